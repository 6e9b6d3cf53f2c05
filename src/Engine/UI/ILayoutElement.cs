using System.Numerics;

namespace Roundshot.Engine.UI;

/// <summary>Something with a size it would like to have: a label's text, an image's sprite, a layout's children.</summary>
public interface ILayoutElement
{
    Vector2 PreferredSize { get; }
}
