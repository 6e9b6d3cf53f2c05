namespace Roundshot.Playtest;

/// <summary>
/// A rule that may take over from the general player for a frame (a level's "wait here", a boss's dodge).
/// It reads the game through the view and answers with an intent, or null to leave the frame to the next rule.
/// </summary>
public interface IPlayStrategy
{
    Intent? Decide(PlayView view);
}
