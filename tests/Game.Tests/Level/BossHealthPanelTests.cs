/*
 * Follows the boss health panel through a fight on a booted level and checks where it sits among
 * the other widgets. GameController drives it: ActiveBoss hands over the portrait and brings the
 * bar up, and UpdateBossHp reports health as a fraction from 1 to 0. The layout test measures the
 * visible graphics of each widget and compares their rectangles at two screen sizes.
 */
using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Level;

/// <summary>The boss's health on the real level screen: shown with the portrait the boss hands over, following its reports.</summary>
public sealed class BossHealthPanelTests : LevelSceneTest
{
    // What the boss bar must keep clear of: the hero's bar, the weapon panel, the pause button, the targets and the pad.
    private static readonly string[] Neighbours =
    [
        "PlayerBar", "Level0Hide/Gun", "Btn-Pause", "KeyPoint", "TreasureKeys",
        "PlayerControl/touch-controls/button_jump", "PlayerControl/touch-controls/button_attack",
    ];

    public BossHealthPanelTests()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo();
        OpenLevel();
    }

    /// <summary>
    /// Inactive objects are included because the panel has to be found while it is hidden too.
    /// </summary>
    private BossHealthPanel Panel => Host.Scenes.FindFirst<BossHealthPanel>(includeInactive: true)!;

    [Fact]
    public void The_bar_shows_from_the_handover_with_the_bosss_portrait_follows_every_report_and_leaves_after_the_death()
    {
        var portrait = new Sprite("boss-portrait", new AtlasPage("test", 8, 8, Array.Empty<byte>()), new Rect(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f));
        // A health report alone must not bring up the bar; only the handover below does.
        GameController.UpdateBossHp(1f);
        Host.Tick();
        Assert.False(Panel.Shown);

        GameController.ActiveBoss(portrait, true);
        Host.Tick();
        Assert.True(Panel.Shown);
        Assert.Same(portrait, Panel.m_avatar!.Sprite);
        Assert.Equal(1f, Panel.m_fill!.FillAmount);
        Assert.Equal("100%", Panel.m_text!.Text);

        GameController.UpdateBossHp(0.375f);
        // A second lets both fills settle: the main one must match the report exactly, the trail
        // to three decimals. The text rounds 37.5 up to 38%.
        Host.RunFor(1f);
        Assert.Equal(0.375f, Panel.m_fill.FillAmount);
        Assert.Equal(0.375f, Panel.m_fillTrail!.FillAmount, 3);
        Assert.Equal("38%", Panel.m_text.Text);

        GameController.UpdateBossHp(0f);
        Host.Tick();
        // An empty bar stays up at first and leaves only after HideAfterDeathSeconds, with 0.1
        // seconds added here to get past the limit.
        Assert.True(Panel.Shown);
        Assert.Equal("0%", Panel.m_text.Text);
        Host.RunFor(BossHealthPanel.HideAfterDeathSeconds + 0.1f);
        Assert.False(Panel.Shown);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_bar_stays_on_screen_clear_of_the_weapon_panel_and_the_other_widgets(int width, int height)
    {
        GameController.ReadyPlay(false);
        GameController.ActiveBoss(null, false);
        // The weapon panel lies under this object, which is switched on so that Box finds visible
        // graphics to measure there.
        Find("GamePlayScene/Level0Hide").SetActive(true);
        Host.Graphics.SetScreenSize(width, height);
        // The input window gets the same size as the screen, so both agree on the layout being
        // tested.
        Host.Input.SetWindowSize(width, height);
        Host.Tick();

        var bar = Box(Find("GamePlayScene/BossHealth/Panel"));
        Assert.True(bar.X >= 0 && bar.Y >= 0 && bar.Max.X <= width && bar.Max.Y <= height, $"the boss bar at {bar} leaves the screen");
        foreach (var name in Neighbours)
        {
            var other = Box(Find("GamePlayScene/" + name));
            Assert.False(bar.Overlaps(other), $"the boss bar {bar} overlaps {name} {other} at {width}×{height}");
        }
    }

    /// <summary>
    /// Returns the smallest rectangle around all enabled, active graphics below the widget, so
    /// parts that reach outside its own frame count as well.
    /// </summary>
    private static Rect Box(SceneObject widget)
    {
        var rects = widget.GetComponentsInChildren<Graphic>()
            .Where(g => g.SceneObject.ActiveInHierarchy && g.Enabled)
            .Select(g => g.RectTransform.WorldRect)
            .ToList();
        // A widget with nothing visible fails here; otherwise Min and Max would throw on the empty
        // list.
        Assert.NotEmpty(rects);
        return Rect.FromMinMax(
            new(rects.Min(r => r.X), rects.Min(r => r.Y)),
            new(rects.Max(r => r.Max.X), rects.Max(r => r.Max.Y)));
    }
}
