namespace Roundshot.ContentBuilder.Tiled;

/// <summary>
/// Map pixels (y down, from the map's top-left corner) to world units (y up): a tile is one world unit, and the
/// map properties "worldLeft" and "worldTop" say where the map's top-left corner lies in the world.
/// </summary>
public readonly record struct MapFrame(double WorldLeft, double WorldTop, int TileWidth, int TileHeight)
{
    public double X(double pixels) => WorldLeft + pixels / TileWidth;

    public double Y(double pixels) => WorldTop - pixels / TileHeight;

    public double Width(double pixels) => pixels / TileWidth;

    public double Height(double pixels) => pixels / TileHeight;
}
