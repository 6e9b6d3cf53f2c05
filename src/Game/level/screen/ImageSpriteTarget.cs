using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>Lets a loaded picture land on a screen image; a picture that arrives after the image is gone is dropped.</summary>
internal sealed class ImageSpriteTarget(Image image) : ISpriteTarget
{
    public Sprite? Sprite
    {
        get => image.Sprite;
        set
        {
            if (image.Exists())
                image.Sprite = value;
        }
    }

    public void SetNativeSize()
    {
        if (image.Exists())
            image.SetNativeSize();
    }
}
