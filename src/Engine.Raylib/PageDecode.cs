using Raylib_cs;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// An atlas page's PNG decoded on a worker thread, waiting for the main thread to upload it: the part of making a
/// texture that needs no GL context. Either the page's first level, or, for a texture that already has that level,
/// its mipmaps only: the picture at half size with its own chain (no level for a single pixel), the full-size one
/// freed on the worker as soon as its half is made.
/// </summary>
internal sealed class PageDecode
{
    private const int BytesPerPixel = 4;

    private readonly Task<Image> _work;

    private PageDecode(AtlasPage page, bool mipmaps) => _work = Task.Run(() => Decode(page.ImageBytes, mipmaps));

    public static PageDecode Start(AtlasPage page, bool mipmaps) => new(page, mipmaps);

    public bool IsDone => _work.IsCompleted;

    /// <summary>The decoded RGBA picture (the mipmaps below the first level, when asked); no data when the bytes
    /// were not a readable PNG. Only once done.</summary>
    public Image Image => _work.Result;

    private static unsafe Image Decode(byte[] png, bool mipmaps)
    {
        var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", png);
        if (image.Data == null)
            return image;
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return mipmaps ? MipmapsBelow(image) : image;
    }

    // The chain raylib's own mipmaps are (each level the one before resized), without the first level: the texture
    // has it already, and holding it beside the chain while the levels are sent would only add 4 MB a page.
    private static unsafe Image MipmapsBelow(Image full)
    {
        var (width, height) = (full.Width, full.Height);
        var levels = 0;
        var chainBytes = 0L;
        for (var (w, h) = (width, height); w > 1 || h > 1; levels++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            chainBytes += (long)w * h * BytesPerPixel;
        }
        if (levels == 0)
            return full with { Mipmaps = 0 };
        var chain = (byte*)Raylib_cs.Raylib.MemAlloc((uint)chainBytes);
        var level = full;
        var offset = 0L;
        for (var i = 0; i < levels; i++)
        {
            // Each resize frees the level it was made from: the full-size picture goes with the first.
            Raylib_cs.Raylib.ImageResize(ref level, Math.Max(1, level.Width / 2), Math.Max(1, level.Height / 2));
            var bytes = (long)level.Width * level.Height * BytesPerPixel;
            Buffer.MemoryCopy(level.Data, chain + offset, bytes, bytes);
            offset += bytes;
        }
        Raylib_cs.Raylib.UnloadImage(level);
        return new Image
        {
            Data = chain,
            Width = Math.Max(1, width / 2),
            Height = Math.Max(1, height / 2),
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
