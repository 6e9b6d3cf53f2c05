namespace Roundshot.Game;

/// <summary>The axis along which a single scroll view's items follow each other.</summary>
public enum ScrollViewType
{
    Vertical = 0,
    Horizontal = 1,
}
