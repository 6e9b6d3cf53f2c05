using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>
/// What a survival level ("level-survival-…") needs to be playable: a spawn queue whose waves each hold a spawn
/// group, and, on the level scene, the survival gacha with at least one offerable buff (the wave loop waits for
/// the gacha's answer after every wave, so without it the run would stop after the first wave). A miss fails
/// the build, naming the level.
/// </summary>
public static class SurvivalContentCheck
{
    public const string Prefix = "level-survival-";

    public static void Verify(ContentBundle levels, ContentBundle sceneLevel)
    {
        var gacha = FindGacha(sceneLevel);
        foreach (var name in levels.TemplateNames.OrderBy(n => n, StringComparer.Ordinal))
        {
            if (!name.StartsWith(Prefix, StringComparison.Ordinal) || levels.FindTemplate(name) is not { } root)
                continue;
            var file = $"{levels.Name}/templates/{name}.json";
            if (gacha == null)
                throw new ContentBuildException(file, $"level \"{name}\": the level scene holds no survival gacha, so its waves would never go on");
            if (gacha.ConfigBoost.BuffAvaible.Count == 0)
                throw new ContentBuildException(file, $"level \"{name}\": the survival gacha of the level scene offers no buff (its BuffAvaible is empty)");
            VerifyQueue(file, name, root);
        }
    }

    private static void VerifyQueue(string file, string level, SceneObject root)
    {
        var queue = root.SelfAndDescendants().Select(o => o.GetComponent<ObjectSpawnQueue>()).FirstOrDefault(q => q != null)
            ?? throw new ContentBuildException(file, $"level \"{level}\": no spawn queue (ObjectSpawnQueue) runs its waves");
        var waves = queue.m_QueueSurvival.Count > 0 ? queue.m_QueueSurvival.Select(w => w.m_Wave) : queue.m_queue;
        var any = false;
        foreach (var wave in waves)
        {
            any = true;
            if (wave?.GetComponent<ObjectSpawnMonster>() == null)
                throw new ContentBuildException(file, $"level \"{level}\": wave \"{wave?.Name ?? "(none)"}\" of the spawn queue holds no spawn group");
        }
        if (!any)
            throw new ContentBuildException(file, $"level \"{level}\": the spawn queue lists no wave");
    }

    private static GroupSurvivalGacha? FindGacha(ContentBundle sceneLevel)
    {
        foreach (var path in sceneLevel.ScenePaths)
        {
            foreach (var root in sceneLevel.FindScene(BundleManifest.NameOf(path)) ?? [])
            {
                foreach (var obj in root.SelfAndDescendants())
                {
                    if (obj.GetComponent<GroupSurvivalGacha>() is { } gacha)
                        return gacha;
                }
            }
        }
        return null;
    }
}
