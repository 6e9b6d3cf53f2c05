using Raylib_cs;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>A page decoded on a worker (<see cref="PageDecode"/>), then uploaded between frames (<see cref="PageUpload"/>).</summary>
internal sealed unsafe class PagePreparation(AtlasPage page) : IPagePreparation
{
    private readonly PageDecode _decode = PageDecode.Start(page);
    private PageUpload? _upload;

    public bool IsDecoded => _decode.IsDone;

    public bool IsReadable => _decode.Image.Data != null;

    public bool IsUploaded => _upload is { IsDone: true };

    public void Step() => (_upload ??= new PageUpload(_decode.Image)).Step();

    public Texture2D Finish() => Finished(_upload!.Finish());

    public bool TryAbandon()
    {
        if (!_decode.IsDone)
            return false;
        if (_upload != null)
            Raylib_cs.Raylib.UnloadTexture(_upload.Finish());
        else if (IsReadable)
            Raylib_cs.Raylib.UnloadImage(_decode.Image);
        return true;
    }

    /// <summary>Pages are drawn filtered and never repeat.</summary>
    public static Texture2D Finished(Texture2D texture)
    {
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
