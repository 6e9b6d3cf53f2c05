namespace Roundshot.Playtest;

/// <summary>
/// The rules a player follows everywhere: shoot the nearest monster ahead or behind (turning to it, standing while
/// it is within range), stand still on a moving ride, walk toward the goal (jumping for a star above), and jump
/// ledges, walls, gaps, thorns and saws.
/// </summary>
public sealed class GeneralPlayer : IPlayStrategy
{
    /// <summary>How far ahead or behind a monster is shot at.</summary>
    public float ShootReach { get; init; } = 9f;

    /// <summary>Closer than this the hero stands and shoots instead of walking on.</summary>
    public float StandReach { get; init; } = 5f;

    public Intent? Decide(PlayView view)
    {
        if (view.Hero == null)
            return Intent.Stand();
        var target = view.NearestMonster(ShootReach);
        if (target != null)
        {
            var dx = target.AimPoint.X - view.HeroPosition.X;
            var toward = dx >= 0f ? 1 : -1;
            var facingIt = view.Hero.LookingRight == toward > 0;
            // Turn with a step toward it; walk up while it is far; else stand and shoot.
            if (!facingIt || MathF.Abs(dx) > StandReach)
                return Walk(view, toward, fire: true);
            return Intent.Stand(fire: true);
        }
        if (view.OnMovingRide)
            return Intent.Stand();
        if (view.GoalX is not { } goal)
            return Intent.Stand();
        if (MathF.Abs(goal - view.HeroPosition.X) < 0.25f)
        {
            // Under a star hanging out of reach: jump for it.
            var above = view.GoalY is { } y && y - view.HeroPosition.Y > 0.6f;
            return new Intent(0, above && view.Grounded, false);
        }
        return Walk(view, goal > view.HeroPosition.X ? 1 : -1, fire: false);
    }

    /// <summary>A step in a direction, with the jump held where a wall, a gap or a hazard is ahead.</summary>
    public static Intent Walk(PlayView view, int direction, bool fire)
    {
        var jump = view.Grounded && (view.WallAhead(direction) || view.GapAhead(direction) || view.HazardAhead(direction));
        return new Intent(direction, jump, fire);
    }
}
