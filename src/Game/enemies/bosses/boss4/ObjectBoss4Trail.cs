namespace Roundshot.Game;

/// <summary>A landing trail of boss 4, shown at every landing.</summary>
public sealed class ObjectBoss4Trail : BossTrail<ObjectBoss4>
{
}
