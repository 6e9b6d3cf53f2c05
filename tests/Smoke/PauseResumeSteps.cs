using Roundshot.Engine;

namespace Roundshot.Smoke;

/// <summary>
/// The window going to the background and coming back: the world hears one pause and one resume each time.
/// Minimising needs a window manager, which a virtual display lacks; the run then says so and checks the
/// focus change alone (the focus taken by another program, then given back by a click on the window).
/// </summary>
public static class PauseResumeSteps
{
    public static readonly IReadOnlyList<SmokeStep> Steps = new SmokeStep[]
    {
        new PauseResumeStep(),
    };

    private sealed record PauseResumeStep : SmokeStep
    {
        public override string Describe() => "lose and regain the focus, minimise and restore: one pause and one resume each";

        public override void Run(SmokeContext context)
        {
            // In front first: with the focus following the pointer, a smaller window may have lost it already.
            var window = context.Window;
            window.Focus();
            context.RunFrames(10);
            var counter = new SceneObject("PauseCounter", context.Host).AddComponent<PauseCounter>();
            context.Host.Scenes.KeepAcrossScenes(counter.SceneObject);
            if (!X11Focus.TakeAway())
                throw new InvalidOperationException("no X display to take the focus from");
            context.RunFrames(10);
            window.Focus();
            context.RunFrames(10);
            Expect(context, counter, "True, False", "losing and regaining the focus");

            window.Minimise();
            context.RunFrames(30);
            if (window.Paused)
            {
                window.Restore();
                window.Focus();
                context.RunFrames(30);
                Expect(context, counter, "True, False, True, False", "minimising and restoring");
            }
            else
            {
                Console.WriteLine("  this display does not minimise windows (no window manager)");
                window.Restore();
            }
            context.Host.Destroy(counter.SceneObject);
            context.RunFrames(1);
        }

        private static void Expect(SmokeContext context, PauseCounter counter, string expected, string what)
        {
            var seen = string.Join(", ", counter.Calls);
            Console.WriteLine($"  after {what}: pauses heard {seen}");
            if (seen != expected)
                context.Failures.Add($"{what} raised \"{seen}\", not \"{expected}\"");
        }
    }

    private sealed class PauseCounter : Behaviour
    {
        public readonly List<bool> Calls = new();

        protected override void OnAppPause(bool paused) => Calls.Add(paused);
    }
}
