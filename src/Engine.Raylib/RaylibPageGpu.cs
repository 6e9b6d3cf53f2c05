/*
 * Turns atlas pages into GL textures, either in steps through a PagePreparation or at once in
 * LoadNow, and releases textures again.
 */
using Raylib_cs;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>Textures of the window's GL context.</summary>
internal sealed class RaylibPageGpu : IPageGpu
{
    public IPagePreparation Begin(AtlasPage page) => new PagePreparation(page);

    public IPagePreparation BeginMipmaps(AtlasPage page, Texture2D texture) => new PagePreparation(page, texture);

    public unsafe Texture2D? LoadNow(AtlasPage page)
    {
        if (page.Format == AtlasPageFormat.Rgba32)
        {
            // The image borrows the page's own array, so that stays pinned until the upload
            // returns; it gets no UnloadImage, as raylib must not free managed memory.
            fixed (byte* data = page.ImageBytes)
            {
                var pixels = new Image
                {
                    Data = data,
                    Width = page.Width,
                    Height = page.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                return PagePreparation.Finished(Raylib_cs.Raylib.LoadTextureFromImage(pixels));
            }
        }
        var image = Raylib_cs.Raylib.LoadImageFromMemory(".png", page.ImageBytes);
        // Bytes that do not decode as PNG leave the image without data, and the caller gets null
        // instead of a texture.
        if (image.Data == null)
            return null;
        var loaded = Raylib_cs.Raylib.LoadTextureFromImage(image);
        // The decoded pixels are raylib's own allocation, done with once uploaded.
        Raylib_cs.Raylib.UnloadImage(image);
        return PagePreparation.Finished(loaded);
    }

    public void Unload(Texture2D texture) => Raylib_cs.Raylib.UnloadTexture(texture);

    public void ReturnFreedMemory() => NativeHeap.TrimInBackground();
}
