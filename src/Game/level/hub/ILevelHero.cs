namespace Roundshot.Game;

/// <summary>
/// What the level hub reads of the hero: the one hero component in the scene carries it, so the health gate
/// and the home-exit event work on whatever hero the level holds.
/// </summary>
public interface ILevelHero
{
    /// <summary>The hurt blink runs: health changes are ignored.</summary>
    bool immortal { get; }

    /// <summary>The shield is up: health changes are ignored.</summary>
    bool Shield { get; }

    /// <summary>The see-through buff runs: health changes are ignored.</summary>
    bool Visible { get; }

    bool isDead { get; }
}
