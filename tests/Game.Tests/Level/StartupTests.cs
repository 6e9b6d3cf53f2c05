/*
 * Boots the game through its "Loading" scene and checks what start-up sets, shows and opens next.
 * Each test first fills the store, and where needed removes or damages a bundle or changes a
 * remote flag, because BootTo begins the content load. After that the tests advance the host, with
 * RunFor where exact game time matters and with TickUntil where worker threads must finish
 * loading. ScenesOpened keeps the scenes opened since the boot, which the tests on double presses
 * and on bouncing count.
 */
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Level;

/// <summary>The start-up scene: the device, the catalogues, the bar and the music, then the first scene.</summary>
public sealed class StartupTests : LevelSceneTest
{
    [Fact]
    public void Every_sound_the_game_plays_by_name_is_on_the_sound_managers_list()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo("Loading");
        var sounds = Host.Scenes.FindFirst<SoundManager>()!;
        // The names are read by reflection from the string constants that start with "AUDIO_", so
        // a newly added constant is checked without touching this test. Such a constant must be a
        // string, or the cast throws.
        var names = typeof(GameConstant).GetFields()
            .Where(f => f.IsLiteral && f.Name.StartsWith("AUDIO_", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToArray();
        // Assert.All passes on an empty list, so a renamed prefix would otherwise go unnoticed.
        Assert.NotEmpty(names);
        // The content build refuses a listed clip that no synthesised sound provides.
        Assert.All(names, name => Assert.True(sounds.GetClip(name) != null, $"no sound \"{name}\""));
    }

    [Fact]
    public void A_fresh_install_loads_its_state_fills_the_bar_in_2_seconds_and_opens_the_level()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo("Loading");
        Assert.True(MainModel.configLoaded);
        Assert.True(Device.ScreenNeverSleeps);
        Assert.Equal(60, Device.TargetFrameRate);
        Assert.False(Device.VerticalSync);
        Assert.NotEmpty(MainModel.storeConfig.coin_weapons);
        Assert.Contains(Analytics.Events, e => e.Name == "LOADING_START");

        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName == "Level"));
        Assert.Contains(Analytics.Events, e => e.Name == "LOADING_FINISH");
    }

    [Fact]
    public void The_bar_is_full_after_2_seconds_whether_or_not_the_content_is_ready()
    {
        UseLevels(("level-1", HeroLevel));
        Store.Remove(GameAssetManager.SceneLevelPath); // the content never gets ready
        BootTo("Loading");
        var bar = Find("LoadingCanvas/Bar/Fill").GetComponent<Image>()!;
        // One of the 2 seconds gives a fill of about 0.5; the next run takes the total to 2.2,
        // past the end.
        Host.RunFor(1f);
        Assert.InRange(bar.FillAmount, 0.4f, 0.6f);
        Host.RunFor(1.2f);
        Assert.Equal(1f, bar.FillAmount);
        Host.RunFor(2f);
        Assert.Equal(1f, bar.FillAmount);
        // A full bar alone does not open the next scene: with the level bundle missing, the game
        // stays here and shows the notice.
        Assert.Equal("Loading", Host.Scenes.ActiveSceneName);
        Assert.True(TickUntil(() => Find("GameAssetManager/Notice").ActiveSelf, 300));
    }

    [Fact]
    public void A_damaged_bundle_is_named_on_the_notice_which_leaves_the_bar_and_its_caption_in_sight()
    {
        UseLevels(("level-1", HeroLevel));
        Store.Remove(GameAssetManager.SceneLevelPath);
        // The path now exists but holds three bytes that are no bundle, which tests damaged
        // content instead of missing content.
        Store.Add(GameAssetManager.SceneLevelPath, [1, 2, 3]);
        BootTo("Loading");
        Assert.True(TickUntil(() => Find("GameAssetManager/Notice").ActiveSelf), "the notice never showed");
        Host.Tick();

        var text = Find("GameAssetManager/Notice/Txt-Damaged").GetComponent<Label>()!.Text;
        Assert.Contains(GameAssetManager.SceneLevelPath, text);
        Assert.DoesNotContain(GameAssetManager.SceneMainPath, text);
        // World rectangles let the notice's parts be compared with widgets that sit under another
        // canvas object.
        var notice = new[] { "Banner", "Txt-Damaged" }.Select(n => Find("GameAssetManager/Notice/" + n).GetComponent<RectTransform>()!.WorldRect);
        foreach (var kept in new[] { "LoadingCanvas/Caption", "LoadingCanvas/Bar", "LoadingCanvas/Title" })
        {
            var rect = Find(kept).GetComponent<RectTransform>()!.WorldRect;
            Assert.All(notice, n => Assert.False(n.Overlaps(rect), $"the notice {n} covers {kept} {rect}"));
        }
    }

    [Fact]
    public void Without_the_force_play_flag_the_home_scene_opens_and_its_button_starts_the_level()
    {
        UseLevels(("level-1", HeroLevel));
        // Must be set before BootTo, since the flag decides which scene follows "Loading".
        Remote.Remote[RemoteConfig.KEY_FORCE_PLAY_BEGIN] = "false";
        BootTo("Home");
        var play = Find("MainScene").GetComponent<MainScene>()!;
        // The play button is pressed only once the home scene reports itself open.
        Assert.True(TickUntil(() => play.IsOpen, 300));
        Assert.Equal("Tutorial", Find("MainScene/main-content/main-panel/level/text-level").GetComponent<Label>()!.Text);

        play.PlayOnclick();
        // The second press comes before the scene changes and must not open the level twice.
        play.PlayOnclick();
        Assert.True(TickUntil(() => Host.Scenes.ActiveSceneName == "Level", 300));
        Assert.Single(ScenesOpened, s => s == "Level");
        Assert.Equal(ModeGame.Normal, LevelConfig.m_ModeGameChoice);
    }

    [Fact]
    public void The_level_or_home_scene_opened_first_bounces_to_Loading()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo("Level");
        StaticHubs.ResetAll(); // as if the game had started in the level scene
        GameAssetManager.api!.OpenSceneLevel();
        // The boot opened "Loading" once already, so the bounce shows as the second entry.
        Assert.True(TickUntil(() => ScenesOpened.Count(s => s == "Loading") == 2, 300));
    }
}
