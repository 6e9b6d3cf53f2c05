namespace Roundshot.Game.Tests.Survival;

/// <summary>Survival levels 1 and 2 played on the shipped content, from the first wave to the result's payout.</summary>
public sealed class SurvivalRunTests : SurvivalSceneTest
{
    private GroupSurvivalRevival Revival => Host.Scenes.FindFirst<GroupSurvivalRevival>(includeInactive: true)!;

    private GroupSurvivalBuff StoppedReel() => Gacha.GroupBuff.First(r => r.Done);

    private void TakeABuffWhenTheReelsStop()
    {
        Assert.True(ShootUntil(() => MainModel.PopupGacha), $"the gacha never opened: level {MainModel.m_SurvivalLevel} hp {MainModel.health} scene {Host.Scenes.ActiveSceneName} revival {Revival.SceneObject.ActiveInHierarchy} "
            + string.Join(", ", Host.Scenes.FindAll<ObjectBase>().Select(m => $"{m.Name} {m.Transform.Position.X:0.0},{m.Transform.Position.Y:0.0} {m.CurrentHp} {m.SceneObject.ActiveInHierarchy}")) + $" hero {Hero.Transform.Position}");
        Assert.True(TickUntil(() => Gacha.GroupBuff.All(r => r.Done), 600), "the buff reels never stopped");
        StoppedReel().BtnBuff();
        Assert.True(TickUntil(() => !MainModel.PopupGacha, 120), "the gacha never closed");
    }

    private void ClearTheWavesAndLeave()
    {
        Assert.True(ShootUntil(() => Host.Scenes.FindFirst<ObjectSpawnQueue>() == null), "the waves never ended: "
            + string.Join(", ", Host.Scenes.FindAll<ObjectBase>().Select(m => $"{m.Name} {m.Transform.Position.X:0.0},{m.Transform.Position.Y:0.0} {m.CurrentHp} {m.SceneObject.ActiveInHierarchy}")) + $" hero {Hero.Transform.Position} hp {MainModel.health}");
        WalkIntoTheExit();
    }

    [Fact]
    public void Levels_1_and_2_run_through_a_gacha_choice_and_a_revival_and_the_result_pays_out()
    {
        StartRun();
        TakeABuffWhenTheReelsStop();
        ClearTheWavesAndLeave();
        var health = MainModel.health;
        Assert.True(TickUntil(() => MainModel.m_SurvivalLevel == 1 && Host.Scenes.ActiveSceneName == "Level" && Screen.IsReady, 3000), "survival level 2 never opened");
        Assert.Equal(health, MainModel.health);

        TakeABuffWhenTheReelsStop();
        MainModel.totalCoin = 1500;
        var revival = Revival;
        Assert.True(TickUntil(() => { GameController.UpdateHealth(-1000); return revival.SceneObject.ActiveInHierarchy; }, 600), "the revival never showed");
        Host.RunFor(1.5f);
        revival.BtnRevivalCoin();
        Assert.Equal(500, MainModel.totalCoin);
        Assert.True(TickUntil(() => MainModel.health == MainModel.S_MAX_HEALTH && !Hero.isDead, 600), "the hero never came back");
        Assert.Equal(1, MainModel.m_SurvivalLevel);
        Assert.NotNull(Host.Scenes.FindFirst<ObjectSpawnQueue>()); // back at the save point, the waves go on

        MainModel.levelCoin = 35;
        Assert.True(TickUntil(() => { GameController.UpdateHealth(-1000); return revival.SceneObject.ActiveInHierarchy; }, 600), "the second revival never showed");
        var result = Host.Scenes.FindFirst<GroupResult>(includeInactive: true)!;
        Host.RunFor(11f);
        Assert.True(result.m_BtnNoThanks!.SceneObject.ActiveInHierarchy || TickUntil(() => result.m_BtnNoThanks!.SceneObject.ActiveInHierarchy, 120));
        Assert.Equal("35", result.m_TxtCoinCollect!.Text);
        result.BtnNoThanks();
        Assert.Equal(535, MainModel.totalCoin);
        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName != "Level", 3000), "the level was never left");
    }
}
