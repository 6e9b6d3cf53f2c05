/*
 * Lists the recipes for the objects placed in levels, such as keys, doors, levers, traps and
 * signs, and holds the code that paints them. Pieces pairs a name and a pixel size with a drawing
 * callback, and nothing is painted until a callback gets a canvas. The methods below paint back to
 * front in fixed pixel coordinates, so resizing a recipe means adapting its method too; DoorLeaf
 * is the exception and measures its canvas. Several recipes share a method and differ in the
 * colours passed in.
 */
using System.Numerics;
using SkiaSharp;
using static Roundshot.ContentBuilder.Art.Paint;

namespace Roundshot.ContentBuilder.Art;

/// <summary>
/// The level objects' art, at 100 pixels per unit unless said: bright, outlined shapes that say what they do
/// at a glance — gold for what to collect, blue for keys and what they open, red and steel for what hurts.
/// </summary>
internal static class LevelObjectArt
{
    private static readonly SKColor Ink = Hex("#1B1B2F");

    /// <summary>
    /// Builds new recipes on each call. Where a pivot or border is set, it belongs to the geometry
    /// of that drawing and has to be checked again when the method's coordinates change.
    /// </summary>
    public static ArtRecipe[] Pieces() => new[]
    {
        new ArtRecipe("obj/key", 80, 80, c => Key(c, "#3FA7F5", "#1C5D9C")),
        new ArtRecipe("obj/key-gold", 80, 80, c => Key(c, "#FFD166", "#B7791F")),
        new ArtRecipe("obj/door-leaf", 100, 200, c => DoorLeaf(c, "#3FA7F5", "#1C5D9C", true)),
        new ArtRecipe("obj/slide-door", 80, 400, c => DoorLeaf(c, "#8D99AE", "#4A5568", false)) { Border = new Vector4(0, 20, 0, 20) },
        new ArtRecipe("obj/laser-emitter", 80, 60, LaserEmitter),
        new ArtRecipe("obj/laser-beam", 40, 100, LaserBeam) { Border = new Vector4(0, 10, 0, 10) },
        new ArtRecipe("obj/lever-base", 120, 60, LeverBase),
        new ArtRecipe("obj/lever-arm", 30, 140, LeverArm) { Pivot = new Vector2(0.5f, 0.07f) },
        new ArtRecipe("obj/plate", 160, 40, c => Plate(c, "#EF476F", "#9B2335")),
        new ArtRecipe("obj/exit", 240, 300, Exit),
        new ArtRecipe("obj/cage", 240, 260, Cage),
        new ArtRecipe("obj/save-point", 100, 200, SavePoint),
        new ArtRecipe("obj/ball", 100, 100, c => { Ball(c, 50, 50, 40, Hex("#06D6A0"), Hex("#05668D")); Bubble(c, 50, 50, 48); }),
        new ArtRecipe("obj/chest", 140, 110, Chest),
        new ArtRecipe("obj/crate", 80, 80, Crate),
        new ArtRecipe("obj/treasure-key", 80, 80, c => Key(c, "#C77DFF", "#7B2CBF")),
        new ArtRecipe("obj/saw", 160, 160, Saw),
        new ArtRecipe("obj/saw-rail", 20, 20, c => { using var p = Fill(Ink.WithAlpha(120)); c.DrawCircle(10, 10, 6, p); }),
        new ArtRecipe("obj/mace", 160, 160, Mace),
        new ArtRecipe("obj/chain", 24, 48, Chain) { Pivot = new Vector2(0.5f, 1f), Border = new Vector4(0, 12, 0, 12) },
        new ArtRecipe("obj/thorns", 200, 50, Thorns) { Border = new Vector4(20, 0, 20, 0) },
        new ArtRecipe("obj/thorn-fall", 60, 100, FallingThorn),
        new ArtRecipe("obj/pillar", 80, 200, Pillar) { Border = new Vector4(0, 30, 0, 30) },
        new ArtRecipe("obj/sign", 260, 150, Sign),
        new ArtRecipe("obj/sparkle", 80, 80, c => Star(c, 40, 40, 36, 10, Hex("#FFF3B0"), Hex("#FFD166"))),
        new ArtRecipe("obj/zone", 64, 64, c => { using var p = Fill(Hex("#A2D2FF").WithAlpha(60)); c.DrawRoundRect(new SKRect(2, 2, 62, 62), 12, 12, p); })
            { Border = new Vector4(16, 16, 16, 16) },
    };

