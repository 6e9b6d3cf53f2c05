/*
 * Builds two tables of drawing recipes, one keyed by atlas group and one by picture name. Each
 * recipe pairs a name and pixel size with a callback that paints on a canvas, so filling the
 * tables draws nothing yet. The private factories turn a few parameters, such as a label and
 * colours, into a recipe, while sibling classes supply whole groups. Colours and skins are looked
 * up inside the callbacks, so an unknown skin id fails only when its picture is drawn.
 */
using System.Numerics;
using SkiaSharp;
using static Roundshot.ContentBuilder.Art.Paint;

namespace Roundshot.ContentBuilder.Art;

/// <summary>
/// Every piece of art the game ships, as recipes: atlas groups (baked into pages that bundles carry) and
/// stand-alone pictures (avatars and weapons, packed one file each). Names here are the sprite names content uses.
/// </summary>
public static class ArtBook
{
    /// <summary>
    /// Outlines the demo parts, the button and the weapon and fills the demo pupil, so a change
    /// here shows in all of them.
    /// </summary>
    private static readonly SKColor Ink = Hex("#1B1B2F");

    /// <summary>Hero skin colours by skin id: body, then shade.</summary>
    private static readonly Dictionary<int, (string Body, string Dark)> Skins = new()
    {
        [1] = ("#FF5A5F", "#A3242B"),
        [2] = ("#3FA7F5", "#1C5D9C"),
    };

    /// <summary>
    /// Filled once, when the class initialises, which also runs the sibling classes' factory
    /// methods.
    /// </summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<ArtRecipe>> Atlases { get; } = new Dictionary<string, IReadOnlyList<ArtRecipe>>
    {
        ["loading"] = new[]
        {
            Backdrop("loading-background", "#2B2D42", "#0F1020"),
            Title("loading-title", "ROUNDSHOT", "#FFD166"),
            HeroBall("loading-hero", 1, 160),
            Bar("loading-bar-frame", "#0F1020", "#EDF2F4"),
            Bar("loading-bar-fill", "#06D6A0", "#06D6A0"),
            Notice("loading-failed", "The game's content could not be loaded.", "Please reinstall the game."),
        },
        ["home"] = new[]
        {
            Backdrop("home-background", "#8ECAE6", "#219EBC"),
            Title("home-title", "HOME", "#FFFFFF"),
            HeroBall("home-hero", 1, 200),
            Button("home-button-play", "PLAY", "#06D6A0"),
        },
        ["level-pieces"] = new[]
        {
            Ground("level-ground"),
            Coin("coin"),
            StarPiece("star"),
            HeroBall("hero", 1, 100),
        },
        ["level-objects"] = LevelObjectArt.Pieces(),
        ["demo-ball"] = DemoBall(),
        ["loading-ui"] = LevelScreenArt.Loading(),
        ["level-ui"] = LevelScreenArt.Hud(),
        ["hero"] = HeroArt.Hero(),
        ["hero-shots"] = HeroArt.Shots(),
        ["level-background"] = HeroArt.Background(),
        ["touch-controls"] = HeroArt.Controls(),
    };

    /// <summary>The demo skeleton's parts, named as its skins name them, at 200 pixels per world unit.</summary>
    private static ArtRecipe[] DemoBall() => new[]
    {
        Part("demo-ball/body-1", 200, 200, c => BallBody(c, 100, 100, 96, Hex(Skins[1].Body), Hex(Skins[1].Dark))),
        Part("demo-ball/body-2", 200, 200, c => BallBody(c, 100, 100, 96, Hex(Skins[2].Body), Hex(Skins[2].Dark))),
        Part("demo-ball/eye", 44, 44, c =>
        {
            using var white = Fill(SKColors.White);
            using var edge = Stroke(Ink, 3);
            c.DrawCircle(22, 22, 19, white);
            c.DrawCircle(22, 22, 19, edge);
            // Drawn last, over the white, and 4 pixels right of the eye's centre, so the eye looks
            // to the right.
            using var pupil = Fill(Ink);
            c.DrawCircle(26, 23, 9, pupil);
        }),
        Part("demo-ball/eye-closed", 44, 16, c =>
        {
            using var lid = Stroke(Ink, 5);
            // Round caps add half the stroke width at each end, so the line from 5 to 39 covers
            // 2.5 to 41.5 and still fits the 44-pixel width.
            lid.StrokeCap = SKStrokeCap.Round;
            c.DrawLine(5, 8, 39, 8, lid);
        }),
        Part("demo-ball/arm", 64, 20, c =>
        {
            // Uses skin 1's shade, so editing that skin recolours the arm as well as the body.
            using var skin = Fill(Hex(Skins[1].Dark));
            c.DrawRoundRect(new SKRect(2, 2, 62, 18), 8, 8, skin);
        }),
        Part("demo-ball/gun-1", 84, 36, c => Gun(c, 84, 36, "#8D99AE", "#EF476F")),
        Part("demo-ball/gun-2", 100, 40, c => Gun(c, 100, 40, "#FFD166", "#118AB2")),
    };

