using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>Boss 1's level played through the touch controls' keys, on the shipped content, from the start-up scene.</summary>
public sealed class BossLevelPlayTests : LevelSceneTest
{
    [Fact]
    public void A_player_who_shoots_and_dodges_defeats_boss_1_and_the_level_is_saved_as_completed()
    {
        UseShippedContent();
        var bossLevel = ShippedLevelIndex("boss-1");
        // The store keeps the last level completed.
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, bossLevel - 1);
        BootTo("Level");
        OpenLevel();
        // The boost panel that ends the intro is closed with its close button: nothing bought.
        var boostPanel = Host.Scenes.FindFirst<PanelBoostItems>()!;
        var boostClosed = false;
        var won = false;
        GameController.finishEvent += (_, _) => won = true;
        Assert.Equal("boss-1", LevelConfig.instance!.GetLevelName(LevelConfig.instance.GetRealLevelIndex(bossLevel)));

        var restarts = 0;
        GameController.quitEvent += reason => restarts += reason == QuitGameReason.Restart ? 1 : 0;
        // Each change of the hero's health, with where hero and boss stood: what a failure needs to be read.
        var hurts = new List<string>();
        GameController.updateHealthEvent += (_, _) =>
        {
            var h = Host.Scenes.FindFirst<Player>()?.Transform.Position;
            var b = Host.Scenes.FindFirst<ObjectBoss1>();
            hurts.Add($"{Host.Time.Now:0.0}s health {MainModel.health}, hero x {h?.X:0.0} y {h?.Y:0.0}, boss {b?.state} x {b?.Transform.Position.X:0.0} hp {b?.CurrentHp}");
        };
        var player = new BossDodger(new ScriptedInput(Host));
        for (var t = 0; t < 120 * 60 && !won; t++)
        {
            if (!boostClosed && boostPanel.IsOpen)
            {
                boostPanel.CloseOnclick();
                boostClosed = true;
            }
            player.Decide(Host.Scenes.FindFirst<Player>(), Host.Scenes.FindFirst<ObjectBoss1>(), Host.Time.Now);
            Host.Tick();
            if (t % 16 == 0)
                Thread.Sleep(1);
        }
        player.Release();

        Assert.True(won && restarts == 0, $"won {won}, deaths {restarts}: {string.Join(" | ", hurts)}");
        Assert.Equal(0, MainModel.remainPoint);
        Assert.True(TickUntil(() => MainModel.levelResult?.isComplete == true || Host.Scenes.ActiveSceneName != "Level", 1200), "the level never completed");
        Assert.Equal(bossLevel, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
    }

    /// <summary>
    /// Fires all the time; keeps away from the boss while it leaps; shoots it, facing it, while it is stunned,
    /// jumping over it to the roomier side first when cornered; walks to the exit once the boss is gone.
    /// </summary>
    private sealed class BossDodger(ScriptedInput input)
    {
        private const float LeftWall = -11.5f;
        private const float RightWall = 23.5f;
        private readonly HashSet<Key> _held = new();
        private int _crossing;

        public void Decide(Player? hero, ObjectBoss1? boss, float now)
        {
            Hold(Key.J, true);
            if (hero == null)
                return;
            var x = hero.Transform.Position.X;
            if (boss == null || boss.isDead)
            {
                Hold(Key.W, false);
                Move(1);
                return;
            }
            var dx = boss.Transform.Position.X - x;
            var away = dx > 0 ? -1 : 1;
            var room = away < 0 ? x - LeftWall : RightWall - x;
            if (_crossing != 0)
            {
                Move(_crossing);
                Hold(Key.W, MathF.Abs(dx) < 3.8f && _crossing * dx > 0);
                if (_crossing * -dx > 4f)
                    _crossing = 0;
                return;
            }
            Hold(Key.W, false);
            if (boss.state == ObjectBoss1.State.Stun)
            {
                if (room < 12f)
                {
                    _crossing = -away;
                    return;
                }
                // The gun fires the way the hero faces: turn to the boss, and close in to shooting range.
                Move(hero.direction != -away || MathF.Abs(dx) > 5f ? -away : 0);
                return;
            }
            Move(MathF.Abs(dx) < 10f && room > 1f ? away : 0);
        }

        private void Move(int direction)
        {
            Hold(Key.D, direction > 0);
            Hold(Key.A, direction < 0);
        }

        private void Hold(Key key, bool down)
        {
            if (down && _held.Add(key))
                input.Press(key);
            else if (!down && _held.Remove(key))
                input.Release(key);
        }

        public void Release()
        {
            foreach (var key in _held.ToArray())
                Hold(key, false);
        }
    }
}
