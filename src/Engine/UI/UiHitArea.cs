using System.Numerics;

namespace Roundshot.Engine.UI;

/// <summary>
/// A rect on a UI object that is tested for overlap against other rects (a reel's slots against its pointer,
/// a wheel's segments against its arrow). The area is given in the object's local space around its pivot;
/// with <see cref="UseRect"/> it is the object's own rect. Tests are done on world-space bounds.
/// </summary>
public sealed class UiHitArea : Behaviour
{
    /// <summary>Take the object's rect as the area.</summary>
    public bool UseRect = true;

    /// <summary>The area in local space, when <see cref="UseRect"/> is off.</summary>
    public Rect Area = new(-50f, -50f, 100f, 100f);

    /// <summary>The area's axis-aligned bounds in world space.</summary>
    public Rect Bounds
    {
        get
        {
            var rt = GetComponent<RectTransform>();
            if (UseRect && rt != null)
                return rt.WorldRect;
            rt?.SyncUpward();
            var area = Area;
            var m = Transform.LocalToWorld;
            var a = Project(new Vector2(area.X, area.Y), m);
            var b = Project(new Vector2(area.X + area.Width, area.Y), m);
            var c = Project(new Vector2(area.X + area.Width, area.Y + area.Height), m);
            var d = Project(new Vector2(area.X, area.Y + area.Height), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public bool Overlaps(UiHitArea other) => other != null && Bounds.Overlaps(other.Bounds);

    public bool Overlaps(Rect worldRect) => Bounds.Overlaps(worldRect);

    public bool Contains(Vector2 worldPoint) => Bounds.Contains(worldPoint);

    /// <summary>The first area of the list, in order, that overlaps this one; ties go to the earlier one.</summary>
    public UiHitArea? FirstOverlapping(IReadOnlyList<UiHitArea> areas)
    {
        var bounds = Bounds;
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (a != null && a != this && a.IsActiveAndEnabled && bounds.Overlaps(a.Bounds))
                return a;
        }
        return null;
    }

    private static Vector2 Project(Vector2 p, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(p, 0), m);
        return new Vector2(v.X, v.Y);
    }
}
