using System.Diagnostics;
using Roundshot.Desktop;
using Roundshot.Engine;
using Roundshot.Engine.Raylib;
using Roundshot.Game;

namespace Roundshot.Bench.Launch;

/// <summary>
/// Starts the desktop game as its program does and times it: the first frame, the first frame of "Loading", the
/// first frame of the level, every frame over 50 ms after the first, the process's peak resident memory and the
/// collections (gen0/gen1/gen2) with the time they held the threads. With
/// --tour it also plays through the home screen and the first five levels by the game's own scene switches.
/// Prints one line of figures. Run it under xvfb-run from a published folder that carries the built content.
/// </summary>
public static class LaunchRun
{
    private const double SlowFrameMs = 50;
    private static readonly TimeSpan HoldPerScene = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static int Run(string[] args)
    {
        var tour = args.Contains("--tour");
        var launched = Process.GetCurrentProcess().StartTime;
        double SinceLaunch() => (DateTime.Now - launched).TotalSeconds;

        var reads = StartupReads.Begin(DesktopApp.ApplicationFolder);
        using var window = RaylibWindow.Open(new WindowOptions());
        var host = DesktopApp.CreateHost(window);
        DesktopApp.BootGame(host, reads);

        double? firstFrame = null, firstLoading = null, firstLevel = null;
        var slow = 0;
        var worst = 0.0;
        var plan = new Queue<Action>();
        // Each switch as the game's own make it, behind the closed iris: the screen left lets its pictures go at once.
        plan.Enqueue(() => GameAssetManager.api!.OpenSceneMain(currentHidden: true));
        if (tour)
        {
            for (var level = 1; level < 5; level++)
            {
                var index = level;
                plan.Enqueue(() => { MainModel.SaveMapLevel(index - 1); GameAssetManager.api!.OpenSceneLevel(currentHidden: true); });
                plan.Enqueue(() => GameAssetManager.api!.OpenSceneMain(currentHidden: true));
            }
        }
        var expect = "Level";
        var shown = "";
        var heldSince = Stopwatch.StartNew();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!window.CloseRequested && clock.Elapsed < Limit)
        {
            window.RunFrame(host);
            var now = clock.Elapsed;
            var frameMs = (now - last).TotalMilliseconds;
            last = now;
            var scene = host.Scenes.ActiveSceneName;
            if (firstFrame == null)
                firstFrame = SinceLaunch();
            else if (frameMs > SlowFrameMs)
            {
                slow++;
                worst = Math.Max(worst, frameMs);
                Console.Error.WriteLine($"launch: {frameMs:0} ms frame in \"{scene}\" at {SinceLaunch():0.00} s");
            }
            if (scene != shown)
            {
                shown = scene;
                Console.Error.WriteLine(FormattableString.Invariant(
                    $"launch: \"{scene}\" at {SinceLaunch():0.000} s, RSS {ResidentMemory.CurrentMiB:0} MiB, managed heap {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0} MiB committed"));
            }
            if (scene == "Loading")
                firstLoading ??= SinceLaunch();
            if (scene == "Level")
                firstLevel ??= SinceLaunch();
            if (scene != expect || host.Scenes.IsLoadPending)
            {
                heldSince.Restart();
                continue;
            }
            if (heldSince.Elapsed < HoldPerScene)
                continue;
            if (!plan.TryDequeue(out var next))
                break;
            next();
            expect = expect == "Level" ? "Home" : "Level";
            heldSince.Restart();
        }
        Console.WriteLine(FormattableString.Invariant(
            $"launch: first frame {firstFrame:0.000} s, first Loading frame {firstLoading:0.000} s, first level frame {firstLevel:0.000} s, frames over {SlowFrameMs} ms after the first {slow} (worst {worst:0} ms), peak RSS {ResidentMemory.PeakMiB:0} MiB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} pausing {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms in all, ended in \"{host.Scenes.ActiveSceneName}\""));
        host.NotifyQuit();
        DesktopApp.DisposeAudio(host);
        return expect == host.Scenes.ActiveSceneName && plan.Count == 0 ? 0 : 1;
    }
}
