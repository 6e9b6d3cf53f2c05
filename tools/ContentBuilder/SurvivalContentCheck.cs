using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>
/// What a survival level ("level-survival-…") needs to be playable: on the level scene, the survival gacha with
/// at least one offerable buff (the wave loop waits for the gacha's answer after every wave, so without it the
/// run would stop after the first wave); a spawn queue whose waves each hold a spawn group; and on every
/// fifth stage of the shipped survival list a boss instead (the progress strip shows a boss flag there). A
/// boss stage needs no queue, but one it holds is checked like any other. A miss fails the build, naming the level.
/// </summary>
public static class SurvivalContentCheck
{
    public const string Prefix = "level-survival-";

    public static void Verify(ContentBundle levels, ContentBundle sceneLevel, ContentBundle startup)
    {
        var gacha = SceneComponents.Of<GroupSurvivalGacha>(sceneLevel, sceneLevel.Name).Select(c => c.Component).FirstOrDefault();
        var bossStages = BossStages(levels, startup);
        foreach (var name in levels.TemplateNames.OrderBy(n => n, StringComparer.Ordinal))
        {
            if (!name.StartsWith(Prefix, StringComparison.Ordinal) || levels.FindTemplate(name) is not { } root)
                continue;
            var file = TemplateFile(levels, name);
            if (gacha == null)
                throw new ContentBuildException(file, $"level \"{name}\": the level scene holds no survival gacha, so its waves would never go on");
            if (gacha.ConfigBoost.BuffAvaible.Count == 0)
                throw new ContentBuildException(file, $"level \"{name}\": the survival gacha of the level scene offers no buff (its BuffAvaible is empty)");
            var queue = root.SelfAndDescendants().Select(o => o.GetComponent<ObjectSpawnQueue>()).FirstOrDefault(q => q != null);
            if (queue != null || !bossStages.Contains(name))
                VerifyQueue(file, name, queue);
        }
    }

    /// <summary>The templates of the list's boss stages, each checked to hold a boss.</summary>
    private static HashSet<string> BossStages(ContentBundle levels, ContentBundle startup)
    {
        var stages = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, order) in SceneComponents.Of<LevelConfig>(startup, startup.Name))
        {
            var list = order.m_LevelSurvival;
            for (var i = GroupSurvivalProgess.BOSS_AFTER_STAGE - 1; i < list.Count; i += GroupSurvivalProgess.BOSS_AFTER_STAGE)
            {
                var name = Prefix + list[i];
                var where = $"level \"{name}\" is survival stage {i + 1} of {list.Count}, and every {GroupSurvivalProgess.BOSS_AFTER_STAGE}th stage is a boss stage";
                if (levels.FindTemplate(name) is not { } root)
                    throw new ContentBuildException(file, $"{where}, but no such level template exists");
                if (!root.SelfAndDescendants().Any(o => o.GetComponent<ObjectBoss>() != null))
                    throw new ContentBuildException(TemplateFile(levels, name), $"{where}, but it holds no boss (ObjectBoss)");
                stages.Add(name);
            }
        }
        return stages;
    }

    private static void VerifyQueue(string file, string level, ObjectSpawnQueue? queue)
    {
        if (queue == null)
            throw new ContentBuildException(file, $"level \"{level}\": no spawn queue (ObjectSpawnQueue) runs its waves");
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

    private static string TemplateFile(ContentBundle levels, string name) => $"{levels.Name}/templates/{name}.json";
}