    private static void Key(SKCanvas c, string body, string edge)
    {
        using var fill = Fill(Hex(body));
        using var line = Stroke(Hex(edge), 6);
        c.DrawCircle(26, 40, 17, fill);
        c.DrawCircle(26, 40, 17, line);
        using var hole = Fill(Hex(edge));
        c.DrawCircle(26, 40, 6, hole);
        // The shaft starts at x = 40, inside the bow's outer edge at 43, and the tooth starts at y
        // = 44, above the shaft's lower edge at 46. These overlaps keep the key in one piece;
        // without them gaps would open between the parts.
        c.DrawRoundRect(new SKRect(40, 35, 76, 46), 4, 4, fill);
        c.DrawRoundRect(new SKRect(40, 35, 76, 46), 4, 4, line);
        c.DrawRect(new SKRect(60, 44, 68, 58), fill);
        c.DrawRect(new SKRect(60, 44, 68, 58), line);
    }

    private static void DoorLeaf(SKCanvas c, string body, string edge, bool keyhole)
    {
        // Measured from the canvas's clip, 4 pixels in from each side, so the same code draws the
        // wide leaf and the tall sliding door. A clip of 100 × 200 gives a leaf from (4, 4) to
        // (96, 196).
        var r = new SKRect(4, 4, c.DeviceClipBounds.Width - 4, c.DeviceClipBounds.Height - 4);
        VerticalGradient(c, r, Hex(body), Hex(edge), 10);
        using var line = Stroke(Ink, 6);
        c.DrawRoundRect(r, 10, 10, line);
        using var stripe = Stroke(Hex(edge), 5);
        // The stripes start 30 below the top and stop short of the last 20 pixels. A leaf from 4
        // to 196 gets four, at 34, 74, 114 and 154; one from 4 to 396 gets nine.
        for (var y = r.Top + 30; y < r.Bottom - 20; y += 40)
            c.DrawLine(r.Left + 12, y, r.Right - 12, y, stripe);
        if (!keyhole)
            return;
        using var gold = Fill(Hex("#FFD166"));
        // The lock sits a little above the middle and covers the stripes behind it. The round hole
        // and the slot under it overlap, so they read as one keyhole.
        c.DrawCircle(r.MidX, r.MidY - 10, 18, gold);
        using var hole = Fill(Ink);
        c.DrawCircle(r.MidX, r.MidY - 14, 6, hole);
        c.DrawRect(new SKRect(r.MidX - 3, r.MidY - 12, r.MidX + 3, r.MidY), hole);
    }

    private static void LaserEmitter(SKCanvas c)
    {
        VerticalGradient(c, new SKRect(4, 4, 76, 56), Hex("#8D99AE"), Hex("#4A5568"), 10);
        using var line = Stroke(Ink, 5);
        c.DrawRoundRect(new SKRect(4, 4, 76, 56), 10, 10, line);
        using var eye = Fill(Hex("#FF006E"));
        c.DrawCircle(40, 30, 12, eye);
    }

    private static void LaserBeam(SKCanvas c)
    {
        using var glow = Fill(Hex("#FF006E").WithAlpha(110));
        // Glow and core run the full height and look the same on each row, so the beam has no
        // visible end within the sprite. The solid core goes over the wider, translucent glow.
        c.DrawRect(new SKRect(4, 0, 36, 100), glow);
        using var core = Fill(Hex("#FFE3EE"));
        c.DrawRect(new SKRect(15, 0, 25, 100), core);
    }

