using Raylib_cs;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// An atlas page's PNG decoded on a worker thread (with its mipmaps, when asked), waiting for the main thread to
/// upload it: the part of making a texture that needs no GL context.
/// </summary>
internal sealed class PageDecode
{
    private readonly Task<Image> _work;

    private PageDecode(AtlasPage page, bool mipmaps) => _work = Task.Run(() => Decode(page.ImageBytes, mipmaps));

    public static PageDecode Start(AtlasPage page, bool mipmaps) => new(page, mipmaps);

    public bool IsDone => _work.IsCompleted;

    /// <summary>The decoded RGBA picture; no data when the bytes were not a readable PNG. Only once done.</summary>
    public Image Image => _work.Result;

    private static unsafe Image Decode(byte[] png, bool mipmaps)
    {
        var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
        if (image.Data == null)
            return image;
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (mipmaps)
            Raylib_cs.Raylib.ImageMipmaps(ref image);
        return image;
    }
}
