/*
 * Describes the hero's sprites, shots, effects, background layers and touch buttons as recipes: a
 * name, a pixel size, a drawing callback and sheet settings. The four public methods build the
 * lists and draw nothing themselves; a picture appears when its callback is run with a canvas. The
 * private methods are those callbacks, painting back to front with helpers from Paint. Most use
 * fixed pixel coordinates, so a recipe's size and its drawing method have to be changed together.
 * The background methods take the layer's size instead and draw the same picture three times side
 * by side.
 */
using System.Numerics;
using SkiaSharp;
using static Roundshot.ContentBuilder.Art.Paint;

namespace Roundshot.ContentBuilder.Art;

/// <summary>
/// The hero's art: the ball in every skin, eyes, the gun of every weapon, bullets and impacts, the one-shot
/// effects, the aim marker, health bars, the parallax background and the touch-control buttons.
/// </summary>
public static class HeroArt
{
    /// <summary>
    /// Ties the drawn size to the size in the world: the 210 pixel body canvas is 1.05 units wide,
    /// and the ball of radius 98 in it 0.98 units.
    /// </summary>
    public const float PartPixelsPerUnit = 200f;
    public const float BackgroundPixelsPerUnit = 24f;

    /// <summary>One parallax repeat, in world units; a layer's sprite holds three.</summary>
    public const float ParallaxRepeat = 24f;

    private static readonly SKColor Ink = Hex("#1B1B2F");

    /// <summary>
    /// Builds one body for each skin and one gun for each weapon, with the id in the name, plus the
    /// shared eyes and foot. The loop variable is a fresh one on each turn, so each callback keeps
    /// its own skin or weapon even though it runs after the loop has ended.
    /// </summary>
    public static ArtRecipe[] Hero()
    {
        var recipes = new List<ArtRecipe>();
        foreach (var skin in HeroCatalogue.Skins)
            recipes.Add(Part($"hero/body-{skin.Id}", 210, 210, c => Body(c, skin)));
        recipes.Add(Part("hero/eye", 48, 56, c => Eye(c, open: true)));
        recipes.Add(Part("hero/eye-closed", 48, 20, c => Eye(c, open: false)));
        recipes.Add(Part("hero/eye-happy", 48, 28, HappyEye));
        recipes.Add(Part("hero/eye-dead", 44, 44, DeadEye));
        recipes.Add(Part("hero/foot", 60, 34, c =>
        {
            using var fill = Fill(Hex("#3D2C2E"));
            c.DrawOval(30, 17, 27, 14, fill);
            using var shine = Fill(SKColors.White.WithAlpha(60));
            c.DrawOval(22, 11, 10, 4, shine);
        }));
        foreach (var weapon in HeroCatalogue.Weapons)
            recipes.Add(Part($"hero/gun-{weapon.Id}", 120, 56, c => Gun(c, weapon)));
        return recipes.ToArray();
    }

