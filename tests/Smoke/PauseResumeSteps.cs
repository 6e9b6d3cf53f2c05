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
        private const double MinimiseLimit = 10;

        public override string Describe() => "lose and regain the focus, minimise and restore: one pause and one resume each";

        public override void Run(SmokeContext context)
        {
            // In front first: with the focus following the pointer, a smaller window may have lost it already.
            var window = context.Window;
            window.Focus();
            context.RunUntil("the window has the focus", _ => window.Focused, WaitForStep.DefaultTimeLimit);
            var counter = new SceneObject("PauseCounter", context.Host).AddComponent<PauseCounter>();
            context.Host.Scenes.KeepAcrossScenes(counter.SceneObject);
            if (!X11Focus.TakeAway())
                throw new InvalidOperationException("no X display to take the focus from");
            context.RunUntil("the world hears the pause", _ => counter.Calls.Count >= 1, WaitForStep.DefaultTimeLimit);
            window.Focus();
            context.RunUntil("the world hears the resume", _ => counter.Calls.Count >= 2, WaitForStep.DefaultTimeLimit);
            Expect(context, counter, "True, False", "losing and regaining the focus");

            window.Minimise();
            if (Minimised(context))
            {
                window.Restore();
                window.Focus();
                context.RunUntil("the world hears the resume", _ => counter.Calls.Count >= 4, WaitForStep.DefaultTimeLimit);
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

        // Without a window manager the window never minimises; a few seconds tell, however slow the machine.
        private static bool Minimised(SmokeContext context)
        {
            try
            {
                context.RunUntil("the window minimises", _ => context.Window.Paused, MinimiseLimit);
                return true;
            }
            catch (TimeoutException)
            {
                return false;
            }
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
