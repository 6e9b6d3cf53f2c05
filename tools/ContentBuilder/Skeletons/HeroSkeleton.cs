/*
 * Describes the hero's skeleton as a recipe that SkeletonBook turns into hero.json. Build lays
 * down bones, slots and pictures, then has Movement, Endings and Shooting add their animations to
 * the same recipe. Plain strings link the parts: a timeline must name a bone or slot declared in
 * Build, and Show an attachment its slot has. Timeline values are offsets from the setup pose, so
 * moving a bone in Build shifts its animations too.
 */
using System.Globalization;
using Roundshot.ContentBuilder.Art;

namespace Roundshot.ContentBuilder.Skeletons;

/// <summary>
/// The hero: a round body with eyes, two feet and a gun, facing right. Skins "1" onwards dress the body, skins
/// "gun_1" onwards the gun; the game wears one of each mixed. Bones "gun" (the muzzle's root) and "crosshair"
/// (where the gun points) are read by the game; the shot animation fires "begin" and "repeat".
/// </summary>
public static class HeroSkeleton
{
    public const float BodySize = 1.05f;

    /// <summary>Every animation the game plays on the hero.</summary>
    public static readonly string[] AnimationNames =
    {
        "idle", "run", "push_2", "jump_up", "air_on", "air_off", "die_air", "die_idle", "unlock_key",
        "win1", "win_1", "win_kiem_3", "win_chuicong", "dance", "door_1", "fight_1_mix", "fight_1_mix_magnet", "aim",
    };

    public static SkeletonRecipe Build()
    {
        var r = new SkeletonRecipe("hero") { DefaultMix = 0.08f };
        // The feet hang on the root, so the body can bounce, tilt and squash without dragging
        // them, while face and gun follow the body. Positions add up along the parents: eye-right
        // rests at 0.1 + 0.15 = 0.25 across and 0.08 + 0.02 = 0.1 up from the body bone. The
        // crosshair is on the root too, clear of the body's motion.
        r.Bone("root")
            .Bone("body", "root")
            .Bone("foot-left", "root", -0.22f, -0.47f)
            .Bone("foot-right", "root", 0.2f, -0.47f)
            .Bone("face", "body", 0.1f, 0.08f)
            .Bone("eye-left", "face", -0.1f, 0.02f)
            .Bone("eye-right", "face", 0.15f, 0.02f)
            .Bone("gun", "body", 0.26f, -0.16f)
            .Bone("crosshair", "root", 5f, 0f);
        r.Slot("foot-left", "foot-left", "foot")
            .Slot("body", "body", "body")
            .Slot("foot-right", "foot-right", "foot")
            .Slot("eye-left", "eye-left", "eye")
            .Slot("eye-right", "eye-right", "eye")
            .Slot("gun", "gun", "gun");

        foreach (var slot in new[] { "foot-left", "foot-right" })
            r.Attachment("default", slot, "foot", "hero/foot", 0.3f, 0.17f);
        // All four looks go into the default skin under the same slot, because Show can only
        // switch to a name the slot holds.
        foreach (var slot in new[] { "eye-left", "eye-right" })
        {
            r.Attachment("default", slot, "eye", "hero/eye", 0.22f, 0.26f);
            r.Attachment("default", slot, "eye-closed", "hero/eye-closed", 0.22f, 0.09f);
            r.Attachment("default", slot, "eye-happy", "hero/eye-happy", 0.22f, 0.13f);
            r.Attachment("default", slot, "eye-dead", "hero/eye-dead", 0.2f, 0.2f);
        }
        // A body skin fills just the body slot and a gun skin just the gun slot, so one of each
        // can be combined without either overwriting the other; feet and eyes come from "default".
        foreach (var skin in HeroCatalogue.SkinIds)
            r.Attachment(skin.ToString(CultureInfo.InvariantCulture), "body", "body", $"hero/body-{skin}", BodySize, BodySize);
        foreach (var weapon in HeroCatalogue.WeaponIds)
            r.Attachment($"gun_{weapon}", "gun", "gun", $"hero/gun-{weapon}", 0.6f, 0.28f, x: 0.2f, y: 0.02f);

        r.Event("begin").Event("repeat");
        Movement(r);
        Endings(r);
        Shooting(r);
        r.Mix("jump_up", "air_on", 0.05f).Mix("air_on", "idle", 0.05f).Mix("run", "idle", 0.12f);
        return r;
    }

