using System.Numerics;

namespace Roundshot.Engine.UI;

/// <summary>Preferred sizes of UI objects, for layout groups and content-size fitters.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// A layout group's size from its children, else the largest size any other layout element on the object asks
    /// for (a label's text, an image's sprite); an object with none keeps its current size.
    /// </summary>
    public static Vector2 PreferredSize(RectTransform rect)
    {
        var group = rect.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled)
            return group.PreferredSize;
        var found = false;
        var size = Vector2.Zero;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element and Behaviour { IsActiveAndEnabled: true })
            {
                size = found ? Vector2.Max(size, element.PreferredSize) : element.PreferredSize;
                found = true;
            }
        }
        return found ? size : rect.Size;
    }
}
