/*
 * Exercises the home scene's smaller parts against the running scene: the level strip, the coin,
 * heart and skin fly-ins, the x2 and skip videos, the notice toast and the offline blocker. Each
 * test first puts the model, preferences or remote config in place, then calls OpenHome, because
 * the scene reads them as it opens. Tests that need the screen in use wait for the iris, act
 * through MainController or the scene's click handlers, and run the host's clock forward before
 * checking labels, sprites and events. The strip tests share StripNodes, which reads back the
 * nodes the scene made.
 */
using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Home;

/// <summary>The home screen's strip, reward fly-ins, previews and the faults mended on its way in and out.</summary>
public sealed class HomeWidgetTests : HomeSceneTest
{
    /// <summary>
    /// Two stretches, each ended by a boss: indexes 0 to 4 lead to "boss-1" at 5, and 6 to 7 lead
    /// to "boss-9" at 8. The first holds a bonus and a skin level, so the three node kinds all
    /// occur in it.
    /// </summary>
    private static readonly string[] Order = ["1", "2", "bonus-3", "4", "skin-5", "boss-1", "6", "7", "boss-9"];

    /// <summary>
    /// Reads the strip as the player sees it, left out are the children that are not "(Clone)"
    /// copies. The returned kinds and the pictures share one order, so entry i of both describes
    /// the same node.
    /// </summary>
    private string[] StripNodes(out string[] pictures)
    {
        var nodes = Find(Panel + "level-progress/nodes").Transform;
        var made = nodes.Children.Where(c => c.Name.EndsWith("(Clone)")).ToArray();
        // A normal node carries its Image itself; the other kinds carry it on their "bg" child.
        pictures = made.Select(n => (n.Name.StartsWith("node-normal") ? n : n.Find("bg")!).SceneObject.GetComponent<Image>()!.Sprite!.Name).ToArray();
        return made.Select(n => n.Name.Replace("(Clone)", "")).ToArray();
    }

    /// <summary>
    /// Compares two independent sources for each boss: the sprite on the strip and the avatar found
    /// in the level's own map and template files. Entries are prefixed with the level name, so a
    /// mismatch says which boss is wrong.
    /// </summary>
    [Fact]
    public void Before_each_shipped_boss_the_strip_shows_the_picture_its_fight_shows()
    {
        ClaimTodaysDailyReward();
        var order = LevelConfig.instance!.levels;
        var shown = new List<string>();
        var fought = new List<string>();
        for (var level = 0; level < order.Length; level++)
        {
            if (!LevelConfig.IsBossLevel(order[level]))
                continue;
            // The loop index is also the level to play next, so the boss itself is up and its
            // stretch is the one on the strip.
            ReachLevel(level);
            OpenHome();
            shown.Add($"{order[level]}: {Find(Panel + "level-progress/boss-avatar").GetComponent<Image>()!.Sprite!.Name}");
            fought.Add($"{order[level]}: {BossAvatarOf(order[level])}");
        }
        // Without this, an order with no boss would compare two empty lists and pass.
        Assert.NotEmpty(fought);
        Assert.Equal(fought, shown);
    }

