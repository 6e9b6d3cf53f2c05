using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>Screen and camera sizes in pixels and world units, and the fitting of one size into another.</summary>
public static class QelResolution
{
    public static Vector2 GetScreenSizePixel()
    {
        var graphics = EngineHost.Current.Graphics;
        return new Vector2(graphics.ScreenWidth, graphics.ScreenHeight);
    }

    public static Vector2 GetCameraSizePixel(Camera Camera) => new(Camera.PixelWidth, Camera.PixelHeight);

    /// <summary>The main camera's; zero without one.</summary>
    public static Vector2 GetCameraSizePixel() => MainCamera() is { } camera ? GetCameraSizePixel(camera) : Vector2.Zero;

    /// <summary>The view in world units: 2 × the orthographic size high, as wide as the pixels' shape makes it.</summary>
    public static Vector2 GetCameraSizeUnit(Camera Camera)
    {
        var height = 2f * Camera.Size;
        return new Vector2((float)Camera.PixelWidth / Camera.PixelHeight * height, height);
    }

    /// <summary>The main camera's; zero without one.</summary>
    public static Vector2 GetCameraSizeUnit() => MainCamera() is { } camera ? GetCameraSizeUnit(camera) : Vector2.Zero;

    public static Vector2 GetSizeUnitScaled(Vector2 SizeUnitPrimary, Vector2 SizeUnitTarket, UnitScaleType SpriteScale) => SpriteScale switch
    {
        UnitScaleType.Width => SizeUnitPrimary * (SizeUnitTarket.X / SizeUnitPrimary.X),
        UnitScaleType.Height => SizeUnitPrimary * (SizeUnitTarket.Y / SizeUnitPrimary.Y),
        UnitScaleType.Span => SizeUnitPrimary * MathF.Max(SizeUnitTarket.X / SizeUnitPrimary.X, SizeUnitTarket.Y / SizeUnitPrimary.Y),
        UnitScaleType.Primary => SizeUnitPrimary,
        UnitScaleType.Tarket => SizeUnitTarket,
        _ => Vector2.Zero,
    };

    public static Vector2 GetSizeUnitScaled(Sprite SpritePrimary, Sprite SpriteTarket, UnitScaleType SpriteScale) =>
        GetSizeUnitScaled(QelSprite.GetSpriteSizeUnit(SpritePrimary), QelSprite.GetSpriteSizeUnit(SpriteTarket), SpriteScale);

    private static Camera? MainCamera() => EngineHost.Current.Graphics.MainCamera;
}