    /// <summary>
    /// At 200 pixels per unit a 200-pixel body is one world unit across, and the 100 by 40 gun is
    /// 0.5 by 0.2 units.
    /// </summary>
    private static ArtRecipe Part(string name, int width, int height, Action<SKCanvas> draw) =>
        new(name, width, height, draw) { PixelsPerUnit = 200f };

    private static void Gun(SKCanvas c, float w, float h, string metal, string trim)
    {
        using var body = Fill(Hex(metal));
        using var accent = Fill(Hex(trim));
        using var edge = Stroke(Ink, 2.5f);
        // Both shapes are fractions of the canvas, so one painter serves both gun sizes. At 100 by
        // 40 the barrel spans x 25 to 97 and y 6 to 22, and the grip x 28 to 45 and y 18 to 38.
        var barrel = new SKRect(w * 0.25f, h * 0.15f, w * 0.97f, h * 0.55f);
        var grip = new SKRect(w * 0.28f, h * 0.45f, w * 0.45f, h * 0.95f);
        // The grip goes first so that the barrel covers its top, hiding the joint where the two
        // overlap.
        c.DrawRoundRect(grip, 3, 3, accent);
        c.DrawRoundRect(grip, 3, 3, edge);
        c.DrawRoundRect(barrel, 4, 4, body);
        c.DrawRoundRect(barrel, 4, 4, edge);
    }

    /// <summary>
    /// Each key repeats its recipe's own name; change both together.
    /// </summary>
    public static IReadOnlyDictionary<string, ArtRecipe> Pictures { get; } = new Dictionary<string, ArtRecipe>
    {
        ["avatar-1"] = Avatar("avatar-1", 1),
        ["weapon-1"] = Weapon("weapon-1", "#8D99AE", "#EF476F"),
    };

    /// <summary>
    /// At 36 pixels per unit the 640 by 360 picture covers about 17.8 by 10 world units.
    /// </summary>
    private static ArtRecipe Backdrop(string name, string top, string bottom) =>
        new(name, 640, 360, c =>
        {
            VerticalGradient(c, new SKRect(0, 0, 640, 360), Hex(top), Hex(bottom));
            using var dots = Fill(SKColors.White.WithAlpha(28));
            // A fixed seed repeats the same dots on each build, which a string hash code would
            // not, as .NET varies it between processes. Only the name's length counts:
            // "home-background" has 15 characters and gives 118785, and another name of that
            // length would get the same pattern.
            var rng = new Random(name.Length * 7919);
            // The draws are taken in the order x, y, radius, so reordering them changes the
            // picture. Radii run from 2 to 11, and dots near an edge are cut off by the canvas.
            for (var i = 0; i < 40; i++)
                c.DrawCircle(rng.Next(640), rng.Next(360), 2 + rng.Next(10), dots);
        }) { PixelsPerUnit = 36f };

    private static ArtRecipe Title(string name, string text, string colour) =>
        new(name, 640, 128, c => Caption(c, text, 320, 100, 96, Hex(colour), 620));

    /// <summary>
    /// The radius is 45% of the size, so the ball scales with its canvas: size 200 gives 90 and
    /// leaves 10 pixels on each side.
    /// </summary>
    private static ArtRecipe HeroBall(string name, int skin, int size) =>
        new(name, size, size, c => Ball(c, size / 2f, size / 2f, size * 0.45f, Hex(Skins[skin].Body), Hex(Skins[skin].Dark)));

    /// <summary>
    /// The border of 20 is the 3-pixel inset plus the 17-pixel corner radius, so the rounded ends
    /// lie wholly inside it. Keep the three in step.
    /// </summary>
    private static ArtRecipe Bar(string name, string fill, string edge) =>
        new(name, 400, 40, c =>
        {
            var rect = new SKRect(3, 3, 397, 37);
            using var paint = Fill(Hex(fill));
            c.DrawRoundRect(rect, 17, 17, paint);
            using var stroke = Stroke(Hex(edge), 4);
            c.DrawRoundRect(rect, 17, 17, stroke);
        }) { Border = new Vector4(20, 20, 20, 20) };

