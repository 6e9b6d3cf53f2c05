using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The box round a level's solid colliders, measured once when first asked and kept on the level's root, so
/// stray shots and flung monsters can be removed once they are well outside it.
/// </summary>
public sealed class LevelBounds : Component
{
    /// <summary>How far past the outermost collider something may go before it counts as gone.</summary>
    public const float MARGIN = 5f;

    private Rect _area;
    private bool _measured;
    private bool _empty;

    /// <summary>The bounds of the level <paramref name="member"/> belongs to (the root of its tree).</summary>
    public static LevelBounds Of(Component member)
    {
        var root = member.Transform;
        while (root.Parent != null)
            root = root.Parent;
        return root.SceneObject.GetComponent<LevelBounds>() ?? root.SceneObject.AddComponent<LevelBounds>();
    }

    /// <summary>False once the point lies more than <see cref="MARGIN"/> outside; a level without solid colliders has no outside.</summary>
    public bool Contains(Vector3 point)
    {
        Measure();
        return _empty || _area.Contains(new Vector2(point.X, point.Y));
    }

    /// <summary>True once the point has dropped more than <see cref="MARGIN"/> below the lowest solid collider.</summary>
    public bool IsBelow(Vector3 point)
    {
        Measure();
        return !_empty && point.Y < _area.Y;
    }

    /// <summary>
    /// The x of the level's outermost solid edge on one side (<paramref name="direction"/> below 0: left), or
    /// <paramref name="fallback"/> in a level without solid colliders.
    /// </summary>
    public float EdgeX(float direction, float fallback)
    {
        Measure();
        if (_empty)
            return fallback;
        return direction < 0f ? _area.X + MARGIN : _area.X + _area.Width - MARGIN;
    }

    private void Measure()
    {
        if (_measured)
            return;
        _measured = true;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var collider in GetComponentsInChildren<Collider>())
        {
            if (collider.IsTrigger)
                continue;
            var b = collider.Bounds;
            min = Vector2.Min(min, b.Min);
            max = Vector2.Max(max, b.Max);
        }
        _empty = min.X > max.X;
        if (!_empty)
            _area = Rect.FromMinMax(min - new Vector2(MARGIN), max + new Vector2(MARGIN));
    }
}
