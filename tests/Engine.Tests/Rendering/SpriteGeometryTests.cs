/*
 * Checks the quads that sprites turn into: their corners, their part of the atlas page, and how
 * many there are in simple, sliced and tiled mode. Most tests go through Draw, which calls
 * SpriteGeometry directly with no scene; the last goes through a SpriteRenderer to see that its
 * settings reach the command. Sizes follow from RenderFixture's page: 10 pixels are 1 unit in
 * space and 0.1 in page coordinates.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Drawing;

public class SpriteGeometryTests
{
    /// <summary>
    /// The matrix is nullable because a parameter can't default to Matrix4x4.Identity, and a
    /// default matrix is all zeros, which would collapse each corner to one point.
    /// </summary>
    private static DrawList Draw(Sprite sprite, SpriteDrawMode mode, Vector2 size, Matrix4x4? m = null, bool flipX = false, bool flipY = false)
    {
        var list = new DrawList();
        SpriteGeometry.Submit(list, default, sprite, mode, size, m ?? Matrix4x4.Identity, flipX, flipY, Color.White, MaterialValues.Default);
        return list;
    }

    [Fact]
    public void A_simple_sprite_is_one_quad_at_its_size_around_its_pivot()
    {
        // 40 × 20 pixels are 4 × 2 units. A pivot a quarter of the way across leaves 1 unit to its
        // left and 3 to its right, hence x from -1 to 3.
        var sprite = RenderFixture.Sprite(new Rect(10, 20, 40, 20), pivot: new Vector2(0.25f, 0.5f));
        // The size passed is zero, yet the quad comes out 4 × 2: simple mode takes its size from
        // the sprite.
        var c = Assert.Single(Draw(sprite, SpriteDrawMode.Simple, Vector2.Zero).Commands.ToArray());

        RenderFixture.Near(new Vector2(-1f, -1f), c.P0);
        RenderFixture.Near(new Vector2(3f, -1f), c.P1);
        RenderFixture.Near(new Vector2(3f, 1f), c.P2);
        RenderFixture.Near(new Vector2(-1f, 1f), c.P3);
        RenderFixture.Near(new Rect(0.1f, 0.2f, 0.4f, 0.2f), c.Uv);
        Assert.Same(RenderFixture.Page, c.Page);
    }

    [Theory]
    [InlineData(false, false, -2f, -1f)]
    [InlineData(true, false, 2f, -1f)]
    [InlineData(false, true, -2f, 1f)]
    [InlineData(true, true, 2f, 1f)]
    public void Flips_mirror_the_corners_about_the_pivot_and_keep_the_picture(bool flipX, bool flipY, float x, float y)
    {
        // With the default centre pivot the unflipped bottom-left corner is (-2, -1), and each
        // flip changes the sign of one coordinate.
        var sprite = RenderFixture.Sprite(new Rect(10, 20, 40, 20));
        var c = Draw(sprite, SpriteDrawMode.Simple, Vector2.Zero, flipX: flipX, flipY: flipY).Commands[0];
        // P0 carries the picture's bottom-left corner wherever the flip puts it.
        RenderFixture.Near(new Vector2(x, y), c.P0);
        // The page rectangle stays the same under a flip. The mirroring is in the corner
        // positions, so doing it here as well would cancel it.
        RenderFixture.Near(new Rect(0.1f, 0.2f, 0.4f, 0.2f), c.Uv);
    }

    [Fact]
    public void The_transform_scales_rotates_and_moves_the_quad()
    {
        var sprite = RenderFixture.Sprite(new Rect(10, 20, 40, 20));
        // System.Numerics multiplies row vectors from the left, so the leftmost matrix acts first:
        // scale, then turn, then move.
        var m = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 5f, 0f);
        var c = Draw(sprite, SpriteDrawMode.Simple, Vector2.Zero, m).Commands[0];
        // Top-right (2, 1) → scaled (4, 1) → turned a quarter (−1, 4) → moved (4, 9).
        RenderFixture.Near(new Vector2(4f, 9f), c.P2);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_edges_and_centre()
    {
        // 30 × 30 pixels, 10-pixel borders = 1 unit; drawn 5 × 4 from a bottom-left pivot.
        var sprite = RenderFixture.Sprite(new Rect(0, 0, 30, 30), pivot: Vector2.Zero, border: new Vector4(10, 10, 10, 10));
        // Quads come row by row from the bottom, left to right: 0 is the bottom-left corner, 4 the
        // centre and 8 the top-right corner.
        var quads = Draw(sprite, SpriteDrawMode.Sliced, new Vector2(5f, 4f)).Commands.ToArray();

        Assert.Equal(9, quads.Length);
        var bounds = quads.Select(RenderFixture.Bounds).ToArray();
        RenderFixture.Near(new Rect(0f, 0f, 1f, 1f), bounds[0]);  // bottom-left corner, native size
        RenderFixture.Near(new Rect(1f, 0f, 3f, 1f), bounds[1]);  // bottom edge, stretched across
        RenderFixture.Near(new Rect(4f, 3f, 1f, 1f), bounds[8]);  // top-right corner
        RenderFixture.Near(new Rect(1f, 1f, 3f, 2f), bounds[4]);  // centre
        // Page coordinates run down from the top, so the sprite's bottom 10 pixels start at 0.2,
        // not at 0.
        RenderFixture.Near(new Rect(0f, 0.2f, 0.1f, 0.1f), quads[0].Uv);
        RenderFixture.Near(new Rect(0.1f, 0.1f, 0.1f, 0.1f), quads[4].Uv);
    }

    [Fact]
    public void Sliced_borders_wider_than_the_size_shrink_together()
    {
        var sprite = RenderFixture.Sprite(new Rect(0, 0, 30, 30), pivot: Vector2.Zero, border: new Vector4(10, 10, 10, 10));
        // The left and right borders need 2 units but have 1, so both are halved. The height of 4
        // has room, so the rows keep their 1-unit borders.
        var quads = Draw(sprite, SpriteDrawMode.Sliced, new Vector2(1f, 4f)).Commands.ToArray();

        // No room for the middle column: two columns of half a unit, three rows.
        Assert.Equal(6, quads.Length);
        RenderFixture.Near(new Rect(0f, 0f, 0.5f, 1f), RenderFixture.Bounds(quads[0]));
        RenderFixture.Near(new Rect(0.5f, 0f, 0.5f, 1f), RenderFixture.Bounds(quads[1]));
        // Still the full 10 × 10 pixels: a border that shrinks is squeezed, not cropped.
        RenderFixture.Near(new Rect(0f, 0.2f, 0.1f, 0.1f), quads[0].Uv);
    }

    [Fact]
    public void A_tiled_sprite_repeats_its_middle_and_cuts_the_last_repeat()
    {
        var sprite = RenderFixture.Sprite(new Rect(0, 0, 30, 30), pivot: Vector2.Zero, border: new Vector4(10, 10, 10, 10));
        // Without the borders, 5.5 - 2 leaves 3.5 units across and 3 - 2 leaves 1 unit up, to be
        // filled by a middle of 1 × 1.
        var quads = Draw(sprite, SpriteDrawMode.Tiled, new Vector2(5.5f, 3f)).Commands.ToArray();

        // Columns: border, 3½ repeats of one unit, border; rows: border, one repeat, border.
        Assert.Equal(6 * 3, quads.Length);
        var bottomRow = quads.Take(6).Select(RenderFixture.Bounds).ToArray();
        // The cut repeat starts at 4 and is half a unit wide, so the right border follows at 4.5
        // and ends at 5.5.
        float[] lefts = { 0f, 1f, 2f, 3f, 4f, 4.5f };
        float[] widths = { 1f, 1f, 1f, 1f, 0.5f, 1f };
        for (var i = 0; i < 6; i++)
            RenderFixture.Near(new Rect(lefts[i], 0f, widths[i], 1f), bottomRow[i]);
        // The cut repeat shows the left half of the middle's pixels.
        RenderFixture.Near(new Rect(0.1f, 0.2f, 0.05f, 0.1f), quads[4].Uv);
    }

    [Fact]
    public void A_tiled_sprite_without_borders_repeats_whole()
    {
        var sprite = RenderFixture.Sprite(new Rect(0, 0, 10, 10), pivot: Vector2.Zero);
        // The whole sprite is one 1-unit tile, so a width of 2.5 takes two full tiles and a half.
        var quads = Draw(sprite, SpriteDrawMode.Tiled, new Vector2(2.5f, 1f)).Commands.ToArray();

        Assert.Equal(3, quads.Length);
        RenderFixture.Near(new Rect(2f, 0f, 0.5f, 1f), RenderFixture.Bounds(quads[2]));
        // Half the tile's width shows half its pixels, 0.05 of the page, so the cut tile isn't
        // squashed.
        RenderFixture.Near(new Rect(0f, 0f, 0.05f, 0.1f), quads[2].Uv);
    }

    [Fact]
    public void The_renderer_passes_its_tint_material_and_mask_interaction_on()
    {
        var (host, _) = RenderFixture.WorldWithCamera();
        var renderer = RenderFixture.Add<SpriteRenderer>(host, "S", new Vector3(1f, 2f, 0f));
        renderer.Sprite = RenderFixture.Sprite(new Rect(0, 0, 10, 10));
        renderer.Color = Color.Red;
        // Set by its shader property name and read back below as the typed FillPhase field.
        renderer.Material.Set("_FillPhase", 0.5f);
        renderer.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;

        var c = RenderFixture.Submit(renderer).Commands[0];
        Assert.Equal(Color.Red, c.Color);
        Assert.Equal(0.5f, c.Material.FillPhase);
        Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, c.MaskInteraction);
        // One unit square centred on the renderer's position (1, 2).
        RenderFixture.Near(new Rect(0.5f, 1.5f, 1f, 1f), RenderFixture.Bounds(c));

        // A renderer that loses its sprite submits no command, rather than an empty quad.
        renderer.Sprite = null;
        Assert.Equal(0, RenderFixture.Submit(renderer).Count);
    }
}
