/*
 * Turns colours into hex text and writes colour values into a renderer's material. The hex methods
 * build on one another: Channel makes two digits, GetColorHex joins red, green and blue, and the
 * other two wrap that result. The material methods set values by property name, so those names
 * must match what the material's shader reads.
 */
using System.Globalization;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>Colours with another alpha, colours as hex text and rich-text tags, and per-renderer tint and fill values.</summary>
public static class QelColor
{
    public static void SetColor(float R, float G, float B, float A, out Color ColorResult) => ColorResult = new Color(R, G, B, A);

    public static void SetColor(Color Color, float A, out Color ColorResult) => ColorResult = Color.WithAlpha(A);

    /// <summary>
    /// Alpha is dropped, so colours differing only in opacity give the same text.
    /// </summary>
    public static string GetColorHex(Color Color) => Channel(Color.R) + Channel(Color.G) + Channel(Color.B);

    public static string GetColorHexCode(Color Color) => "#" + GetColorHex(Color);

    public static string GetColorHexFormat(Color Color, string Text) =>
        string.Format(CultureInfo.InvariantCulture, "<#{0}>{1}</color>", GetColorHex(Color), Text);

    public static void SetMaterialTint(Renderer MessRenderer, Color Color) => SetMaterialTint(MessRenderer, Color, Color.Black);

    public static void SetMaterialTint(Renderer MessRenderer, Color Color, Color Black)
    {
        MessRenderer.Material.Set("_Color", Color);
        MessRenderer.Material.Set("_Black", Black);
    }

    public static void SetMaterialFill(Renderer MessRenderer, Color FillColor, float FillPhase)
    {
        MessRenderer.Material.Set("_FillColor", FillColor);
        MessRenderer.Material.Set("_FillPhase", FillPhase);
    }

    /// <summary>
    /// Clamping after rounding keeps out-of-range channels to two digits: 0.5 becomes 127.5, then
    /// 128, then "80"; 1.2 ends as "FF".
    /// </summary>
    private static string Channel(float value) =>
        ((int)Math.Clamp(MathF.Round(value * 255f, MidpointRounding.ToEven), 0f, 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
