namespace Roundshot.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,

    /// <summary>Nine pieces from the slice borders: corners keep their size, edges and centre stretch to fill the size.</summary>
    Sliced,

    /// <summary>As sliced, but edges and centre repeat at their own size instead of stretching; the last repeat is cut off.</summary>
    Tiled,
}
