using System.Globalization;
using Roundshot.ContentBuilder.Art;

namespace Roundshot.ContentBuilder.Skeletons;

/// <summary>
/// Skeletons made in code, by file name. A bundle lists them in "skeletons" exactly like the hand-written files
/// in content/skeletons/; a recipe here wins over a file of the same name.
/// </summary>
public static class SkeletonBook
{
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
    };

    /// <summary>The target marker: "small_target" and "big_target", a ring that snaps shut on the target.</summary>
    private static SkeletonRecipe AimMarker()
    {
        var r = new SkeletonRecipe("aim-marker");
        r.Bone("root").Bone("ring", "root");
        r.Slot("ring", "ring", "small");
        r.Attachment("default", "ring", "small", "aim/small", 0.87f, 0.87f);
        r.Attachment("default", "ring", "big", "aim/big", 1.42f, 1.42f);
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
        var r = new SkeletonRecipe(name);
        r.Bone("root").Bone("puff", "root");
        r.Slot("puff", "puff", "puff");
        r.Attachment("default", "puff", "puff", sprite, width, height);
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
        r.Bone("root").Bone("bolt", "root", y: 1.4f).Bone("flash", "root");
        r.Slot("flash", "flash", "flash").Slot("bolt", "bolt", "bolt");
        r.Attachment("default", "bolt", "bolt", "fx/bolt", 0.75f, 2.75f);
        r.Attachment("default", "flash", "flash", "fx/burst", 1.28f, 1.28f);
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
        foreach (var weapon in HeroCatalogue.WeaponIds)
            r.Attachment(weapon.ToString(CultureInfo.InvariantCulture), "spark", "spark", $"impact/{weapon}", 0.87f, 0.87f);
        r.Animation("play", 0.35f)
            .Scale("spark", (0f, 0.3f, 0.3f), (0.1f, 1.1f, 1.1f), (0.35f, 1.4f, 1.4f))
            .Rotate("spark", (0f, 0f), (0.35f, 60f))
            .Tint("spark", (0f, "#FFFFFFFF"), (0.15f, "#FFFFFFFF"), (0.35f, "#FFFFFF00"));
        return r;
    }
}