    private static void LeverBase(SKCanvas c)
    {
        VerticalGradient(c, new SKRect(4, 20, 116, 56), Hex("#FFD166"), Hex("#E09F3E"), 12);
        using var line = Stroke(Ink, 5);
        c.DrawRoundRect(new SKRect(4, 20, 116, 56), 12, 12, line);
        using var pin = Fill(Ink);
        // The pin is centred just below the plate's top edge at y = 20, so its upper part sticks
        // out above the plate.
        c.DrawCircle(60, 24, 9, pin);
    }

    private static void LeverArm(SKCanvas c)
    {
        using var stick = Fill(Hex("#6C757D"));
        c.DrawRoundRect(new SKRect(10, 10, 20, 130), 4, 4, stick);
        using var knob = Fill(Hex("#EF476F"));
        // The knob covers the lower end of the stick. With its outline it spans 14.5 pixels either
        // way from x = 15, which all but fills the 30 pixel canvas, so a larger knob needs a wider
        // recipe.
        c.DrawCircle(15, 120, 13, knob);
        using var line = Stroke(Ink, 3);
        c.DrawCircle(15, 120, 13, line);
    }

    private static void Plate(SKCanvas c, string body, string edge)
    {
        VerticalGradient(c, new SKRect(6, 6, 154, 34), Hex(body), Hex(edge), 8);
        using var line = Stroke(Ink, 4);
        c.DrawRoundRect(new SKRect(6, 6, 154, 34), 8, 8, line);
    }

    private static void Exit(SKCanvas c)
    {
        // A corner radius of 110 is half the frame's width of 220, so the top becomes a full half
        // circle. The opening follows the same rule, with 70 for a width of 140.
        VerticalGradient(c, new SKRect(10, 20, 230, 300), Hex("#6D597A"), Hex("#355070"), 110);
        using var line = Stroke(Ink, 8);
        c.DrawRoundRect(new SKRect(10, 20, 230, 300), 110, 110, line);
        using var inside = Fill(Hex("#FFF3B0"));
        c.DrawRoundRect(new SKRect(50, 70, 190, 300), 70, 70, inside);
        Star(c, 120, 160, 46, 20, Hex("#FFD166"), Hex("#B7791F"));
        using var arrow = Fill(Hex("#06D6A0"));
        using var path = new SKPathBuilder();
        // An arrow pointing right: the shaft is 30 pixels high, the head widens to 60 at x = 145
        // and ends in a tip at (170, 245). It starts at y = 215, below the star.
        path.MoveTo(95, 230); path.LineTo(145, 230); path.LineTo(145, 215); path.LineTo(170, 245);
        path.LineTo(145, 275); path.LineTo(145, 260); path.LineTo(95, 260); path.Close();
        using var p = path.Detach();
        c.DrawPath(p, arrow);
    }

    private static void Cage(SKCanvas c)
    {
        using var bars = Stroke(Hex("#4A5568"), 10);
        // Draws six bars, at x = 30, 66, 102, 138, 174 and 210. They come first because the beams
        // drawn next hide their ends at y = 40 and y = 250.
        for (var x = 30; x <= 210; x += 36)
            c.DrawLine(x, 40, x, 250, bars);
        VerticalGradient(c, new SKRect(10, 10, 230, 44), Hex("#8D99AE"), Hex("#4A5568"), 10);
        VerticalGradient(c, new SKRect(10, 236, 230, 258), Hex("#8D99AE"), Hex("#4A5568"), 6);
        using var gold = Fill(Hex("#3FA7F5"));
        // The lock disc is blue in spite of its variable's name, the same colour as the body of
        // the plain key.
        c.DrawCircle(120, 140, 22, gold);
        using var hole = Fill(Ink);
        c.DrawCircle(120, 136, 7, hole);
    }

