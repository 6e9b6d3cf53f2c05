namespace Roundshot.Engine.UI;

public enum FitMode
{
    /// <summary>The fitter leaves this axis alone.</summary>
    Unconstrained,

    /// <summary>The smallest size the content needs (the same as preferred for our elements).</summary>
    MinSize,

    PreferredSize,
}
