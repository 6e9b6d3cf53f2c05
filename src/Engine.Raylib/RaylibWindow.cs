using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// The game's window: opens it, runs the host's ticks in it (each tick draws through <see cref="Presenter"/>)
/// and closes it. One per process. Each frame: the window's size goes to the host, a minimise or focus change
/// reaches the host as pause or resume, the input hook reads the input, the host ticks (and draws), and raylib
/// then waits out the rest of the frame and polls events.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private static bool _open;
    private readonly WindowPauseTracker _pause = new();
    private bool _disposed;

    private RaylibWindow(WindowOptions options, int targetFps)
    {
        Options = options;
        TargetFps = targetFps;
        Presenter = new RaylibPresenter();
    }

    public WindowOptions Options { get; }

    public int TargetFps { get; }

    /// <summary>Set this as the host's presenter to draw its frames here.</summary>
    public RaylibPresenter Presenter { get; }

    /// <summary>Reads input into the host before each tick; none until the input system is built.</summary>
    public IFrameInput? Input { get; set; }

    /// <summary>The user closed the window (or the process asked it to close).</summary>
    public bool CloseRequested => _disposed || RL.WindowShouldClose();

    /// <summary>Opens the window; throws <see cref="NoDisplayException"/> where there is no display to open it on.</summary>
    public static RaylibWindow Open(WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        if (Display.Problem() is { } problem)
            throw new NoDisplayException(problem);
        if (_open)
            throw new InvalidOperationException("the game window is open already");

        // Before the GL library makes its first buffers.
        NativeHeap.ReturnLargeBlocksAtOnce();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No vsync: the frame rate is capped to the monitor's rate instead.
        RL.SetConfigFlags(options.Resizable ? ConfigFlags.ResizableWindow : 0);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("the game window could not be opened (no usable OpenGL 3.3 display?)");
        _open = true;
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);

        var fps = options.TargetFps ?? RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        if (fps <= 0)
            fps = 60;
        RL.SetTargetFPS(fps);

        var window = new RaylibWindow(options, fps);
        window.Presenter.Load();
        return window;
    }

    /// <summary>Makes this window draw the host's frames. Set the host's default font before, or it is picked up at the first frame.</summary>
    public void Attach(EngineHost host)
    {
        host.Presenter = Presenter;
        host.Graphics.Preparer = Presenter.Preparer;
        Presenter.UseDefaultFont(host.Graphics.DefaultFont);
        if (host.Graphics.DefaultFont is { } font)
            host.Graphics.Prepare(font);
        UpdateScreenSize(host);
    }

    /// <summary>The window has the keyboard focus.</summary>
    public bool Focused => RL.IsWindowFocused();

    /// <summary>The window minimised or out of focus: the application is in the background.</summary>
    public bool Paused => _pause.Paused;

    /// <summary>One frame: size, pause and resume, input, tick (which draws).</summary>
    public void RunFrame(EngineHost host)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        UpdateScreenSize(host);
        _pause.Update(host, RL.IsWindowMinimized(), RL.IsWindowFocused());
        Input?.BeforeTick(host);
        Presenter.BeginFrame();
        host.Tick();
    }

    /// <summary>Runs frames until the window is closed, then tells the world it is quitting.</summary>
    public void Run(EngineHost host)
    {
        while (!CloseRequested)
            RunFrame(host);
        host.NotifyQuit();
    }

    /// <summary>Changes the window's size, as a player dragging its border would; the next frame uses it.</summary>
    public void Resize(int width, int height)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"a window is at least 1 × 1 pixels, not {width} × {height}");
        RL.SetWindowSize(width, height);
    }

    /// <summary>Minimises the window, as a player sending it to the background would (a display without a window
    /// manager may ignore it).</summary>
    public void Minimise()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        RL.MinimizeWindow();
    }

    /// <summary>Brings a minimised window back.</summary>
    public void Restore()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        RL.RestoreWindow();
    }

    /// <summary>Gives the window the keyboard focus, as a player clicking on it would.</summary>
    public void Focus()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        RL.SetWindowFocused();
    }

    /// <summary>Measures text with the fonts this window draws with, for UI layout.</summary>
    public UI.ITextMeasurer TextMeasurer => Presenter.TextMeasurer;

    // Both the cameras and the UI's layout and pointer read the window's size.
    private static void UpdateScreenSize(EngineHost host)
    {
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        // A minimised window reports no size; the world keeps the last one.
        if (width <= 0 || height <= 0)
            return;
        host.Graphics.SetScreenSize(width, height);
        host.Input.SetWindowSize(width, height);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Presenter.Dispose();
        RL.CloseWindow();
        _open = false;
    }
}
