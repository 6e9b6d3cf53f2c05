using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Survival;

/// <summary>The boss stages of a survival run on the shipped content: fights that start at once and, won, store the run's checkpoint.</summary>
public sealed class SurvivalBossStageTests : SurvivalSceneTest
{
    private const int BossStage = GroupSurvivalProgess.BOSS_AFTER_STAGE - 1;
    private const int RunWeapon = 3;

    private GroupSurvivalRevival Revival => Host.Scenes.FindFirst<GroupSurvivalRevival>(includeInactive: true)!;

    /// <summary>Opens the stage and ticks until its boss fights, checking the boost panel never showed on the way.</summary>
    private ObjectBoss StartTheFight(int stage)
    {
        StartRun(stage);
        var panel = Host.Scenes.FindFirst<PanelBoostItems>(includeInactive: true)!;
        var boss = Host.Scenes.FindFirst<ObjectBoss>() ?? throw new InvalidOperationException($"survival stage {stage + 1} holds no boss");
        var panelOpened = false;
        Assert.True(TickUntil(() =>
        {
            panelOpened |= panel.IsOpen;
            return boss.IsFighting;
        }, 60 * 20), "the fight never began");
        Assert.False(panelOpened);
        Assert.True(MainModel.m_SurvivalLevelBoss);
        Assert.False(Screen.m_KeyPoint!.SceneObject.ActiveSelf); // no target icon over the progress strip
        return boss;
    }

    /// <summary>Declines the result's payout offer if it shows (a run that picked up coins), and ticks until the level is left.</summary>
    private void LeaveThroughTheResult()
    {
        var result = Host.Scenes.FindFirst<GroupResult>(includeInactive: true)!;
        Assert.True(TickUntil(() =>
        {
            if (result.m_BtnNoThanks!.SceneObject.ActiveInHierarchy)
                result.BtnNoThanks();
            return Host.Scenes.ActiveSceneName != "Level";
        }, 3000), "the level was never left");
    }

    /// <summary>The honest player beats the first boss and walks into the exit its death opened.</summary>
    private void DefeatAndLeave(ObjectBoss1 boss)
    {
        Player().PlayLevel(new LevelRoute("survival boss 1").With(new BossOneDodge()), 120f).EnsurePassed();
        Assert.True(boss.isDead);
        Assert.Equal(0, MainModel.remainPoint);
    }

    /// <summary>
    /// Bookkeeping, not play: the killing hit is dealt by hand (the boss's fight is played in the boss fight tests),
    /// so what follows a won last stage is checked whatever the fight's luck; then the hero walks into the exit.
    /// </summary>
    private void StrikeDownByHandAndLeave(ObjectBoss boss)
    {
        boss.Hurt(boss.CurrentHp, false, 0f);
        Assert.Equal(0, MainModel.remainPoint);
        WalkIntoTheExit();
    }

    [Fact]
    public void The_boss_fights_without_the_boost_panel_and_its_defeat_ends_the_stage_at_a_checkpoint_a_later_loss_goes_back_to()
    {
        MainModel.m_SurvivalWeapon = RunWeapon;
        MainModel.m_NormalWeapon = 1;
        var boss = StartTheFight(BossStage);
        // The stage's difficulty reaches the boss: 10 % more hit points a stage, so boss 1's 400 become 560 on the fifth.
        Assert.Equal(560, boss.Health);
        DefeatAndLeave(Assert.IsType<ObjectBoss1>(boss));
        Assert.True(TickUntil(() => MainModel.m_SurvivalLevel == BossStage + 1 && Host.Scenes.ActiveSceneName == "Level" && Screen.IsReady, 3000), "the next stage never opened");
        Assert.Equal((BossStage + 1, RunWeapon), (MainModel.SurvivalLevelFrom, MainModel.SurvivalWeaponFrom));
        Assert.Equal(BossStage + 1, Prefs.GetInt(GameConstant.PLAYER_PREF_SURVIVAL_LEVEL_FROM, -1));
        Assert.False(MainModel.m_SurvivalLevelBoss); // the next stage's star announced itself

        // Lost on the stage after: the run ends one short of the checkpoint (the survival button starts it
        // there), with the player's own weapon and no buffs left.
        MainModel.m_BoostWall = MainModel.m_BoostHeadshot = true;
        MainModel.m_BoostDamageUp = 10f;
        var revival = Revival;
        LetTheMonstersWin(() => revival.SceneObject.ActiveInHierarchy);
        Host.RunFor(0.5f);
        revival.BtnCloseOnclick();
        LeaveThroughTheResult();
        Assert.Equal(BossStage, MainModel.m_SurvivalLevel);
        Assert.Equal((BossStage + 1, RunWeapon), (MainModel.SurvivalLevelFrom, MainModel.m_SurvivalWeapon));
        Assert.Equal(1, MainModel.currentWeapon);
        Assert.False(MainModel.m_BoostWall || MainModel.m_BoostHeadshot);
        Assert.Equal(0f, MainModel.m_BoostDamageUp);
    }

    [Fact]
    public void Bookkeeping_a_won_last_stage_shows_the_won_result_and_the_next_run_starts_from_the_first_stage()
    {
        var results = new List<bool>();
        GameController.act_OpenPopupResult += results.Add;
        MainModel.SurvivalLevelFrom = BossStage + 1;
        // Set-up, what the run had gathered by its last stage: its buffs, a weapon on trial and the player's own
        // weapon put aside.
        MainModel.m_NormalWeapon = 1;
        MainModel.m_SurvivalWeapon = RunWeapon;
        MainModel.SurvivalWeaponFrom = RunWeapon;
        MainModel.m_BoostWall = MainModel.m_BoostHeadshot = MainModel.m_BoostRepair = true;
        MainModel.m_BoostDamageUp = 10f;
        var boss = StartTheFight(2 * GroupSurvivalProgess.BOSS_AFTER_STAGE - 1);
        Assert.True(LevelConfig.GetSurvivalModeFinalLevel());
        Assert.IsNotType<ObjectBoss1>(boss); // the two boss stages bring two different bosses
        Assert.True(MainModel.m_BoostWall && MainModel.m_BoostHeadshot && MainModel.m_BoostRepair);
        StrikeDownByHandAndLeave(boss);
        Assert.True(TickUntil(() => results.Count > 0, 600), "the result never opened");
        Assert.Equal([true], results);
        LeaveThroughTheResult();
        Assert.Equal((0, 0), (MainModel.m_SurvivalLevel, MainModel.SurvivalLevelFrom));
        // The won run leaves nothing behind for the next run or for normal play: the player's own weapon, no
        // buffs, no weapon on trial or at a checkpoint.
        Assert.Equal((1, -1, -1, 0), (MainModel.currentWeapon, MainModel.m_NormalWeapon, MainModel.m_SurvivalWeapon, MainModel.SurvivalWeaponFrom));
        Assert.False(MainModel.m_BoostWall || MainModel.m_BoostHeadshot || MainModel.m_BoostRepair);
        Assert.Equal(0f, MainModel.m_BoostDamageUp);
    }
}
