using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>
/// Every boss in its shipped arena, fought by the honest player on the shipped content: keys only once the level
/// has started, the boost panel declined with its close button, no shield, no extra damage, no heal. Each fight
/// must be won in under 90 s losing no more than 85 % of the hero's health, with the boss (or its landing marker)
/// and its health on the screen at least 95 % of the time.
/// </summary>
public sealed class BossFightPlayTests(ITestOutputHelper output) : LevelSceneTest
{
    [Theory]
    [InlineData("boss-1")]
    [InlineData("boss-2")]
    [InlineData("boss-3")]
    [InlineData("boss-4")]
    [InlineData("boss-5")]
    [InlineData("boss-6")]
    [InlineData("boss-final")]
    public void The_honest_player_defeats_the_boss_in_its_arena_and_can_read_the_fight(string level)
    {
        // Set-up: the shipped content, the levels before this one completed, the window the game opens with.
        UseShippedContent();
        var index = ShippedLevelIndex(level);
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, index - 1);
        Host.Graphics.SetScreenSize(1280, 720);
        Host.Input.SetWindowSize(1280, 720);
        BootTo("Level");
        OpenLevel();
        // One fight to measure, the same every run: the game's randomness (bullet spread, drops) from a fixed seed.
        Host.Rng.Seed(33);

        var meter = new BossFightMeter(level);
        var route = new LevelRoute(level).With(meter).With(new BossFighter());
        var player = new HonestPlayer(new HeadlessKeyboard(Host, LogLines));
        DeclineBoostPanel(player);
        var report = player.PlayLevel(route, 150f);
        output.WriteLine(PlayReport.Table([report]));
        output.WriteLine(BossFightMeter.Header);
        output.WriteLine(meter.Row(MainModel.S_MAX_HEALTH));

        report.EnsurePassed();
        Assert.Equal(0, report.Deaths);
        Assert.True(meter.Won);
        Assert.InRange(meter.FightSeconds, 1f, 90f);
        // At most 85 % lost. The aim is at least a quarter, but a good player dodges every strike now and then.
        Assert.InRange(meter.DamageTaken, 0f, MainModel.S_MAX_HEALTH * 0.85f);
        Assert.True(meter.ReadableShare >= 0.95f, $"the boss or its health was off the screen for {100f * (1f - meter.ReadableShare):0.0}% of the fight");
        Assert.Equal(0, MainModel.remainPoint);
        Assert.True(TickUntil(() => MainModel.levelResult?.isComplete == true || Host.Scenes.ActiveSceneName != "Level", 1200), "the level never completed");
        Assert.Equal(index, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
    }

    /// <summary>The boost panel that ends the intro, closed with a click on its close button: nothing bought.</summary>
    private void DeclineBoostPanel(HonestPlayer player)
    {
        var panel = Host.Scenes.FindFirst<PanelBoostItems>(includeInactive: true)!;
        Assert.True(player.WaitUntil(() => panel.IsOpen, 30f), "the boost panel never showed");
        var close = Find("GamePlayScene/PanelBoostItems/Panel/Content/Btn-Close").GetComponent<Roundshot.Engine.UI.RectTransform>()!;
        Host.Input.SetPointer(close.WorldRect.Center, false);
        Host.Tick();
        Host.Input.SetPointer(close.WorldRect.Center, true);
        Host.Tick(2);
        Host.Input.SetPointer(close.WorldRect.Center, false);
        Assert.True(player.WaitUntil(() => !panel.IsOpen, 5f), "the boost panel stayed open");
    }
}