    private static ArtRecipe Notice(string name, string line1, string line2) =>
        new(name, 720, 180, c =>
        {
            VerticalGradient(c, new SKRect(4, 4, 716, 176), Hex("#EF476F"), Hex("#9D0208"), 24);
            using var edge = Stroke(SKColors.White, 5);
            // Same rectangle and corner radius as the gradient, so the white edge follows the
            // panel's outline.
            c.DrawRoundRect(new SKRect(4, 4, 716, 176), 24, 24, edge);
            Caption(c, line1, 360, 80, 40, SKColors.White, 680);
            Caption(c, line2, 360, 138, 36, Hex("#FFD166"), 680);
        });

    private static ArtRecipe Button(string name, string text, string colour) =>
        new(name, 280, 110, c =>
        {
            var rect = new SKRect(4, 4, 276, 106);
            // Shades from the given colour to its darker form, so a caller passes only one colour.
            VerticalGradient(c, rect, Hex(colour), Hex(colour).WithAlpha(255).Darker(), 30);
            using var edge = Stroke(Ink, 5);
            c.DrawRoundRect(rect, 30, 30, edge);
            Caption(c, text, 140, 74, 56, SKColors.White, 240);
        }) { Border = new Vector4(32, 32, 32, 32) };

    private static ArtRecipe Ground(string name) =>
        new(name, 256, 64, c =>
        {
            VerticalGradient(c, new SKRect(0, 12, 256, 64), Hex("#8B5E34"), Hex("#583101"));
            // Painted after the soil and 6 pixels down over it, so soil, not a gap, shows behind
            // the strip's rounded lower corners.
            VerticalGradient(c, new SKRect(0, 0, 256, 18), Hex("#80ED99"), Hex("#38A3A5"), 6);
        }) { Border = new Vector4(16, 16, 16, 16) };

    private static ArtRecipe Coin(string name) =>
        new(name, 48, 48, c =>
        {
            using var body = Fill(Hex("#FFD166"));
            c.DrawCircle(24, 24, 21, body);
            using var edge = Stroke(Hex("#B7791F"), 4);
            c.DrawCircle(24, 24, 21, edge);
            c.DrawCircle(24, 24, 12, edge);
        });

    private static ArtRecipe StarPiece(string name) =>
        new(name, 64, 64, c => Star(c, 32, 34, 29, 13, Hex("#FFD166"), Hex("#B7791F")));

    private static ArtRecipe Avatar(string name, int skin) =>
        new(name, 256, 256, c =>
        {
            // A faint disc painted first; with radius 124 against the ball's 100, it remains
            // visible as a halo 24 pixels wide.
            using var ring = Fill(Hex(Skins[skin].Dark).WithAlpha(70));
            c.DrawCircle(128, 128, 124, ring);
            Ball(c, 128, 128, 100, Hex(Skins[skin].Body), Hex(Skins[skin].Dark));
        }) { Pivot = Vector2.Zero, PixelsPerUnit = 1f };

    private static ArtRecipe Weapon(string name, string metal, string trim) =>
        new(name, 256, 128, c =>
        {
            using var body = Fill(Hex(metal));
            using var accent = Fill(Hex(trim));
            using var edge = Stroke(Ink, 5);
            var barrel = new SKRect(60, 34, 236, 64);
            using var builder = new SKPathBuilder();
            builder.MoveTo(70, 60);
            builder.LineTo(120, 60);
            builder.LineTo(104, 118);
            builder.LineTo(62, 118);
            builder.Close();
            // Taken only after the outline is closed; the path is disposed separately from its
            // builder.
            using var grip = builder.Detach();
            c.DrawPath(grip, accent);
            c.DrawPath(grip, edge);
            // Painted over the grip, whose top at 60 lies under the barrel's lower edge at 64. The
            // rear block follows and overlaps the barrel by 2 pixels, from 60 to 62.
            c.DrawRoundRect(barrel, 10, 10, body);
            c.DrawRoundRect(barrel, 10, 10, edge);
            c.DrawRect(new SKRect(20, 40, 62, 58), body);
            c.DrawRect(new SKRect(20, 40, 62, 58), edge);
        }) { Pivot = Vector2.Zero, PixelsPerUnit = 1f };

    /// <summary>
    /// Scales each channel to 60% and drops the fraction, keeping alpha: #06D6A0 (6, 214, 160)
    /// becomes (3, 128, 96). With a factor below one the byte casts cannot overflow.
    /// </summary>
    private static SKColor Darker(this SKColor color) =>
        new((byte)(color.Red * 0.6f), (byte)(color.Green * 0.6f), (byte)(color.Blue * 0.6f), color.Alpha);
}
