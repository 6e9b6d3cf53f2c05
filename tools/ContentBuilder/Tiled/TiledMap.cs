namespace Roundshot.ContentBuilder.Tiled;

/// <summary>A Tiled map as the level compiler reads it: size, map properties, tiles by global id, and its layers in order.</summary>
public sealed record TiledMap(
    string File,
    int Width,
    int Height,
    int TileWidth,
    int TileHeight,
    IReadOnlyDictionary<string, TiledProperty> Properties,
    IReadOnlyDictionary<uint, TiledTile> Tiles,
    IReadOnlyList<TiledLayer> Layers)
{
    /// <summary>Tiled keeps horizontal, vertical and diagonal flips in the top bits of a global tile id.</summary>
    public const uint FlipBits = 0xE0000000u;

    public const uint FlippedHorizontally = 0x80000000u;

    public const uint FlippedVertically = 0x40000000u;
}
