using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>
/// Something a canvas draws in a rect: an image or a label. It draws in its object's world space (window
/// pixels under a screen canvas) and, as a raycast target, is what the pointer hits.
/// </summary>
public abstract class Graphic : Behaviour, ITintable
{
    [Serialize] private Color _color = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers on it and above it).</summary>
    public bool RaycastTarget = true;

    /// <summary>A multiplier a selectable puts on its target graphic (its highlighted, pressed and disabled looks).</summary>
    internal Color StateTint = Color.White;

    public virtual Color Color
    {
        get => _color;
        set => _color = value;
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic is drawn by, if any.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour drawn: own colour, state tint and group alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = _color * StateTint;
        return c with { A = c.A * alpha };
    }

    /// <summary>Whether a point of this object's local space hits the graphic.</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    /// <summary>Adds this graphic's commands, in world space, with the group alpha above it.</summary>
    protected internal abstract void Submit(DrawList list, SortKey key, float alpha);

    /// <summary>A local point of this object in the list's space.</summary>
    protected Vector2 ToList(Vector2 local, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
