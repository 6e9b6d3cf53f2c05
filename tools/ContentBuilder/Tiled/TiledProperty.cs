namespace Roundshot.ContentBuilder.Tiled;

/// <summary>One custom property as Tiled saves it: its name, its type ("string", "int", "float", "bool", "color", "file", "object") and its text.</summary>
public sealed record TiledProperty(string Name, string Type, string Value);