    /// <summary>
    /// Unlike the hero's parts, these recipes each set their own pixels per unit, so the canvas
    /// size alone does not tell the size in the world: 128 pixels at 100 are 1.28 units, while the
    /// 64 pixel blood burst at 140 is about 0.46.
    /// </summary>
    public static ArtRecipe[] Shots()
    {
        var recipes = new List<ArtRecipe>();
        foreach (var weapon in HeroCatalogue.Weapons)
        {
            recipes.Add(new ArtRecipe($"bullet/{weapon.Id}", 64, 32, c => Bullet(c, weapon)) { PixelsPerUnit = 110f });
            recipes.Add(new ArtRecipe($"impact/{weapon.Id}", 96, 96, c => Impact(c, weapon)) { PixelsPerUnit = 110f });
        }
        recipes.Add(new ArtRecipe("fx/smoke", 80, 60, Smoke) { PixelsPerUnit = 160f });
        recipes.Add(new ArtRecipe("fx/burst", 128, 128, c => Burst(c, "#FFD166", "#EF476F")) { PixelsPerUnit = 100f });
        recipes.Add(new ArtRecipe("fx/revive", 128, 128, c => Ring(c, "#06D6A0")) { PixelsPerUnit = 100f });
        recipes.Add(new ArtRecipe("fx/shield", 160, 160, Shield) { PixelsPerUnit = 110f });
        recipes.Add(new ArtRecipe("fx/bolt", 60, 220, Bolt) { PixelsPerUnit = 80f });
        recipes.Add(new ArtRecipe("fx/blood", 64, 64, c => Burst(c, "#FF8FA3", "#C9184A")) { PixelsPerUnit = 140f });
        recipes.Add(new ArtRecipe("fx/heal", 64, 64, HealCross) { PixelsPerUnit = 120f });
        recipes.Add(new ArtRecipe("aim/small", 96, 96, c => Marker(c, 3)) { PixelsPerUnit = 110f });
        recipes.Add(new ArtRecipe("aim/big", 128, 128, c => Marker(c, 4)) { PixelsPerUnit = 90f });
        recipes.Add(new ArtRecipe("hp/frame", 40, 16, c => Bar(c, "#1B1B2F", 40, 16)) { PixelsPerUnit = 100f, Border = new Vector4(6, 6, 6, 6) });
        // With the pivot's X at 0 the fill hangs from the middle of its left edge, so a change of
        // its width leaves that edge where it is. The frame above does not set a pivot.
        recipes.Add(new ArtRecipe("hp/white", 40, 16, c => Bar(c, "#FFFFFF", 40, 16)) { PixelsPerUnit = 100f, Border = new Vector4(6, 6, 6, 6), Pivot = new Vector2(0f, 0.5f) });
        recipes.Add(new ArtRecipe("hp/red", 40, 16, c => Bar(c, "#EF233C", 40, 16)) { PixelsPerUnit = 100f, Border = new Vector4(6, 6, 6, 6), Pivot = new Vector2(0f, 0.5f) });
        recipes.Add(new ArtRecipe("target/dummy", 120, 150, Dummy) { PixelsPerUnit = 120f });
        recipes.Add(new ArtRecipe("level/block", 128, 128, Block) { PixelsPerUnit = 128f, Border = new Vector4(20, 20, 20, 20) });
        return recipes.ToArray();
    }

    /// <summary>
    /// Listed from the sky to the bushes, with the heights shrinking from 14 to 4 units. The last
    /// two numbers given to Ridge are the peaks in one repeat and the random seed; a new seed
    /// changes the outline but keeps it the same on each build.
    /// </summary>
    public static ArtRecipe[] Background() => new[]
    {
        Layer("bg/sky", 14f, Sky),
        Layer("bg/mountains", 9f, (c, w, h) => Ridge(c, w, h, "#7B8CDE", "#5A67B8", 0.35f, 3, 11)),
        Layer("bg/hills", 7f, (c, w, h) => Ridge(c, w, h, "#52B788", "#2D6A4F", 0.55f, 5, 23)),
        Layer("bg/bushes", 4f, Bushes),
    };

    /// <summary>
    /// The number given to Arrow picks the direction: -1 left, 1 right, 0 up. The two red vignettes
    /// differ just in the alpha they reach at the corners, 90 against 170.
    /// </summary>
    public static ArtRecipe[] Controls() => new[]
    {
        new ArtRecipe("ui/btn-left", 200, 200, c => PadButton(c, "#3A86FF", Arrow(-1))),
        new ArtRecipe("ui/btn-right", 200, 200, c => PadButton(c, "#3A86FF", Arrow(1))),
        new ArtRecipe("ui/btn-jump", 200, 200, c => PadButton(c, "#06D6A0", Arrow(0))),
        new ArtRecipe("ui/btn-attack", 200, 200, c => PadButton(c, "#EF476F", Crosshair)),
        new ArtRecipe("ui/red-light", 64, 64, c => Vignette(c, 90)) { Border = new Vector4(30, 30, 30, 30) },
        new ArtRecipe("ui/red-strong", 64, 64, c => Vignette(c, 170)) { Border = new Vector4(30, 30, 30, 30) },
    };

    private static ArtRecipe Part(string name, int width, int height, Action<SKCanvas> draw) =>
        new(name, width, height, draw) { PixelsPerUnit = PartPixelsPerUnit };