    /// <summary>The picture the boss health bar shows in the level: the "avatar" of the boss template the level's map places.</summary>
    private static string BossAvatarOf(string level)
    {
        // Takes the map's "template" properties in document order and returns the first avatar
        // found. Templates with no JSON file, or with no avatar in it, are passed over.
        var levels = Path.Combine(ContentFolder(), "bundles", "levels");
        var map = System.Xml.Linq.XDocument.Load(Path.Combine(levels, "maps", $"level-{level}.tmx"));
        foreach (var template in map.Descendants("property").Where(p => (string?)p.Attribute("name") == "template").Select(p => (string)p.Attribute("value")!))
        {
            var file = Path.Combine(levels, "templates", template + ".json");
            if (File.Exists(file) && System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file)) is { } json && FindAvatar(json) is { } avatar)
                return avatar;
        }
        throw new InvalidOperationException($"the map of \"{level}\" places no boss with an avatar");
    }

    /// <summary>
    /// Searches depth first: an object's own "avatar" wins over one nested in its values, null
    /// values are skipped, and a plain value gives null. The queries are lazy, so the search stops
    /// at the first hit.
    /// </summary>
    private static string? FindAvatar(System.Text.Json.Nodes.JsonNode node) => node switch
    {
        System.Text.Json.Nodes.JsonObject o => o["avatar"]?.GetValue<string>() ?? o.Select(p => p.Value is null ? null : FindAvatar(p.Value)).FirstOrDefault(a => a != null),
        System.Text.Json.Nodes.JsonArray a => a.Select(e => e is null ? null : FindAvatar(e)).FirstOrDefault(v => v != null),
        _ => null,
    };

    /// <summary>
    /// Walks the order boss by boss, with "first" as the index where the current stretch starts.
    /// Levels after the last boss belong to no checked stretch.
    /// </summary>
    [Fact]
    public void Every_stretch_of_the_shipped_order_fits_the_strip_whole()
    {
        ClaimTodaysDailyReward();
        var order = LevelConfig.instance!.levels;
        var first = 0;
        var clipped = new List<string>();
        for (var level = 0; level < order.Length; level++)
        {
            if (!LevelConfig.IsBossLevel(order[level]))
                continue;
            ReachLevel(first);
            OpenHome();
            Host.Tick();
            var strip = Find(Panel + "level-progress").GetComponent<RectTransform>()!.WorldRect;
            var nodes = StripNodes(out _);
            // The range leaves out its end, so the boss gets no node. With a boss at index 5 and
            // first at 0, five nodes are expected, for levels 0 to 4.
            Assert.Equal(order[first..level].Select(Kind), nodes);
            foreach (var node in Find(Panel + "level-progress/nodes").Transform.Children.Where(c => c.Name.EndsWith("(Clone)")))
            {
                var picture = node.SceneObject.GetComponent<Image>() ?? node.Find("bg")!.SceneObject.GetComponent<Image>()!;
                var drawn = UiBoxes.DrawnBox(picture);
                // A width of zero or less means nothing of the node is drawn, which counts as a
                // failure here because the whole stretch must fit.
                if (drawn.Width <= 0f || drawn.X < strip.X || drawn.Max.X > strip.Max.X)
                    clipped.Add($"before {order[level]}: {node.Name} at {drawn}");
            }
            first = level + 1;
        }
        // Offenders are gathered over the whole order, so one run names them all.
        Assert.True(clipped.Count == 0, "off the strip: " + string.Join("; ", clipped));
    }

    /// <summary>
    /// Gives the node name expected for a level. A boss would fall through to "node-normal", so
    /// callers pass ranges that exclude bosses.
    /// </summary>
    private static string Kind(string level) =>
        LevelConfig.IsBonusLevel(level) ? "node-bonus" : LevelConfig.IsSkinLevel(level) ? "node-skin" : "node-normal";

    /// <summary>
    /// Level 2 is "bonus-3" at index 2, so the two nodes before it are passed, it is current and
    /// the next two are ahead. Level 6 starts the second stretch, which shows only its own two
    /// nodes.
    /// </summary>
    [Theory]
    // level to play, the strip's nodes, their pictures, the boss picture
    [InlineData(2, "normal normal bonus normal skin", "passed passed current ahead ahead", "boss-1")]
    [InlineData(6, "normal normal", "current ahead", "boss")]
    public void The_strip_shows_the_levels_up_to_the_next_boss_with_its_picture(int level, string kinds, string pictures, string boss)
    {
        ClaimTodaysDailyReward();
        LevelConfig.instance!.levels = Order;
        ReachLevel(level);
        OpenHome();

        // This call also fills "shown", which the next check reads, so the two must stay in this
        // order.
        Assert.Equal(kinds.Split(' ').Select(k => "node-" + k), StripNodes(out var shown));
        Assert.Equal(pictures.Split(' ').Select(p => "node-" + p), shown);
        Assert.Equal(boss, Find(Panel + "level-progress/boss-avatar").GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// Eight normal levels before the boss are more than the strip can hold, yet all eight nodes
    /// are still made.
    /// </summary>
    [Fact]
    public void A_stretch_longer_than_the_strip_is_clipped_to_it_and_the_boss_caption_sits_clear_of_the_picture()
    {
        ClaimTodaysDailyReward();
        LevelConfig.instance!.levels = ["1", "2", "3", "4", "5", "6", "7", "8", "boss-1"];
        ReachLevel(2);
        OpenHome();
        Host.Tick();

        var strip = Find(Panel + "level-progress").GetComponent<RectTransform>()!.WorldRect;
        var nodes = Find(Panel + "level-progress/nodes").Transform.Children.Where(c => c.Name.EndsWith("(Clone)")).ToArray();
        Assert.Equal(8, nodes.Length);
        foreach (var node in nodes)
        {
            var drawn = UiBoxes.DrawnBox(node.SceneObject.GetComponent<Image>()!);
            // Unlike in the shipped order, a node clipped away entirely is accepted here; one that
            // is drawn must lie within the strip's left and right edges.
            Assert.True(drawn.Width <= 0f || (drawn.X >= strip.X && drawn.Max.X <= strip.Max.X), $"{node.Name} is drawn at {drawn}, off the strip {strip}");
        }
        var caption = UiBoxes.TextBox(Find(Panel + "level-progress/boss-text").GetComponent<Label>()!);
        var face = Find(Panel + "level-progress/boss-avatar").GetComponent<RectTransform>()!.WorldRect;
        Assert.False(caption.Overlaps(face), $"the caption {caption} is under the boss picture {face}");
    }

    /// <summary>
    /// From a total of 100, 3 coins land as three steps of 1 and 500 as ten steps of 50. Either way
    /// the last value is the old total plus the grant.
    /// </summary>
    [Theory]
    // coins granted, the coin labels' values as the copies land
    [InlineData(3, "101 102 103")]
    [InlineData(500, "150 200 250 300 350 400 450 500 550 600")]
    [InlineData(0, "")]
    public void Granted_coins_fly_to_the_counter_and_move_the_shown_value_by_the_grant(int coin, string shown)
    {
        ClaimTodaysDailyReward();
        MainModel.totalCoin = 100;
        OpenHome();
        WaitForIris();
        var values = new List<int>();
        // Subscribed after the iris has finished, so the list holds the values sent from the grant
        // on.
        MainController.updateCoinFakeEvent += values.Add;
        MainController.BonusCoin(coin);
        Assert.True(Shown("MainScene/toasts/bonus-coin"));
        Assert.Equal("+" + coin, Find("MainScene/toasts/bonus-coin/text-coin-value").GetComponent<Label>()!.Text);
        Host.RunFor(4f);
        // The case without coins is handled apart, since Split would still return one piece, which
        // int.Parse rejects.
        Assert.Equal(shown.Length == 0 ? [] : shown.Split(' ').Select(int.Parse), values);
        Assert.False(Shown("MainScene/toasts/bonus-coin"));
        Assert.Empty(Find("MainScene/layer-effect").Transform.Children);
    }

    [Fact]
    public void Granted_hearts_fly_one_copy_each_to_the_heart_counter_and_the_counter_climbs()
    {
        ClaimTodaysDailyReward();
        OpenHome();
        WaitForIris();
        MainController.BonusHeart(2);
        Assert.Equal("+2", Find("MainScene/toasts/bonus-heart/text-heart-value").GetComponent<Label>()!.Text);
        Host.RunFor(0.35f);
        // Checked while both copies are still in flight; after three more seconds they must be
        // gone from the layer.
        Assert.Equal(2, Find("MainScene/layer-effect").Transform.ChildCount);
        Host.RunFor(3f);
        Assert.Equal(0, Find("MainScene/layer-effect").Transform.ChildCount);
        Assert.False(Shown("MainScene/toasts/bonus-heart"));
        Assert.Equal("5", Find("MainScene/main-content/top-bar/heart-counter/text").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_skin_grant_shows_the_skin_toast_for_2_seconds()
    {
        OpenHome();
        var effects = Home.GetComponent<HomeRewardEffects>()!;
        effects.OnBonusSkin(2);
        Assert.True(Shown("MainScene/toasts/bonus-skin"));
        Assert.Equal("new-skin", Find("MainScene/toasts/bonus-skin/icon").GetComponent<UiSkeleton>()!.Skeleton!.Skin!.Name);
        Host.RunFor(2.1f);
        Assert.False(Shown("MainScene/toasts/bonus-skin"));
    }

    [Fact]
    public void The_x2_video_grants_the_level_coins_again_and_brings_the_play_button_back()
    {
        ClaimTodaysDailyReward();
        RemoteConfig.levelShowLuckySpin = -5;
        ReachLevel(7);
        // The total already includes the level's 35 coins, so the video adds the same amount once
        // more: 35 + 35 = 70.
        MainModel.totalCoin = 35;
        OpenHome(Won(7, coin: 35));
        WaitForIris();
        Home.X2LevelRewardOnclick();
        Assert.Equal([GameConstant.ADS_X2_LEVEL_REWARD], Videos.Shows);
        WatchTheVideo();
        Assert.Equal(70, MainModel.totalCoin);
        Assert.False(Shown(Complete + "button-x2-reward-ads"));
        Assert.True(Shown(Panel + "button-play"));
        Assert.Contains(Analytics.Events, e => e.Name == "WATCH_AD_X2REWARD");
    }

    [Fact]
    public void A_home_reload_with_no_level_played_does_not_replay_the_last_win()
    {
        ClaimTodaysDailyReward();
        RemoteConfig.levelShowLuckySpin = -5;
        ReachLevel(3);
        OpenHome(Won(3));
        WaitForIris();
        Assert.True(Shown("MainScene/effects/win"));

        // Passing no result leaves MainModel.levelResult as it was, so the scene has to know by
        // other means that this win was already shown.
        OpenHome(); // the model still holds the same result
        WaitForIris();
        Host.RunFor(1f);
        Assert.False(Shown(Complete[..^1]));
        Assert.False(Shown("MainScene/effects/win"));
        Assert.True(Shown(Panel + "button-play"));
        Assert.Equal("Level 4", Find(Panel + "level/text-level").GetComponent<Label>()!.Text); // the fourth of the order, level "4"
    }

    /// <summary>
    /// The skip already starts the way to the level, so the two presses that follow must not open
    /// it again.
    /// </summary>
    [Fact]
    public void A_play_press_while_the_skip_video_closes_the_iris_opens_the_level_once()
    {
        ClaimTodaysDailyReward();
        OpenHome();
        WaitForIris();
        Home.SkipLevelOnclick();
        WatchTheVideo();
        Home.PlayOnclick();
        Home.PlayOnclick();
        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName == "Level", 300));
        // Leaves time for a second opening to show up before the openings are counted.
        Host.RunFor(1f);
        // Counts only from the last "Home" on, so earlier scene openings do not matter.
        Assert.Single(ScenesOpened.Skip(ScenesOpened.LastIndexOf("Home")), s => s == "Level");
        Assert.Equal(0, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1)); // the skipped level counts as done
    }

    [Fact]
    public void The_survival_start_sends_its_start_event_and_no_ad_impression()
    {
        ClaimTodaysDailyReward();
        ReachLevel(5);
        OpenHome();
        WaitForIris();
        Assert.True(Shown(Panel + "button-survival"));
        Home.BtnPlaySurvivalMode();
        Assert.Equal(ModeGame.Survival, LevelConfig.m_ModeGameChoice);
        Assert.Equal(MainModel.S_MAX_HEALTH, MainModel.health);
        Assert.Contains(Analytics.Events, e => e.Name == "START_LEVEL_SURVIVAL");
        Assert.DoesNotContain(Analytics.Events, e => e.Name == "AD_IMPRESSION_SURVIVAL");
    }

    [Fact]
    public void Treasure_key_slots_and_badges_follow_the_model()
    {
        ClaimTodaysDailyReward();
        MainModel.keyQuantity = 2;
        MainModel.spinQuatity = 0;
        OpenHome();
        WaitForIris();
        var keys = Find("MainScene/main-content/top-bar/keys").Transform.Children.Select(k => k.SceneObject.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(["ui-key", "ui-key", "ui-key-empty"], keys);

        // The spin count goes from 0 to 1 while the store popup is open, and the badge is checked
        // once the popup has closed.
        MainController.OpenPopup(PopupType.Store);
        Host.RunFor(0.3f);
        MainController.UpdateSpin(1);
        MainController.ClosePopup(PopupType.Store);
        Host.RunFor(0.3f);
        Assert.True(Shown(Panel + "button-lucky-spin/noti"));
        Assert.False(Shown(Panel + "button-daily-reward/noti"));
    }

    [Fact]
    public void The_notice_toast_drops_in_and_a_second_notice_starts_it_again_from_its_rest_place()
    {
        OpenHome();
        var toast = Find("MainScene/notice");
        var rest = toast.Transform.LocalPosition.Y;
        Home.CoinAdsOnclick(); // the leaderboard is not ready
        Host.RunFor(0.6f);
        Assert.Equal("LeaderBoard is not ready", toast.Transform.Find("text")!.SceneObject.GetComponent<Label>()!.Text);
        // The drop is measured from the place read before the first notice: 400 units lower once
        // it has come in.
        Assert.Equal(rest - 400f, toast.Transform.LocalPosition.Y, 1);
        MainController.ShowNotice("again");
        // No tick runs in between, so ShowNotice itself must put the toast back at its rest place.
        Assert.Equal(rest, toast.Transform.LocalPosition.Y, 1);
        Host.RunFor(3.2f);
        Assert.False(toast.ActiveSelf);
    }

    /// <summary>
    /// Five ticks into the iris the blocker must still be hidden. Once the iris has finished, one
    /// tick is enough to show it and set the time scale to 0, and one tick back online undoes both.
    /// </summary>
    [Fact]
    public void Offline_after_the_iris_the_blocker_shows_and_time_stands_still_but_never_during_the_iris()
    {
        ClaimTodaysDailyReward();
        Device.IsNetworkReachable = false;
        OpenHome();
        Host.Tick(5);
        Assert.False(Shown("MainScene/no-internet"));
        WaitForIris();
        Host.Tick();
        Assert.True(Shown("MainScene/no-internet"));
        Assert.Equal(0f, Host.Time.Scale);
        Device.IsNetworkReachable = true;
        Host.Tick();
        Assert.False(Shown("MainScene/no-internet"));
        Assert.Equal(1f, Host.Time.Scale);
    }

    [Fact]
    public void The_daily_reward_opens_by_itself_once_a_process_even_when_left_unclaimed()
    {
        // Clears the static flag, so the next opening may show the popup whatever ran earlier in
        // the process.
        MainScene.m_showDaily = false;
        var hub = new HubRecorder();
        OpenHome();
        WaitForIris();
        MainController.ClosePopup(PopupType.DailyReward);
        Host.RunFor(0.3f);
        OpenHome();
        WaitForIris();
        // The recorder was made before both openings, so a second automatic popup would be
        // counted. The reward is still unclaimed, which the badge has to show instead.
        Assert.Single(hub.Events, e => e == "openPopupEvent(DailyReward)");
        Assert.True(MainModel.HasDailyReward());
        Assert.True(Shown(Panel + "button-daily-reward/noti"));
    }
}
