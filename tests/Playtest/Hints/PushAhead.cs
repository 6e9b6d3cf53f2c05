namespace Roundshot.Playtest;

/// <summary>
/// Pushes something (a car, a box) to the right without jumping over it: while the hero is between
/// <paramref name="fromX"/> and <paramref name="toX"/> and <paramref name="placed"/> does not hold yet, it only walks.
/// </summary>
public sealed class PushAhead(float fromX, float toX, Func<PlayView, bool> placed) : IPlayStrategy
{
    public Intent? Decide(PlayView view)
    {
        var x = view.HeroPosition.X;
        return x >= fromX && x <= toX && view.Grounded && !placed(view) ? Intent.Walk(1) : null;
    }
}
