namespace Roundshot.Engine.UI;

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayout : AxisLayout
{
    protected override bool IsVertical => true;
}
