namespace Roundshot.Engine.Rendering;

/// <summary>How an atlas page's bytes are laid out.</summary>
public enum AtlasPageFormat
{
    /// <summary>A PNG file.</summary>
    Png,

    /// <summary>Raw pixels, four bytes each (red, green, blue, alpha, not premultiplied), rows from the top.</summary>
    Rgba32,
}
