using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>
/// Every boss in its shipped arena, fought by the honest player on the shipped content: keys only once the level
/// has started, the boost panel declined with its close button, no shield, no extra damage, no heal. Each fight
/// must be won in under 90 s losing no more than 85 % of the hero's health, with the boss (or its landing marker)
/// and its health on the screen at least 95 % of the time; boss 1's fight is also watched for what covers what.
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

    /// <summary>
    /// The boss's own bar over its head and the boss panel of the level screen (its portrait, name and health) never
    /// cover each other. Boss 1 leaps to the top of the view anywhere across it (its bar came within 36 px of the
    /// window's top), so no place of the panel is clear of a bar over its head.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void Boss_1_s_own_bar_and_the_boss_panel_never_cover_each_other_through_the_fight(int width, int height)
    {
        // Set-up: the shipped content, the levels before boss 1 completed, the window's size.
        UseShippedContent();
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, ShippedLevelIndex("boss-1") - 1);
        Host.Graphics.SetScreenSize(width, height);
        Host.Input.SetWindowSize(width, height);
        BootTo("Level");
        OpenLevel();
        Host.Rng.Seed(33);

        var panel = Find("GamePlayScene/BossHealth/Panel");
        var meter = new BossFightMeter("boss-1");
        var player = new HonestPlayer(new HeadlessKeyboard(Host, LogLines));
        string? overlap = null;
        bool Watch()
        {
            if (Host.Scenes.FindFirst<ObjectBoss1>() is { } boss && Host.Graphics.MainCamera is { } camera && panel.ActiveInHierarchy
                && boss.healthProgress?.Transform.Parent is { SceneObject.ActiveInHierarchy: true } bar)
            {
                var panelBox = DrawnBox(panel);
                var barBox = OnScreen(camera, bar);
                if (panelBox.Overlaps(barBox))
                    overlap = $"boss 1's bar {barBox} under the boss panel {panelBox}, boss at {boss.Transform.Position}";
            }
            return meter.Won || overlap != null;
        }
        DeclineBoostPanel(player);
        var report = player.PlayUntil(new LevelRoute("boss-1").With(meter).With(new BossFighter()), "boss 1 is beaten", Watch, 150f);
        output.WriteLine(report.ToString());

        Assert.Null(overlap);
        Assert.True(report.Passed, report.ToString());
    }

    /// <summary>The bar's sprites, their own sizes laid out in the world, as window pixels.</summary>
    private static Rect OnScreen(Camera camera, Transform bar)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var sprite in bar.SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (sprite.Sprite == null || !sprite.SceneObject.ActiveInHierarchy)
                continue;
            var size = sprite.DrawMode == SpriteDrawMode.Simple ? sprite.Sprite.WorldSize : sprite.Size;
            var low = -sprite.Sprite.Pivot * size;
            foreach (var corner in new[] { low, low + size, new Vector2(low.X, low.Y + size.Y), new Vector2(low.X + size.X, low.Y) })
            {
                var screen = camera.WorldToScreenPoint(sprite.Transform.TransformPoint(new Vector3(corner, 0f)));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        return Rect.FromMinMax(min, max);
    }

    private static Rect DrawnBox(SceneObject widget)
    {
        var rects = widget.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy && g.Enabled).Select(g => g.RectTransform.WorldRect).ToList();
        return Rect.FromMinMax(new(rects.Min(r => r.X), rects.Min(r => r.Y)), new(rects.Max(r => r.Max.X), rects.Max(r => r.Max.Y)));
    }

    /// <summary>The boost panel that ends the intro, closed with a click on its close button: nothing bought.</summary>
    private void DeclineBoostPanel(HonestPlayer player)
    {
        var panel = Host.Scenes.FindFirst<PanelBoostItems>(includeInactive: true)!;
        Assert.True(player.WaitUntil(() => panel.IsOpen, 30f), "the boost panel never showed");
        var close = Find("GamePlayScene/PanelBoostItems/Panel/Content/Btn-Close").GetComponent<RectTransform>()!;
        Host.Input.SetPointer(close.WorldRect.Center, false);
        Host.Tick();
        Host.Input.SetPointer(close.WorldRect.Center, true);
        Host.Tick(2);
        Host.Input.SetPointer(close.WorldRect.Center, false);
        Assert.True(player.WaitUntil(() => !panel.IsOpen, 5f), "the boost panel stayed open");
    }
}
