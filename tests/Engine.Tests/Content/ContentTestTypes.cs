/*
 * Supplies the component and value types that the content tests write to JSON, read back and
 * compare. Everything gathers fields of many kinds, and Marker and OtherMarker are small
 * components for its references to point at. The tests reach these types through a TypeRegistry
 * built over this assembly, and several JSON texts quote type and field names, so a rename here
 * must be carried into those strings.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Content;

[Flags]
public enum Sides
{
    None = 0,
    Left = 1,
    Right = 2,
}

public enum Mood
{
    /// <summary>
    /// Calm follows -1 and so is 0, the value an unset mood field holds.
    /// </summary>
    Sulky = -1,
    Calm,
    Angry,
}

public sealed class Waypoint
{
    public Vector2 at;
    public float wait;
    public SceneObject? marker;
}

public struct Range
{
    public float min;
    public float max;
}

/// <summary>A component with a field of every kind content can set.</summary>
public sealed class Everything : Behaviour
{
    public int count;
    public long big;
    public float speed = 1.5f;
    public double precise;
    public bool flag;
    public string? label = "default";
    public Mood mood;
    public Sides sides;
    public Vector2 offset;
    public Vector3 point;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public Rect area;
    public LayerMask mask;
    public int[] numbers = Array.Empty<int>();
    public List<string> names = new();
    public List<Waypoint> path = new();
    public Range range;
    public int? optional;
    public Sprite? icon;
    public SceneObject? target;
    public Transform? anchor;
    public Marker? marker;
    public Component? anyComponent;
    public SceneObject? prefab;
    public Marker? prefabMarker;

    [Serialize]
    private float _hidden;

    public float runtimeOnly;

    public float Hidden
    {
        get => _hidden;
        set => _hidden = value;
    }
}

public sealed class Marker : Component
{
    public int id;
}

public sealed class OtherMarker : Component
{
    public string note = "";
}
