/*
 * Covers the Skeleton itself, without a renderer or running animations: bone transforms,
 * conversion between spaces, skins, the setup pose and attachment geometry. The tests share one
 * small figure whose round numbers let each expected position be worked out by hand. Bone changes
 * reach world positions through UpdateWorldTransform, whereas skin and attachment changes show on
 * the slots at once.
 */
using System.Numerics;
using Roundshot.Engine.Animation;

namespace Roundshot.Engine.Tests.Animation;

public class SkeletonTests
{
    /// <summary>
    /// Bones form a chain from root to hand, with a quarter turn at upper and a doubled x scale at
    /// lower. Skin "gun_1" defines only the gun and "default" only the hat's cap, so the skin tests
    /// can tell which skin an attachment came from.
    /// </summary>
    private const string Figure = """
    {
      "name": "figure",
      "bones": [
        { "name": "root", "x": 1 },
        { "name": "upper", "parent": "root", "x": 1, "rotation": 90 },
        { "name": "lower", "parent": "upper", "x": 2, "scaleX": 2 },
        { "name": "hand", "parent": "lower", "x": 1 }
      ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "body" },
        { "name": "gun", "bone": "hand", "attachment": "gun" },
        { "name": "hat", "bone": "upper" }
      ],
      "skins": {
        "default": { "hat": { "cap": {} } },
        "1": { "body": { "body": { "sprite": "body-1" } }, "gun": { "gun": { "sprite": "gun-plain" } } },
        "gun_1": { "gun": { "gun": { "sprite": "gun-1" } } }
      }
    }
    """;

    /// <summary>
    /// Made anew for each test, so a test may pose it freely. World positions can be read straight
    /// after construction.
    /// </summary>
    private readonly Skeleton _skeleton = new(TestSkeletons.Read(Figure));

    [Fact]
    public void BoneWorldPositionsFollowTheirParents()
    {
        var hand = _skeleton.FindBone("hand")!;
        // root at (1, 0); upper 1 along x, turned 90°; lower 2 along upper's x (now up), scaled 2 along its x;
        // hand 1 along lower's x, which is twice as long.
        Assert.Equal(new Vector2(2, 0), _skeleton.FindBone("upper")!.WorldPosition);
        // Rounded because the sine and cosine of 90° are not exact in floating point; unrounded
        // values could miss the whole numbers by a tiny amount.
        Assert.Equal(new Vector2(2, 2), Round(_skeleton.FindBone("lower")!.WorldPosition));
        Assert.Equal(new Vector2(2, 4), Round(hand.WorldPosition));

        _skeleton.FindBone("upper")!.Rotation = 0f;
        _skeleton.RootBone!.LocalPosition = new Vector2(0, 1);
        // Local changes reach the world positions here. With no turn the chain lies flat: root (0,
        // 1), upper (1, 1), lower (3, 1), and the hand 1 × 2 further at (5, 1).
        _skeleton.UpdateWorldTransform();
        Assert.Equal(new Vector2(5, 1), Round(hand.WorldPosition));

        _skeleton.FlipX = true;
        _skeleton.UpdateWorldTransform();
        // The flip mirrors the finished pose about the skeleton's own y axis: x changes sign and y
        // stays.
        Assert.Equal(new Vector2(-5, 1), Round(hand.WorldPosition));
        Assert.True(_skeleton.FlipX);
    }

    [Fact]
    public void PointsConvertBetweenTheSceneTheSkeletonAndABone()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("figure", host);
        obj.Transform.LocalPosition = new Vector3(10, 5, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        var hand = _skeleton.FindBone("hand")!;

        // The hand is at (2, 4) in the skeleton; scaled by 2 and moved by (10, 5) it lands at (14,
        // 13).
        Assert.Equal(new Vector3(14, 13, 0), Round(hand.GetWorldPosition(obj.Transform)));
        Assert.Equal(new Vector2(2, 4), Round(Skeleton.WorldToSkeleton(obj.Transform, new Vector3(14, 13, 0))));
        Assert.Equal(new Vector3(14, 13, 0), Round(Skeleton.SkeletonToWorld(obj.Transform, new Vector2(2, 4))));

        var lower = _skeleton.FindBone("lower")!;
        // Lower sits at (2, 2) with its x axis pointing up at double length, so a point 2 units
        // above it is only 1 unit along that axis.
        var local = lower.WorldToLocal(new Vector2(2, 4));
        Assert.Equal(new Vector2(1, 0), Round(local));
        Assert.Equal(new Vector2(2, 4), Round(lower.LocalToWorld(local)));
    }

    [Fact]
    public void AMixedSkinTakesTheLaterSkinsAttachmentWhereBothDefineOne()
    {
        var data = _skeleton.Data;
        var mixed = new Skin("character-base");
        mixed.AddSkin(data.FindSkin("1")!);
        mixed.AddSkin(data.FindSkin("gun_1")!);
        // Wearing the skin is followed by a slot reset, so the slots show the setup attachments as
        // the mixed skin defines them.
        _skeleton.SetSkin(mixed);
        _skeleton.SetSlotsToSetupPose();

        Assert.Equal("body-1", _skeleton.FindSlot("body")!.Attachment!.Sprite.Name);
        Assert.Equal("gun-1", _skeleton.FindSlot("gun")!.Attachment!.Sprite.Name);
        // The data's skins are left as they were.
        Assert.Equal("gun-plain", data.FindSkin("1")!.GetAttachment(1, "gun")!.Sprite.Name);
    }

