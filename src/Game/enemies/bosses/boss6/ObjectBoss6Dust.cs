namespace Roundshot.Game;

/// <summary>One dust piece of a boss 6 trail.</summary>
public sealed class ObjectBoss6Dust : BossDust<ObjectBoss6>
{
}
