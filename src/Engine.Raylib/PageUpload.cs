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
    private readonly Texture2D _texture;
    // The texture level the picture's first level goes to.
    private readonly int _firstLevel;
    private int _level;
    private int _row;
    private long _levelOffset;

    /// <summary>Makes a new texture's storage for a decoded RGBA picture (and its mipmaps, when it has them).</summary>
    public PageUpload(Image image)
        : this(image, NewTexture(image), 0)
    {
    }

    /// <summary>Adds the mipmaps to a texture that holds only its first level, from the picture at half size with
    /// its own chain.</summary>
    public PageUpload(Image halfSize, Texture2D texture)
        : this(halfSize, texture, 1)
    {
    }

    private PageUpload(Image image, Texture2D texture, int firstLevel)
    {
        _image = image;
        _texture = texture;
        _firstLevel = firstLevel;
        TextureBands.Bind(_texture.Id);
        for (var level = 0; level < image.Mipmaps; level++)
        {
            // A new texture's first level has its storage already.
            if (firstLevel + level == 0)
                continue;
            var (width, height) = LevelSize(level);
            TextureBands.Allocate(firstLevel + level, width, height);
        }
        // Levels still empty are never sampled: the texture keeps to the ones it had until all are sent.
        TextureBands.UseLevels(firstLevel == 0 ? image.Mipmaps : firstLevel);
        TextureBands.Bind(0);
    }

    public bool IsDone => _level >= _image.Mipmaps;

    private int Levels => _firstLevel + _image.Mipmaps;

    /// <summary>Sends the next band of rows.</summary>
    public void Step()
    {
        if (IsDone)
            return;
        var (width, height) = LevelSize(_level);
        var rowBytes = (long)width * BytesPerPixel;
        var rows = (int)Math.Min(height - _row, Math.Max(1, BandBytes / rowBytes));
        TextureBands.Bind(_texture.Id);
        TextureBands.Write(_firstLevel + _level, _row, width, rows, (byte*)_image.Data + _levelOffset + _row * rowBytes);
        _row += rows;
        if (_row >= height)
        {
            _levelOffset += rowBytes * height;
            _level++;
            _row = 0;
            if (IsDone)
                TextureBands.UseLevels(Levels);
        }
        TextureBands.Bind(0);
    }

    /// <summary>The filled texture; frees the picture. Only once done.</summary>
    public Texture2D Finish()
    {
        Raylib_cs.Raylib.UnloadImage(_image);
        return _texture with { Mipmaps = Levels };
    }

    private static Texture2D NewTexture(Image image) => new()
    {
        Id = Rlgl.LoadTexture(null, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = image.Width,
        Height = image.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private (int Width, int Height) LevelSize(int level) => (Math.Max(1, _image.Width >> level), Math.Max(1, _image.Height >> level));
}
