using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// Moves its UI rectangle clear of the screen's left cut-out once, on its first frame: the left edge of a
/// stretched rectangle moves right by the cut-out, the right edge stays. Pixels are used without canvas scaling.
/// </summary>
public sealed class SafeAreaHelper : Behaviour
{
    protected override void OnFirstFrame()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null)
            return;
        var offset = UiEventSystem.Of(Host).SafeArea.X;
        rect.AnchoredPosition = new Vector2(offset / 2f, rect.AnchoredPosition.Y);
        rect.SizeDelta = new Vector2(-offset, rect.SizeDelta.Y);
    }
}
