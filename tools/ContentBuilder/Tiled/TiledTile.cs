namespace Roundshot.ContentBuilder.Tiled;

/// <summary>A tile of a tileset: its id in the tileset and the custom properties that say what it is.</summary>
public sealed record TiledTile(string Tileset, int Id, IReadOnlyDictionary<string, TiledProperty> Properties);
