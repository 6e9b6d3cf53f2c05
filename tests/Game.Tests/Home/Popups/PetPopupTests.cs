/*
 * Exercises the pet popup through its toggles, buttons and labels, and compares what it shows with
 * the pet state in MainModel. The constructor loads the test catalogues and puts that state back
 * to one owned skill and one owned skin before each test. Unlocking goes through watched videos,
 * and selecting is a separate press afterwards. Mining depends on the time since
 * PetInfo.start_time, so the tests either move the clock or place the start in the past.
 */
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Home.Popups;

/// <summary>The pet popup: skills and skins unlocked by video and chosen, the preview, and the coin mine.</summary>
public sealed class PetPopupTests : HomePopupTest
{
    private const string Pet = Popups + "popup-pet/panel/";

    public PetPopupTests()
    {
        // MainModel is reached statically and outlives a test instance, so every value the popup
        // tests rely on is set again here, after the catalogues are loaded.
        MainController.LoadConfig(StoreJson, PetJson);
        MainModel.unlockPetSkills = [0];
        MainModel.unlockPetSkins = [1];
        MainModel.currentPetSkin = 1;
        MainModel.currentPetSkill = PetSkill.Default;
        MainModel.petInfo = new PetInfo();
    }

    private string Text(string path) => Find(Pet + path).GetComponent<Label>()!.Text;

    /// <summary>
    /// Switches the toggle on directly instead of simulating a press, so it also serves for the
    /// tabs.
    /// </summary>
    private void Choose(string item) => Find(Pet + item).GetComponent<Toggle>()!.IsOn = true;

    [Fact]
    public void A_skill_needing_three_videos_counts_each_and_then_can_be_selected()
    {
        var pet = Open<PopupPet>(PopupType.Pet);
        Assert.True(Shown(Pet + "skill-page/scroll/Viewport/Content/1/lock"));
        Choose("skill-page/scroll/Viewport/Content/1");
        Assert.Equal("Magnet", Text("skill-panel/text-title"));
        // The label is read before each press, so it must show 0/3, 1/3 and 2/3; the third video
        // completes the count and unlocks the skill.
        for (var watched = 0; watched < 3; watched++)
        {
            Assert.Equal($"{watched}/3", Text("skill-panel/button-unlock/text-time"));
            Assert.True(Shown(Pet + "skill-panel/button-unlock"));
            Press(Pet + "skill-panel/button-unlock");
            WatchTheVideo();
        }
        Assert.Contains(1, MainModel.unlockPetSkills);
        Assert.False(Shown(Pet + "skill-page/scroll/Viewport/Content/1/lock"));
        Assert.False(Shown(Pet + "skill-panel/button-unlock"));
        Press(Pet + "skill-panel/button-select");
        Assert.Equal(PetSkill.Magnet, MainModel.currentPetSkill);
        Assert.True(Shown(Pet + "skill-page/scroll/Viewport/Content/1/selected"));
        // The preview gets two ticks to take up the newly selected skill before its animation name
        // is read.
        Host.Tick(2);
        Assert.Equal("fly_magnet", pet.m_pet!.AnimationName);
    }

    [Theory]
    [InlineData(PetSkill.Default, "fly")]
    [InlineData(PetSkill.Magnet, "fly_magnet")]
    [InlineData(PetSkill.Heart, "fly_heart")]
    public void The_preview_flies_with_the_current_skill(PetSkill skill, string animation)
    {
        // The skill is set before opening, so this covers the animation chosen when the popup
        // opens, not the change made by the select button.
        MainModel.currentPetSkill = skill;
        var pet = Open<PopupPet>(PopupType.Pet);
        Assert.Equal(animation, pet.m_pet!.AnimationName);
    }

    [Fact]
    public void A_pet_skin_unlocks_with_one_video_and_choosing_it_banks_the_mined_coins()
    {
        Open<PopupPet>(PopupType.Pet);
        Choose("tabs/tab-skin");
        // A few ticks let the tab change take effect before the skin page and its preselected item
        // are checked.
        Host.Tick(4);
        Assert.True(Shown(Pet + "skin-page"));
        Assert.True(Find(Pet + "skin-page/scroll/Viewport/Content/1").GetComponent<Toggle>()!.IsOn);
        Choose("skin-page/scroll/Viewport/Content/2");
        Assert.Equal("+9", Text("skin-panel/info/text-mining-coin"));
        Assert.Equal("/4s", Text("skin-panel/info/text-time"));
        Assert.True(Shown(Pet + "skin-page/scroll/Viewport/Content/2/lock"));
        Press(Pet + "skin-panel/button-unlock");
        WatchTheVideo();
        Assert.Contains(2, MainModel.unlockPetSkins);
        Assert.False(Shown(Pet + "skin-page/scroll/Viewport/Content/2/lock"));
        Assert.True(Shown(Pet + "skin-panel/button-select"));

        // The coins are banked at the old skin's rate: 50 seconds yield 5 coins, one per ten
        // seconds. Only the step stored afterwards is the new skin's 4, matching its "/4s" label.
        MoveClock(50);
        Press(Pet + "skin-panel/button-select");
        Assert.Equal(2, MainModel.currentPetSkin);
        Assert.Equal(5, MainModel.petInfo!.total_coin);
        Assert.Equal(4, MainModel.petInfo.step_time);
    }

    // seconds since mining started, seconds a coin, the coins the box shows
    public static TheoryData<long, int, string> Mining => new()
    {
        { 0, 10, "0" }, { 95, 10, "9" }, { 40000, 10, "4,000" }, { 200000, 10, "10,000" }, { -5000, 10, "0" },
    };

    [Theory]
    [MemberData(nameof(Mining))]
    public void The_box_shows_the_coins_mined_never_below_zero_nor_above_the_full_box(long seconds, int step, string shown)
    {
        // The start is placed the given number of seconds before now. At ten seconds a coin, 95
        // gives 9 with the remainder dropped, 200000 would give 20,000 but stops at 10,000, and
        // -5000 puts the start in the future and shows 0.
        MainModel.petInfo = new PetInfo { step_time = step, start_time = GameServices.UnixNow - seconds, total_coin = 0 };
        Open<PopupPet>(PopupType.Pet);
        Assert.Equal(shown, Text("box-coin/text"));
    }

    [Fact]
    public void A_full_box_shakes_until_claimed_and_the_claim_pays_it_and_mines_from_nothing()
    {
        // 200000 seconds at ten a coin is twice what the box holds, so it is certainly full and
        // the claim pays the 10,000 limit.
        MainModel.petInfo = new PetInfo { step_time = 10, start_time = GameServices.UnixNow - 200000 };
        var pet = Open<PopupPet>(PopupType.Pet);
        Assert.True(Find(Pet + "box-coin").Transform.IsTweening());
        var coins = MainModel.totalCoin;
        Press(Pet + "box-coin/button-claim");
        Assert.Equal(10000, MainModel.totalCoin - coins);
        Assert.False(Find(Pet + "box-coin").Transform.IsTweening());
        // The claimed box is given a moment before its label is expected to read zero.
        Host.RunFor(0.3f);
        Assert.Equal("0", Text("box-coin/text"));
        // the total follows the home screen's coin rain as its coins land
        Host.RunFor(6f);
        Assert.Equal(GameUtils.CoinToString(MainModel.totalCoin), Text("total/text"));
    }
}
