using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>
/// Places the active children of its object inside its rect, once a tick before drawing. Children are anchored
/// to the group's top-left corner while it places them.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    public RectOffset Padding;

    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _children = new();

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public abstract Vector2 PreferredSize { get; }

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    /// <summary>The active children that have rects, in sibling order (a list reused between calls).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            if (obj.ActiveSelf && obj.GetComponent<RectTransform>() is { } rt)
                _children.Add(rt);
        }
        return _children;
    }

    /// <summary>Puts a child's rect at a size with its top-left corner at (x, y down from the top) inside this rect.</summary>
    protected static void Place(RectTransform child, float x, float yFromTop, Vector2 size)
    {
        var top = new Vector2(0f, 1f);
        var pivot = child.Pivot;
        child.Set(top, top, pivot, new Vector2(x + size.X * pivot.X, -yFromTop - size.Y * (1f - pivot.Y)), size);
    }

    /// <summary>What a child would like to be: its preferred size when something on it says, else its current size.</summary>
    protected static Vector2 PreferredOf(RectTransform child) => LayoutUtility.PreferredSize(child);
}
