/*
 * Builds the user interface sprites as recipes, each joining a name and a pixel size to a delegate
 * that paints on the canvas it receives. Loading and Hud return the recipes; RoundBar, Box and
 * Plate supply the repeated stretchable shapes with their slice borders, while icons draw inline
 * or through Heart, Key and Paint's Star. Where a shape has both, the fill goes down before the
 * outline. A stroke straddles its path, so shapes are inset from the canvas, and inset, radius,
 * stroke width and slice border must change together.
 */
using System.Numerics;
using SkiaSharp;
using static Roundshot.ContentBuilder.Art.Paint;

namespace Roundshot.ContentBuilder.Art;

/// <summary>
/// The screens' own art: the loading bar, the in-level heads-up display (health bar, heart, keys, star, weapon
/// panel), the iris, panel boxes and buttons. Drawn at 100 pixels per unit, so one pixel is one canvas unit of
/// the 1920 × 1080 reference canvas; buttons and boxes are nine-sliced and carry no text (labels draw it).
/// </summary>
internal static class LevelScreenArt
{
    private static readonly SKColor Ink = Hex("#1B1B2F");

    /// <summary>
    /// Frame and fill share one size and so one geometry, which lets the fill line up when laid
    /// over the frame.
    /// </summary>
    public static ArtRecipe[] Loading() => new[]
    {
        RoundBar("ui-loading-frame", 600, 48, "#0F1020", "#EDF2F4"),
        RoundBar("ui-loading-fill", 600, 48, "#06D6A0", "#06D6A0"),
    };

