using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Content;

/// <summary>Something a loaded picture can be put on (a UI image): the picture, and sizing to its native size.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }

    void SetNativeSize();
}
