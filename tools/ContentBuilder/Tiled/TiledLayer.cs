namespace Roundshot.ContentBuilder.Tiled;

/// <summary>A layer of a map, in the order the map lists them.</summary>
public abstract record TiledLayer(string Name, IReadOnlyDictionary<string, TiledProperty> Properties);
