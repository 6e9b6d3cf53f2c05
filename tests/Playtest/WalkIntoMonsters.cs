namespace Roundshot.Playtest;

/// <summary>
/// A player who has given up the fight: walks at the nearest live monster, however far, jumping what is in the
/// way, and never fires, so the monsters bring the hero down (a revival offer, a lost run). With no monster left
/// the hero stands.
/// </summary>
public sealed class WalkIntoMonsters : IPlayStrategy
{
    public Intent? Decide(PlayView view)
    {
        if (view.Hero == null || view.NearestMonster(float.MaxValue, float.MaxValue) is not { } monster)
            return Intent.Stand();
        var dx = monster.AimPoint.X - view.HeroPosition.X;
        // Under or over it: stay there, it is in touch or about to be.
        if (MathF.Abs(dx) < 0.3f)
            return Intent.Stand();
        return GeneralPlayer.Walk(view, dx > 0f ? 1 : -1, fire: false);
    }
}