    private static void Movement(SkeletonRecipe r)
    {
        // First and last keys match so that a loop has no jump; the blink lasts 1.42 - 1.3 = 0.12
        // seconds.
        r.Animation("idle", 1.6f)
            .Scale("body", (0f, 1f, 1f), (0.8f, 1.03f, 0.97f), (1.6f, 1f, 1f))
            .Translate("face", (0f, 0f, 0f), (0.8f, 0f, -0.015f), (1.6f, 0f, 0f))
            .Show("eye-left", (0f, "eye"), (1.3f, "eye-closed"), (1.42f, "eye"))
            .Show("eye-right", (0f, "eye"), (1.3f, "eye-closed"), (1.42f, "eye"));
        // One cycle holds two steps: the body peaks at 0.09 and 0.27 while the feet swap places at
        // 0.18, half of 0.36.
        r.Animation("run", 0.36f)
            .Translate("body", (0f, 0f, 0f), (0.09f, 0f, 0.09f), (0.18f, 0f, 0f), (0.27f, 0f, 0.09f), (0.36f, 0f, 0f))
            .Rotate("body", (0f, -8f), (0.18f, -12f), (0.36f, -8f))
            .Scale("body", (0f, 1.04f, 0.96f), (0.09f, 0.97f, 1.03f), (0.18f, 1.04f, 0.96f), (0.27f, 0.97f, 1.03f), (0.36f, 1.04f, 0.96f))
            .Translate("foot-left", (0f, -0.14f, 0f), (0.18f, 0.14f, 0.08f), (0.36f, -0.14f, 0f))
            .Translate("foot-right", (0f, 0.14f, 0.08f), (0.18f, -0.14f, 0f), (0.36f, 0.14f, 0.08f));
        r.Animation("push_2", 0.6f)
            .Rotate("body", (0f, -18f), (0.3f, -22f), (0.6f, -18f))
            .Scale("body", (0f, 0.94f, 1.04f), (0.3f, 0.9f, 1.06f), (0.6f, 0.94f, 1.04f))
            .Translate("foot-left", (0f, -0.18f, 0f), (0.3f, 0.06f, 0.06f), (0.6f, -0.18f, 0f))
            .Translate("foot-right", (0f, 0.06f, 0.06f), (0.3f, -0.18f, 0f), (0.6f, 0.06f, 0.06f))
            .Show("eye-left", (0f, "eye-closed"))
            .Show("eye-right", (0f, "eye-closed"));
        // Ends in the pose air_on starts from (body 0.95 by 1.05, feet raised 0.12), so the
        // hand-over doesn't snap.
        r.Animation("jump_up", 0.22f)
            .Scale("body", (0f, 1.15f, 0.82f), (0.1f, 0.86f, 1.16f), (0.22f, 0.95f, 1.05f))
            .Translate("foot-left", (0f, 0f, 0f), (0.22f, 0.02f, 0.12f))
            .Translate("foot-right", (0f, 0f, 0f), (0.22f, -0.02f, 0.12f));
        r.Animation("air_on", 0.6f)
            .Scale("body", (0f, 0.95f, 1.05f), (0.3f, 1f, 1f), (0.6f, 0.95f, 1.05f))
            .Rotate("body", (0f, 4f), (0.3f, -4f), (0.6f, 4f))
            .Translate("foot-left", (0f, 0.02f, 0.12f), (0.3f, -0.03f, 0.08f), (0.6f, 0.02f, 0.12f))
            .Translate("foot-right", (0f, -0.02f, 0.12f), (0.3f, 0.03f, 0.08f), (0.6f, -0.02f, 0.12f));
        // The landing starts squashed and 0.08 low, then settles into the setup pose that idle
        // starts from.
        r.Animation("air_off", 0.2f)
            .Scale("body", (0f, 1.18f, 0.8f), (0.2f, 1f, 1f))
            .Translate("body", (0f, 0f, -0.08f), (0.2f, 0f, 0f));
    }

