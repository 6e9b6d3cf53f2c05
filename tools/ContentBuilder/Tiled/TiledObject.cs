namespace Roundshot.ContentBuilder.Tiled;

/// <summary>
/// An object of an object layer, with what its Tiled object template (".tx") gives it already laid under its own
/// values. X and Y are in map pixels, y down: the point itself, a rectangle's top-left corner or a tile object's
/// bottom-left corner; Rotation is in degrees, clockwise on screen. Gid is 0 unless it is a tile object.
/// </summary>
public sealed record TiledObject(
    int Id,
    string Name,
    double X,
    double Y,
    double Width,
    double Height,
    double Rotation,
    uint Gid,
    bool IsPoint,
    IReadOnlyDictionary<string, TiledProperty> Properties)
{
    /// <summary>How errors name it: "name (id 12)", or "(id 12)" when it has no name.</summary>
    public string Label => Name.Length > 0 ? $"{Name} (id {Id})" : $"(id {Id})";
}