    /// <summary>
    /// Returns a new array on each call. The colour strings in the inline drawings are parsed
    /// inside the delegates, so a malformed one fails when its recipe is drawn, not when the array
    /// is built.
    /// </summary>
    public static ArtRecipe[] Hud() => new[]
    {
        Box("ui-box", "#2B2D42", "#EDF2F4"),
        Box("ui-box-dark", "#1B1B2F", "#8D99AE"),
        Plate("ui-button-green", "#06D6A0"),
        Plate("ui-button-blue", "#118AB2"),
        Plate("ui-button-red", "#EF476F"),
        Plate("ui-button-yellow", "#FFD166"),
        RoundBar("ui-bar-frame", 400, 40, "#1B1B2F", "#EDF2F4"),
        RoundBar("ui-bar-red", 400, 40, "#EF476F", "#EF476F"),
        RoundBar("ui-bar-white", 400, 40, "#FFFFFF", "#FFFFFF"),
        new ArtRecipe("ui-heart", 96, 96, c => Heart(c, 48, 50, 40, Hex("#EF476F"))),
        new ArtRecipe("ui-key", 96, 96, c => Key(c, Hex("#FFD166"), Hex("#B7791F"))),
        new ArtRecipe("ui-key-empty", 96, 96, c => Key(c, Hex("#8D99AE").WithAlpha(110), Hex("#1B1B2F").WithAlpha(140))),
        new ArtRecipe("ui-door-key", 96, 96, c => Key(c, Hex("#3FA7F5"), Hex("#1C5D9C"))),
        new ArtRecipe("ui-star", 96, 96, c => Star(c, 48, 51, 44, 19, Hex("#FFD166"), Hex("#B7791F"))),
        new ArtRecipe("ui-coin", 72, 72, c =>
        {
            using var body = Fill(Hex("#FFD166"));
            c.DrawCircle(36, 36, 32, body);
            // One stroke paint serves both the rim and the inner circle. The rim reaches 32 + 2.5
            // = 34.5 pixels from the centre, inside the 36 available.
            using var edge = Stroke(Hex("#B7791F"), 5);
            c.DrawCircle(36, 36, 32, edge);
            c.DrawCircle(36, 36, 18, edge);
        }),
        new ArtRecipe("ui-avatar-frame", 150, 150, c =>
        {
            using var back = Fill(Hex("#2B2D42").WithAlpha(220));
            c.DrawCircle(75, 75, 70, back);
            using var edge = Stroke(Hex("#EDF2F4"), 6);
            c.DrawCircle(75, 75, 70, edge);
        }),
        new ArtRecipe("ui-pause", 120, 120, c =>
        {
            // The corner radius of 30 must match the outline's below, or the gradient would show
            // outside the corners or leave gaps.
            VerticalGradient(c, new SKRect(4, 4, 116, 116), Hex("#FFD166"), Hex("#E09F3E"), 30);
            using var edge = Stroke(Ink, 5);
            c.DrawRoundRect(new SKRect(4, 4, 116, 116), 30, 30, edge);
            using var bars = Fill(Ink);
            // The two bars are 16 wide with a gap of 12, mirrored about the centre line x = 60.
            c.DrawRoundRect(new SKRect(38, 32, 54, 88), 5, 5, bars);
            c.DrawRoundRect(new SKRect(66, 32, 82, 88), 5, 5, bars);
        }),
        new ArtRecipe("ui-gun-panel", 360, 120, c =>
        {
            // The corner curves end at 4 + 24 = 28 pixels, exactly the slice border, so stretching
            // leaves them undistorted.
            var rect = new SKRect(4, 4, 356, 116);
            using var back = Fill(Hex("#1B1B2F").WithAlpha(200));
            c.DrawRoundRect(rect, 24, 24, back);
            using var edge = Stroke(Hex("#FFD166"), 5);
            c.DrawRoundRect(rect, 24, 24, edge);
        }) { Border = new Vector4(28, 28, 28, 28) },
        new ArtRecipe("ui-check", 64, 64, c =>
        {
            using var tick = Stroke(Hex("#06D6A0"), 10);
            // Round caps add half the stroke width, 5 pixels, beyond each end point, so the
            // right-hand tip at (53, 17) reaches x = 58 of 64.
            tick.StrokeCap = SKStrokeCap.Round;
            tick.StrokeJoin = SKStrokeJoin.Round;
            using var builder = new SKPathBuilder();
            builder.MoveTo(12, 34);
            builder.LineTo(27, 49);
            builder.LineTo(53, 17);
            using var path = builder.Detach();
            c.DrawPath(path, tick);
        }),
        new ArtRecipe("ui-check-box", 80, 80, c =>
        {
            using var back = Fill(Hex("#EDF2F4"));
            c.DrawRoundRect(new SKRect(4, 4, 76, 76), 14, 14, back);
            using var edge = Stroke(Ink, 5);
            c.DrawRoundRect(new SKRect(4, 4, 76, 76), 14, 14, edge);
        }),
        new ArtRecipe("ui-ring", 256, 256, c =>
        {
            // The stroke covers radii 101 to 123, leaving 5 pixels clear at the canvas edge.
            using var ring = Stroke(Hex("#FFD166"), 22);
            c.DrawCircle(128, 128, 112, ring);
        }),
        // The iris: black everywhere but a round hole; the screen's four black bands cover the rest.
        new ArtRecipe("ui-iris-hole", 256, 256, c =>
        {
            using var black = Fill(SKColors.Black);
            using var builder = new SKPathBuilder();
            builder.AddRect(new SKRect(0, 0, 256, 256));
            // Radius 127 rather than 128 keeps a one-pixel black rim where the circle comes
            // nearest the sides, so the hole does not break through the edge.
            builder.AddCircle(128, 128, 127, SKPathDirection.CounterClockwise);
            using var path = builder.Detach();
            // Even-odd filling leaves the circle empty because a point inside it lies within two
            // contours.
            path.FillType = SKPathFillType.EvenOdd;
            c.DrawPath(path, black);
        }),
    };

