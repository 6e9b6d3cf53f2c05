/*
 * Drives the room editor on the built home scene by calling the click handlers directly, then
 * reads back the images, the stored prefs, the coin balance and the analytics. The usual path is
 * OpenEditor, then Preview, then a buy, video, select or exit call, with Shows naming the picture
 * a slot displays. The constructor has already opened home, so a test that plants prefs must open
 * it again. Steps that animate need simulated time from Host.RunFor before their result is
 * checked. The last test damages the scene and expects the content check to name the damage.
 */
using Roundshot.ContentBuilder;
using Roundshot.Engine;
using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Home;

namespace Roundshot.Game.Tests.Store;

/// <summary>The hero's room and its editor on the real home scene, with the shipped room catalogue.</summary>
public sealed class RoomDecorationTests : HomeSceneTest
{
    /// <summary>
    /// Both paths end in a slash so that child names can be appended; the object itself is reached
    /// by cutting the slash off with [..^1].
    /// </summary>
    private const string RoomPath = "MainScene/main-content/room/";
    private const string Editor = "MainScene/main-content/room-editor/editor/";

    public RoomDecorationTests()
    {
        ClaimTodaysDailyReward();
        OpenHome();
        WaitForIris();
    }

    /// <summary>
    /// Looked up on each access, so after Restart and OpenHome it yields the component of the newly
    /// opened scene. It sits on the parent of the editor object, which is the part that gets
    /// hidden.
    /// </summary>
    private ThemeUI Room => Find("MainScene/main-content/room-editor").GetComponent<ThemeUI>()!;

    private Image RoomImage(string path) => Find(RoomPath + path).GetComponent<Image>()!;

    /// <summary>
    /// An image with zero alpha counts as an empty slot and gives "". A visible image without a
    /// sprite gives "?", so a lost picture cannot pass for an empty slot.
    /// </summary>
    private string Shows(string path) => RoomImage(path) is { } image && image.Color.A > 0f ? image.Sprite?.Name ?? "?" : "";

    private bool ControlShown(string button) => Shown(Editor + "control/" + button);

    private void OpenEditor()
    {
        Home.EditThemeOnclick();
        Host.Tick(5);
    }

    /// <summary>
    /// Previews a picture without buying or placing it; an empty name stands for the slot's
    /// "nothing" choice.
    /// </summary>
    private void Preview(string slot, string picture)
    {
        // The slot comes first and gets a tick, because what the picture list holds depends on the
        // chosen slot and the entry is searched for there next.
        Room.ItemOnclick(Find(Editor + "slot-menu/" + slot));
        Host.Tick();
        if (picture.Length == 0)
            Room.NoneOnclick();
        else
            Room.ItemDetailOnclick(Find(Editor + "picture-list/content/" + picture));
        Host.RunFor(0.3f);
    }

    [Fact]
    public void A_fresh_install_shows_the_default_wall_and_bed_and_nothing_else()
    {
        Assert.Equal("Tuong1", Shows("wall"));
        Assert.Equal("Giuong1", Shows("bed"));
        foreach (var slot in new[] { "deco", "deco-left", "deco-right", "paint", "curtains/curtains-left", "curtains/curtains-right" })
            Assert.Equal("", Shows(slot));
        Assert.Equal(["Tuong1"], Room.UnlockedOf("wall"));
        // A slot with no default picture still has one unlocked entry, the empty name.
        Assert.Equal([""], Room.UnlockedOf("curtains"));
        Assert.False(Shown(Editor[..^1]));
    }

    [Fact]
    public void Unlocking_curtains_on_a_fresh_install_stores_a_comma_then_the_name()
    {
        MainModel.totalCoin = 1000;
        OpenEditor();
        Preview("curtains", "Rem2");
        Assert.Equal("Rem2", Shows("curtains/curtains-left"));
        Assert.Equal("Rem2", Shows("curtains/curtains-right"));
        Room.BuyDecoOnclick();

        // The empty name is the first unlocked entry, so joining it with Rem2 leaves a leading
        // comma. A result of "?" would mean that the key was never written.
        Assert.Equal(",Rem2", Prefs.GetString("theme-unlock-curtains", "?"));
        // Rem2 costs 400, so 1000 coins become 600.
        Assert.Equal(600, MainModel.totalCoin);
        Assert.Contains(Analytics.Events, e => e.Name == "BUY_THEME");
        Assert.True(ControlShown("button-select"));
        Assert.False(ControlShown("button-buy"));
    }

