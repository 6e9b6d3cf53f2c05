using Raylib_cs;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>The GPU texture of each atlas page, made the first time the page is drawn and kept until the window closes.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<AtlasPage, Texture2D?> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The page's texture, or null when its picture could not be read (reported once).</summary>
    public Texture2D? Get(AtlasPage page)
    {
        if (!_textures.TryGetValue(page, out var texture))
        {
            texture = Load(page);
            _textures[page] = texture;
        }
        return texture;
    }

    private static unsafe Texture2D? Load(AtlasPage page)
    {
        Image image;
        var owned = false;
        fixed (byte* data = page.ImageBytes)
        {
            if (page.Format == AtlasPageFormat.Rgba32)
            {
                image = new Image
                {
                    Data = data,
                    Width = page.Width,
                    Height = page.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            else
            {
                image = Raylib_cs.Raylib.LoadImageFromMemory(".png", page.ImageBytes);
                owned = true;
                if (image.Data == null)
                {
                    Log.Error($"atlas page \"{page.Name}\" is not a readable PNG; its sprites are not drawn");
                    return null;
                }
            }
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            if (owned)
                Raylib_cs.Raylib.UnloadImage(image);
            Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
                Raylib_cs.Raylib.UnloadTexture(t);
        }
        _textures.Clear();
    }
}
