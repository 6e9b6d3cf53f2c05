namespace Roundshot.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine slices: corners keep their size, edges and centre stretch (the sprite's borders).</summary>
    Sliced,

    /// <summary>A part of the sprite shown by fill method, origin and amount.</summary>
    Filled,
}