    // Picture, coins: the action bar's buttons, and the buy button's state and label.
    public static TheoryData<string, string, int, string> Pictures => new()
    {
        { "wall", "Tuong3", 1000, "get" },
        { "wall", "Tuong2", 400, "get+buy (disabled, 500)" },
        { "wall", "Tuong2", 500, "get+buy (500)" },
        { "wall", "Tuong1", 0, "select" },
        { "deco", "", 0, "select" },
    };

    /// <summary>
    /// Builds one string from the visible buttons in the order select, get, buy. For Tuong2, 400
    /// coins give "get+buy (disabled, 500)", while exactly 500 coins drop the "disabled" mark, so a
    /// balance equal to the price is enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_action_bar_offers_what_a_picture_allows(string slot, string picture, int coins, string shows)
    {
        MainModel.totalCoin = coins;
        OpenEditor();
        Preview(slot, picture);
        var buy = Find(Editor + "control/button-buy");
        var parts = new List<string>();
        if (ControlShown("button-select"))
            parts.Add("select");
        if (ControlShown("button-get"))
            parts.Add("get");
        if (ControlShown("button-buy"))
            parts.Add($"buy ({(buy.GetComponent<Button>()!.Interactable ? "" : "disabled, ")}{buy.Transform.Find("text")!.SceneObject.GetComponent<Label>()!.Text})");
        Assert.Equal(shows, string.Join("+", parts));
    }

    [Fact]
    public void A_bought_picture_placed_with_select_is_shown_after_a_restart()
    {
        MainModel.totalCoin = 450;
        OpenEditor();
        Preview("paint", "Tranh2");
        Room.BuyDecoOnclick();
        // Buying only unlocks the picture; selecting is what places it, so both calls are needed
        // before leaving.
        Room.SelectDecoOnclick();
        Room.ExitOnclick();
        Host.RunFor(0.7f);
        Assert.Equal("Tranh2", Shows("paint"));

        // The first check could be met by the live scene alone. After the restart the picture and
        // its unlock have to come from what was saved.
        Restart();
        OpenHome();
        Assert.Equal("Tranh2", Shows("paint"));
        Assert.Contains("Tranh2", Room.UnlockedOf("paint"));
    }

    [Fact]
    public void Leaving_the_editor_drops_an_unbought_preview_however_it_is_closed()
    {
        OpenEditor();
        Preview("wall", "Tuong2");
        Assert.Equal("Tuong2", Shows("wall"));
        Assert.True(Shown(Editor + "button-exit/notice"));
        Assert.True(Shown(Editor + "slot-menu/wall/notice"));
        // Selecting a picture that is not owned must not save it. The pref may be absent or hold
        // Tuong1; the default passed to GetString accepts both.
        Room.SelectDecoOnclick();
        Assert.Equal("Tuong1", Prefs.GetString("theme-wall", "Tuong1"));

        Room.ExitOnclick();
        Host.RunFor(0.7f);
        Assert.Equal("Tuong1", Shows("wall"));
        Assert.False(Shown(Editor + "slot-menu/wall/notice"));
        Assert.True(Shown(Panel + "button-play"));

        OpenEditor();
        Preview("bed", "Giuong3");
        // Closes the editor through the controller instead of the exit handler. No tick follows,
        // so the bed must be back to its default as soon as the call returns.
        MainController.EditTheme(false);
        Assert.Equal("Giuong1", Shows("bed"));
    }

