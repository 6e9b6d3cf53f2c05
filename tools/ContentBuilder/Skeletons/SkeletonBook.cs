/*
 * Maps file names to functions that build skeleton files in memory. Looking up a name in Recipes
 * builds nothing; calling its function makes a fresh SkeletonRecipe, fills in bones, slots,
 * attachments and animations, and serializes it with ToJson. Puff serves four effects through its
 * parameters, and ChestParts is the common start of two chests. Bone, slot and attachment names
 * are plain strings that must agree within a recipe.
 */
using System.Globalization;
using Roundshot.ContentBuilder.Art;

namespace Roundshot.ContentBuilder.Skeletons;

/// <summary>
/// Skeletons made in code, by file name. A bundle lists them in "skeletons" exactly like the hand-written files
/// in content/skeletons/; a recipe here wins over a file of the same name.
/// </summary>
public static class SkeletonBook
{
    /// <summary>
    /// Each call must start from a new recipe, because ToJson puts the recipe's nodes under a root
    /// and a JsonNode can have only one parent. Keys are matched by exact case.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<byte[]>> Recipes { get; } = new Dictionary<string, Func<byte[]>>(StringComparer.Ordinal)
    {
        ["hero.json"] = () => HeroSkeleton.Build().ToJson(),
        ["aim-marker.json"] = () => AimMarker().ToJson(),
        ["fx-smoke.json"] = () => Puff("fx-smoke", "fx/smoke", 0.5f, 0.38f, 0.35f, 1.6f).ToJson(),
        ["fx-dead.json"] = () => Puff("fx-dead", "fx/burst", 1.28f, 1.28f, 0.6f, 2.2f).ToJson(),
        ["fx-revive.json"] = () => Puff("fx-revive", "fx/revive", 1.28f, 1.28f, 0.7f, 1.8f).ToJson(),
        ["fx-blood.json"] = () => Puff("fx-blood", "fx/blood", 0.46f, 0.46f, 0.35f, 1.5f).ToJson(),
        ["fx-thunder.json"] = () => Thunder().ToJson(),
        ["fx-impact.json"] = () => Impact().ToJson(),
        ["chest.json"] = () => Chest().ToJson(),
        ["pet.json"] = () => Pet().ToJson(),
        ["treasure-chest.json"] = () => TreasureChest().ToJson(),
        ["weapon-display.json"] = () => WeaponDisplay().ToJson(),
    };

    /// <summary>A weapon on show (the treasure's best prize): skins "gun_N" hold weapon N's gun; "idle" floats it.</summary>
    private static SkeletonRecipe WeaponDisplay()
    {
        var r = new SkeletonRecipe("weapon-display");
        r.Bone("root").Bone("gun", "root");
        r.Slot("gun", "gun", "gun");
        // Four times the hero's 0.6 by 0.28 gun, so the proportions stay. There is no default
        // picture: without a gun skin the slot has nothing to show.
        foreach (var weapon in HeroCatalogue.WeaponIds)
            r.Attachment($"gun_{weapon}", "gun", "gun", $"hero/gun-{weapon}", 2.4f, 1.12f);
        r.Animation("idle", 2f)
            .Translate("gun", (0f, 0f, 0f), (1f, 0f, 0.12f), (2f, 0f, 0f))
            .Rotate("gun", (0f, -4f), (1f, 4f), (2f, -4f));
        return r;
    }

    /// <summary>A chest's base, lid and glow, shared by the home screen's chest and the treasure popup's.</summary>
    private static SkeletonRecipe ChestParts(SkeletonRecipe r)
    {
        r.Bone("root").Bone("shine", "root", y: 0.6f).Bone("base", "root").Bone("lid", "root", y: 0.92f);
        // The shine's alpha is 00, so it stays hidden until an animation tints it; the "idle" of
        // both chests leaves it alone.
        r.Slot("shine", "shine", "shine", "#FFFFFF00").Slot("base", "base", "base").Slot("lid", "lid", "lid");
        r.Attachment("default", "shine", "shine", "chest/shine", 2.2f, 2.2f);
        // The y offsets of base and lid are half their heights (1.04 / 2 and 0.72 / 2): a picture
        // centred on its offset then stands on its bone, and the lid tips about its lower edge.
        r.Attachment("default", "base", "base", "chest/base", 1.6f, 1.04f, y: 0.52f);
        r.Attachment("default", "lid", "lid", "chest/lid", 1.68f, 0.72f, y: 0.36f);
        return r;
    }

