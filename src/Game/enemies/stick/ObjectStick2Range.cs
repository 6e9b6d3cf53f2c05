namespace Roundshot.Game;

/// <summary>The follow box of the gunner stick fighter.</summary>
public sealed class ObjectStick2Range : StickFollowBox
{
}