    [Fact]
    public void SkinsChangeWhatSlotsShowAndTheDefaultSkinFillsIn()
    {
        // The body slot's setup attachment exists only in skin "1", so with the default skin alone
        // nothing is found and the slot is empty.
        Assert.Null(_skeleton.FindSlot("body")!.Attachment); // no skin worn: only the default skin
        _skeleton.SetSkin("1");
        Assert.Equal("body-1", _skeleton.FindSlot("body")!.Attachment!.Sprite.Name);
        _skeleton.SetSkin("gun_1");
        Assert.Equal("gun-1", _skeleton.FindSlot("gun")!.Attachment!.Sprite.Name);
        // Changing skin also clears what the new one lacks: "gun_1" has no body and neither has
        // the default skin, so the body from "1" does not linger.
        Assert.Null(_skeleton.FindSlot("body")!.Attachment);

        // The worn skin "gun_1" has no cap, so the lookup falls through to the default skin.
        _skeleton.SetAttachment("hat", "cap");
        Assert.Equal("cap", _skeleton.FindSlot("hat")!.AttachmentName);
        _skeleton.SetSlotsToSetupPose();
        // The hat slot names no attachment in its setup pose, so a reset empties it.
        Assert.Null(_skeleton.FindSlot("hat")!.Attachment);
    }

    [Fact]
    public void AnUnknownSkinIsAnErrorAndTheSkinStays()
    {
        _skeleton.SetSkin("1");
        var e = Assert.Throws<ArgumentException>(() => _skeleton.SetSkin("7"));
        Assert.Contains("skeleton \"figure\" has no skin named \"7\"", e.Message);
        // The failed call must leave the worn skin in place, not take it off before finding out
        // that the new name is unknown.
        Assert.Equal("1", _skeleton.Skin!.Name);
        // A known slot with an unknown attachment fails here; the next call has an unknown slot
        // instead.
        Assert.Throws<ArgumentException>(() => _skeleton.SetAttachment("hat", "crown"));
        Assert.Throws<ArgumentException>(() => _skeleton.SetAttachment("cape", "cap"));
    }

    [Fact]
    public void SetupPoseRestoresBonesSlotsAndDrawOrder()
    {
        var upper = _skeleton.FindBone("upper")!;
        upper.Rotation = 45f;
        upper.ScaleY = 3f;
        var gun = _skeleton.FindSlot("gun")!;
        gun.Color = Color.Red;
        gun.SetAttachment(null);

        _skeleton.SetToSetupPose();
        // Back to the data's values: rotation 90 is written in the figure, and scale 1 is what a
        // bone gets when it states none.
        Assert.Equal((90f, 1f), (upper.Rotation, upper.ScaleY));
        Assert.Equal(Color.White, gun.Color);
        Assert.Equal("gun", gun.AttachmentName);
        Assert.Equal(new[] { "body", "gun", "hat" }, _skeleton.DrawOrder.Select(s => s.Name));
    }

    [Fact]
    public void AnAttachmentPlacesItsSpritesPivotAtItsOffsetTurnedAndScaled()
    {
        var page = new Rendering.AtlasPage("p", 100, 100, Array.Empty<byte>());
        // 40 × 20 pixels at 10 pixels per unit: 4 × 2 units, pivot at the left middle.
        var sprite = new Rendering.Sprite("gun", page, new Rect(0, 0, 40, 20), new Vector2(0f, 0.5f), 10f);
        // Scale applies first, then rotation, then the offset. The lower left corner (0, -1) turns
        // to (1, 0) and moves to (2, 1); the lower right one, (4, -1) halved to (2, -1), ends at
        // (2, 3). Corners run counterclockwise from the lower left.
        var attachment = new RegionAttachment("gun", sprite, x: 1, y: 1, rotation: 90, scaleX: 0.5f);
        // Turned a quarter: the sprite's length (2 units once halved) now runs up from (1, 1).
        Assert.Equal(new[] { new Vector2(2, 1), new Vector2(2, 3), new Vector2(0, 3), new Vector2(0, 1) },
            attachment.Corners.ToArray().Select(Round));
        // Uv is the pixel rectangle divided by the page size: 40 / 100 and 20 / 100.
        Assert.Equal(new Rect(0, 0, 0.4f, 0.2f), attachment.Uv);
    }

    [Fact]
    public void WholeSkeletonAlphaIsTheColoursAlpha()
    {
        _skeleton.Color = new Color(1, 0.5f, 0.5f);
        // Alpha writes only the fourth channel of Color; red, green and blue keep their values.
        _skeleton.Alpha = 0.25f;
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.25f), _skeleton.Color);
    }

    /// <summary>
    /// Four decimals hide floating point noise while still showing a real error in position.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
