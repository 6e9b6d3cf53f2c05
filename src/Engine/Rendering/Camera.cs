using System.Numerics;

namespace Roundshot.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down −z at the x-y plane. Its position is its transform's; <see cref="Size"/>
/// is half the view's height in world units, and the width follows from the screen's shape. Screen points are
/// in pixels with the origin at the bottom-left corner. The camera's rotation is not applied.
/// </summary>
public sealed class Camera : Behaviour
{
    [Serialize]
    private float _size = 5f;

    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The orthographic size: half the view's height in world units.</summary>
    public float Size
    {
        get => _size;
        set => _size = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), $"a camera's size is a number above 0, not {value}");
    }

    public int PixelWidth => Host.Graphics.ScreenWidth;

    public int PixelHeight => Host.Graphics.ScreenHeight;

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>The view's width and height in world units.</summary>
    public Vector2 ViewSize => new(2f * _size * Aspect, 2f * _size);

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * _size);

    /// <summary>World units per screen pixel.</summary>
    public float PixelSize => 2f * _size / PixelHeight;

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect ViewBounds
    {
        get
        {
            var p = Transform.Position;
            var half = ViewSize / 2f;
            return new Rect(p.X - half.X, p.Y - half.Y, half.X * 2f, half.Y * 2f);
        }
    }

    /// <summary>A world point in screen pixels (origin bottom-left); z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3((world.X - p.X) * ppu + PixelWidth / 2f, (world.Y - p.Y) * ppu + PixelHeight / 2f, world.Z - p.Z);
    }

    /// <summary>A screen point (pixels, origin bottom-left; z the depth in front of the camera) in world units.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Transform.Position;
        var upp = PixelSize;
        return new Vector3((screen.X - PixelWidth / 2f) * upp + p.X, (screen.Y - PixelHeight / 2f) * upp + p.Y, p.Z + screen.Z);
    }

    protected internal override void OnEnabled() => Host.Graphics.AddCamera(this);

    protected internal override void OnDisabled() => Host.Graphics.RemoveCamera(this);
}