    private static void Endings(SkeletonRecipe r)
    {
        // Both deaths use the same timelines; fall picks a full 360 degree tumble that rises 0.6
        // and sinks to -0.4, or a tip to 90 degrees that rises 0.3 and sinks to -0.25.
        foreach (var (name, fall) in new[] { ("die_air", true), ("die_idle", false) })
        {
            // A null name empties the gun slot. The last two colour digits are alpha, so body and
            // feet fade to nothing at 0.9.
            r.Animation(name, 0.9f)
                .Show("eye-left", (0f, "eye-dead"))
                .Show("eye-right", (0f, "eye-dead"))
                .Show("gun", (0f, null))
                .Rotate("body", (0f, 0f), (0.5f, fall ? 200f : 90f), (0.9f, fall ? 360f : 90f))
                .Translate("body", (0f, 0f, 0f), (0.3f, 0f, fall ? 0.6f : 0.3f), (0.9f, 0f, fall ? -0.4f : -0.25f))
                .Scale("body", (0f, 1.1f, 0.9f), (0.9f, 0.85f, 0.85f))
                .Tint("body", (0f, "#FFFFFFFF"), (0.6f, "#FFB0B0FF"), (0.9f, "#FFFFFF00"))
                .Tint("foot-left", (0f, "#FFFFFFFF"), (0.9f, "#FFFFFF00"))
                .Tint("foot-right", (0f, "#FFFFFFFF"), (0.9f, "#FFFFFF00"));
        }
        r.Animation("unlock_key", 0.8f)
            .Translate("body", (0f, 0f, 0f), (0.2f, 0f, 0.15f), (0.4f, 0f, 0f), (0.6f, 0f, 0.08f), (0.8f, 0f, 0f))
            .Show("eye-left", (0f, "eye-happy"), (0.8f, "eye"))
            .Show("eye-right", (0f, "eye-happy"), (0.8f, "eye"));
        // The two names get identical animations, since both are in AnimationNames. The gun swings
        // highest at 0.3 and 0.9, the tops of the two hops.
        foreach (var name in new[] { "win1", "win_1" })
        {
            r.Animation(name, 1.2f)
                .Translate("body", (0f, 0f, 0f), (0.3f, 0f, 0.5f), (0.6f, 0f, 0f), (0.9f, 0f, 0.3f), (1.2f, 0f, 0f))
                .Scale("body", (0f, 1.1f, 0.9f), (0.15f, 0.92f, 1.1f), (0.6f, 1.12f, 0.88f), (0.75f, 0.95f, 1.05f), (1.2f, 1f, 1f))
                .Rotate("gun", (0f, 0f), (0.3f, 60f), (0.6f, 0f), (0.9f, 45f), (1.2f, 0f))
                .Show("eye-left", (0f, "eye-happy"))
                .Show("eye-right", (0f, "eye-happy"));
        }
        r.Animation("win_kiem_3", 1f)
            .Rotate("body", (0f, 0f), (0.5f, 180f), (1f, 360f))
            .Translate("body", (0f, 0f, 0f), (0.5f, 0f, 0.4f), (1f, 0f, 0f))
            .Show("eye-left", (0f, "eye-happy"))
            .Show("eye-right", (0f, "eye-happy"));
        // The gun needs no Scale, as it shrinks with its parent bone, the body; the feet are on
        // the root and need their own.
        r.Animation("win_chuicong", 0.9f)
            .Scale("body", (0f, 1f, 1f), (0.3f, 0.8f, 1.1f), (0.9f, 0.1f, 0.1f))
            .Scale("foot-left", (0f, 1f, 1f), (0.9f, 0.1f, 0.1f))
            .Scale("foot-right", (0f, 1f, 1f), (0.9f, 0.1f, 0.1f))
            .Tint("body", (0f, "#FFFFFFFF"), (0.9f, "#FFFFFF00"))
            .Tint("gun", (0f, "#FFFFFFFF"), (0.5f, "#FFFFFF00"));
        r.Animation("dance", 1.2f)
            .Rotate("body", (0f, -10f), (0.3f, 10f), (0.6f, -10f), (0.9f, 10f), (1.2f, -10f))
            .Translate("body", (0f, 0f, 0f), (0.15f, 0f, 0.1f), (0.3f, 0f, 0f), (0.45f, 0f, 0.1f), (0.6f, 0f, 0f), (0.75f, 0f, 0.1f), (0.9f, 0f, 0f), (1.05f, 0f, 0.1f), (1.2f, 0f, 0f))
            .Show("eye-left", (0f, "eye-happy"))
            .Show("eye-right", (0f, "eye-happy"));
        r.Animation("door_1", 0.6f)
            .Scale("body", (0f, 1f, 1f), (0.3f, 1.08f, 0.92f), (0.6f, 1f, 1f))
            .Translate("body", (0f, 0f, 0f), (0.3f, 0.12f, 0f), (0.6f, 0f, 0f));
    }

    private static void Shooting(SkeletonRecipe r)
    {
        // The shot lasts exactly one fire interval once the game scales it; "begin" fires the bullets and
        // "repeat" lets the next shot start a little before the recoil has settled.
        foreach (var name in new[] { "fight_1_mix", "fight_1_mix_magnet" })
        {
            // The times are fractions of the 0.3 second shot: "begin" comes at 1/30 and "repeat"
            // at 9/10 of it, so a shot stretched to 0.6 seconds fires them at 0.02 and 0.54. The
            // gun is back in place at 0.22, before "repeat".
            r.Animation(name, 0.3f)
                .Translate("gun", (0f, 0f, 0f), (0.04f, -0.1f, 0.02f), (0.22f, 0f, 0f))
                .Scale("gun", (0f, 1.12f, 0.9f), (0.1f, 1f, 1f))
                .Translate("body", (0f, 0f, 0f), (0.04f, -0.03f, 0f), (0.2f, 0f, 0f))
                .Fire(0.01f, "begin")
                .Fire(0.27f, "repeat");
        }
        // Equal first and last keys hold the flattened face for the whole animation; the eyes are
        // its child bones and flatten with it.
        r.Animation("aim", 0.5f)
            .Show("eye-left", (0f, "eye"))
            .Show("eye-right", (0f, "eye"))
            .Scale("face", (0f, 1f, 0.9f), (0.5f, 1f, 0.9f));
    }
}
