/*
 * Plays two survival levels in one long test, each step starting from the state the last one left.
 * Level 1 is fought through its gacha and waves to the exit; in level 2 the hero falls twice, is
 * bought back the first time and left to the countdown the second. The run then ends in the lost
 * result, which pays the run's coins into the total and leaves the level.
 */
namespace Roundshot.Game.Tests.Survival;

/// <summary>Survival levels 1 and 2 played on the shipped content, from the first wave to the result's payout.</summary>
public sealed class SurvivalRunTests : SurvivalSceneTest
{
    private GroupSurvivalRevival Revival => Host.Scenes.FindFirst<GroupSurvivalRevival>(includeInactive: true)!;

    /// <summary>
    /// Throws if no reel has stopped, so the caller waits for the reels first.
    /// </summary>
    private GroupSurvivalBuff StoppedReel() => Gacha.GroupBuff.First(r => r.Done);

    private void TakeABuffWhenTheReelsStop()
    {
        FightUntil("the gacha opens", () => MainModel.PopupGacha);
        Assert.True(TickUntil(() => Gacha.GroupBuff.All(r => r.Done), 600), "the buff reels never stopped");
        StoppedReel().BtnBuff();
        Assert.True(TickUntil(() => !MainModel.PopupGacha, 120), "the gacha never closed");
    }

    private void ClearTheWavesAndLeave()
    {
        FightUntil("the waves end", () => Host.Scenes.FindFirst<ObjectSpawnQueue>() == null);
        WalkIntoTheExit();
    }

    [Fact]
    public void Levels_1_and_2_run_through_a_gacha_choice_and_a_revival_and_the_result_pays_out()
    {
        StartRun();
        TakeABuffWhenTheReelsStop();
        ClearTheWavesAndLeave();
        // Taken after the exit, to show that health carries over into the next level and is not
        // refilled.
        var health = MainModel.health;
        Assert.True(TickUntil(() => MainModel.m_SurvivalLevel == 1 && Host.Scenes.ActiveSceneName == "Level" && Screen.IsReady, 3000), "survival level 2 never opened");
        Assert.Equal(health, MainModel.health);

        TakeABuffWhenTheReelsStop();
        var revival = Revival;
        LetTheMonstersWin(() => revival.SceneObject.ActiveInHierarchy);
        MainModel.totalCoin = 1500; // set-up for the offer: enough coins for the revival
        Host.RunFor(1.5f);
        revival.BtnRevivalCoin();
        Assert.Equal(500, MainModel.totalCoin);
        Assert.True(TickUntil(() => MainModel.health == MainModel.S_MAX_HEALTH && !Hero.isDead, 600), "the hero never came back");
        // Levels count from zero, so 1 is still level 2: the revival does not send the run back to
        // the start.
        Assert.Equal(1, MainModel.m_SurvivalLevel);
        Assert.NotNull(Host.Scenes.FindFirst<ObjectSpawnQueue>()); // back at the save point, the waves go on

        LetTheMonstersWin(() => revival.SceneObject.ActiveInHierarchy);
        MainModel.levelCoin = 35; // set-up for the result: the coins the run holds
        // Read after the revival was paid for, so the payout is measured from what was left.
        var total = MainModel.totalCoin;
        var result = Host.Scenes.FindFirst<GroupResult>(includeInactive: true)!;
        // Nobody answers the revival this time: eleven seconds let its countdown run out, and the
        // result opens by itself.
        Host.RunFor(11f);
        Assert.True(result.m_BtnNoThanks!.SceneObject.ActiveInHierarchy || TickUntil(() => result.m_BtnNoThanks!.SceneObject.ActiveInHierarchy, 120));
        Assert.Equal("35", result.m_TxtCoinCollect!.Text);
        result.BtnNoThanks();
        Assert.Equal(total + 35, MainModel.totalCoin);
        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName != "Level", 3000), "the level was never left");
    }
}