    /// <summary>A treasure chest of the treasure popup: it sways in "idle" and throws its lid off in "open".</summary>
    private static SkeletonRecipe TreasureChest()
    {
        var r = ChestParts(new SkeletonRecipe("treasure-chest"));
        r.Animation("idle", 1.6f)
            .Rotate("root", (0f, 0f), (0.4f, 3f), (0.8f, 0f), (1.2f, -3f), (1.6f, 0f))
            .Translate("lid", (0f, 0f, 0f), (0.8f, 0f, 0.04f), (1.6f, 0f, 0f));
        // Doesn't return to the closed pose: the lid ends 1.2 up and transparent, and the shine,
        // at full strength by 0.3, ends at alpha CC, 204 / 255 or 80 percent.
        r.Animation("open", 0.6f)
            .Scale("root", (0f, 1f, 1f), (0.15f, 1.12f, 0.88f), (0.3f, 0.94f, 1.08f), (0.6f, 1f, 1f))
            .Translate("lid", (0f, 0f, 0f), (0.15f, 0f, 0.1f), (0.6f, 0.3f, 1.2f))
            .Rotate("lid", (0f, 0f), (0.6f, -40f))
            .Tint("lid", (0f, "#FFFFFFFF"), (0.6f, "#FFFFFF00"))
            .Tint("shine", (0f, "#FFFFFF00"), (0.3f, "#FFFFFFFF"), (0.6f, "#FFFFFFCC"));
        return r;
    }

    /// <summary>The home screen's chest: it rests in "idle" and rattles, glowing, in "ready".</summary>
    private static SkeletonRecipe Chest()
    {
        var r = ChestParts(new SkeletonRecipe("chest"));
        r.Animation("idle", 2f)
            .Scale("root", (0f, 1f, 1f), (1f, 1.03f, 0.97f), (2f, 1f, 1f))
            .Translate("lid", (0f, 0f, 0f), (1f, 0f, -0.02f), (2f, 0f, 0f));
        // The lid hops twice, lower the second time, and rests from 0.6 to 0.8 before a repeat.
        r.Animation("ready", 0.8f)
            .Translate("lid", (0f, 0f, 0f), (0.15f, 0f, 0.16f), (0.3f, 0f, 0f), (0.45f, 0f, 0.1f), (0.6f, 0f, 0f))
            .Rotate("lid", (0f, 0f), (0.15f, 6f), (0.3f, 0f), (0.45f, -4f), (0.6f, 0f))
            .Rotate("shine", (0f, 0f), (0.8f, 45f))
            .Scale("root", (0f, 1f, 1f), (0.3f, 1.06f, 0.95f), (0.6f, 1f, 1f))
            .Tint("shine", (0f, "#FFFFFFCC"), (0.4f, "#FFFFFFFF"), (0.8f, "#FFFFFFCC"));
        return r;
    }

    /// <summary>The pet: skins "1" to "3" colour its body; "fly" flaps, "fly_heart" and "fly_magnet" show its skill.</summary>
    private static SkeletonRecipe Pet()
    {
        var r = new SkeletonRecipe("pet");
        // scaleX -1 mirrors the left wing, so both wings can use one picture with the same x
        // offset of 0.32: it sits at 0.42 + 0.32 = 0.74 on the right and at -0.74 on the left.
        r.Bone("root").Bone("body", "root")
            .Bone("wing-left", "body", -0.42f, 0.12f, scaleX: -1f)
            .Bone("wing-right", "body", 0.42f, 0.12f)
            .Bone("skill", "body", 0.62f, 0.62f);
        r.Slot("wing-left", "wing-left", "wing").Slot("wing-right", "wing-right", "wing").Slot("body", "body", "body").Slot("skill", "skill");
        r.Attachment("default", "wing-left", "wing", "pet/wing", 0.8f, 0.56f, x: 0.32f);
        r.Attachment("default", "wing-right", "wing", "pet/wing", 0.8f, 0.56f, x: 0.32f);
        r.Attachment("default", "skill", "heart", "pet/heart", 0.56f, 0.56f);
        r.Attachment("default", "skill", "magnet", "pet/magnet", 0.56f, 0.56f);
        for (var skin = 1; skin <= 3; skin++)
            r.Attachment(skin.ToString(CultureInfo.InvariantCulture), "body", "body", $"pet/body-{skin}", 1.4f, 1.3f);
        // The null in "fly" still writes a key, an explicit empty one, so that playing "fly" hides
        // the heart or magnet.
        foreach (var (name, skill) in new[] { ("fly", (string?)null), ("fly_heart", "heart"), ("fly_magnet", "magnet") })
        {
            r.Animation(name, 0.6f)
                .Translate("body", (0f, 0f, 0f), (0.3f, 0f, 0.12f), (0.6f, 0f, 0f))
                .Rotate("wing-left", (0f, 0f), (0.15f, -35f), (0.3f, 0f), (0.45f, -35f), (0.6f, 0f))
                .Rotate("wing-right", (0f, 0f), (0.15f, 35f), (0.3f, 0f), (0.45f, 35f), (0.6f, 0f))
                .Show("skill", (0f, skill));
        }
        return r;
    }

