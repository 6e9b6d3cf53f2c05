using System.Diagnostics;
using Roundshot.Engine;
using Roundshot.Engine.Raylib;

namespace Roundshot.Smoke;

/// <summary>The running game a smoke script drives: its window and host, and the screenshots taken so far.</summary>
public sealed class SmokeContext
{
    private readonly List<(string Name, ulong Fingerprint)> _screenshots = new();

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

    /// <summary>Each screenshot's name and the fingerprint of its pixels. Only the last one's pixels are kept
    /// (<see cref="LastScreenshot"/>): a run takes over a hundred, a few megabytes each.</summary>
    public IReadOnlyList<(string Name, ulong Fingerprint)> Screenshots => _screenshots;

    public FrameCapture? LastScreenshot { get; private set; }

    /// <summary>The run's log, where steps find the errors logged so far.</summary>
    public CountingLogSink? Log { get; init; }

    /// <summary>Problems found so far; any one fails the run.</summary>
    public List<string> Failures { get; } = new();

    public void RunFrames(int frames) => RunFrames(frames, screenshot: false);

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds; throws, naming <paramref name="what"/>, when it still
    /// does not after <paramref name="timeLimitSeconds"/> of wall-clock time.
    /// </summary>
    public void RunUntil(string what, Func<EngineHost, bool> condition, double timeLimitSeconds)
    {
        var started = Stopwatch.GetTimestamp();
        while (!condition(Host))
        {
            if (Stopwatch.GetElapsedTime(started).TotalSeconds > timeLimitSeconds)
                throw new TimeoutException($"timed out after {timeLimitSeconds:0} s waiting until {what}");
            RunFrames(1);
        }
    }

    /// <summary>
    /// Runs frames until the game has played <paramref name="seconds"/> of its time: each frame's real time, capped
    /// as the game caps it, and unscaled so a frozen level's menus count too.
    /// </summary>
    public void Play(double seconds, string why)
    {
        var played = 0.0;
        var limit = WaitForStep.DefaultTimeLimit + seconds;
        var started = Stopwatch.GetTimestamp();
        while (played < seconds)
        {
            if (Stopwatch.GetElapsedTime(started).TotalSeconds > limit)
                throw new TimeoutException($"timed out after {limit:0} s with {played:0.##} of {seconds:0.##} s of game time played ({why})");
            RunFrames(1);
            played += Math.Min(Host.Time.UnscaledDelta, Time.MaxFrameDelta);
        }
    }

    /// <summary>
    /// Runs frames until the scene is drawn as a player sees it: no load waiting, every picture asked for uploaded,
    /// and something on the screen.
    /// </summary>
    public void RunUntilDrawn(string what) =>
        RunUntil($"the scene is drawn for {what}", host => !host.Scenes.IsLoadPending && !host.Graphics.IsPreparing &&
            Frames > 0 && (Window.Presenter.Frame.World.Count > 0 || Window.Presenter.Frame.Screen.Count > 0),
            WaitForStep.DefaultTimeLimit);

    private void RunFrames(int frames, bool screenshot)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Window.CloseRequested)
                throw new InvalidOperationException($"the window closed after {Frames} frames");
            var started = Stopwatch.GetTimestamp();
            Window.RunFrame(Host);
            var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            FrameTimes.Record(Host.Scenes.ActiveSceneName, ms, screenshot);
            Frames++;
        }
    }

    /// <summary>Draws one frame, saves it and checks that it shows something.</summary>
    public FrameCapture Screenshot(string name)
    {
        RunUntilDrawn($"screenshot \"{name}\"");
        var path = Path.Combine(ArtifactsFolder, $"smoke-{name}.png");
        Window.Presenter.RequestCapture(path);
        RunFrames(1, screenshot: true);
        var capture = Window.Presenter.LastCapture ?? throw new InvalidOperationException($"screenshot \"{name}\" was not taken");
        _screenshots.Add((name, capture.Fingerprint()));
        LastScreenshot = capture;
        var colours = capture.DistinctColours();
        Console.WriteLine($"  {path}: {capture.Width}×{capture.Height}, {(colours >= 1024 ? "1024+" : colours.ToString())} colours");
        if (colours <= 1)
            Failures.Add($"screenshot \"{name}\" is blank (one colour)");
        return capture;
    }
}
