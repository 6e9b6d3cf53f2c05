namespace Roundshot.Game;

/// <summary>One dust piece of boss 4's landing trail.</summary>
public sealed class ObjectBoss4Dust : BossDust<ObjectBoss4>
{
}