    private static void SavePoint(SKCanvas c)
    {
        using var pole = Fill(Hex("#6C757D"));
        c.DrawRoundRect(new SKRect(20, 10, 32, 196), 4, 4, pole);
        using var flag = Fill(Hex("#06D6A0"));
        using var path = new SKPathBuilder();
        // The flag's straight side lies on x = 32, the right edge of the pole, so the two touch.
        // The one path is used twice, for the fill and then for the outline on top.
        path.MoveTo(32, 16); path.LineTo(96, 46); path.LineTo(32, 76); path.Close();
        using var p = path.Detach();
        c.DrawPath(p, flag);
        using var line = Stroke(Ink, 4);
        c.DrawPath(p, line);
    }

    private static void Bubble(SKCanvas c, float x, float y, float r)
    {
        using var glass = Stroke(Hex("#CAF0F8").WithAlpha(220), 6);
        c.DrawCircle(x, y, r, glass);
        using var shine = Fill(SKColors.White.WithAlpha(170));
        // The highlight scales with the bubble and sits up and to the left: for a radius of 48 it
        // is 21.6 pixels off the centre in both directions and 7.2 in radius.
        c.DrawCircle(x - r * 0.45f, y - r * 0.45f, r * 0.15f, shine);
    }

    private static void Chest(SKCanvas c)
    {
        VerticalGradient(c, new SKRect(8, 30, 132, 104), Hex("#B5651D"), Hex("#6F3A12"), 10);
        // The lid reaches down to 44 and the box starts at 30, so the lid has to be drawn second
        // to hide the box's upper edge. One outline then goes round both.
        VerticalGradient(c, new SKRect(8, 8, 132, 44), Hex("#D4883A"), Hex("#8B4513"), 14);
        using var line = Stroke(Ink, 5);
        c.DrawRoundRect(new SKRect(8, 8, 132, 104), 12, 12, line);
        using var band = Fill(Hex("#FFD166"));
        c.DrawRect(new SKRect(62, 8, 78, 104), band);
    }

    private static void Crate(SKCanvas c)
    {
        VerticalGradient(c, new SKRect(4, 4, 76, 76), Hex("#DDA15E"), Hex("#A0622D"), 6);
        using var line = Stroke(Ink, 5);
        c.DrawRoundRect(new SKRect(4, 4, 76, 76), 6, 6, line);
        using var plank = Stroke(Hex("#6F4518"), 6);
        c.DrawLine(10, 10, 70, 70, plank);
        c.DrawLine(70, 10, 10, 70, plank);
    }

