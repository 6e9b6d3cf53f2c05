namespace Roundshot.Engine.UI;

/// <summary>Sizes its own rect to what its content prefers (a layout group's children, a label's text), axis by axis.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit = FitMode.Unconstrained;

    public FitMode VerticalFit = FitMode.Unconstrained;

    /// <summary>Sizes the rect now (the UI does this every tick before layout groups place children).</summary>
    public void Fit()
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained)
            return;
        var rect = GetComponent<RectTransform>();
        if (rect == null)
            return;
        var preferred = LayoutUtility.PreferredSize(rect);
        if (HorizontalFit != FitMode.Unconstrained)
            rect.SetSizeWithCurrentAnchors(0, preferred.X);
        if (VerticalFit != FitMode.Unconstrained)
            rect.SetSizeWithCurrentAnchors(1, preferred.Y);
    }
}
