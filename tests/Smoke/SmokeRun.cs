using System.Diagnostics;
using Roundshot.Desktop;
using Roundshot.Engine;
using Roundshot.Engine.Raylib;
using Roundshot.Smoke.Placeholder;

namespace Roundshot.Smoke;

/// <summary>
/// Boots the desktop game in a real window, plays a script of steps, saves screenshots to artifacts/ at the
/// repository's root, and fails (exit code 1) when a screenshot is blank, when the picture never changes, when
/// an error is logged (a shader that did not compile, a picture that could not be read) or when anything throws. Run it under xvfb-run where there is no display.
/// </summary>
public static class SmokeRun
{
    public static int Run(IReadOnlyList<SmokeStep> steps)
    {
        if (Display.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        var artifacts = Path.Combine(RepositoryRoot(), "artifacts");
        Directory.CreateDirectory(artifacts);
        var log = new CountingLogSink(Log.Sink);
        Log.Sink = log;
        var watch = Stopwatch.StartNew();
        SmokeContext? context = null;
        try
        {
            using var window = RaylibWindow.Open(new WindowOptions());
            var host = DesktopApp.CreateHost(window);
            host.Scenes.AddSource(PlaceholderScene.Create(host));
            host.Scenes.Load(PlaceholderScene.Name);
            context = new SmokeContext(window, host, artifacts) { Log = log };
            Console.WriteLine($"smoke: window {window.Options.Width}×{window.Options.Height} at {window.TargetFps} fps, start scene \"{PlaceholderScene.Name}\"");
            foreach (var step in steps)
            {
                Console.WriteLine($"- {step.Describe()}");
                step.Run(context);
            }
            host.NotifyQuit();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"smoke: failed: {e}");
            return 1;
        }

        var failures = context.Failures;
        foreach (var error in log.Errors)
            failures.Add($"an error was logged: {error.Split('\n')[0]}");
        if (context.Screenshots.Count < 2)
            failures.Add("the script takes fewer than two screenshots, so a frozen picture can't be told");
        else if (context.Screenshots.Select(s => s.Fingerprint).Distinct().Count() == 1)
            failures.Add("every screenshot is the same: the picture never changes");

        Console.WriteLine($"smoke: frame times by scene entry (ms; its first {FrameTimeLog.WatchedFrames} frames, screenshots left out):");
        foreach (var line in context.FrameTimes.Summary())
            Console.WriteLine($"  {line}");
        // The content is booted about twenty times over; its pages must not pile up from one boot to the next.
        var peak = ResidentMemory.PeakMiB;
        Console.WriteLine($"smoke: peak resident memory {peak:0} MiB (bound {PeakResidentBoundMiB} MiB)");
        if (peak > PeakResidentBoundMiB)
            failures.Add($"the peak resident memory, {peak:0} MiB, is over its bound of {PeakResidentBoundMiB} MiB");
        var seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine($"smoke: {context.Frames} frames in {seconds:0.0} s ({context.Frames / seconds:0} fps)");
        foreach (var failure in failures)
            Console.Error.WriteLine($"smoke: {failure}");
        Console.WriteLine(failures.Count == 0 ? "smoke: passed" : "smoke: FAILED");
        return failures.Count == 0 ? 0 : 1;
    }

    // The whole run, twenty boots of the content and the campaign's ten levels, peaks at 420-475 MiB on the machines
    // it runs on today; the bound leaves room for another machine's libraries and GL, and still catches a leak of a
    // few boots' worth (one screen's pages alone are 40-55 MiB).
    private const int PeakResidentBoundMiB = 600;

    // The folder holding Roundshot.slnx, looked for up from the working folder, then from the program's.
    private static string RepositoryRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Roundshot.slnx")))
                    return dir.FullName;
            }
        }
        return Directory.GetCurrentDirectory();
    }
}
