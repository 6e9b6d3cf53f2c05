using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Foundation;

/// <summary>What a screen canvas shows, as window-pixel boxes: a label by its text, anything else by its rect, cut by the masks above it.</summary>
public static class UiBoxes
{
    /// <summary>A label's rect narrowed to its text's size where its alignment puts the text.</summary>
    public static Rect TextBox(Label label)
    {
        var rect = label.RectTransform.WorldRect;
        var local = label.RectTransform.Rect;
        var scaleX = local.Width > 0 ? rect.Width / local.Width : 1f;
        var scaleY = local.Height > 0 ? rect.Height / local.Height : 1f;
        var size = label.PreferredSize;
        var width = Math.Min(rect.Width, size.X * scaleX);
        var height = Math.Min(rect.Height, size.Y * scaleY);
        var x = rect.X + (rect.Width - width) * label.Alignment.Horizontal();
        var y = rect.Max.Y - height - (rect.Height - height) * label.Alignment.FromTop();
        return new Rect(x, y, width, height);
    }

    /// <summary>The box a graphic draws in, cut by every rect mask above it; empty when a mask hides it all.</summary>
    public static Rect DrawnBox(Graphic graphic)
    {
        var box = graphic is Label label ? TextBox(label) : graphic.RectTransform.WorldRect;
        for (var t = graphic.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
                box = Intersect(box, mask.RectTransform.WorldRect);
        }
        return box;
    }

    /// <summary>The alpha a graphic is drawn with: its colour's times the canvas groups' above it.</summary>
    public static float DrawnAlpha(Graphic graphic)
    {
        var alpha = graphic.Color.A;
        for (var t = graphic.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } group)
                continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups)
                break;
        }
        return alpha;
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The graphics under a root in drawing order (parents first, later siblings on top), active or not.</summary>
    public static List<Graphic> InDrawOrder(SceneObject root)
    {
        var order = new List<Graphic>();
        Collect(root.Transform, order);
        return order;
    }

    private static void Collect(Transform t, List<Graphic> order)
    {
        if (!t.SceneObject.ActiveSelf)
            return;
        foreach (var graphic in t.SceneObject.GetComponents<Graphic>())
            order.Add(graphic);
        for (var i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), order);
    }
}
