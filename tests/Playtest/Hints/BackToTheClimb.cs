namespace Roundshot.Playtest;

/// <summary>
/// Back to the foot of a climb: a hero knocked off the planks up to a star ends up under it, jumping for what it
/// cannot reach from there; this walks it back to <paramref name="footX"/>, where the climb's jumps take it up again.
/// It acts only while the star at <paramref name="starX"/> is the goal and the hero stands below <paramref name="belowY"/>.
/// </summary>
public sealed class BackToTheClimb(float footX, float starX, float belowY) : IPlayStrategy
{
    private bool _returning;

    public Intent? Decide(PlayView view)
    {
        var x = view.HeroPosition.X;
        if (view.GoalX is not { } goal || MathF.Abs(goal - starX) > 0.3f)
            _returning = false;
        else if (!_returning && view.Grounded && view.HeroPosition.Y < belowY && MathF.Abs(x - starX) < 0.5f)
            _returning = true;
        else if (_returning && x <= footX)
            _returning = false;
        return _returning ? GeneralPlayer.Walk(view, -1, fire: false) : null;
    }
}
