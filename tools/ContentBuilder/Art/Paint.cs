/*
 * Wraps SkiaSharp in small drawing helpers that work on the caller's canvas. Hex, Fill and Stroke
 * produce the colours and paints that the larger helpers build on, and Ball adds a face over
 * BallBody just as Star paints the outline from StarPath. Paints and paths returned to a caller
 * are the caller's to dispose. The one piece of shared state is the lazily loaded caption
 * typeface. Coordinates follow the canvas, with y growing downwards.
 */
using SkiaSharp;

namespace Roundshot.ContentBuilder.Art;

/// <summary>The drawing helpers recipes share: shaded balls, panels, bars and captions, all anti-aliased.</summary>
internal static class Paint
{
    /// <summary>
    /// Loaded at the first caption and kept afterwards; a null result is kept too, so a font
    /// installed later is not noticed by the running process. The typeface is shared, so Caption
    /// must not dispose it.
    /// </summary>
    private static readonly Lazy<SKTypeface?> Bold = new(() => Load("DejaVuSans-Bold.ttf"));

    // The system's DejaVu Sans when installed; captions are left out without it rather than drawn in a fallback.
    private static SKTypeface? Load(string file)
    {
        var path = Path.Combine("/usr/share/fonts/truetype/dejavu", file);
        return File.Exists(path) ? SKTypeface.FromFile(path) : null;
    }

    /// <summary>
    /// Six digits give an opaque colour; a string SkiaSharp cannot parse throws.
    /// </summary>
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The line is centred on the path, so half the width falls outside the shape and needs room on
    /// the canvas.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    public static void VerticalGradient(SKCanvas canvas, SKRect rect, SKColor top, SKColor bottom, float radius = 0f)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Both points share the same x, so the colour changes with height alone.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Left, rect.Bottom), new[] { top, bottom }, null, SKShaderTileMode.Clamp);
        if (radius > 0)
            canvas.DrawRoundRect(rect, radius, radius, paint);
        else
            canvas.DrawRect(rect, paint);
    }

    /// <summary>The hero's look: a shaded ball with a highlight, eyes and an outline.</summary>
    public static void Ball(SKCanvas canvas, float cx, float cy, float r, SKColor body, SKColor dark)
    {
        BallBody(canvas, cx, cy, r, body, dark);
        using var white = Fill(SKColors.White);
        using var pupil = Fill(Hex("#1B1B2F"));
        foreach (var side in new[] { -1f, 1f })
        {
            // The extra 0.1 r moves both eyes right of centre: with cx 0 and r 100 they sit at -20
            // and 40, so the ball looks to the right.
            var ex = cx + side * r * 0.3f + r * 0.1f;
            var ey = cy - r * 0.05f;
            canvas.DrawOval(ex, ey, r * 0.16f, r * 0.22f, white);
            // The pupil's right edge lies 0.14 r from the eye's centre, inside the white's
            // half-width of 0.16 r.
            canvas.DrawCircle(ex + r * 0.05f, ey + r * 0.02f, r * 0.09f, pupil);
        }
    }

    /// <summary>The ball without a face (skeleton parts draw the eyes themselves).</summary>
    public static void BallBody(SKCanvas canvas, float cx, float cy, float r, SKColor body, SKColor dark)
    {
        using (var shade = new SKPaint { IsAntialias = true })
        {
            // The light sits up and to the left. The ball's far side is about 1.495 r from it,
            // beyond the gradient's 1.4 r, and clamping keeps that sliver at the dark colour.
            shade.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cy - r * 0.35f), r * 1.4f, new[] { body.WithAlpha(255), dark }, null, SKShaderTileMode.Clamp);
            canvas.DrawCircle(cx, cy, r, shade);
        }
        // The width is 6% of the radius but at least 2 pixels, so small balls keep a visible
        // outline.
        using (var outline = Stroke(dark, Math.Max(2f, r * 0.06f)))
            canvas.DrawCircle(cx, cy, r, outline);
        using (var shine = Fill(SKColors.White.WithAlpha(150)))
            canvas.DrawOval(cx - r * 0.4f, cy - r * 0.5f, r * 0.25f, r * 0.15f, shine);
    }

    public static void Star(SKCanvas canvas, float cx, float cy, float outer, float inner, SKColor color, SKColor edge)
    {
        // An angle of -π/2 points the first tip upwards, since y grows downwards.
        using var path = StarPath(cx, cy, outer, inner, 5, -MathF.PI / 2f);
        using (var fill = Fill(color))
            canvas.DrawPath(path, fill);
        using var stroke = Stroke(edge, Math.Max(2f, outer * 0.08f));
        stroke.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(path, stroke);
    }

    /// <summary>A closed star of <paramref name="points"/> tips, the first at <paramref name="startAngle"/> (radians from +x).</summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner, int points, float startAngle)
    {
        using var builder = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            // Tips and inner corners alternate at half a tip's spacing: five points give ten
            // vertices 36 degrees apart, from -90 to -54 and onwards.
            var angle = startAngle + i * MathF.PI / points;
            var p = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
            if (i == 0)
                builder.MoveTo(p);
            else
                builder.LineTo(p);
        }
        builder.Close();
        return builder.Detach();
    }

    /// <summary>A centred caption with a dark outline, sized to fit <paramref name="maxWidth"/>.</summary>
    public static void Caption(SKCanvas canvas, string text, float cx, float baseline, float size, SKColor color, float maxWidth)
    {
        if (Bold.Value is not { } typeface)
            return;
        using var font = new SKFont(typeface, size);
        var width = font.MeasureText(text);
        // Text width grows roughly with font size, so one proportional step suffices: size 40
        // measuring 300 against a limit of 200 becomes about 26.7. Narrower text keeps its size.
        if (width > maxWidth)
            font.Size = size * maxWidth / width;
        // Taken from the font size after shrinking, to keep the outline in proportion. The fill is
        // drawn over it and hides the inner half.
        using var outline = Stroke(Hex("#1B1B2F"), font.Size * 0.12f);
        outline.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, outline);
        using var fill = Fill(color);
        canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, fill);
    }
}
