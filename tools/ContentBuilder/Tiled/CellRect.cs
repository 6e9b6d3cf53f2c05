namespace Roundshot.ContentBuilder.Tiled;

/// <summary>A rectangle of cells of a tile layer: column, row from the top, width and height in cells.</summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height);
