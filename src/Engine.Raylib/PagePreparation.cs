using Raylib_cs;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// A page decoded on a worker (<see cref="PageDecode"/>), then uploaded between frames (<see cref="PageUpload"/>):
/// as a new texture of its first level only, or as the mipmaps of the texture it already has.
/// </summary>
internal sealed unsafe class PagePreparation : IPagePreparation
{
    private readonly PageDecode _decode;
    private readonly Texture2D? _mipmapsOf;
    private PageUpload? _upload;

    public PagePreparation(AtlasPage page, Texture2D? mipmapsOf = null)
    {
        _mipmapsOf = mipmapsOf;
        _decode = PageDecode.Start(page, mipmaps: mipmapsOf != null);
    }

    public bool IsDecoded => _decode.IsDone;

    public bool IsReadable => _decode.Image.Data != null;

    public bool IsUploaded => _upload is { IsDone: true };

    public void Step() =>
        (_upload ??= _mipmapsOf is { } texture ? new PageUpload(_decode.Image, texture) : new PageUpload(_decode.Image)).Step();

    public Texture2D Finish() => Finished(_upload!.Finish());

    public bool TryAbandon()
    {
        if (!_decode.IsDone)
            return false;
        if (_upload != null)
        {
            var texture = _upload.Finish();
            if (_mipmapsOf == null)
                Raylib_cs.Raylib.UnloadTexture(texture);
        }
        else if (IsReadable)
        {
            Raylib_cs.Raylib.UnloadImage(_decode.Image);
        }
        return true;
    }

    /// <summary>Pages are drawn filtered (between mipmaps too, once they have them) and never repeat.</summary>
    public static Texture2D Finished(Texture2D texture)
    {
        Raylib_cs.Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
