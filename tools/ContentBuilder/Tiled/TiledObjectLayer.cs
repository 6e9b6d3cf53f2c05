namespace Roundshot.ContentBuilder.Tiled;

/// <summary>An object layer and its objects, in the order Tiled keeps them.</summary>
public sealed record TiledObjectLayer(string Name, IReadOnlyList<TiledObject> Objects, IReadOnlyDictionary<string, TiledProperty> Properties) : TiledLayer(Name, Properties);
