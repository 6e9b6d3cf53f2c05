/*
 * Checks that WindowPauseTracker turns per-frame window state into single pause and resume calls.
 * Each letter of a row is fed to Update and followed by a tick, and PauseLog collects what
 * OnAppPause receives.
 */
namespace Roundshot.Engine.Tests.Core;

public class WindowPauseTrackerTests
{
    private sealed class PauseLog : Behaviour
    {
        public readonly List<bool> Calls = new();

        protected internal override void OnAppPause(bool paused) => Calls.Add(paused);
    }

    // Each row: the window's state frame by frame (M = minimised, F = focused, - = neither), and the pauses raised.
    [Theory]
    [InlineData("F F M M M F F", "True False")]
    [InlineData("F F - - F F", "True False")]
    [InlineData("F M - - F", "True False")]
    [InlineData("F M F M F", "True False True False")]
    [InlineData("- - - M - -", "True False")]
    [InlineData("- - - -", "")]
    public void Minimising_or_losing_the_focus_pauses_once_and_coming_back_resumes_once(string frames, string expected)
    {
        var host = new HeadlessHost();
        var log = new SceneObject("log", host).AddComponent<PauseLog>();
        // One tracker must see all frames, as it compares with earlier ones. In "F M - - F" the
        // unfocused frames prolong the pause; in "- - - M - -" they end it, since the window never
        // had focus.
        var tracker = new WindowPauseTracker();

        foreach (var frame in frames.Split(' '))
        {
            tracker.Update(host, minimised: frame == "M", focused: frame == "F");
            host.Tick();
        }

        Assert.Equal(expected, string.Join(" ", log.Calls));
    }
}
