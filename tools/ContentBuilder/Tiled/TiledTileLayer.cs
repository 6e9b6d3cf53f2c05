namespace Roundshot.ContentBuilder.Tiled;

/// <summary>A tile layer: its cells row by row from the top (0 where nothing is painted), global tile ids with Tiled's flip bits.</summary>
public sealed record TiledTileLayer(string Name, int Width, int Height, uint[] Cells, IReadOnlyDictionary<string, TiledProperty> Properties) : TiledLayer(Name, Properties)
{
    public uint Cell(int x, int y) => Cells[y * Width + x];
}
