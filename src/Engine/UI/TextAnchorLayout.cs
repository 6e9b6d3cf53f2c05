using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>An alignment as the fractions layouts work with.</summary>
public static class TextAnchorLayout
{
    /// <summary>0, 0.5 or 1 across (left to right).</summary>
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0, 0.5 or 1 down (top to bottom).</summary>
    public static float FromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
