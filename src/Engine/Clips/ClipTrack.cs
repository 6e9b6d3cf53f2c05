namespace Roundshot.Engine.Clips;

/// <summary>One property of one object of the player's tree, keyed over time (keys in time order).</summary>
public sealed class ClipTrack
{
    /// <summary>The object, as a child path from the player's object ("" for the object itself, "panel/title").</summary>
    public string Path = "";

    public ClipProperty Property;

    public List<ClipKey> Keys = new();
}
