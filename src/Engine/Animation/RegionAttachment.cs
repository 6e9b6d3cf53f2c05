using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Animation;

/// <summary>
/// A sprite placed on a bone: the sprite's pivot sits at (X, Y) in the bone's space, turned and scaled there.
/// Immutable, so skins built from other skins can share it.
/// </summary>
public sealed class RegionAttachment
{
    private readonly Vector2[] _corners = new Vector2[4];

    public RegionAttachment(string name, Sprite sprite, float x = 0f, float y = 0f, float rotation = 0f,
        float scaleX = 1f, float scaleY = 1f, float? width = null, float? height = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Sprite = sprite ?? throw new ArgumentNullException(nameof(sprite));
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
        Width = width ?? sprite.WorldSize.X;
        Height = height ?? sprite.WorldSize.Y;
        if (!(Width > 0) || !(Height > 0))
            throw new ArgumentOutOfRangeException(nameof(width), $"attachment \"{name}\" needs a positive size");
        Uv = sprite.Uv;

        // Corners in the bone's space, worked out once: bottom-left, bottom-right, top-right, top-left.
        var left = -sprite.Pivot.X * Width * scaleX;
        var right = (1f - sprite.Pivot.X) * Width * scaleX;
        var bottom = -sprite.Pivot.Y * Height * scaleY;
        var top = (1f - sprite.Pivot.Y) * Height * scaleY;
        var radians = rotation * (MathF.PI / 180f);
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        _corners[0] = Place(left, bottom);
        _corners[1] = Place(right, bottom);
        _corners[2] = Place(right, top);
        _corners[3] = Place(left, top);

        Vector2 Place(float u, float v) => new(x + u * cos - v * sin, y + u * sin + v * cos);
    }

    /// <summary>The name the attachment is keyed by in its skin (and in slot setup and attachment keys).</summary>
    public string Name { get; }

    public Sprite Sprite { get; }

    public float X { get; }

    public float Y { get; }

    public float Rotation { get; }

    public float ScaleX { get; }

    public float ScaleY { get; }

    /// <summary>Size in world units before the attachment's own scale.</summary>
    public float Width { get; }

    public float Height { get; }

    public Rect Uv { get; }

    /// <summary>The corners in the bone's space: bottom-left, bottom-right, top-right, top-left.</summary>
    public ReadOnlySpan<Vector2> Corners => _corners;

    public override string ToString() => $"{Name} ({Sprite.Name})";
}
