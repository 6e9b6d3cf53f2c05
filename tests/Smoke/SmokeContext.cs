using Roundshot.Engine;
using Roundshot.Engine.Raylib;

namespace Roundshot.Smoke;

/// <summary>The running game a smoke script drives: its window and host, and the screenshots taken so far.</summary>
public sealed class SmokeContext
{
    private readonly List<(string Name, FrameCapture Capture)> _captures = new();

    public SmokeContext(RaylibWindow window, EngineHost host, string artifactsFolder)
    {
        Window = window;
        Host = host;
        ArtifactsFolder = artifactsFolder;
        window.Input = Input;
    }

    /// <summary>The scripted keyboard and mouse; the window reads only this during the run.</summary>
    public SmokeInput Input { get; } = new();

    public RaylibWindow Window { get; }

    public EngineHost Host { get; }

    public string ArtifactsFolder { get; }

    public int Frames { get; private set; }

    /// <summary>Every frame's time, by the scene it ended in.</summary>
    public FrameTimeLog FrameTimes { get; } = new();

    public IReadOnlyList<(string Name, FrameCapture Capture)> Captures => _captures;

    /// <summary>The run's log, where steps find the errors logged so far.</summary>
    public CountingLogSink? Log { get; init; }

    /// <summary>Problems found so far; any one fails the run.</summary>
    public List<string> Failures { get; } = new();

    public void RunFrames(int frames) => RunFrames(frames, screenshot: false);

    private void RunFrames(int frames, bool screenshot)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Window.CloseRequested)
                throw new InvalidOperationException($"the window closed after {Frames} frames");
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            Window.RunFrame(Host);
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            FrameTimes.Record(Host.Scenes.ActiveSceneName, ms, screenshot);
            Frames++;
        }
    }

    /// <summary>Draws one frame, saves it and checks that it shows something.</summary>
    public void Screenshot(string name)
    {
        var path = Path.Combine(ArtifactsFolder, $"smoke-{name}.png");
        Window.Presenter.RequestCapture(path);
        RunFrames(1, screenshot: true);
        var capture = Window.Presenter.LastCapture ?? throw new InvalidOperationException($"screenshot \"{name}\" was not taken");
        _captures.Add((name, capture));
        var colours = capture.DistinctColours();
        Console.WriteLine($"  {path}: {capture.Width}×{capture.Height}, {(colours >= 1024 ? "1024+" : colours.ToString())} colours");
        if (colours <= 1)
            Failures.Add($"screenshot \"{name}\" is blank (one colour)");
    }
}
