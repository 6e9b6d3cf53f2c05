namespace Roundshot.Engine.Clips;

/// <summary>At <see cref="Time"/> the clip calls <see cref="Method"/> on every component of an object, as SendMessage does.</summary>
public sealed class ClipEvent
{
    public float Time;

    public string Method = "";

    /// <summary>The object, as a child path from the player's object ("" for the object itself).</summary>
    public string Path = "";
}
