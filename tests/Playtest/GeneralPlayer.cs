using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>
/// The rules a player follows everywhere: shoot the nearest monster ahead or behind (turning to it, standing while
/// it is within range), stand still on a moving ride, walk toward the goal (jumping for a star above), and jump
/// ledges, walls, gaps, thorns and saws. A monster above or below the line of fire that the hero has stood shooting at
/// without hurting it is left behind, as a player walks on past a walker pacing a ledge overhead.
/// </summary>
public sealed class GeneralPlayer : IPlayStrategy
{
    private const float StoodGapSeconds = 0.1f;

    private ObjectBase? _shotAt;
    private int _shotAtHp;
    private float _shotAtSince;
    private float _stoodAt = float.NegativeInfinity;
    private ObjectBase? _leftBehind;
    private int _leftBehindHp;

    /// <summary>How far ahead or behind a monster is shot at.</summary>
    public float ShootReach { get; init; } = 9f;

    /// <summary>Closer than this the hero stands and shoots instead of walking on.</summary>
    public float StandReach { get; init; } = 5f;

    /// <summary>A monster whose centre is further than this above or below the hero's is off the line of fire.</summary>
    public float LineOfFire { get; init; } = 1f;

    /// <summary>How long the hero stands shooting at a monster off the line of fire that takes no hurt before it walks on.</summary>
    public float StallSeconds { get; init; } = 1.5f;

    public Intent? Decide(PlayView view)
    {
        if (view.Hero == null)
            return Intent.Stand();
        var target = view.NearestMonster(ShootReach, except: LeftBehind(view));
        if (target != null)
        {
            var dx = target.AimPoint.X - view.HeroPosition.X;
            var toward = dx >= 0f ? 1 : -1;
            var facingIt = view.Hero.LookingRight == toward > 0;
            // Turn with a step toward it; walk up while it is far; else stand and shoot.
            if (!facingIt || MathF.Abs(dx) > StandReach)
                return Walk(view, toward, fire: true);
            if (!Stalled(view, target))
                return Intent.Stand(fire: true);
            (_leftBehind, _leftBehindHp) = (target, target.CurrentHp);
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
        return Walk(view, goal > view.HeroPosition.X ? 1 : -1, fire: _leftBehind != null);
    }

    // The monster left behind, until a shot hurts it or it is out of reach; then it is fought again.
    private ObjectBase? LeftBehind(PlayView view)
    {
        if (_leftBehind is { } monster && (monster.isDead || monster.CurrentHp < _leftBehindHp
            || MathF.Abs(monster.AimPoint.X - view.HeroPosition.X) > ShootReach))
            _leftBehind = null;
        return _leftBehind;
    }

    // Standing (frame after frame) and shooting at a monster off the line of fire for StallSeconds without its health going down.
    private bool Stalled(PlayView view, ObjectBase target)
    {
        if (target != _shotAt || target.CurrentHp < _shotAtHp || view.Seconds - _stoodAt > StoodGapSeconds)
            (_shotAt, _shotAtHp, _shotAtSince) = (target, target.CurrentHp, view.Seconds);
        _stoodAt = view.Seconds;
        var offLine = MathF.Abs(target.AimPoint.Y - view.HeroPosition.Y) > LineOfFire;
        return offLine && view.Seconds - _shotAtSince > StallSeconds;
    }

    /// <summary>A step in a direction, with the jump held where a wall, a gap or a hazard is ahead.</summary>
    public static Intent Walk(PlayView view, int direction, bool fire)
    {
        var jump = view.Grounded && (view.WallAhead(direction) || view.GapAhead(direction) || view.HazardAhead(direction));
        return new Intent(direction, jump, fire);
    }
}