    private static void Saw(SKCanvas c)
    {
        using var builder = new SKPathBuilder();
        // Walks once round the circle in 24 steps of 15°, switching between radius 78 and 60,
        // which makes 12 teeth. The number of steps must stay even, or two outer points would meet
        // where the path closes. With half its 4 pixel line the tip reaches 80, the edge of the
        // canvas.
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.PI / 12f;
            var r = i % 2 == 0 ? 78f : 60f;
            var p = new SKPoint(80 + r * MathF.Cos(a), 80 + r * MathF.Sin(a));
            if (i == 0) builder.MoveTo(p); else builder.LineTo(p);
        }
        builder.Close();
        using var path = builder.Detach();
        using var steel = Fill(Hex("#CED4DA"));
        c.DrawPath(path, steel);
        using var line = Stroke(Ink, 4);
        c.DrawPath(path, line);
        using var hub = Fill(Hex("#EF233C"));
        c.DrawCircle(80, 80, 18, hub);
    }

    private static void Mace(SKCanvas c)
    {
        using var spike = Fill(Hex("#ADB5BD"));
        using var line = Stroke(Ink, 4);
        for (var i = 0; i < 8; i++)
        {
            // Eight spikes stand 45° apart. A spike's base corners lie 45 pixels from the centre,
            // 0.3 radians to either side of its tip, within the ball's radius of 50. The ball is
            // therefore drawn after the loop, where it covers the bases and their outlines.
            var a = i * MathF.PI / 4f;
            using var b = new SKPathBuilder();
            b.MoveTo(80 + 76 * MathF.Cos(a), 80 + 76 * MathF.Sin(a));
            b.LineTo(80 + 45 * MathF.Cos(a + 0.3f), 80 + 45 * MathF.Sin(a + 0.3f));
            b.LineTo(80 + 45 * MathF.Cos(a - 0.3f), 80 + 45 * MathF.Sin(a - 0.3f));
            b.Close();
            using var p = b.Detach();
            c.DrawPath(p, spike);
            c.DrawPath(p, line);
        }
        using var ball = Fill(Hex("#495057"));
        c.DrawCircle(80, 80, 50, ball);
        c.DrawCircle(80, 80, 50, line);
    }

    private static void Chain(SKCanvas c)
    {
        using var link = Stroke(Hex("#6C757D"), 5);
        // The two links meet at y = 24, half the sprite's height.
        c.DrawOval(new SKRect(5, 2, 19, 24), link);
        c.DrawOval(new SKRect(5, 24, 19, 46), link);
    }

    private static void Thorns(SKCanvas c)
    {
        VerticalGradient(c, new SKRect(0, 34, 200, 50), Hex("#6C757D"), Hex("#343A40"));
        using var spike = Fill(Hex("#EF233C"));
        using var line = Stroke(Ink, 3);
        // Eight spikes at a pitch of 25 fill the 200 pixels exactly, from x = 2 to 198. Their feet
        // go down to 36, 2 pixels into the bar that starts at 34, so no gap shows between them.
        for (var x = 0; x < 200; x += 25)
        {
            using var b = new SKPathBuilder();
            b.MoveTo(x + 2, 36); b.LineTo(x + 12.5f, 4); b.LineTo(x + 23, 36); b.Close();
            using var p = b.Detach();
            c.DrawPath(p, spike);
            c.DrawPath(p, line);
        }
    }

    private static void FallingThorn(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        // The canvas's y grows downwards, so the tip at y = 96 makes the thorn point down.
        b.MoveTo(6, 6); b.LineTo(54, 6); b.LineTo(30, 96); b.Close();
        using var p = b.Detach();
        using var ice = Fill(Hex("#90E0EF"));
        c.DrawPath(p, ice);
        using var line = Stroke(Hex("#023E8A"), 4);
        c.DrawPath(p, line);
    }

    private static void Pillar(SKCanvas c)
    {
        VerticalGradient(c, new SKRect(8, 0, 72, 200), Hex("#FF7B00"), Hex("#D00000"), 6);
        using var line = Stroke(Ink, 5);
        c.DrawRoundRect(new SKRect(8, 0, 72, 200), 6, 6, line);
        using var warn = Stroke(Hex("#FFD60A"), 8);
        // Five slanted stripes, each 20 pixels lower on the right than on the left; the last
        // starts at 180 and ends at the bottom edge. They are drawn after the outline and so cross
        // it at the sides.
        for (var y = 20; y < 200; y += 40)
            c.DrawLine(8, y, 72, y + 20, warn);
    }

    private static void Sign(SKCanvas c)
    {
        using var post = Fill(Hex("#6F4518"));
        // The post starts at 90, behind the board that reaches down to 96, so the board must be
        // drawn after it to cover the joint. The board itself is left blank.
        c.DrawRect(new SKRect(122, 90, 138, 150), post);
        VerticalGradient(c, new SKRect(6, 6, 254, 96), Hex("#DDA15E"), Hex("#A0622D"), 14);
        using var line = Stroke(Ink, 5);
        c.DrawRoundRect(new SKRect(6, 6, 254, 96), 14, 14, line);
    }
}