    /// <summary>
    /// Converts world units to pixels: three repeats of 24 units at 24 pixels each make 1728
    /// pixels, and the sky's 14 units make 336. The casts drop fractions, and the callback gets the
    /// truncated size, so the drawing matches the canvas.
    /// </summary>
    private static ArtRecipe Layer(string name, float heightUnits, Action<SKCanvas, float, float> draw)
    {
        var width = (int)(ParallaxRepeat * 3 * BackgroundPixelsPerUnit);
        var height = (int)(heightUnits * BackgroundPixelsPerUnit);
        return new ArtRecipe(name, width, height, c => draw(c, width, height)) { PixelsPerUnit = BackgroundPixelsPerUnit };
    }

    // ---- hero ----

    private static void Body(SKCanvas c, HeroCatalogue.Skin skin)
    {
        // Radius 98 around the middle of a 210 pixel canvas leaves 7 pixels free on each side. The
        // ball goes first because the patch, tuft and blush lie on top of it.
        BallBody(c, 105, 105, 98, Hex(skin.Body), Hex(skin.Dark));
        using var band = Fill(Hex(skin.Accent).WithAlpha(220));
        // A belly patch and a little tuft give each skin its own face.
        c.DrawOval(120, 150, 52, 30, band);
        using var tuft = Stroke(Hex(skin.Dark), 9);
        tuft.StrokeCap = SKStrokeCap.Round;
        // Both tuft strokes end at y = 8. With a width of 9 and round caps the ink reaches up to y
        // = 3.5, still inside the canvas.
        c.DrawLine(96, 10, 88, -6 + 14, tuft);
        c.DrawLine(108, 9, 112, -2 + 10, tuft);
        using var blush = Fill(Hex("#FF8FA3").WithAlpha(150));
        c.DrawOval(150, 120, 14, 8, blush);
    }

    private static void Eye(SKCanvas c, bool open)
    {
        // The two states are drawn for different canvases, 48 × 20 closed and 48 × 56 open. The
        // closed eye is a single line at mid-height and returns before the taller drawing starts.
        if (!open)
        {
            using var lid = Stroke(Ink, 6);
            lid.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(6, 10, 42, 10, lid);
            return;
        }
        using var white = Fill(SKColors.White);
        using var edge = Stroke(Ink, 3.5f);
        c.DrawOval(24, 28, 20, 25, white);
        c.DrawOval(24, 28, 20, 25, edge);
        using var pupil = Fill(Ink);
        // The pupil sits 5 pixels right of the white's centre, so the eye looks right, the side
        // the body's belly patch and blush are on. The glint has to come last to show on the
        // pupil.
        c.DrawOval(29, 30, 10, 13, pupil);
        using var glint = Fill(SKColors.White);
        c.DrawCircle(32, 24, 4, glint);
    }

    private static void HappyEye(SKCanvas c)
    {
        using var arc = Stroke(Ink, 6);
        arc.StrokeCap = SKStrokeCap.Round;
        // Skia counts angles clockwise from the right, so 200° plus a sweep of 140° passes over
        // the top at 270° and ends at 340°. That gives an arch, bulging upwards, of which the
        // stroke spans about y = 3 to 21 on the 28 pixel canvas.
        c.DrawArc(new SKRect(6, 6, 42, 42), 200, 140, false, arc);
    }

    private static void DeadEye(SKCanvas c)
    {
        using var cross = Stroke(Ink, 6);
        cross.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(8, 8, 36, 36, cross);
        c.DrawLine(36, 8, 8, 36, cross);
    }

