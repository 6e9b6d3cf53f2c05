/*
 * Writes the wave, gacha and key events of a run into one list of strings, so the tests can
 * compare their exact order or show that something has not happened yet. The handlers are attached
 * before StartRun, so the first wave's start is caught. From there KillUntil moves the run on by
 * striking down the wave's monsters, while TickUntil and RunFor just let time pass. Picking a buff
 * closes the gacha and lets the next wave come.
 */
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Survival;

/// <summary>The wave queue of survival level 1 on the shipped content: two waves, the first marked for the gacha.</summary>
public sealed class SpawnQueueTests : SurvivalSceneTest
{
    private readonly List<string> _timeline = new();

    public SpawnQueueTests()
    {
        // Waves count from zero, so the first of two reads "start 0/2" and the last "end 1/2".
        GameController.act_SurvivalWaveStart += (i, n) => _timeline.Add($"start {i}/{n}");
        GameController.act_SurvivalWaveEnd += (i, n) => _timeline.Add($"end {i}/{n}");
        GameController.act_PopupOpen += type =>
        {
            // Other popups are left out, since the tests compare the whole list.
            if (type == PopupType.SurvivalGacha)
                _timeline.Add($"open {type}");
        };
        // The groups of the waves send no key of their own.
        GameController.triggerEvent += (key, _) =>
        {
            if (key.Length > 0)
                _timeline.Add($"key {key}");
        };
        StartRun();
    }

    /// <summary>
    /// Becomes null when the queue is gone from the scene, which the first test takes as the end of
    /// the waves.
    /// </summary>
    private ObjectSpawnQueue? Queue => Host.Scenes.FindFirst<ObjectSpawnQueue>();

    /// <summary>The live monsters of the running wave, split copies included.</summary>
    private List<ObjectBase> WaveMonsters() =>
        Host.Scenes.FindAll<ObjectBase>().FindAll(m => m.SceneObject.ActiveInHierarchy && !m.isDead && m.Transform.IsChildOf(Queue!.Transform));

    /// <summary>
    /// The condition is checked before each round of hits, so nothing more is hurt once it holds,
    /// and once more after the last tick. WaveMonsters builds a new list each time, so copies that
    /// appear during a round are struck in the next one.
    /// </summary>
    private bool KillUntil(Func<bool> condition, int maxTicks = 1200)
    {
        for (var t = 0; t < maxTicks; t++)
        {
            if (condition())
                return true;
            foreach (var m in WaveMonsters())
                m.Hurt(9999, false, 0f);
            Host.Tick();
        }
        return condition();
    }

    [Fact]
    public void Waves_run_in_order_and_the_gacha_wave_waits_for_the_gacha_to_close()
    {
        Assert.True(TickUntil(() => _timeline.Contains("start 0/2"), 120), "the queue never started");
        Assert.True(KillUntil(() => _timeline.Contains("open SurvivalGacha")), string.Join(", ", _timeline));
        Assert.Equal(["start 0/2", "end 0/2", "open SurvivalGacha"], _timeline);
        Host.RunFor(3f);
        Assert.DoesNotContain("start 1/2", _timeline); // the continue of the wave end was dropped: it waits for the gacha

        // The buff is pressed after its reel has stopped; until then the queue stays on the first
        // wave.
        Assert.True(TickUntil(() => Gacha.GroupBuff[0].Done, 600));
        Gacha.GroupBuff[0].BtnBuff();
        Assert.True(TickUntil(() => _timeline.Contains("start 1/2"), 120));
        Assert.True(KillUntil(() => Queue == null), string.Join(", ", _timeline));
        Assert.Equal(["start 0/2", "end 0/2", "open SurvivalGacha", "start 1/2", "end 1/2", "key survival-1-cleared"], _timeline);
        Assert.Contains(Analytics.Events, e => e.Name == "SURVIVAL_LEVEL_START");
        Assert.Contains(Analytics.Events, e => e.Name == "SURVIVAL_COMPLETE_LEVEL");
    }

    [Fact]
    public void A_hero_who_falls_as_a_gacha_wave_ends_gets_the_gacha_only_after_a_revive()
    {
        Assert.True(TickUntil(() => _timeline.Contains("start 0/2"), 120));
        Assert.True(KillUntil(() => _timeline.Contains("end 0/2")));
        // The deadly hit falls in the gap between the end of the wave and the opening of its
        // gacha.
        GameController.UpdateHealth(-1000);
        var revival = Host.Scenes.FindFirst<GroupSurvivalRevival>(includeInactive: true)!;
        Assert.True(TickUntil(() => revival.SceneObject.ActiveInHierarchy, 600), "the revival never showed");
        // A full second with the revival up shows that the gacha is held back, not merely slow.
        Host.RunFor(1f);
        Assert.False(MainModel.PopupGacha);

        // Set to exactly the price while the popup is already open, so the press has to go by the
        // coins held at that moment.
        MainModel.totalCoin = GroupSurvivalRevival.REVIVAL_COST;
        revival.BtnRevivalCoin();
        Assert.True(TickUntil(() => MainModel.PopupGacha, 600), "the gacha never opened after the revive");
        Assert.False(Hero.isDead);
    }

    [Fact]
    public void A_wave_ends_only_after_the_copies_of_a_split_monster_are_gone()
    {
        // The splitter comes in the second wave, so the first wave and its gacha are played
        // through before the real check.
        Assert.True(TickUntil(() => _timeline.Contains("start 0/2"), 120));
        Assert.True(KillUntil(() => _timeline.Contains("open SurvivalGacha")));
        Assert.True(TickUntil(() => Gacha.GroupBuff[0].Done, 600));
        Gacha.GroupBuff[0].BtnBuff();
        Assert.True(TickUntil(() => WaveMonsters().Exists(m => m.Name.StartsWith("monster-walker-splitter", StringComparison.Ordinal)), 600));
        var splitter = WaveMonsters().Find(m => m.Name.StartsWith("monster-walker-splitter", StringComparison.Ordinal))!;
        // Only the splitter dies: its copies come out and hold the wave.
        splitter.Hurt(9999, false, 0f);
        // Waiting until the splitter's own object is gone makes sure that it is not what keeps the
        // wave open.
        Assert.True(TickUntil(() => Queue!.SpawmContinue.Count > 0 && WaveMonsters().Count > 0 && !splitter.SceneObject.Exists(), 600), "the split copies never came out");
        // The bats are killed too, so they cannot be what holds the wave during the next three
        // seconds.
        foreach (var m in WaveMonsters())
        {
            if (m.Name.StartsWith("monster-bat", StringComparison.Ordinal))
                m.Hurt(9999, false, 0f);
        }
        Host.RunFor(3f);
        Assert.DoesNotContain("end 1/2", _timeline);
        // Once the copies are struck down as well, the wave does end, so it was held and not
        // stuck.
        Assert.True(KillUntil(() => _timeline.Contains("end 1/2")));
    }
}
