using System.Numerics;
using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Objects;

/// <summary>
/// A player who first goes to a place (a save point, the top of a ride), taking the level's own hints on the way,
/// then walks back to the level's start, and only then sets out for the exit (the level's route and the general
/// player take over). It shoots at the monsters it meets on the way.
/// </summary>
internal sealed class ReturnTrip(Vector2 place, float startX, IReadOnlyList<IPlayStrategy> hints) : IPlayStrategy
{
    private const float Near = 0.4f;
    private const float FightReach = 9f;

    private bool _reached;
    private bool _back;

    public bool Back => _back;

    public Intent? Decide(PlayView view)
    {
        if (_back || view.HeroDead)
            return null;
        if (view.OnMovingRide)
            return Intent.Stand(); // carried: jumping off a ride that answers to its rider sends it back
        var at = view.HeroPosition;
        if (!_reached)
        {
            _reached = MathF.Abs(at.X - place.X) < Near + 0.8f && at.Y >= place.Y - Near;
            if (!_reached)
                return Hint(view) ?? (MathF.Abs(at.X - place.X) < Near ? Intent.Stand() : GeneralPlayer.Walk(view, MathF.Sign(place.X - at.X), Fire(view)));
        }
        _back = at.X <= startX + Near;
        return _back ? null : GeneralPlayer.Walk(view, -1, Fire(view));
    }

    // Shooting on the way at what comes near, as a player going back through a level does.
    private static bool Fire(PlayView view) => view.NearestMonster(FightReach) != null;

    private Intent? Hint(PlayView view)
    {
        foreach (var hint in hints)
        {
            if (hint.Decide(view) is { } intent)
                return intent;
        }
        return null;
    }
}