    private static void Gun(SKCanvas c, HeroCatalogue.Weapon weapon)
    {
        using var metal = Fill(Hex(weapon.Metal));
        using var trim = Fill(Hex(weapon.Trim));
        using var edge = Stroke(Ink, 3.5f);
        // The barrel's shape comes from the weapon's numbers. More than one ray gives a thick
        // barrel, 20 pixels high and ending at 112, whatever the range. Otherwise it is 16 high
        // and ends at 116, or at 100 when the range is below 8; a range of exactly 8 still gets
        // the long one.
        var barrel = weapon.Rays > 1
            ? new SKRect(30, 10, 112, 30)
            : new SKRect(30, 12, 116 - (weapon.Range < 8 ? 16 : 0), 28);
        var body = new SKRect(14, 8, 70, 36);
        var grip = new SKRect(20, 30, 40, 52);
        // Grip, then barrel, then body: the body is drawn last so that it covers the ends of the
        // other two where they join.
        c.DrawRoundRect(grip, 4, 4, trim);
        c.DrawRoundRect(grip, 4, 4, edge);
        c.DrawRoundRect(barrel, 5, 5, metal);
        c.DrawRoundRect(barrel, 5, 5, edge);
        c.DrawRoundRect(body, 7, 7, trim);
        c.DrawRoundRect(body, 7, 7, edge);
        // A weapon with an explosion radius gets a round muzzle, drawn over the end of the barrel.
        if (weapon.ExplodeAoe > 0)
        {
            c.DrawCircle(112, 20, 10, trim);
            c.DrawCircle(112, 20, 10, edge);
        }
        using var shine = Fill(SKColors.White.WithAlpha(90));
        c.DrawRoundRect(new SKRect(36, 14, 100, 18), 2, 2, shine);
    }

    // ---- shots and effects ----

