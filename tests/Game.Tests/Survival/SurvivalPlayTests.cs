using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Survival;

/// <summary>
/// A survival run on the shipped content played by the honest player through the arenas: stages 1 to 5 (the first
/// boss last), and stages 6 to 9 from the checkpoint the first boss leaves, as the survival button starts a run
/// there. The last stage's boss is fought in <see cref="SurvivalBossStageTests"/>.
/// </summary>
public sealed class SurvivalPlayTests(ITestOutputHelper output) : SurvivalSceneTest
{
    /// <summary>The player's pick in an open gacha: a heal when the hero is down to half health or less, else the first reel.</summary>
    private void ChooseABuff(HonestPlayer player)
    {
        Assert.True(player.WaitUntil(() => Gacha.GroupBuff.All(r => r.Done), 10f), "the buff reels never stopped");
        var hurt = MainModel.health * 2 <= MainModel.S_MAX_HEALTH;
        (Gacha.GroupBuff.Find(r => hurt && r.Buff == Buff.Heal) ?? Gacha.GroupBuff[0]).BtnBuff();
        Assert.True(player.WaitUntil(() => !MainModel.PopupGacha, 3f), "the gacha never closed");
    }

    /// <summary>A boss stage's fight: boss 1 with its own dodge, any other with the general boss fighter.</summary>
    private LevelRoute Route(int stage)
    {
        var route = new LevelRoute($"survival {stage + 1}");
        if (Host.Scenes.FindFirst<ObjectBoss>() is { } boss)
            route.With(boss is ObjectBoss1 ? new BossOneDodge() : new BossFighter());
        return route.With(new SurvivalHunter());
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(6, 9)]
    public void The_honest_player_finishes_the_survival_stages(int first, int last)
    {
        MainModel.SurvivalLevelFrom = first - 1; // set-up: the run's checkpoint
        StartRun(first - 1); // set-up: a run from that stage, as the home screen's survival button starts it
        var won = false;
        GameController.finishEvent += (_, _) => won = true;
        var reports = new List<PlayReport>();
        for (var stage = first - 1; stage < last; stage++)
        {
            won = false;
            var player = new HonestPlayer(new HeadlessKeyboard(Host, LogLines));
            var route = Route(stage);
            PlayReport? total = null;
            while (true)
            {
                var part = player.PlayUntil(route, "the stage is won", () => won || MainModel.PopupGacha, 240f - (total?.Seconds ?? 0f));
                total = total == null ? part : part with
                {
                    Seconds = total.Seconds + part.Seconds,
                    DamageTaken = total.DamageTaken + part.DamageTaken,
                    Deaths = total.Deaths + part.Deaths,
                    MonstersKilled = total.MonstersKilled + part.MonstersKilled,
                    Errors = [.. total.Errors, .. part.Errors],
                };
                if (!part.Finished || won)
                    break;
                ChooseABuff(player);
            }
            reports.Add(total with { Finished = won });
            if (!won)
                break;
            if (stage + 1 < last)
                Assert.True(player.WaitUntil(() => MainModel.m_SurvivalLevel == stage + 1 && Host.Scenes.ActiveSceneName == "Level" && Screen.IsReady, 30f),
                    $"survival stage {stage + 2} never opened");
        }
        output.WriteLine(PlayReport.Table(reports));
        Assert.All(reports, r => r.EnsurePassed());
        Assert.Equal(last - first + 1, reports.Count);
    }
}
