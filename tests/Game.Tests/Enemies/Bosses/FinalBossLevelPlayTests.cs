using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>The final boss's level on the shipped content, played through the keys by a player with a strong gun.</summary>
public sealed class FinalBossLevelPlayTests : LevelSceneTest
{
    [Fact]
    public void A_player_defeats_the_final_boss_its_copies_go_with_it_and_only_then_the_exit_opens()
    {
        UseShippedContent();
        var bossLevel = ShippedLevelIndex("boss-final");
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, bossLevel - 1);
        BootTo("Level");
        OpenLevel();
        // The boost panel covers the pad until it is closed: the player closes it, buying nothing.
        var boostPanel = Host.Scenes.FindFirst<PanelBoostItems>(includeInactive: true)!;
        var won = false;
        GameController.finishEvent += (_, _) => won = true;
        Assert.Equal("boss-final", LevelConfig.instance!.GetLevelName(LevelConfig.instance.GetRealLevelIndex(bossLevel)));
        Assert.Equal("boss-final", LevelConfig.instance.levels[^1]);
        ConfigLoader.instance!.weapons.GetWeapon(MainModel.currentWeapon)!.damage *= 20;

        var exit = Host.Scenes.FindFirst<ObjectHome>()!;
        var sawCopies = false;
        var exitOpenedEarly = false;
        var copiesAtDeath = -1;
        var input = new ScriptedInput(Host);
        var held = new HashSet<Key>();
        void Hold(Key key, bool down)
        {
            if (down && held.Add(key))
                input.Press(key);
            else if (!down && held.Remove(key))
                input.Release(key);
        }
        for (var t = 0; t < 150 * 60 && !won; t++)
        {
            var hero = Host.Scenes.FindFirst<Player>();
            var boss = Host.Scenes.FindFirst<ObjectBossF>();
            if (boostPanel.IsOpen)
                boostPanel.CloseOnclick();
            if (hero != null)
            {
                // Kept from harm, so the fight is about reaching the boss's hit points, not dodging.
                hero.m_ShieldOn = true;
                Hold(Key.J, true);
                var x = hero.Transform.Position.X;
                var goal = boss == null || boss.isDead ? exit.Transform.Position.X : boss.Transform.Position.X;
                var dx = goal - x;
                var alive = boss != null && !boss.isDead;
                // Face the boss from a few units away; walk on to the exit once it is gone.
                var move = alive ? (MathF.Abs(dx) > 5f ? MathF.Sign(dx) : hero.direction != MathF.Sign(dx) ? MathF.Sign(dx) : 0) : MathF.Sign(dx);
                Hold(Key.D, move > 0);
                Hold(Key.A, move < 0);
            }
            sawCopies |= Host.Scenes.FindAll<ObjectBossFSmall>().Count > 0;
            if (boss != null && !boss.isDead)
                exitOpenedEarly |= exit.IsOpened;
            else if (boss != null && copiesAtDeath < 0)
            {
                Host.Tick();
                copiesAtDeath = Host.Scenes.FindAll<ObjectBossFSmall>().Count;
            }
            Host.Tick();
            if (t % 16 == 0)
                Thread.Sleep(1);
        }
        foreach (var key in held.ToArray())
            Hold(key, false);

        Assert.True(won, $"not won; boss hp {Host.Scenes.FindFirst<ObjectBossF>()?.CurrentHp}, copies seen {sawCopies}");
        Assert.True(sawCopies, "phase 2 never brought copies");
        Assert.Equal(0, copiesAtDeath);
        Assert.False(exitOpenedEarly);
        Assert.True(exit.IsOpened);
        Assert.Equal(0, MainModel.remainPoint);
    }
}
