using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>
/// What every boss must hold: boost items whose ratio is 2 or more, since a bought boost does nothing below it
/// and an accepted challenge divides by the damage ratio (1 would leave the boss unhurtable, 0 has no result).
/// A miss fails the build, naming the template and the boss.
/// </summary>
public static class BossContentCheck
{
    public const int MIN_BOOST_RATIO = 2;

    public static void Verify(ContentBundle bundle, string bundleName)
    {
        foreach (var name in bundle.TemplateNames.OrderBy(n => n, StringComparer.Ordinal))
        {
            if (bundle.FindTemplate(name) is not { } root)
                continue;
            foreach (var obj in root.SelfAndDescendants())
            {
                if (obj.GetComponent<ObjectBoss>() is not { } boss)
                    continue;
                var file = $"{bundleName}/templates/{name}.json";
                Check(file, obj, boss.GetType().Name, nameof(ObjectBoss.itemDamage), boss.itemDamage.ratio);
                Check(file, obj, boss.GetType().Name, nameof(ObjectBoss.itemHealth), boss.itemHealth.ratio);
            }
        }
    }

    private static void Check(string file, SceneObject obj, string kind, string item, int ratio)
    {
        if (ratio < MIN_BOOST_RATIO)
            throw new ContentBuildException(file, $"boss \"{obj.Path}\" ({kind}): {item}.ratio is {ratio}; a boss's boost items need a ratio of {MIN_BOOST_RATIO} or more");
    }
}
