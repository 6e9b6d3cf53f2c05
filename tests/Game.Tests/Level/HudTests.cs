/*
 * Drives the game's controllers against an opened level and reads the widgets back by scene path.
 * Many of the effects are animated, so a test typically triggers one, looks at the widget while it
 * is under way, runs the host for a set time and looks again. The waits are therefore part of what
 * is checked: changing an animation's length in the game can break a test here without any wrong
 * end state.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Level;

/// <summary>The heads-up display of the real level scene: door keys, treasure keys, hearts, coin rain, notices.</summary>
public sealed class HudTests : LevelSceneTest
{
    public HudTests()
    {
        UseLevels(("level-1", HeroLevel));
        BootTo();
        OpenLevel();
    }

    private bool Shown(string path) => Find(path).ActiveInHierarchy;

    [Fact]
    public void Door_keys_show_the_icon_from_one_and_the_count_from_two()
    {
        Assert.False(Shown("GamePlayScene/KeyDoor"));
        GameController.PickupKey("red");
        Assert.True(Shown("GamePlayScene/KeyEffect")); // the icon shows once the pickup effect has played
        Assert.False(Shown("GamePlayScene/KeyDoor"));
        Host.RunFor(1f);
        Assert.False(Shown("GamePlayScene/KeyEffect"));
        Assert.True(Shown("GamePlayScene/KeyDoor"));
        Assert.False(Shown("GamePlayScene/KeyDoor/Txt-Key"));

        GameController.PickupKey("blue");
        Host.RunFor(1f);
        Assert.True(Shown("GamePlayScene/KeyDoor/Txt-Key"));
        Assert.Equal("X2", Find("GamePlayScene/KeyDoor/Txt-Key").GetComponent<Label>()!.Text);
        Assert.Same(Find("GamePlayScene/KeyDoor").Transform, GamePlayScene.keyTarget);

        // Going from two keys to one hides only the count, and the icon itself goes with the last
        // key.
        GameController.RemoveKey("red");
        Assert.True(Shown("GamePlayScene/KeyDoor"));
        Assert.False(Shown("GamePlayScene/KeyDoor/Txt-Key"));
        GameController.RemoveKey("blue");
        Assert.False(Shown("GamePlayScene/KeyDoor"));
    }

    [Fact]
    public void A_treasure_key_taken_flies_to_its_slot_before_the_slot_fills()
    {
        var slots = Enumerable.Range(1, 5).Select(i => Find($"GamePlayScene/TreasureKeys/keys/Slot-{i}").GetComponent<Image>()!).ToArray();
        // Starting from two, one more key makes three: slots 1 and 2 are full at once, while the
        // third stays empty until the flying key-temp reaches it.
        MainModel.levelTreasureKeys = 2;

        GameController.UpdateKeyTreasure(1, new Vector3(3, -2, 0), 1);

        Assert.Equal(["ui-key", "ui-key", "ui-key-empty", "ui-key-empty", "ui-key-empty"], slots.Select(s => s.Sprite!.Name));
        Assert.True(Shown("GamePlayScene/TreasureKeys/key-temp"));
        Host.RunFor(1.0f);
        Assert.Equal("ui-key", slots[2].Sprite!.Name);
        // By now 2.2 seconds have passed since the pickup, enough for the flying key to go and for
        // the whole row to fade to alpha 0.
        Host.RunFor(1.2f);
        Assert.False(Shown("GamePlayScene/TreasureKeys/key-temp"));
        Assert.Equal(0f, Find("GamePlayScene/TreasureKeys").GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void A_heart_picked_up_changes_the_count_only_when_it_lands()
    {
        var count = Find("GamePlayScene/PlayerBar/heart-value/lb-heart-value").GetComponent<Label>()!;
        var before = count.Text;

        MainController.UpdateHeart(1, new Vector3(1, -2, 0));
        // Half a second is still within the flight, so the label must keep its old text; at 1.7
        // seconds in total the heart has landed and the label matches the model.
        Host.RunFor(0.5f);
        Assert.Equal(before, count.Text);
        Host.RunFor(1.2f);
        Assert.Equal(MainModel.totalHeart.ToString(), count.Text);
        Assert.False(Shown("GamePlayScene/PlayerBar/item-heart"));
    }

    /// <summary>
    /// The middle value is the smaller of coins and 20. With no coins there is nothing to wait for
    /// and the end is not signalled at all.
    /// </summary>
    [Theory]
    [InlineData(50, 20, true)]
    [InlineData(3, 3, true)]
    [InlineData(0, 0, false)]
    public void The_coin_rain_shows_at_most_20_coins_and_signals_its_end(int coins, int shown, bool ends)
    {
        var finished = 0;
        MainController.act_BonusCoinEventFinish += () => finished++;
        var holder = Find("GamePlayScene/CoinCompleteHolder").Transform;

        MainController.BonusCoin(coins);
        // The wait grows with the number of coins, 1.1 seconds for 20 and 0.25 for 3, so that the
        // copies are out but none has been removed when they are counted.
        Host.RunFor(0.05f * shown + 0.1f);
        Assert.Equal(1 + shown, holder.ChildCount); // the sample coin and its copies
        Host.RunFor(3f);

        Assert.Equal(ends ? 1 : 0, finished);
        Assert.Equal(1, holder.ChildCount);
    }

    [Fact]
    public void A_notice_drops_in_stays_two_seconds_and_goes_even_while_frozen()
    {
        var banner = Find("GamePlayScene/Notice");
        // Taken before the notice moves, as both later positions are measured from it.
        var rest = banner.Transform.LocalPosition;
        Screen.ShowPanelPauseOnclick();
        // The pause has brought the time scale to 0 before the notice starts, so the banner can
        // move and leave only if its animation does not follow scaled time.
        Host.Tick(2);
        Assert.Equal(0f, Host.Time.Scale);

        MainController.ShowNotice("Hello");

        Assert.True(banner.ActiveSelf);
        Assert.Equal("Hello", Find("GamePlayScene/Notice/text").GetComponent<Label>()!.Text);
        Host.RunFor(1f);
        Assert.Equal(rest.Y - 400f, banner.Transform.LocalPosition.Y, 1);
        // After 3.2 seconds in total the banner is hidden and back at its rest height, from which
        // a later notice can drop again.
        Host.RunFor(2.2f);
        Assert.False(banner.ActiveSelf);
        Assert.Equal(rest.Y, banner.Transform.LocalPosition.Y, 1);
    }
}
