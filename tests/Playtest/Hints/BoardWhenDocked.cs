using Roundshot.Game;

namespace Roundshot.Playtest;

/// <summary>
/// Waits at a ledge's edge (between <paramref name="fromX"/> and <paramref name="toX"/>, above <paramref name="belowY"/>)
/// for the island that stops at <paramref name="stopX"/>, and steps on only just after it has come to rest there, so it
/// does not leave under the hero's feet. It watches the island every frame, wherever the hero is.
/// </summary>
public sealed class BoardWhenDocked(float fromX, float toX, float belowY, float stopX) : IPlayStrategy
{
    private const float BoardWithin = 0.4f;

    private float _lastX = float.NaN;
    private float _dockedAt = float.NaN;

    public Intent? Decide(PlayView view)
    {
        var docked = Watch(view);
        var hero = view.HeroPosition;
        if (hero.X < fromX || hero.X > toX || hero.Y < belowY)
            return null;
        return docked && view.Seconds - _dockedAt < BoardWithin ? null : Intent.Stand(fire: view.NearestMonster(9f) != null);
    }

    private bool Watch(PlayView view)
    {
        ObjectIsland? island = null;
        foreach (var piece in view.Host.Scenes.FindAll<ObjectIsland>())
        {
            if (island == null || MathF.Abs(piece.Transform.Position.X - stopX) < MathF.Abs(island.Transform.Position.X - stopX))
                island = piece;
        }
        if (island == null)
            return false;
        var x = island.Transform.Position.X;
        var resting = MathF.Abs(x - _lastX) < 1e-4f && MathF.Abs(x - stopX) < 0.05f;
        _lastX = x;
        if (!resting)
            _dockedAt = float.NaN;
        else if (float.IsNaN(_dockedAt))
            _dockedAt = view.Seconds;
        return resting;
    }
}
