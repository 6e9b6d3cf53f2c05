/*
 * Checks the commands made by text and shape renderers, plus the anchor table that text uses.
 * RenderFixture.Submit runs one renderer into a fresh list, so the commands and vertices seen
 * belong to that renderer alone. Text stays one command with position, size and rotation, while
 * shapes become triangles in the list's shared vertex array.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Drawing;

public class TextAndShapeTests
{
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    public void Anchors_name_a_point_of_the_text_box_from_its_top_left(TextAnchor anchor, float x, float y)
    {
        // y grows downwards from the top of the box, the opposite of world space, so the lower
        // anchors have y = 1.
        Assert.Equal(new Vector2(x, y), anchor.ToBoxPoint());
    }

    [Fact]
    public void World_text_follows_its_transform_and_falls_back_to_the_default_font()
    {
        var (host, _) = RenderFixture.WorldWithCamera();
        var font = new FontAsset("Sans", null);
        // The renderer's own font is left unset, so the font on the command can only have come
        // from here.
        host.Graphics.DefaultFont = font;
        var text = RenderFixture.Add<TextRenderer>(host, "Label", new Vector3(2f, 3f, 0f));
        text.Text = "Hi";
        text.FontSize = 0.5f;
        text.Anchor = TextAnchor.LowerCenter;
        text.Color = Color.Red;
        text.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        text.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        var c = RenderFixture.Submit(text).Commands[0];
        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Same(font, c.Font);
        Assert.Equal(new Vector2(2f, 3f), c.P0);
        // The transform's scale goes into the size: 0.5 × 2 = 1.
        Assert.Equal(1f, c.Size, 4);
        Assert.Equal(30f, c.Rotation, 3);
        Assert.Equal(new Vector2(0.5f, 1f), c.Anchor);
        Assert.Equal(Color.Red, c.Color);

        // Empty text adds no command at all.
        text.Text = "";
        Assert.Equal(0, RenderFixture.Submit(text).Count);
    }

    [Fact]
    public void A_circle_is_a_fan_of_triangles_on_its_radius()
    {
        var (host, _) = RenderFixture.WorldWithCamera();
        var circle = RenderFixture.Add<ShapeRenderer>(host, "Circle", new Vector3(1f, 1f, 0f));
        circle.Radius = 2f;
        circle.Segments = 16;

        var list = RenderFixture.Submit(circle);
        var c = Assert.Single(list.Commands.ToArray());
        Assert.Equal(DrawKind.Triangles, c.Kind);
        // 16 segments of one triangle each, with 3 vertices per triangle and none shared: 48.
        Assert.Equal(48, c.VertexCount);
        for (var i = 0; i < c.VertexCount; i++)
        {
            // Vertices sit in an array common to the whole list, so a command's own start at
            // VertexStart.
            var distance = Vector2.Distance(list.Vertices[c.VertexStart + i], Vector2.One);
            // Each triangle begins at the centre (1, 1); its other two vertices lie on the rim, 2
            // units away.
            Assert.True(i % 3 == 0 ? distance < 1e-5f : MathF.Abs(distance - 2f) < 1e-4f);
        }
    }

    [Fact]
    public void A_line_is_a_band_of_its_thickness_and_degenerate_shapes_draw_nothing()
    {
        var (host, _) = RenderFixture.WorldWithCamera();
        var line = RenderFixture.Add<ShapeRenderer>(host, "Line");
        line.Shape = ShapeKind.Line;
        line.Thickness = 0.5f;
        line.Points.AddRange(new[] { Vector2.Zero, new Vector2(4f, 0f) });

        var list = RenderFixture.Submit(line);
        // One segment between two points is a rectangle, so two triangles.
        Assert.Equal(6, list.Commands[0].VertexCount);
        var ys = list.Vertices.Select(v => v.Y).Distinct().OrderBy(y => y).ToArray();
        // Half the thickness lies on each side of the line: 0.5 / 2 = 0.25. These values are exact
        // in binary, so plain equality works.
        Assert.Equal(new[] { -0.25f, 0.25f }, ys);

        // A single point is left, too few for a line and, below, for a polygon.
        line.Points.RemoveAt(1);
        Assert.Equal(0, RenderFixture.Submit(line).Count);
        line.Shape = ShapeKind.Polygon;
        Assert.Equal(0, RenderFixture.Submit(line).Count);
    }
}
