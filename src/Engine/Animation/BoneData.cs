namespace Roundshot.Engine.Animation;

/// <summary>A bone as the data defines it: its place in the hierarchy and its setup pose, relative to its parent.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    public int Index { get; }

    public string Name { get; }

    /// <summary>Null for the root; a parent always comes before its children.</summary>
    public BoneData? Parent { get; }

    public float X { get; internal set; }

    public float Y { get; internal set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; internal set; }

    public float ScaleX { get; internal set; } = 1f;

    public float ScaleY { get; internal set; } = 1f;

    public override string ToString() => Name;
}
