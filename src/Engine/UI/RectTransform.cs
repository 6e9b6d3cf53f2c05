using System.Numerics;

namespace Roundshot.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle.
///
/// Anchors (min and max, 0 to 1 of the parent's rect) fix the part of the parent the rect follows; the size is
/// the anchors' span plus <see cref="SizeDelta"/>; <see cref="Pivot"/> (0 to 1 of the own rect) is the point
/// placed at the anchors' reference point plus <see cref="AnchoredPosition"/>. The object's
/// <see cref="Engine.Transform"/> stays the truth for drawing: this component writes its local x and y from
/// those values, and when something else moves the transform (a tween, a shake) the anchored position follows.
/// A rect transform with no rect-transform parent (a canvas) is not placed; its size is its size delta.
/// </summary>
public sealed class RectTransform : Component
{
    [Serialize] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Serialize] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Serialize] private Vector2 _pivot = new(0.5f, 0.5f);
    [Serialize] private Vector2 _anchoredPosition;
    [Serialize] private Vector2 _sizeDelta = new(100f, 100f);

    private bool _placed;
    private Vector2 _writtenLocal;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>The nearest rect transform above this one (on the parent object), if any.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The rect's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            if (parent == null)
                return _sizeDelta;
            return parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rect in this object's local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the anchors, pivot, position and size at once (one layout of the subtree).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        // Layout sets the same values every tick: nothing to do then.
        if (_anchorMin == anchorMin && _anchorMax == anchorMax && _pivot == pivot && _anchoredPosition == anchoredPosition && _sizeDelta == sizeDelta)
            return;
        RequireFinite(anchorMin);
        RequireFinite(anchorMax);
        RequireFinite(pivot);
        RequireFinite(anchoredPosition);
        RequireFinite(sizeDelta);
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        SyncSubtree();
    }

    /// <summary>Stretches the rect over the whole parent rect with no margin.</summary>
    public void Stretch() => Set(Vector2.Zero, Vector2.One, _pivot, Vector2.Zero, Vector2.Zero);

    /// <summary>Makes the rect this size along one axis (0 = x, 1 = y) whatever its anchors are.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var delta = _sizeDelta;
        if (axis == 0)
            delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>The rect's corners in world space: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("four corners are needed", nameof(corners));
        SyncUpward();
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Project(new Vector2(r.X, r.Y), m);
        corners[1] = Project(new Vector2(r.X + r.Width, r.Y), m);
        corners[2] = Project(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Project(new Vector2(r.X, r.Y + r.Height), m);
    }

    /// <summary>The axis-aligned bounds of the rect in world space (window pixels for a screen canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>A world point in this rect's local space (the pivot is the origin).</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        SyncUpward();
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector3 LocalToWorld(Vector2 local)
    {
        SyncUpward();
        return Transform.TransformPoint(new Vector3(local, 0f));
    }

    /// <summary>A point of the enclosing canvas (its root rect's local space) in this rect's local space.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var canvas = GetComponentInParent<Canvas>();
        var world = canvas == null ? new Vector3(canvasPoint, 0) : canvas.Transform.TransformPoint(new Vector3(canvasPoint, 0));
        return WorldToLocal(world);
    }

    /// <summary>A point of this rect's local space in the enclosing canvas's space.</summary>
    public Vector2 LocalToCanvas(Vector2 local)
    {
        var canvas = GetComponentInParent<Canvas>();
        var world = LocalToWorld(local);
        if (canvas == null)
            return new Vector2(world.X, world.Y);
        var p = canvas.Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Maps a window pixel to this rect's local space; false when it can't (a world canvas with no camera).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null || !canvas.ScreenToWorld(screenPoint, out var world))
            return false;
        local = WorldToLocal(world);
        return true;
    }

    /// <summary>Whether a window pixel falls inside the rect.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>
    /// Brings the transform and the anchored position into agreement: a transform moved by someone else
    /// moves the anchored position; otherwise the transform is placed from the anchored position.
    /// </summary>
    internal void Sync()
    {
        var parent = ParentRect;
        if (parent == null)
            return;
        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        var reference = AnchorReference(parent.Rect);
        if (_placed && xy != _writtenLocal)
            _anchoredPosition = xy - reference;
        var wanted = reference + _anchoredPosition;
        if (xy != wanted)
            Transform.LocalPosition = new Vector3(wanted, local.Z);
        _writtenLocal = wanted;
        _placed = true;
    }

    /// <summary>Places this rect and everything under it.</summary>
    internal void SyncSubtree()
    {
        Sync();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponent<RectTransform>()?.SyncSubtree();
    }

    // The world pose of a rect depends on every rect above it.
    internal void SyncUpward()
    {
        ParentRect?.SyncUpward();
        Sync();
    }

    private Vector2 AnchorReference(Rect parentRect)
    {
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.Min + parentRect.Size * anchor;
    }

    private void RequireFinite(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentException($"rect values of \"{SceneObject.Path}\" must be finite, not {value}");
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        RequireFinite(value);
        // Take in any outside move first, so it isn't lost when the new value is applied.
        Sync();
        if (field == value)
            return;
        field = value;
        SyncSubtree();
    }

    private static Vector2 Project(Vector2 local, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
