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
        var level = MathF.Abs(monster.AimPoint.Y - view.HeroPosition.Y) < 1f;
        // At it: stay there, it is in touch or about to be. Right above or below it (a step, a ledge): on, off the edge.
        if (MathF.Abs(dx) < 0.3f)
            return level ? Intent.Stand() : GeneralPlayer.Walk(view, view.Hero.LookingRight ? 1 : -1, fire: false);
        return GeneralPlayer.Walk(view, dx > 0f ? 1 : -1, fire: false);
    }
}
