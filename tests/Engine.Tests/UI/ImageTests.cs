/*
 * Checks what an image turns into when a UI frame is built: how many quads or triangles, where
 * they lie, which part of the texture they show and in what colour. A test sets up an image
 * through Make, changes its fill or slicing, and reads back the commands Draw collects from a
 * fresh frame build. Bounds reduces a command to its window rectangle, and Quarter names the part
 * of the image that rectangle lies in. Expected numbers rest on the 1920 × 1080 window, where one
 * canvas unit is one pixel, and on the image's lower-left corner being at (100, 100).
 */
using System.Numerics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// The page has a size but no pixel data. The size is what turns sprite pixels into texture
    /// coordinates: pixel 32 of 64 becomes 0.5.
    /// </summary>
    private static readonly AtlasPage Page = new("page", 64, 64, Array.Empty<byte>());

    /// <summary>
    /// Anchors and pivot are all zero, so the position is the rect's lower-left corner: a 100 × 100
    /// image spans 100 to 200 on both axes, with its centre at (150, 150). Without a sprite the
    /// image draws as a flat colour.
    /// </summary>
    private static (UiFixture Ui, Image Image) Make(Vector2 size, Sprite? sprite = null)
    {
        var ui = new UiFixture();
        var rt = ui.Rect("Image", ui.Canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), size);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        return (ui, image);
    }

    /// <summary>
    /// Each call fills a new list, so a test can change the image and draw again without seeing old
    /// commands. The commands stay in the order the builder wrote them, as no sort is made here.
    /// </summary>
    private static DrawCommand[] Draw(UiFixture ui)
    {
        var list = new DrawList();
        new UiFrameBuilder().Build(ui.Host, new Vector2(1920, 1080), list);
        return list.Commands.ToArray();
    }

    /// <summary>
    /// Taking the minimum and maximum over the four corners makes the result independent of the
    /// order in which a quad lists them.
    /// </summary>
    private static Rect Bounds(DrawCommand c) =>
        Rect.FromMinMax(Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3)), Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3)));

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_fill_amount_is_kept_between_0_and_1(float set, float expected)
    {
        // No canvas or frame is needed, because the limit is applied by the property itself. NaN
        // has to end up as 0, although comparisons with it are false.
        var image = new SceneObject("I").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 100f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 150f, 100f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 100f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 150f, 100f, 50f)]
    public void A_half_filled_bar_draws_the_half_at_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        // The sprite covers 64 × 32 of the 64 × 64 page, so its full texture range is 1 wide and
        // 0.5 high, and half a fill leaves 0.5 or 0.25 of that.
        var sprite = new Sprite("bar", Page, new Rect(0, 0, 64, 32), new Vector2(0.5f));
        var (ui, image) = Make(new Vector2(100, 100), sprite);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.5f;

        var quad = Assert.Single(Draw(ui));
        RectTransformTests.AssertRect(new Rect(x, y, w, h), Bounds(quad));
        // The texture is cut the same way (the sprite is the page's top half, 0 to 0.5 down).
        var uv = method == FillMethod.Horizontal
            ? new Rect(origin == 0 ? 0 : 0.5f, 0, 0.5f, 0.5f)
            : new Rect(0, origin == 0 ? 0.25f : 0, 1, 0.25f);
        // Texture coordinates run down while window y runs up. A vertical fill from origin 0
        // therefore shows the lower half on screen but takes 0.25 to 0.5 of the texture.
        RectTransformTests.AssertRect(uv, quad.Uv);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_full_one_the_whole_rect()
    {
        var (ui, image) = Make(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0;
        // Zero must give no command at all, not a quad without area.
        Assert.Empty(Draw(ui));
        image.FillAmount = 1;
        RectTransformTests.AssertRect(new Rect(100, 100, 100, 100), Bounds(Assert.Single(Draw(ui))));
    }

    [Theory]
    [InlineData(0, true, 0.25f, "lower-left")]
    [InlineData(0, false, 0.25f, "lower-right")]
    [InlineData(2, true, 0.5f, "upper-right lower-right")]
    [InlineData(1, false, 0.75f, "upper-right upper-left lower-left")]
    public void A_radial_fill_covers_the_quarters_it_has_swept(int origin, bool clockwise, float amount, string quarters)
    {
        // The origins used here are 0 for the bottom, 1 for the right and 2 for the top. From the
        // top, clockwise by a half, the sweep passes the upper-right and then the lower-right
        // quarter.
        var (ui, image) = Make(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        // Each fully swept quarter is its own command. Both sides are sorted, so the order of
        // drawing is left open.
        var names = Draw(ui).Select(c => Quarter(Bounds(c))).OrderBy(n => n);
        Assert.Equal(quarters.Split(' ').OrderBy(n => n), names);
    }

    [Fact]
    public void A_partly_swept_quarter_of_a_flat_fill_is_exact_triangles()
    {
        var (ui, image) = Make(new Vector2(100, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 1; // from the right, clockwise: an eighth reaches the lower-right corner
        image.FillAmount = 0.125f;
        // The list is built here instead of through Draw, because the triangle's points are in the
        // list's Vertices and Draw returns only the commands.
        var list = new DrawList();
        new UiFrameBuilder().Build(ui.Host, new Vector2(1920, 1080), list);

        var tri = Assert.Single(list.Commands.ToArray());
        Assert.Equal(DrawKind.Triangles, tri.Kind);
        var v = list.Vertices.Skip(tri.VertexStart).Take(tri.VertexCount).ToArray();
        RectTransformTests.AssertNear(new Vector2(150, 150), v[0]); // the centre, then the right edge's middle and the corner
        // Rounding absorbs float error from the angle, and sorting by y leaves the winding open.
        // Two rim points after the centre also fix the vertex count at three.
        var rim = v.Skip(1).Select(p => new Vector2(MathF.Round(p.X), MathF.Round(p.Y))).OrderBy(p => p.Y).ToArray();
        Assert.Equal(new[] { new Vector2(200, 100), new Vector2(200, 150) }, rim);
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        // A 30 × 30 sprite with 10-pixel borders, stretched to 200 × 100.
        var sprite = new Sprite("panel", Page, new Rect(0, 0, 30, 30), new Vector2(0.5f), 100f, new Vector4(10, 10, 10, 10));
        var (ui, image) = Make(new Vector2(200, 100), sprite);
        image.Type = ImageType.Sliced;

        // The nine quads come row by row from the bottom, left to right, so index 4 is the centre
        // and 8 the last corner.
        var quads = Draw(ui);
        Assert.Equal(9, quads.Length);
        RectTransformTests.AssertRect(new Rect(100, 100, 10, 10), Bounds(quads[0]));   // bottom-left corner
        RectTransformTests.AssertRect(new Rect(110, 100, 180, 10), Bounds(quads[1]));  // bottom edge
        RectTransformTests.AssertRect(new Rect(110, 110, 180, 80), Bounds(quads[4]));  // centre
        RectTransformTests.AssertRect(new Rect(290, 190, 10, 10), Bounds(quads[8]));   // top-right corner
        // The bottom-left corner shows the sprite's last ten pixel rows, 20 to 30 from the top,
        // since texture y runs down.
        RectTransformTests.AssertRect(new Rect(0, 20 / 64f, 10 / 64f, 10 / 64f), quads[0].Uv);

        image.FillCenter = false;
        Assert.Equal(8, Draw(ui).Length);
    }

    [Fact]
    public void Native_size_is_the_sprite_size_and_colour_tints_the_quad()
    {
        var sprite = new Sprite("icon", Page, new Rect(0, 0, 48, 24), new Vector2(0.5f), 50f);
        var (ui, image) = Make(new Vector2(10, 10), sprite);
        image.SetNativeSize();
        Assert.Equal(new Vector2(96, 48), image.RectTransform.Size); // 100 canvas units per unit, sprite at 50 per unit

        ((ITintable)image).Color = new Color(1, 0, 0, 0.5f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), Assert.Single(Draw(ui)).Color);
    }

    /// <summary>
    /// Works only for an image centred on (150, 150), which means a size of 100 × 100 from Make.
    /// </summary>
    private static string Quarter(Rect r) =>
        (r.Center.Y > 150 ? "upper" : "lower") + "-" + (r.Center.X > 150 ? "right" : "left");
}
