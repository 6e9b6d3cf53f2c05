namespace Roundshot.Game;

/// <summary>
/// A level screen's part that only a survival run shows: it hides itself in any other mode, or only the run opens
/// it. A Normal level keeps none of its pictures.
/// </summary>
public interface IShownInSurvivalOnly
{
}
