using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Level;

/// <summary>How leaving a survival level moves the run on, stores its checkpoint or ends it.</summary>
public sealed class SurvivalBookkeepingTests : FoundationTest
{
    public SurvivalBookkeepingTests()
    {
        Boot();
        var order = new Roundshot.Engine.SceneObject("LevelConfig", Host).AddComponent<LevelConfig>();
        order.m_LevelSurvival = ["s1", "s2", "s3", "s4", "s5"];
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
    }

    [Theory]
    // index, boss level, reason → index after, checkpoint after
    [InlineData(3, false, QuitGameReason.Win, 4, 0)]
    // The final stage's win (index 4) ends the run: it left buffs and weapons behind and is checked below instead.
    [InlineData(2, true, QuitGameReason.Win, 3, 3)]
    [InlineData(2, true, QuitGameReason.Skip, 3, 3)]
    [InlineData(2, false, QuitGameReason.Restart, 2, 0)]
    public void Moving_on_and_checkpoints(int index, bool boss, QuitGameReason reason, int indexAfter, int checkpointAfter)
    {
        MainModel.m_SurvivalLevel = index;
        MainModel.m_SurvivalLevelBoss = boss;
        MainModel.m_SurvivalWeapon = 1;
        MainModel.m_BoostVisible = true;
        MainModel.m_BoostWall = true;

        GamePlayScene.SetSurvivalEnd(reason);

        Assert.Equal(indexAfter, MainModel.m_SurvivalLevel);
        Assert.Equal(checkpointAfter, MainModel.SurvivalLevelFrom);
        Assert.Equal(boss ? 1 : 0, MainModel.SurvivalWeaponFrom);
        Assert.False(MainModel.m_BoostVisible);
        Assert.True(MainModel.m_BoostWall); // only the run's end clears the other buffs
    }

    [Theory]
    // reason (at the final stage, 4) → stage after, run weapon after, checkpoint stage and weapon after
    [InlineData(QuitGameReason.Fail, 2, 2, 3, 2)]
    [InlineData(QuitGameReason.Back, 2, 2, 3, 2)]
    // Winning the final stage ends the run too: it used to leave the buffs and weapons behind.
    [InlineData(QuitGameReason.Win, 0, -1, 0, 0)]
    [InlineData(QuitGameReason.Skip, 0, -1, 0, 0)]
    public void The_run_ends_with_the_players_own_weapon_and_no_buffs(QuitGameReason reason, int stage, int weapon, int checkpoint, int checkpointWeapon)
    {
        MainModel.SurvivalLevelFrom = 3;
        MainModel.SurvivalWeaponFrom = 2;
        MainModel.m_SurvivalLevel = 4;
        MainModel.m_SurvivalWeapon = 3;
        MainModel.m_NormalWeapon = 5;
        MainModel.m_BoostHeadshot = MainModel.m_BoostRepair = MainModel.m_BoostVisible = MainModel.m_BoostWall = true;
        MainModel.m_BoostHealthUp = 20f;
        MainModel.m_BoostDamageUp = 15f;

        GamePlayScene.SetSurvivalEnd(reason);

        Assert.Equal((stage, weapon, checkpoint, checkpointWeapon),
            (MainModel.m_SurvivalLevel, MainModel.m_SurvivalWeapon, MainModel.SurvivalLevelFrom, MainModel.SurvivalWeaponFrom));
        Assert.Equal(5, MainModel.currentWeapon);
        Assert.Equal(-1, MainModel.m_NormalWeapon);
        Assert.False(MainModel.m_BoostHeadshot || MainModel.m_BoostRepair || MainModel.m_BoostVisible || MainModel.m_BoostWall);
        Assert.Equal(0f, MainModel.m_BoostHealthUp + MainModel.m_BoostDamageUp);
    }

    [Fact]
    public void Normal_levels_settle_nothing()
    {
        LevelConfig.m_ModeGameChoice = ModeGame.Normal;
        MainModel.m_SurvivalLevel = 3;
        GamePlayScene.SetSurvivalEnd(QuitGameReason.Fail);
        Assert.Equal(3, MainModel.m_SurvivalLevel);
    }
}
