/*
 * Stacks children along one axis, which the subclass picks through IsVertical, so the same
 * arithmetic serves rows and columns. ChildSize supplies each child's starting size both to
 * PreferredSize, which adds them up, and to Arrange, which spreads them over the rect's current
 * size and hands the results to Place. Arrange reads the rect but does not resize it, so the rect
 * must have its size beforehand.
 */
using System.Numerics;

namespace Roundshot.Engine.UI;

/// <summary>
/// Children one after another along an axis, with spacing and padding, aligned by the child alignment. With child
/// size control a child takes its preferred size (across the axis at most the inner size); with force-expand as
/// well, the spare room along the axis is shared out and the inner size is filled across it. Without control the
/// children keep their sizes and are only moved.
/// </summary>
public abstract class AxisLayout : LayoutGroup
{
    public float Spacing;

    public bool ControlChildWidth;
    public bool ControlChildHeight;
    /// <summary>
    /// The expand flags act only on an axis whose control flag is also set.
    /// </summary>
    public bool ChildForceExpandWidth;
    public bool ChildForceExpandHeight;

    protected abstract bool IsVertical { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            var children = LayoutChildren();
            var along = 0f;
            var across = 0f;
            for (var i = 0; i < children.Count; i++)
            {
                var size = ChildSize(children[i]);
                along += Along(size);
                across = Math.Max(across, Across(size));
            }
            // Gaps lie only between children, and the floor at zero keeps an empty group at its
            // bare padding.
            along += Spacing * Math.Max(0, children.Count - 1);
            return IsVertical
                ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
                : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
        }
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0)
            return;
        var rect = RectTransform.Size;
        var inner = new Vector2(rect.X - Padding.Horizontal, rect.Y - Padding.Vertical);
        var controlAlong = IsVertical ? ControlChildHeight : ControlChildWidth;
        var controlAcross = IsVertical ? ControlChildWidth : ControlChildHeight;
        var expandAlong = IsVertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var expandAcross = IsVertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        var total = Spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
            total += Along(ChildSize(children[i]));
        var spare = Along(inner) - total;
        // With 300 inside, children of 100 and 50 and spacing 10, total is 160 and spare 140, so
        // each child gains 70 and the last ends exactly at 300. Negative spare gives no share:
        // children are not shrunk and run past the end.
        var share = controlAlong && expandAlong && spare > 0 ? spare / children.Count : 0f;
        var alongAlign = IsVertical ? ChildAlignment.FromTop() : ChildAlignment.Horizontal();
        var acrossAlign = IsVertical ? ChildAlignment.Horizontal() : ChildAlignment.FromTop();
        // Spare room goes either into the shares or into this leading offset, so expanded children
        // start right at the padding.
        var position = (IsVertical ? Padding.Top : Padding.Left) + (share == 0 && spare > 0 ? spare * alongAlign : 0f);

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = ChildSize(child);
            var along = Along(size) + share;
            var across = controlAcross ? (expandAcross ? Across(inner) : Math.Min(Across(size), Across(inner))) : Across(size);
            // A child larger than the inner size makes the difference negative; an alignment of
            // 0.5 then lets it stick out equally on both sides.
            var offsetAcross = (IsVertical ? Padding.Left : Padding.Top) + (Across(inner) - across) * acrossAlign;
            if (IsVertical)
                Place(child, offsetAcross, position, new Vector2(across, along));
            else
                Place(child, position, offsetAcross, new Vector2(along, across));
            position += along + Spacing;
        }
    }

    private Vector2 ChildSize(RectTransform child)
    {
        var current = child.Size;
        if (!ControlChildWidth && !ControlChildHeight)
            return current;
        // Each axis is chosen separately, so controlling only one keeps the child's current size
        // on the other.
        var preferred = PreferredOf(child);
        return new Vector2(ControlChildWidth ? preferred.X : current.X, ControlChildHeight ? preferred.Y : current.Y);
    }

    private float Along(Vector2 v) => IsVertical ? v.Y : v.X;

    private float Across(Vector2 v) => IsVertical ? v.X : v.Y;
}
