using System.Diagnostics;
using Raylib_cs;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// The GPU texture of each atlas page, kept until the window closes. A page asked for ahead of time is decoded
/// on a worker and uploaded between frames, a band of rows at a time; one first met while drawing is made on the spot.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<AtlasPage, Texture2D?> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AtlasPage, PageDecode> _decoding = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AtlasPage, PageUpload> _uploads = new(ReferenceEqualityComparer.Instance);
    private readonly List<AtlasPage> _uploaded = new();

    /// <summary>True while a page asked for ahead is not uploaded yet.</summary>
    public bool IsPreparing => _decoding.Count > 0;

    /// <summary>Starts decoding a PNG page on a worker, unless it is known already. Raw-pixel pages need no decoding.</summary>
    public void Prepare(AtlasPage page)
    {
        if (page.Format == AtlasPageFormat.Png && !_textures.ContainsKey(page) && !_decoding.ContainsKey(page))
            _decoding[page] = PageDecode.Start(page);
    }

    public bool IsReady(AtlasPage page) => !_decoding.ContainsKey(page);

    /// <summary>
    /// Uploads bands of decoded pages until <paramref name="budget"/> is spent. A page already started gets at least
    /// one band a frame; a new page's storage, the costly part on a software GL, is only made while budget is left.
    /// </summary>
    public void UploadPrepared(TimeSpan budget)
    {
        if (_decoding.Count == 0)
            return;
        var started = Stopwatch.GetTimestamp();
        var sent = false;
        foreach (var (page, decode) in _decoding)
        {
            if (!decode.IsDone || (Stopwatch.GetElapsedTime(started) >= budget && (sent || !_uploads.ContainsKey(page))))
                continue;
            if (UploadOf(page, decode) is not { } upload)
            {
                _uploaded.Add(page);
                continue;
            }
            do
            {
                upload.Step();
                sent = true;
            }
            while (!upload.IsDone && Stopwatch.GetElapsedTime(started) < budget);
            if (upload.IsDone)
            {
                Finish(page, upload);
                _uploaded.Add(page);
            }
        }
        foreach (var page in _uploaded)
            _decoding.Remove(page);
        _uploaded.Clear();
    }

    // The page's upload, begun on first call; null (and the page marked unreadable) when its picture could not be read.
    private unsafe PageUpload? UploadOf(AtlasPage page, PageDecode decode)
    {
        if (_uploads.TryGetValue(page, out var upload))
            return upload;
        var image = decode.Image;
        if (image.Data == null)
        {
            Log.Error($"atlas page \"{page.Name}\" is not a readable PNG; its sprites are not drawn");
            _textures[page] = null;
            return null;
        }
        return _uploads[page] = new PageUpload(image);
    }

    private Texture2D? Finish(AtlasPage page, PageUpload upload)
    {
        _uploads.Remove(page);
        return _textures[page] = Finish(upload.Finish());
    }

    /// <summary>The page's texture, or null when its picture could not be read (reported once) or is still being decoded.</summary>
    public Texture2D? Get(AtlasPage page)
    {
        if (_textures.TryGetValue(page, out var texture))
            return texture;
        if (_decoding.TryGetValue(page, out var decode))
        {
            // Not drawn until its worker is done: the frame never waits on a decode.
            if (!decode.IsDone)
                return null;
            // Drawn before its bands were all sent (a scene that did not wait): the rest goes now.
            _decoding.Remove(page);
            if (UploadOf(page, decode) is not { } upload)
                return null;
            while (!upload.IsDone)
                upload.Step();
            return Finish(page, upload);
        }
        else
        {
            texture = LoadNow(page);
        }
        _textures[page] = texture;
        return texture;
    }

    private static unsafe Texture2D? LoadNow(AtlasPage page)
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
            return Finish(texture);
        }
    }

    private static Texture2D Finish(Texture2D texture)
    {
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
                Raylib_cs.Raylib.UnloadTexture(t);
        }
        _textures.Clear();
        // Decodes still running are left to the process's end; finished ones give their memory back.
        foreach (var (page, decode) in _decoding)
        {
            if (_uploads.Remove(page, out var upload))
                Raylib_cs.Raylib.UnloadTexture(upload.Finish());
            else if (decode.IsDone)
                Raylib_cs.Raylib.UnloadImage(decode.Image);
        }
        _decoding.Clear();
    }
}
