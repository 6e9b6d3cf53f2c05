using Raylib_cs;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// A decoded atlas page sent to the GPU a band of rows at a time, level after level, so that no frame spends long
/// on one page: a 2048 × 2048 page with its mipmaps is 21 MB. The texture is drawn only once every level is filled.
/// </summary>
internal sealed unsafe class PageUpload
{
    // About a millisecond of copying a band on a software GL.
    private const int BandBytes = 1 << 20;
    private const int BytesPerPixel = 4;

    private readonly Image _image;
    private readonly uint _texture;
    private int _level;
    private int _row;
    private long _levelOffset;

    /// <summary>Makes the texture's storage for a decoded RGBA picture with its mipmaps; the picture is freed when done.</summary>
    public PageUpload(Image image)
    {
        _image = image;
        _texture = Rlgl.LoadTexture(null, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        TextureBands.Bind(_texture);
        for (var level = 1; level < image.Mipmaps; level++)
        {
            var (width, height) = LevelSize(level);
            TextureBands.Allocate(level, width, height);
        }
        TextureBands.UseLevels(image.Mipmaps);
        TextureBands.Bind(0);
    }

    public bool IsDone => _level >= _image.Mipmaps;

    /// <summary>Sends the next band of rows.</summary>
    public void Step()
    {
        if (IsDone)
            return;
        var (width, height) = LevelSize(_level);
        var rowBytes = (long)width * BytesPerPixel;
        var rows = (int)Math.Min(height - _row, Math.Max(1, BandBytes / rowBytes));
        TextureBands.Bind(_texture);
        TextureBands.Write(_level, _row, width, rows, (byte*)_image.Data + _levelOffset + _row * rowBytes);
        TextureBands.Bind(0);
        _row += rows;
        if (_row < height)
            return;
        _levelOffset += rowBytes * height;
        _level++;
        _row = 0;
    }

    /// <summary>The filled texture; frees the picture. Only once done.</summary>
    public Texture2D Finish()
    {
        Raylib_cs.Raylib.UnloadImage(_image);
        return new Texture2D
        {
            Id = _texture,
            Width = _image.Width,
            Height = _image.Height,
            Mipmaps = _image.Mipmaps,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    private (int Width, int Height) LevelSize(int level) => (Math.Max(1, _image.Width >> level), Math.Max(1, _image.Height >> level));
}
