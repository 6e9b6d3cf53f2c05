/*
 * Checks how sprite masks enter the world list: ahead of the sprites they affect, and not at all
 * without a sprite or while disabled. Each test sets up renderers through RenderFixture, builds a
 * frame and reads the commands in drawing order.
 */
using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Tests.Drawing;

public class MaskTests
{
    [Fact]
    public void Masks_are_drawn_before_everything_whatever_their_layer_or_creation_order()
    {
        var (host, _) = RenderFixture.WorldWithCamera();
        var inside = RenderFixture.Add<SpriteRenderer>(host, "Inside");
        inside.Sprite = RenderFixture.Sprite(new Rect(0, 0, 10, 10));
        inside.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        // The orders work against the expected result: this sprite gets a very low one and the
        // mask, made last, a very high one. A sort by key alone would put the mask at the end.
        inside.SortingOrder = -1000;
        var outside = RenderFixture.Add<SpriteRenderer>(host, "Outside");
        outside.Sprite = inside.Sprite;
        outside.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        var plain = RenderFixture.Add<SpriteRenderer>(host, "Plain");
        plain.Sprite = inside.Sprite;
        var mask = RenderFixture.Add<SpriteMask>(host, "Mask", new Vector3(2f, 0f, 0f));
        mask.Sprite = RenderFixture.Sprite(new Rect(0, 0, 20, 20));
        mask.AlphaCutoff = 0.3f;
        mask.SortingOrder = 1000;

        var frame = new FrameBuilder();
        frame.Build(host);

        var commands = frame.World.Commands.ToArray();
        Assert.Equal(new[] { DrawKind.Mask, DrawKind.Quad, DrawKind.Quad, DrawKind.Quad }, commands.Select(c => c.Kind));
        Assert.Equal(0.3f, commands[0].AlphaCutoff);
        // 20 pixels at 10 per unit make 2 units, centred on (2, 0): x runs 1 to 3 and y runs -1 to
        // 1.
        RenderFixture.Near(new Rect(1f, -1f, 2f, 2f), RenderFixture.Bounds(commands[0]));
        // Order -1000 puts Inside first. Outside and Plain have equal keys and keep the order they
        // were made in.
        Assert.Equal(
            new[] { SpriteMaskInteraction.VisibleInsideMask, SpriteMaskInteraction.VisibleOutsideMask, SpriteMaskInteraction.None },
            commands.Skip(1).Select(c => c.MaskInteraction));
    }

    [Fact]
    public void A_mask_without_a_sprite_or_switched_off_marks_nothing()
    {
        var (host, _) = RenderFixture.WorldWithCamera();
        var mask = RenderFixture.Add<SpriteMask>(host, "Mask");
        var frame = new FrameBuilder();
        frame.Build(host);
        Assert.Equal(0, frame.World.Count);

        mask.Sprite = RenderFixture.Sprite(new Rect(0, 0, 10, 10));
        mask.Enabled = false;
        frame.Build(host);
        Assert.Equal(0, frame.World.Count);

        mask.Enabled = true;
        frame.Build(host);
        Assert.Equal(DrawKind.Mask, frame.World.Commands[0].Kind);
    }
}