    private static void Bullet(SKCanvas c, HeroCatalogue.Weapon weapon)
    {
        var colour = Hex(weapon.Trim);
        using (var trail = new SKPaint { IsAntialias = true })
        {
            // The trail fades in from nothing at x = 0 to alpha 200 at x = 44; clamping holds that
            // value for the last 4 pixels, which lie under the head. The head is at the right end,
            // so the bullet is drawn flying right.
            trail.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 16), new SKPoint(44, 16),
                new[] { colour.WithAlpha(0), colour.WithAlpha(200) }, null, SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(0, 10, 48, 22), 6, 6, trail);
        }
        using var glow = Fill(colour.WithAlpha(110));
        c.DrawCircle(46, 16, 14, glow);
        using var core = Fill(SKColors.White);
        c.DrawCircle(46, 16, 8, core);
        using var edge = Stroke(colour, 3);
        c.DrawCircle(46, 16, 8, edge);
    }

    private static void Impact(SKCanvas c, HeroCatalogue.Weapon weapon)
    {
        var colour = Hex(weapon.Trim);
        using var glow = Fill(colour.WithAlpha(90));
        c.DrawCircle(48, 48, 44, glow);
        // Passes its own centre and radius rather than using the overload that reads the canvas,
        // which keeps the burst at 40, inside the glow's 44.
        Burst(c, "#FFFFFF", weapon.Trim, 48, 48, 40);
    }

    /// <summary>
    /// Takes the centre and size from the canvas's clip, so one method serves both the 128 and the
    /// 64 pixel recipes. The factor 0.46 keeps the radius a little under half the width.
    /// </summary>
    private static void Burst(SKCanvas c, string inner, string outer) => Burst(c, inner, outer, c.LocalClipBounds.MidX, c.LocalClipBounds.MidY, c.LocalClipBounds.Width * 0.46f);

    private static void Burst(SKCanvas c, string inner, string outer, float cx, float cy, float r)
    {
        using var path = StarPath(cx, cy, r, r * 0.45f, 9, 0f);
        using var fill = Fill(Hex(outer));
        c.DrawPath(path, fill);
        using var core = Fill(Hex(inner));
        c.DrawCircle(cx, cy, r * 0.38f, core);
    }

    private static void Smoke(SKCanvas c)
    {
        using var puff = Fill(SKColors.White.WithAlpha(210));
        using var edge = Stroke(Hex("#C9D6DF"), 3);
        // Fill and outline are drawn puff by puff, not in two passes, so a later puff lies over
        // the outline of the one before it. At alpha 210 the covered outline still shows faintly.
        foreach (var (x, y, r) in new[] { (20f, 38f, 16f), (40f, 30f, 22f), (60f, 38f, 16f) })
        {
            c.DrawCircle(x, y, r, puff);
            c.DrawCircle(x, y, r, edge);
        }
    }

    private static void Ring(SKCanvas c, string colour)
    {
        using var ring = Stroke(Hex(colour), 10);
        c.DrawCircle(64, 64, 54, ring);
        using var inner = Stroke(SKColors.White.WithAlpha(200), 4);
        c.DrawCircle(64, 64, 42, inner);
        Star(c, 64, 64, 20, 9, SKColors.White, Hex(colour));
    }

    private static void Shield(SKCanvas c)
    {
        using (var bubble = new SKPaint { IsAntialias = true })
        {
            // The alpha climbs slowly from 20 at the centre to 70 at 0.8 of the radius, about 61
            // pixels out, then steeply to 200 at the rim. What is behind the bubble stays visible
            // while the edge reads clearly.
            bubble.Shader = SKShader.CreateRadialGradient(new SKPoint(80, 80), 76,
                new[] { Hex("#8ECAE6").WithAlpha(20), Hex("#8ECAE6").WithAlpha(70), Hex("#FFFFFF").WithAlpha(200) },
                new[] { 0f, 0.8f, 1f }, SKShaderTileMode.Clamp);
            c.DrawCircle(80, 80, 76, bubble);
        }
        using var shine = Fill(SKColors.White.WithAlpha(170));
        c.DrawOval(52, 40, 18, 9, shine);
    }

    private static void Bolt(SKCanvas c)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(34, 0);
        builder.LineTo(8, 110);
        builder.LineTo(30, 110);
        builder.LineTo(16, 220);
        builder.LineTo(54, 90);
        builder.LineTo(32, 90);
        builder.LineTo(50, 0);
        builder.Close();
        using var path = builder.Detach();
        using var glow = Stroke(Hex("#FFD166").WithAlpha(120), 10);
        glow.StrokeJoin = SKStrokeJoin.Round;
        // The glow is stroked first and the fill covers its inner half, so about 5 of the 10
        // pixels remain visible around the bolt.
        c.DrawPath(path, glow);
        using var fill = Fill(Hex("#FFF3B0"));
        c.DrawPath(path, fill);
    }

    private static void HealCross(SKCanvas c)
    {
        using var fill = Fill(Hex("#06D6A0"));
        using var edge = Stroke(SKColors.White, 4);
        c.DrawRoundRect(new SKRect(24, 8, 40, 56), 4, 4, fill);
        c.DrawRoundRect(new SKRect(8, 24, 56, 40), 4, 4, fill);
        c.DrawRoundRect(new SKRect(24, 8, 40, 56), 4, 4, edge);
    }

    /// <summary>
    /// Ring, ticks and dot are fractions of the canvas width, so the small and the big marker share
    /// this code and differ in size and tick count.
    /// </summary>
    private static void Marker(SKCanvas c, int ticks)
    {
        var size = c.LocalClipBounds.Width;
        var mid = size / 2f;
        using var ring = Stroke(Hex("#EF233C"), size * 0.06f);
        c.DrawCircle(mid, mid, size * 0.36f, ring);
        using var tick = Stroke(Hex("#EF233C"), size * 0.07f);
        tick.StrokeCap = SKStrokeCap.Round;
        for (var i = 0; i < ticks; i++)
        {
            // Spreads the ticks evenly, starting at the right: three stand at 0°, 120° and 240°,
            // four at the quarter turns. On a width of 100 a tick runs from 26 to 46 pixels out,
            // crossing the ring at 36, and its round cap ends at 49.5, just short of the edge.
            var a = i * 2f * MathF.PI / ticks;
            var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
            c.DrawLine(mid + dx * size * 0.26f, mid + dy * size * 0.26f, mid + dx * size * 0.46f, mid + dy * size * 0.46f, tick);
        }
        using var dot = Fill(Hex("#EF233C"));
        c.DrawCircle(mid, mid, size * 0.05f, dot);
    }

    /// <summary>
    /// The width and height must be those of the recipe, as the shape is placed from them. The 1
    /// pixel inset leaves a clear rim for the smoothed edge.
    /// </summary>
    private static void Bar(SKCanvas c, string colour, float w, float h)
    {
        using var fill = Fill(Hex(colour));
        c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), 6, 6, fill);
    }

    private static void Dummy(SKCanvas c)
    {
        using var wood = Fill(Hex("#B08968"));
        using var edge = Stroke(Hex("#5E503F"), 5);
        c.DrawRoundRect(new SKRect(52, 70, 68, 148), 4, 4, wood);
        c.DrawRoundRect(new SKRect(52, 70, 68, 148), 4, 4, edge);
        using var bag = Fill(Hex("#E9C46A"));
        // The bag is drawn over the post and hides its upper 30 pixels, so the two look joined.
        c.DrawRoundRect(new SKRect(22, 8, 98, 100), 30, 30, bag);
        c.DrawRoundRect(new SKRect(22, 8, 98, 100), 30, 30, edge);
        using var red = Stroke(Hex("#EF233C"), 7);
        c.DrawCircle(60, 52, 24, red);
        c.DrawCircle(60, 52, 10, red);
    }

    private static void Block(SKCanvas c)
    {
        VerticalGradient(c, new SKRect(0, 0, 128, 128), Hex("#8B5E34"), Hex("#583101"), 14);
        // The green strip goes over the top 24 pixels of the earth, so it must follow it. The
        // pebbles stay more than 20 pixels from each side, clear of the recipe's border.
        VerticalGradient(c, new SKRect(0, 0, 128, 24), Hex("#95D5B2"), Hex("#40916C"), 10);
        using var pebble = Fill(Hex("#6F4518"));
        c.DrawCircle(40, 70, 6, pebble);
        c.DrawCircle(90, 96, 8, pebble);
    }

    // ---- background ----

    private static void Sky(SKCanvas c, float w, float h)
    {
        VerticalGradient(c, new SKRect(0, 0, w, h), Hex("#5EC8F2"), Hex("#FFE5B4"));
        using var sun = Fill(Hex("#FFF3B0").WithAlpha(230));
        using var cloud = Fill(SKColors.White.WithAlpha(200));
        var repeat = w / 3f;
        for (var r = 0; r < 3; r++)
        {
            var x0 = r * repeat;
            c.DrawCircle(x0 + repeat * 0.78f, h * 0.22f, h * 0.08f, sun);
            // A new generator with the same seed starts each repeat, so the clouds fall in the
            // same places in all three and the layer can wrap. One generator shared by the repeats
            // would give three different skies. A cloud takes three numbers in a fixed order;
            // adding or moving a draw shifts the clouds after it.
            var rng = new Random(17);
            for (var i = 0; i < 5; i++)
            {
                var cx = x0 + (float)rng.NextDouble() * repeat;
                var cy = h * (0.12f + 0.3f * (float)rng.NextDouble());
                var s = h * (0.03f + 0.03f * (float)rng.NextDouble());
                c.DrawOval(cx, cy, s * 2.2f, s, cloud);
                c.DrawOval(cx + s, cy - s * 0.6f, s * 1.3f, s * 0.9f, cloud);
            }
        }
    }

    /// <summary>
    /// Fills a mountain outline from a small table of heights, used again for each repeat. Peaks
    /// has to be at least 1: with 0 the table has a single entry and the spacing below would divide
    /// by zero.
    /// </summary>
    private static void Ridge(SKCanvas c, float w, float h, string top, string bottom, float roughness, int peaks, int seed)
    {
        var repeat = w / 3f;
        using var builder = new SKPathBuilder();
        builder.MoveTo(0, h);
        var rng = new Random(seed);
        var heights = new float[peaks * 2 + 1];
        // Heights are measured down from the top, so a smaller value is a higher point. Even
        // entries get 0.6 of the roughness and tend to be the tops. With a roughness of 0.55 they
        // lie between 0.2 and 0.53 of the height, the odd ones between 0.2 and 0.75.
        for (var i = 0; i < heights.Length; i++)
            heights[i] = h * (0.2f + roughness * (float)rng.NextDouble() * (i % 2 == 0 ? 0.6f : 1f));
        // The last point of one repeat shares its x with the first of the next, so equal heights
        // avoid a vertical step at the seam and at the wrap.
        heights[^1] = heights[0];
        for (var r = 0; r < 3; r++)
        {
            for (var i = 0; i < heights.Length; i++)
            {
                // Three peaks give 7 heights and 6 steps; with a repeat of 576 pixels the points
                // are 96 apart.
                var x = r * repeat + i * repeat / (heights.Length - 1);
                builder.LineTo(x, heights[i]);
            }
        }
        builder.LineTo(w, h);
        builder.Close();
        using var path = builder.Detach();
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), new[] { Hex(top), Hex(bottom) }, null, SKShaderTileMode.Clamp);
        c.DrawPath(path, fill);
    }

    private static void Bushes(SKCanvas c, float w, float h)
    {
        var repeat = w / 3f;
        using var dark = Fill(Hex("#1B4332"));
        using var light = Fill(Hex("#2D6A4F"));
        c.DrawRect(new SKRect(0, h * 0.7f, w, h), dark);
        for (var r = 0; r < 3; r++)
        {
            // Restarted with the same seed for each repeat, as in Sky, so that the three match.
            var rng = new Random(5);
            for (var i = 0; i < 14; i++)
            {
                var cx = r * repeat + (float)rng.NextDouble() * repeat;
                var radius = h * (0.18f + 0.15f * (float)rng.NextDouble());
                // The centres lie at 0.78 of the height and the radii are between 0.18 and 0.33,
                // so the tops reach from 0.6 up to 0.45, well above the solid strip that starts at
                // 0.7 and closes the gaps below.
                c.DrawCircle(cx, h * 0.78f, radius, i % 2 == 0 ? dark : light);
            }
        }
    }

    // ---- touch controls ----

    private static void PadButton(SKCanvas c, string colour, Action<SKCanvas> icon)
    {
        // The shadow is 6 pixels lower and 2 wider in radius than the face, so it shows mainly
        // below, down to y = 196 of 200. The face is translucent and lets some of it through. The
        // icon is drawn last, on top.
        using var shadow = Fill(SKColors.Black.WithAlpha(70));
        c.DrawCircle(100, 106, 90, shadow);
        using (var face = new SKPaint { IsAntialias = true })
        {
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 190),
                new[] { Hex(colour).WithAlpha(230), Hex(colour).WithAlpha(170) }, null, SKShaderTileMode.Clamp);
            c.DrawCircle(100, 100, 88, face);
        }
        using var rim = Stroke(SKColors.White.WithAlpha(220), 8);
        c.DrawCircle(100, 100, 86, rim);
        icon(c);
    }

    /// <summary>
    /// Returns a callback for PadButton instead of drawing at once. For the sideways arrows the
    /// side multiplies the horizontal offsets from the centre, so one outline is mirrored: the tip
    /// is at x = 148 for 1 and at 52 for -1.
    /// </summary>
    private static Action<SKCanvas> Arrow(int side) => c =>
    {
        using var builder = new SKPathBuilder();
        if (side == 0)
        {
            builder.MoveTo(100, 52);
            builder.LineTo(148, 118);
            builder.LineTo(118, 118);
            builder.LineTo(118, 150);
            builder.LineTo(82, 150);
            builder.LineTo(82, 118);
            builder.LineTo(52, 118);
        }
        else
        {
            var s = side;
            builder.MoveTo(100 + 48 * s, 100);
            builder.LineTo(100 - 12 * s, 52);
            builder.LineTo(100 - 12 * s, 80);
            builder.LineTo(100 - 46 * s, 80);
            builder.LineTo(100 - 46 * s, 120);
            builder.LineTo(100 - 12 * s, 120);
            builder.LineTo(100 - 12 * s, 148);
        }
        builder.Close();
        using var path = builder.Detach();
        using var fill = Fill(SKColors.White);
        c.DrawPath(path, fill);
    };

    private static void Crosshair(SKCanvas c)
    {
        using var ring = Stroke(SKColors.White, 10);
        c.DrawCircle(100, 100, 40, ring);
        ring.StrokeCap = SKStrokeCap.Round;
        // The four lines run from 58 to 28 pixels from the centre, crossing the ring at 40 and
        // leaving the middle open.
        c.DrawLine(100, 42, 100, 72, ring);
        c.DrawLine(100, 128, 100, 158, ring);
        c.DrawLine(42, 100, 72, 100, ring);
        c.DrawLine(128, 100, 158, 100, ring);
    }

    private static void Vignette(SKCanvas c, byte alpha)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Both stops are the same red, so just the alpha changes. It stays 0 up to 0.55 × 45,
        // about 25 pixels from the centre, and reaches full strength at 45, almost exactly the
        // corners. In the middle of a side, 32 pixels out, it is near 36 percent: about 32 for an
        // alpha of 90.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 45,
            new[] { Hex("#D00000").WithAlpha(0), Hex("#D00000").WithAlpha(alpha) }, new[] { 0.55f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, 64, 64), paint);
    }
}
