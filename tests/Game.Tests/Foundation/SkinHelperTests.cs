/*
 * Checks how skins dress a skeleton, both through the scene renderer and through a bare animator,
 * and how the fill tween of an image ends or is killed. One small skeleton is parsed from the JSON
 * text once and shared by the skin tests, while each test creates its own Skeleton from it.
 * Sprites are named after the path in the JSON, so Shown can tell from a slot's sprite name which
 * skin supplied it.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Foundation;

public sealed class SkinHelperTests : FoundationTest
{
    // A body and a gun slot; skin "5" dresses both, "rifle" only the gun; "aim" keys the body to its alternate picture.
    private const string Json = """
    {
      "name": "hero",
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" }, { "name": "gun", "bone": "root", "attachment": "gun" } ],
      "skins": {
        "default": { "body": { "body": { "sprite": "base/body" } }, "gun": { "gun": { "sprite": "base/gun" } } },
        "5": { "body": { "body": { "sprite": "s5/body" }, "body-alt": { "sprite": "s5/body-alt" } }, "gun": { "gun": { "sprite": "s5/gun" } } },
        "rifle": { "gun": { "gun": { "sprite": "rifle/gun" } } }
      },
      "animations": {
        "idle": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 } ] } } },
        "aim": { "slots": { "body": { "attachment": [ { "time": 0, "name": "body-alt" } ] } } }
      }
    }
    """;

    /// <summary>
    /// Must stay above Data: static initializers run in textual order, and the sprite factory
    /// passed there uses this page.
    /// </summary>
    private static readonly AtlasPage Page = new("skins", 64, 64, Array.Empty<byte>());

    private static readonly SkeletonData Data = SkeletonJson.Read("hero.json", Json, name => new Sprite(name, Page, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f)));

    /// <summary>
    /// Expects the slot to exist and hold an attachment; an empty slot ends in a null reference
    /// exception rather than a failed comparison.
    /// </summary>
    private static string Shown(Skeleton skeleton, string slot) => skeleton.FindSlot(slot)!.Attachment!.Sprite.Name;

    /// <summary>
    /// The data, animation and loop flag are set before Initialize, which builds the skeleton from
    /// them.
    /// </summary>
    private SkeletonRenderer WorldSkeleton(string animation)
    {
        var obj = new SceneObject("Hero", Host);
        var renderer = obj.AddComponent<SkeletonRenderer>();
        renderer.SkeletonData = Data;
        renderer.InitialAnimation = animation;
        renderer.Loop = true;
        renderer.Initialize();
        return renderer;
    }

    [Fact]
    public void A_mixed_skin_takes_the_weapon_skins_attachment_where_both_define_one()
    {
        var renderer = WorldSkeleton("idle");

        // The second name wins where both skins fill a slot. "rifle" has no body, so that comes
        // from "5"; both have a gun, and the rifle's is shown.
        renderer.SetMixSkin("5", "rifle");
        Assert.Equal("s5/body", Shown(renderer.Skeleton!, "body"));
        Assert.Equal("rifle/gun", Shown(renderer.Skeleton!, "gun"));
        Assert.Equal("character-base", renderer.Skeleton!.Skin!.Name);

        // A single skin lacking a slot's attachment falls back to the shared default.
        renderer.SetSkin("rifle");
        Assert.Equal("base/body", Shown(renderer.Skeleton!, "body"));
        Assert.Equal("rifle/gun", Shown(renderer.Skeleton!, "gun"));
    }

    [Fact]
    public void A_skin_change_resets_the_slots_then_shows_what_the_running_animation_keys_at_once()
    {
        var renderer = WorldSkeleton("aim");
        // Empties the gun slot by hand, so the gun seen after the skin change proves that slots
        // return to their setup attachments.
        renderer.Skeleton!.SetAttachment("gun", null);

        renderer.SetSkin("5");

        // The setup attachment is "body", but "aim" keys "body-alt" at time 0, which only skin "5"
        // defines. No tick runs in between, so SetSkin itself must reapply the animation after the
        // reset.
        Assert.Equal("s5/body-alt", Shown(renderer.Skeleton, "body"));
        Assert.Equal("s5/gun", Shown(renderer.Skeleton, "gun"));
    }

    [Fact]
    public void A_canvas_skeleton_is_dressed_through_its_animator_in_a_skin_of_its_own_name()
    {
        var animator = new SkeletonAnimator(Data);
        animator.Setup(null, "idle", loop: true);

        animator.SetSkin("5");
        // The skin worn is a newly named one, not "5" itself, and differs from the renderer's
        // "character-base", so its name doesn't tell which skin was asked for.
        Assert.Equal("new-skin", animator.Skeleton.Skin!.Name);
        Assert.Equal("s5/gun", Shown(animator.Skeleton, "gun"));

        animator.SetMixSkin("5", "rifle");
        Assert.Equal("rifle/gun", Shown(animator.Skeleton, "gun"));
    }

    [Fact]
    public void An_unknown_skin_name_throws_and_the_skeleton_keeps_its_skin()
    {
        var renderer = WorldSkeleton("idle");
        renderer.SetSkin("5");
        // Keeps the reference, since comparing by identity also catches a skin that was rebuilt
        // with equal content.
        var worn = renderer.Skeleton!.Skin;

        Assert.Throws<ArgumentException>(() => renderer.SetSkin("99"));
        // The first name is valid and only the second is unknown, so the mix must fail before
        // anything replaces the worn skin.
        Assert.Throws<ArgumentException>(() => renderer.SetMixSkin("5", "laser"));
        Assert.Same(worn, renderer.Skeleton.Skin);
        Assert.Equal("s5/gun", Shown(renderer.Skeleton, "gun"));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.6f, 0.6f)]
    public void The_fill_tween_clamps_its_end_and_dies_with_the_images_tweens(float end, float reached)
    {
        var obj = new SceneObject("Bar", Host);
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.FillAmount = 0.3f;

        var tween = image.DOFillAmount(end, 0.5f);
        // The tween carries the image as its target, which is what lets Kill find it by image
        // further down.
        Assert.Same(image, tween.Target);
        Host.RunFor(0.6f);
        Assert.Equal(reached, image.FillAmount, 4);

        image.FillAmount = 0.3f;
        image.DOFillAmount(end, 0.5f);
        Host.RunFor(0.1f);
        // The count is 1 because the first tween ran its full 0.5 seconds and is no longer
        // registered.
        Assert.Equal(1, Host.Tweens.Kill(image));
        var stopped = image.FillAmount;
        // Runs past the end the killed tween would have had. The fill must stay where the kill
        // left it, neither moving on nor jumping to the end.
        Host.RunFor(0.6f);
        Assert.Equal(stopped, image.FillAmount);
    }
}
