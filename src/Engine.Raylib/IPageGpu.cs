using Raylib_cs;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>Where the texture cache gets its textures: the window's GL context, or a stand-in in tests.</summary>
internal interface IPageGpu
{
    /// <summary>Starts decoding a PNG page on a worker; it is then uploaded a band at a time, without mipmaps.</summary>
    IPagePreparation Begin(AtlasPage page);

    /// <summary>Starts decoding a PNG page's mipmaps on a worker, to be added to its texture a band at a time.</summary>
    IPagePreparation BeginMipmaps(AtlasPage page, Texture2D texture);

    /// <summary>Decodes and uploads a page here and now, without mipmaps; null when its picture can't be read.</summary>
    Texture2D? LoadNow(AtlasPage page);

    void Unload(Texture2D texture);

    /// <summary>Gives the memory of freed pictures back to the system.</summary>
    void ReturnFreedMemory();
}
