namespace Roundshot.Game;

/// <summary>A trail of boss 6 that its content places; the boss itself only hides the pieces at its death.</summary>
public sealed class ObjectBoss6Trail : BossTrail<ObjectBoss6>
{
}
