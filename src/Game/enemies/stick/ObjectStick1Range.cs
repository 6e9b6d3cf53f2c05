namespace Roundshot.Game;

/// <summary>The follow box of the melee stick fighter.</summary>
public sealed class ObjectStick1Range : StickFollowBox
{
}
