using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Survival;

/// <summary>A survival run on the shipped content played by the honest player from stage 1 through stage 5.</summary>
public sealed class SurvivalPlayTests(ITestOutputHelper output) : SurvivalSceneTest
{
    private const int Stages = 5;

    /// <summary>The player's pick in an open gacha: the first buff reel to stop.</summary>
    private void ChooseABuff(HonestPlayer player)
    {
        Assert.True(player.WaitUntil(() => Gacha.GroupBuff.All(r => r.Done), 10f), "the buff reels never stopped");
        Gacha.GroupBuff.First(r => r.Done).BtnBuff();
        Assert.True(player.WaitUntil(() => !MainModel.PopupGacha, 3f), "the gacha never closed");
    }

    [Fact]
    public void The_honest_player_finishes_survival_stages_1_to_5()
    {
        StartRun(); // set-up: a run from stage 1, as the home screen's survival button starts it
        var won = false;
        GameController.finishEvent += (_, _) => won = true;
        var reports = new List<PlayReport>();
        for (var stage = 0; stage < Stages; stage++)
        {
            won = false;
            var player = new HonestPlayer(new HeadlessKeyboard(Host, LogLines));
            var route = new LevelRoute($"survival {stage + 1}");
            if (stage == 4)
                route.With(new BossOneDodge());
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
            if (stage + 1 < Stages)
                Assert.True(player.WaitUntil(() => MainModel.m_SurvivalLevel == stage + 1 && Host.Scenes.ActiveSceneName == "Level" && Screen.IsReady, 30f),
                    $"survival stage {stage + 2} never opened");
        }
        output.WriteLine(PlayReport.Table(reports));
        Assert.All(reports, r => r.EnsurePassed());
        Assert.Equal(Stages, reports.Count);
    }
}
