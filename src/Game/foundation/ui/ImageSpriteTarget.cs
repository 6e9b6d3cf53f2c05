using Roundshot.Engine.Content;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>Lets a loaded picture land on a UI image.</summary>
public sealed class ImageSpriteTarget(Image image) : ISpriteTarget
{
    public Image Image { get; } = image ?? throw new ArgumentNullException(nameof(image));

    public Sprite? Sprite
    {
        get => Image.Sprite;
        set => Image.Sprite = value;
    }

    public void SetNativeSize() => Image.SetNativeSize();
}
