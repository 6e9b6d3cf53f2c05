using System.Numerics;

namespace Roundshot.Engine.Rendering;

/// <summary>Which point of a text's box sits at its object's position.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class TextAnchorExtensions
{
    /// <summary>The anchor as a point of the box, 0 to 1 from its top-left corner (the draw command's form).</summary>
    public static Vector2 ToBoxPoint(this TextAnchor anchor)
    {
        var i = (int)anchor;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
