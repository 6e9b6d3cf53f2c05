using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>The first monster level played through the touch controls' keys, on the shipped templates and hero.</summary>
public sealed class MonsterLevelPlayTests : LevelSceneTest
{
    private Player Hero => Host.Scenes.FindFirst<Player>() ?? throw new InvalidOperationException("no hero in the level");

    [Fact]
    public void A_player_running_right_and_shooting_completes_level_7_and_it_is_saved_as_completed()
    {
        UseShippedContent();
        // The levels before "7" count as completed: "map-level" keeps the last one done.
        var level = ShippedLevelIndex("7");
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, level - 1);
        BootTo("Level");
        OpenLevel();
        var won = false;
        GameController.finishEvent += (_, _) => won = true;
        var monsters = Host.Scenes.FindAll<ObjectBase>().Count;
        Assert.True(monsters >= 4, $"level 7 holds {monsters} monsters");

        var input = new ScriptedInput(Host);
        input.Press(Key.D).Press(Key.J);
        for (var t = 0; t < 60 * 60 && !won; t++)
        {
            // Stand and shoot while a live monster is close ahead; run on once the way is clear.
            var x = Hero.Transform.Position.X;
            var blocked = Host.Scenes.FindAll<ObjectBase>().Exists(m => !m.isDead && m.Transform.Position.X > x && m.Transform.Position.X - x < 5f);
            if (blocked)
                input.Release(Key.D);
            else
                input.Press(Key.D);
            Host.Tick();
            if (t % 8 == 0)
                Thread.Sleep(1);
        }

        Assert.True(won, $"the hero never reached the exit; it stopped at x {Hero.Transform.Position.X:0.0} with health {MainModel.health}, points left {MainModel.remainPoint}; "
            + string.Join(", ", Host.Scenes.FindAll<ObjectBase>().Select(m => $"{m.Name} at {m.Transform.Position.X:0.0},{m.Transform.Position.Y:0.0} hp {m.CurrentHp} {m.SceneObject.ActiveInHierarchy}")));
        Assert.DoesNotContain(Host.Scenes.FindAll<ObjectBase>(), m => !m.isDead);
        Assert.True(TickUntil(() => MainModel.levelResult?.isComplete == true || Host.Scenes.ActiveSceneName != "Level", 1200), "the level never completed");
        Assert.Equal(level, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
    }
}