    /// <summary>The target marker: "small_target" and "big_target", a ring that snaps shut on the target.</summary>
    private static SkeletonRecipe AimMarker()
    {
        var r = new SkeletonRecipe("aim-marker");
        r.Bone("root").Bone("ring", "root");
        r.Slot("ring", "ring", "small");
        r.Attachment("default", "ring", "small", "aim/small", 0.87f, 0.87f);
        r.Attachment("default", "ring", "big", "aim/big", 1.42f, 1.42f);
        // Both rings share the motion and differ in the attachment shown. The ring shrinks from
        // 1.8 to 0.9, overshooting its size, then settles by way of 1.05; the big one starts 1.42
        // * 1.8 = 2.556 wide.
        foreach (var (name, attachment) in new[] { ("small_target", "small"), ("big_target", "big") })
        {
            r.Animation(name, 0.6f)
                .Show("ring", (0f, attachment))
                .Scale("ring", (0f, 1.8f, 1.8f), (0.2f, 0.9f, 0.9f), (0.4f, 1.05f, 1.05f), (0.6f, 1f, 1f))
                .Rotate("ring", (0f, 90f), (0.4f, 0f))
                .Tint("ring", (0f, "#FFFFFF00"), (0.15f, "#FFFFFFFF"));
        }
        return r;
    }

    /// <summary>A one-shot puff: it pops up, grows and fades out in "play".</summary>
    private static SkeletonRecipe Puff(string name, string sprite, float width, float height, float seconds, float grow)
    {
        // seconds must be above zero to keep the keys in time order, and grow is the final scale.
        var r = new SkeletonRecipe(name);
        r.Bone("root").Bone("puff", "root");
        r.Slot("puff", "puff", "puff");
        r.Attachment("default", "puff", "puff", sprite, width, height);
        // Keys scale with the arguments. For fx-smoke (0.35 seconds, grow 1.6) the puff reaches
        // 1.6 * 0.8 = 1.28 at 0.1225, then 1.6 at the end, where it is 0.5 * 1.6 = 0.8 wide.
        r.Animation("play", seconds)
            .Scale("puff", (0f, 0.4f, 0.4f), (seconds * 0.35f, grow * 0.8f, grow * 0.8f), (seconds, grow, grow))
            .Rotate("puff", (0f, 0f), (seconds, 40f))
            .Tint("puff", (0f, "#FFFFFFFF"), (seconds * 0.4f, "#FFFFFFEE"), (seconds, "#FFFFFF00"));
        return r;
    }

    /// <summary>The hero's entrance: a bolt strikes, flashes and fades.</summary>
    private static SkeletonRecipe Thunder()
    {
        var r = new SkeletonRecipe("fx-thunder");
        // 1.4 is about half the bolt's 2.75 height, so its lower end lands near the root, where
        // the flash is.
        r.Bone("root").Bone("bolt", "root", y: 1.4f).Bone("flash", "root");
        r.Slot("flash", "flash", "flash").Slot("bolt", "bolt", "bolt");
        r.Attachment("default", "bolt", "bolt", "fx/bolt", 0.75f, 2.75f);
        r.Attachment("default", "flash", "flash", "fx/burst", 1.28f, 1.28f);
        // The bolt shoots to full height in 0.08 seconds and holds, opaque, until 0.45; the flash
        // fades from the start.
        r.Animation("play", 0.8f)
            .Scale("bolt", (0f, 1f, 0.1f), (0.08f, 1f, 1f), (0.5f, 1f, 1f), (0.8f, 0.2f, 1f))
            .Tint("bolt", (0f, "#FFFFFFFF"), (0.45f, "#FFFFFFFF"), (0.8f, "#FFFFFF00"))
            .Scale("flash", (0f, 0.2f, 0.2f), (0.15f, 2.4f, 2.4f), (0.8f, 3f, 3f))
            .Tint("flash", (0f, "#FFFFFFFF"), (0.8f, "#FFFFFF00"));
        return r;
    }

    /// <summary>The bullets' impacts: one skin per weapon ("1", "2", …) over one "play".</summary>
    private static SkeletonRecipe Impact()
    {
        var r = new SkeletonRecipe("fx-impact");
        r.Bone("root").Bone("spark", "root");
        r.Slot("spark", "spark", "spark");
        // The skins carry the only pictures, so a weapon id missing from HeroCatalogue has no
        // impact to show.
        foreach (var weapon in HeroCatalogue.WeaponIds)
            r.Attachment(weapon.ToString(CultureInfo.InvariantCulture), "spark", "spark", $"impact/{weapon}", 0.87f, 0.87f);
        r.Animation("play", 0.35f)
            .Scale("spark", (0f, 0.3f, 0.3f), (0.1f, 1.1f, 1.1f), (0.35f, 1.4f, 1.4f))
            .Rotate("spark", (0f, 0f), (0.35f, 60f))
            .Tint("spark", (0f, "#FFFFFFFF"), (0.15f, "#FFFFFFFF"), (0.35f, "#FFFFFF00"));
        return r;
    }
}
