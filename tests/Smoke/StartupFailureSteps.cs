using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// A start-up with no content at all: the window says why in readable text instead of staying black. The error
/// this logs is the one expected, so it goes to its own sink and does not fail the run.
/// </summary>
public static class StartupFailureSteps
{
    private static readonly MemoryLogSink Expected = new();

    public static readonly IReadOnlyList<SmokeStep> Steps = new SmokeStep[]
    {
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act("start up from an empty content folder", host =>
        {
            foreach (var root in host.Scenes.Roots.ToArray())
                host.Destroy(root);
            using var capture = Log.Capture(Expected);
            StartupContent.Begin(host, new MemoryResourceStore(), new ContentContext(TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly)));
        }),
        new WaitForStep("the window says the start-up failed", h => h.Scenes.Find(StartupFailureScreen.MessagePath) != null),
        SmokeStep.Play(0.03),
        SmokeStep.Screenshot("startup-missing"),
        SmokeStep.Act("check the failure was logged", _ =>
        {
            if (!Expected.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains("could not be loaded")))
                throw new InvalidOperationException("the failed start-up logged no error");
        }),
    };
}