    private static ArtRecipe RoundBar(string name, int width, int height, string fill, string edge) =>
        new(name, width, height, c =>
        {
            // Half the inset rectangle's height, which makes the ends true semicircles: for height
            // 48 the rectangle is 42 tall and r is 21. The caps end at 3 + 21 = 24, the same as
            // the slice border of height / 2, so widening the bar stretches just the straight
            // part.
            var r = height / 2f - 3f;
            var rect = new SKRect(3, 3, width - 3, height - 3);
            using var paint = Fill(Hex(fill));
            c.DrawRoundRect(rect, r, r, paint);
            using var stroke = Stroke(Hex(edge), 4);
            c.DrawRoundRect(rect, r, r, stroke);
        }) { Border = new Vector4(height / 2f, height / 2f, height / 2f, height / 2f) };

    private static ArtRecipe Box(string name, string fill, string edge) =>
        new(name, 128, 128, c =>
        {
            // Corners end at 4 + 36 = 40 pixels, within the 44-pixel slice border; the 40 pixels
            // between the borders are what stretches.
            var rect = new SKRect(4, 4, 124, 124);
            using var back = Fill(Hex(fill).WithAlpha(240));
            c.DrawRoundRect(rect, 36, 36, back);
            using var stroke = Stroke(Hex(edge), 6);
            c.DrawRoundRect(rect, 36, 36, stroke);
        }) { Border = new Vector4(44, 44, 44, 44) };

    private static ArtRecipe Plate(string name, string colour) =>
        new(name, 128, 96, c =>
        {
            var rect = new SKRect(4, 4, 124, 92);
            var top = Hex(colour);
            // The lower colour is each channel at 65%, truncated to a byte: a green of 214 gives
            // 139. The three-argument constructor makes it opaque.
            var bottom = new SKColor((byte)(top.Red * 0.65f), (byte)(top.Green * 0.65f), (byte)(top.Blue * 0.65f));
            // The radius matches the outline's. The corners end at 4 + 28 = 32, inside the
            // 34-pixel slice border.
            VerticalGradient(c, rect, top, bottom, 28);
            using var edge = Stroke(Ink, 5);
            c.DrawRoundRect(rect, 28, 28, edge);
        }) { Border = new Vector4(34, 34, 34, 34) };

    private static void Heart(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var builder = new SKPathBuilder();
        // Starts at the bottom tip, rises along the left lobe to the notch, then returns down the
        // mirrored right lobe. With cy 50 and r 40 the tip is at y = 86 and the notch at y = 32.
        // The first control point lies at x = -8, off the canvas, but the curve itself turns back
        // near x = 16.
        builder.MoveTo(cx, cy + r * 0.9f);
        builder.CubicTo(cx - r * 1.4f, cy - r * 0.1f, cx - r * 0.7f, cy - r * 1.1f, cx, cy - r * 0.45f);
        builder.CubicTo(cx + r * 0.7f, cy - r * 1.1f, cx + r * 1.4f, cy - r * 0.1f, cx, cy + r * 0.9f);
        builder.Close();
        using var path = builder.Detach();
        using var fill = Fill(colour);
        c.DrawPath(path, fill);
        using var edge = Stroke(Ink, 5);
        edge.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(path, edge);
    }

    private static void Key(SKCanvas c, SKColor body, SKColor edge)
    {
        using var fill = Fill(body);
        using var stroke = Stroke(edge, 5);
        c.DrawCircle(30, 48, 20, fill);
        c.DrawCircle(30, 48, 20, stroke);
        // Starts 4 pixels inside the bow, whose right edge is x = 50, so the parts join without a
        // gap. Being drawn later, the shaft covers the bow's outline there; with translucent
        // colours the overlap blends twice.
        var shaft = new SKRect(46, 42, 88, 54);
        c.DrawRect(shaft, fill);
        c.DrawRect(shaft, stroke);
        var tooth = new SKRect(72, 54, 82, 68);
        c.DrawRect(tooth, fill);
        c.DrawRect(tooth, stroke);
        // Drawn last and in the edge colour: the hole is painted on, not cut through.
        using var hole = Fill(edge);
        c.DrawCircle(30, 48, 7, hole);
    }
}
