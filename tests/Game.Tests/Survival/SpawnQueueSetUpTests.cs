/*
 * Builds an inactive queue by hand with one group and one monster, then activates a copy and
 * checks it after one tick. In both modes the group and its monster must be hidden; in survival
 * the queue also fills its empty wave list from the normal one and logs that it did. The mode is
 * set before the copy is made, so the queue starts under it.
 */
using Roundshot.Engine;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Survival;

/// <summary>How a spawn queue prepares its groups, on small scenes.</summary>
public sealed class SpawnQueueSetUpTests : FoundationTest
{
    private (SceneObject Template, SceneObject Group) QueueWithOneGroup()
    {
        var template = new SceneObject("Queue", Host);
        template.SetActive(false);
        var group = new SceneObject("Group", Host, template.Transform);
        var monster = new SceneObject("Monster", Host, group.Transform);
        group.AddComponent<ObjectSpawnMonster>()._monsters.Add(new MonsterSpawned { objectMonster = monster });
        // The null entry tests an empty slot: two entries here must still give a single survival
        // wave.
        template.AddComponent<ObjectSpawnQueue>().m_queue.AddRange([group, null]);
        return (template, group);
    }

    [Theory]
    [InlineData(ModeGame.Normal)]
    [InlineData(ModeGame.Survival)]
    public void Groups_start_hidden_and_a_survival_queue_without_waves_takes_its_normal_list_without_popups(ModeGame mode)
    {
        LevelConfig.m_ModeGameChoice = mode;
        var (template, _) = QueueWithOneGroup();
        var queue = Host.Templates.Instantiate(template);
        queue.SetActive(true);
        Host.Tick();

        var group = queue.Transform.Find("Group")!.SceneObject;
        Assert.False(group.ActiveSelf);
        Assert.False(group.Transform.Find("Monster")!.SceneObject.ActiveSelf);
        var component = queue.GetComponent<ObjectSpawnQueue>()!;
        if (mode == ModeGame.Normal)
        {
            Assert.Empty(component.m_QueueSurvival);
            return;
        }
        var wave = Assert.Single(component.m_QueueSurvival);
        // The wave must point at the group inside the copy, not at the one in the template.
        Assert.Same(group, wave.m_Wave);
        Assert.False(wave.m_WavePopup);
        Assert.Same(component, group.GetComponent<ObjectSpawnMonster>()!.m_SpawmFrom);
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("Not found spawm for survival mode"));
    }
}
