using Raylib_cs;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// A decoded atlas page sent to the GPU a band of rows at a time, level after level, so that no frame spends long
/// on one page: a 1024 × 1024 page is 4 MB, 5.3 MB with its mipmaps. Either a new texture, drawn once every level
/// is filled, or the mipmaps of a texture already drawn, which it goes on drawing from its first level until then.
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

    /// <summary>Makes a new texture's storage for a decoded RGBA picture (and its mipmaps, when it has them).</summary>
    public PageUpload(Image image)
        : this(image, Rlgl.LoadTexture(null, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1), 0)
    {
    }

    /// <summary>Adds the mipmaps of a decoded picture to the texture that already holds its first level.</summary>
    public PageUpload(Image withMipmaps, uint texture)
        : this(withMipmaps, texture, 1)
    {
    }

    private PageUpload(Image image, uint texture, int firstLevel)
    {
        _image = image;
        _texture = texture;
        _level = firstLevel;
        for (var level = 0; level < firstLevel; level++)
            _levelOffset += LevelBytes(level);
        TextureBands.Bind(_texture);
        for (var level = 1; level < image.Mipmaps; level++)
        {
            var (width, height) = LevelSize(level);
            TextureBands.Allocate(level, width, height);
        }
        // Levels still empty are never sampled: the texture keeps to the ones it had until all are sent.
        TextureBands.UseLevels(firstLevel == 0 ? image.Mipmaps : firstLevel);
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
        _row += rows;
        if (_row >= height)
        {
            _levelOffset += rowBytes * height;
            _level++;
            _row = 0;
            if (IsDone)
                TextureBands.UseLevels(_image.Mipmaps);
        }
        TextureBands.Bind(0);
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

    private long LevelBytes(int level)
    {
        var (width, height) = LevelSize(level);
        return (long)width * height * BytesPerPixel;
    }

    private (int Width, int Height) LevelSize(int level) => (Math.Max(1, _image.Width >> level), Math.Max(1, _image.Height >> level));
}
