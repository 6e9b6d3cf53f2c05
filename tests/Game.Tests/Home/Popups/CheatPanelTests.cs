/*
 * Works the cheat panel by calling its handlers directly, then checks the saved preferences, the
 * values in MainModel and the hub's events. OpenCheat comes first in each test, because the cheat
 * object starts hidden and its inner panel shows only after enough touches. Type fills an input
 * field and the matching Btn method reads it, so the text must be set before the call. Levels are
 * entered counting from one and stored counting from zero.
 */
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Home.Popups;

/// <summary>The testers' cheat panel of a development build: opened by twenty touches, its fields saved.</summary>
public sealed class CheatPanelTests : HomePopupTest
{
    private const string Cheat = Popups + "cheat";

    /// <summary>
    /// Switches the cheat object on, gives it one frame, then sends exactly CHEAT_COUNT touches and
    /// checks that the inner panel shows. The touches carry null event data, so the handler must
    /// work without it.
    /// </summary>
    private CheatActive OpenCheat()
    {
        // Checked first so that a run without the development build fails here and not at some
        // later, less telling assertion.
        Assert.True(DevelopmentBuild.IsOn);
        Assert.False(Shown(Cheat));
        Find(Cheat).SetActive(true);
        Host.Tick();
        var cheat = Find(Cheat).GetComponent<CheatActive>()!;
        for (var touch = 0; touch < CheatActive.CHEAT_COUNT; touch++)
            cheat.OnPointerEnter(null!);
        Assert.True(Shown(Cheat + "/panel"));
        return cheat;
    }

    private void Type(string field, string text) => Find(Cheat + "/panel/" + field + "/Input").GetComponent<InputField>()!.Text = text;

    /// <summary>
    /// The count starts afresh once the panel has opened: after hiding the panel by hand, one touch
    /// short of CHEAT_COUNT leaves it hidden and the next one shows it.
    /// </summary>
    [BuildFact("Debug")]
    public void The_panel_opens_on_the_twentieth_touch_and_again_after_twenty_more()
    {
        var cheat = OpenCheat();
        Find(Cheat + "/panel").SetActive(false);
        for (var touch = 1; touch < CheatActive.CHEAT_COUNT; touch++)
            cheat.OnPointerEnter(null!);
        Assert.False(Shown(Cheat + "/panel"));
        cheat.OnPointerEnter(null!);
        Assert.True(Shown(Cheat + "/panel"));
        // Closing hides the whole cheat object, not just the inner panel that the test hid before.
        cheat.BtnPopupClose();
        Assert.False(Shown(Cheat));
    }

    [BuildFact("Debug")]
    public void The_fields_set_the_level_spins_coins_and_survival_level_saved_and_ignore_what_is_not_a_number()
    {
        var cheat = OpenCheat();
        Type("UI-Level", "7");
        cheat.BtnLevel();
        // The saved level counts from zero, so a typed 7 is stored as 6, while GetMapLevel gives 7
        // back.
        Assert.Equal(6, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL));
        Assert.Equal(7, MainModel.GetMapLevel());
        Type("UI-Spin", "4");
        cheat.BtnSpin();
        Assert.Equal(4, Prefs.GetInt(GameConstant.PLAYER_PREF_SPIN_QUANTITY));
        // The coin field adds to the total instead of setting it, so the checks use the
        // difference: 250 after the number, and still 250 after "lots", which must neither add nor
        // reset anything.
        var coins = MainModel.totalCoin;
        Type("UI-Coin", "250");
        cheat.BtnCoin();
        Assert.Equal(250, MainModel.totalCoin - coins);
        Type("UI-Coin", "lots");
        cheat.BtnCoin();
        Assert.Equal(250, MainModel.totalCoin - coins);
        Type("UI-Level-Survival", "3");
        cheat.BtnLevelSurvival();
        // The survival level is kept counting from zero as well: a typed 3 becomes 2.
        Assert.Equal(2, MainModel.SurvivalLevelFrom);
    }

    [BuildFact("Debug")]
    public void The_keys_field_saves_the_keys_and_reloads_the_home_scene_with_them()
    {
        var cheat = OpenCheat();
        // The scene object from before the cheat is kept, because a reload is recognised by
        // FindFirst returning a different MainScene.
        var old = Home;
        Type("UI-Chest", "5");
        cheat.BtnChest();
        Assert.Equal(5, Prefs.GetInt(GameConstant.PLAYER_PREF_KEY_QUANTITY));
        // The reload takes some frames, so up to 120 ticks are allowed. The key count is read only
        // afterwards, to show that the new scene has the 5 keys too.
        Assert.True(TickUntil(() => Host.Scenes.FindFirst<MainScene>() is { } home && home != old, 120), "the home scene did not reload");
        Assert.Equal(5, MainModel.keyQuantity);
    }

    [BuildFact("Debug")]
    public void The_coin_cheat_grants_99999_coins_with_the_coin_rain()
    {
        // The recorder has to exist before the cheat runs, or the event would be missed. The event
        // text includes the amount, so the coin rain must be told the same number that is paid.
        var hub = new Roundshot.Game.Tests.Foundation.HubRecorder();
        var coins = MainModel.totalCoin;
        Find(Cheat + "/panel/coins").GetComponent<CheatCoin>()!.SetCheatCoin();
        Assert.Equal(CheatCoin.COINS, MainModel.totalCoin - coins);
        Assert.Contains($"bonusCoinEvent({CheatCoin.COINS})", hub.Events);
    }
}
