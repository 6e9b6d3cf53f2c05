namespace Roundshot.Engine.UI;

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayout : AxisLayout
{
    protected override bool IsVertical => false;
}