    [Fact]
    public void A_saved_picture_the_room_no_longer_has_falls_back_to_the_slot_default()
    {
        // Neither name is a picture of its slot: the wall must fall back to Tuong1 and the paint
        // slot to nothing.
        Prefs.SetString("theme-wall", "Tuong9");
        Prefs.SetString("theme-paint", "Gone");
        OpenHome();

        Assert.Equal("Tuong1", Shows("wall"));
        Assert.Equal("", Shows("paint"));
        Assert.Contains(LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Tuong9\""));
        OpenEditor();
        // The fallback must leave the editor usable, so another wall is previewed afterwards.
        Preview("wall", "Tuong3");
        Assert.Equal("Tuong3", Shows("wall"));
    }

    [Fact]
    public void The_video_unlock_is_counted_only_when_its_reward_is_granted()
    {
        OpenEditor();
        Preview("paint", "Tranh1");
        Room.GetDecoOnclick();
        // A failed show must neither count the event nor unlock the picture, and must leave the
        // button able to start a second video.
        Videos.RaiseShowFailed();
        Assert.DoesNotContain("WATCH_AD_GET_THEME", Analytics.Names);
        Assert.DoesNotContain("Tranh1", Room.UnlockedOf("paint"));

        Room.GetDecoOnclick();
        WatchTheVideo();
        Assert.Single(Analytics.Names, n => n == "WATCH_AD_GET_THEME");
        Assert.Contains("Tranh1", Room.UnlockedOf("paint"));
        Assert.True(ControlShown("button-select"));
    }

    /// <summary>
    /// Wall and bed have a default picture and must always show one, so their lists lack the
    /// "nothing" entry that curtains and paint have.
    /// </summary>
    [Theory]
    [InlineData("wall", false)]
    [InlineData("bed", false)]
    [InlineData("curtains", true)]
    [InlineData("paint", true)]
    public void Only_the_optional_slots_offer_nothing(string slot, bool nothing)
    {
        OpenEditor();
        Room.ItemOnclick(Find(Editor + "slot-menu/" + slot));
        Host.Tick();
        Assert.Equal(nothing, Shown(Editor + "picture-list/content/nothing"));
    }

    [Fact]
    public void The_editor_opens_on_the_rug_with_both_panels_sliding_in_and_closes_them_on_the_way_out()
    {
        OpenEditor();
        Assert.Equal("deco", Room.CurrentSlot);
        // Gives the slide time to finish; the positions are then compared to one decimal place, so
        // tiny easing remainders do not matter.
        Host.RunFor(0.6f);
        Assert.Equal(0f, Find(Editor + "slot-menu").GetComponent<RectTransform>()!.AnchoredPosition.X, 1);
        Assert.Equal(0f, Find(Editor + "picture-list").GetComponent<RectTransform>()!.AnchoredPosition.Y, 1);
        // The home panel and the editor replace each other: one is hidden while the other is open,
        // and the exit below swaps them back.
        Assert.False(Shown(Panel[..^1]));

        Room.ExitOnclick();
        Host.RunFor(0.6f);
        Assert.True(Find(Editor + "slot-menu").GetComponent<RectTransform>()!.AnchoredPosition.X < -100f);
        Assert.False(Shown(Editor[..^1]));
        Assert.True(Shown(Panel[..^1]));
    }

    public static TheoryData<string, string> Breaks => new()
    {
        { "price", "prices \"Tuong9\" for the wall" },
        { "room object", "m_decoObjects has no \"paint\"" },
        { "entry", "m_templates has no \"bed/Image\"" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void The_builder_names_what_the_room_lacks(string broken, string named)
    {
        // The untouched room must pass first, so that the exception further down can only come
        // from the break made in the switch.
        RoomContentCheck.Check("Home.json", Room);
        switch (broken)
        {
            case "price":
                Room.m_configText = """{"wall": [{"sprite_name": "Tuong9", "price": 5}]}""";
                break;
            case "room object":
                // Detaching the object takes it out of the room's hierarchy, which is how this
                // case and the next make a required object go missing.
                Find(RoomPath + "paint").Transform.SetParent(null);
                break;
            case "entry":
                Find(Editor + "templates/bed/Image").Transform.SetParent(null);
                break;
        }
        var error = Assert.Throws<ContentBuildException>(() => RoomContentCheck.Check("Home.json", Room));
        // Passing the message as the second argument prints the actual error when the expected
        // text is not in it.
        Assert.True(error.Message.Contains(named), error.Message);
    }
}
