using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>Lets a loaded picture land on a UI image; a picture that arrives after the image is gone is dropped.</summary>
public sealed class ImageSpriteTarget(Image image) : ISpriteTarget
{
    public Image Image { get; } = image ?? throw new ArgumentNullException(nameof(image));

    public Sprite? Sprite
    {
        get => Image.Sprite;
        set
        {
            if (Image.Exists())
                Image.Sprite = value;
        }
    }

    public void SetNativeSize()
    {
        if (Image.Exists())
            Image.SetNativeSize();
    }
}
