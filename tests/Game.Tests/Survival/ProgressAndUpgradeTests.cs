/*
 * Checks two survival interfaces outside their full scenes: the progress strip of the level scene
 * and the upgrade popup of the main menu, each instantiated alone from its bundle. Mode, level and
 * bought upgrades are set in LevelConfig and MainModel first, since the objects set themselves up
 * from them. The popup is then opened through MainController, its handlers are called directly,
 * and its rows are read by path. One test restarts the game to show that levels are saved.
 */
using Roundshot.Engine;
using Roundshot.Engine.UI;
using Roundshot.Game.Tests.Hero;

namespace Roundshot.Game.Tests.Survival;

/// <summary>The shipped progress strip and upgrade popup, instantiated from their bundles.</summary>
public sealed class ProgressAndUpgradeTests : HeroTest
{
    /// <summary>
    /// The tick lets the new object run its start-up code before a test looks at it. A missing
    /// bundle template fails here, not later in a check.
    /// </summary>
    private SceneObject FromBundle(string bundle, string template)
    {
        var obj = Host.Templates.Instantiate(LoadBundle(bundle).FindTemplate(template)!);
        Host.Tick();
        return obj;
    }

    /// <summary>
    /// Levels 0 to 4 fill (level + 1) / 5 and mark as many flags as the level number. Levels 5 to 9
    /// begin again with (level - 5) / 5 and level - 5 flags: level 5 shows an empty strip, level 6
    /// a fifth and one flag.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f, 0)]
    [InlineData(1, 0.4f, 1)]
    [InlineData(2, 0.6f, 2)]
    [InlineData(3, 0.8f, 3)]
    [InlineData(4, 1.0f, 4)]
    [InlineData(5, 0.0f, 0)]
    [InlineData(6, 0.2f, 1)]
    [InlineData(7, 0.4f, 2)]
    [InlineData(8, 0.6f, 3)]
    [InlineData(9, 0.8f, 4)]
    public void The_strip_fills_a_fifth_a_level_and_marks_the_flags_passed(int level, float fill, int passed)
    {
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        MainModel.m_SurvivalLevel = level;
        var strip = FromBundle(GameAssetManager.SceneLevelPath, "survival-progress").GetComponent<GroupSurvivalProgess>()!;
        Assert.Equal(fill, strip.m_ImgProgess!.FillAmount, 4);
        var flags = strip.m_GroupFlag!.Transform;
        // The first flag stays hidden, so only children 1 to 4 stand for passed levels.
        Assert.False(flags.GetChild(0).SceneObject.ActiveSelf);
        for (var i = 1; i <= 4; i++)
            Assert.Same(i <= passed ? strip.m_NormalO : strip.m_NormalX, flags.GetChild(i).SceneObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void In_normal_mode_the_strip_hides()
    {
        // The mode is not set here, so the strip meets the normal mode the test starts in.
        var strip = FromBundle(GameAssetManager.SceneLevelPath, "survival-progress");
        Assert.False(strip.ActiveSelf);
    }

    /// <summary>
    /// The popup object itself stays active and only its Panel is switched. It must exist before
    /// MainController asks for it to open, or nothing would be there to respond.
    /// </summary>
    private GroupSurvivalUpgrade OpenUpgrades()
    {
        var popup = FromBundle(GameAssetManager.SceneMainPath, "survival-upgrade").GetComponent<GroupSurvivalUpgrade>()!;
        Assert.False(popup.Transform.Find("Panel")!.SceneObject.ActiveSelf);
        MainController.SetOpenSurvivalModeUpgradePopup();
        Assert.True(popup.Transform.Find("Panel")!.SceneObject.ActiveSelf);
        return popup;
    }

    private static Transform Row(GroupSurvivalUpgrade popup, string row) => popup.Transform.Find("Panel/Box/Group-" + row)!;

    private static string Text(Transform row, string path) => row.Find(path)!.SceneObject.GetComponent<Label>()!.Text;

    private static bool Shown(Transform row, string path) => row.Find(path)!.SceneObject.ActiveSelf;

    [Fact]
    public void Each_level_costs_2000_more_and_the_fifth_purchase_leaves_only_the_final_text()
    {
        var popup = OpenUpgrades();
        var armor = Row(popup, "Armor");
        var prices = new List<string>();
        for (var level = 0; level < 5; level++)
        {
            // The coins are set to exactly the price of the next level, then the popup is opened
            // again so that its rows are redrawn for the new total.
            MainModel.totalCoin = 2000 * (level + 1);
            popup.SetPopupOpen();
            Assert.True(Shown(armor, "Btn-Upgrade-Coin"));
            Assert.False(Shown(armor, "Btn-Upgrade-Ads"));
            prices.Add(Text(armor, "Btn-Upgrade-Coin/Txt-Coin"));
            popup.BtnUpgradeArmor();
            Assert.Equal(0, MainModel.totalCoin);
            Assert.Equal(level + 1, MainModel.m_UpgradeArmor);
            // The last round is left out: after the fifth purchase there is no next level, so
            // neither button is offered.
            if (level < 4)
                Assert.True(Shown(armor, "Btn-Upgrade-Ads")); // nothing left to pay the next level with
        }
        // Prices are shown without a thousands separator, unlike the store's coin counter.
        Assert.Equal(["2000", "4000", "6000", "8000", "10000"], prices);
        Assert.True(Shown(armor, "Txt-UpgradeFinal"));
        Assert.Equal("+50% HEALTH", Text(armor, "Txt-UpgradeFinal"));
        Assert.False(Shown(armor, "Txt-UpgradeCurrent") || Shown(armor, "Txt-UpgradeNext") || Shown(armor, "Arrow"));
        Assert.False(Shown(armor, "Btn-Upgrade-Coin") || Shown(armor, "Btn-Upgrade-Ads"));

        // At the top a purchase takes nothing.
        MainModel.totalCoin = 50000;
        // The handler is called although its button is hidden, so the limit must hold in the
        // purchase itself, not just in the display.
        popup.BtnUpgradeArmor();
        Assert.Equal(50000, MainModel.totalCoin);
        Assert.Equal(5, MainModel.m_UpgradeArmor);
    }

    [Fact]
    public void The_rows_show_what_their_level_gives()
    {
        (MainModel.m_UpgradeHead, MainModel.m_UpgradeGun, MainModel.m_UpgradeArmor, MainModel.m_UpgradeLeg) = (1, 1, 0, 5);
        var popup = OpenUpgrades();
        // A row shows the level held beside the next one. At level 1 the head gives 5% and would
        // give 10%, the gun 10% and then 20%.
        Assert.Equal(("5%\nHURT", "10%\nHURT"), (Text(Row(popup, "Head"), "Txt-UpgradeCurrent"), Text(Row(popup, "Head"), "Txt-UpgradeNext")));
        Assert.Equal(("+10%\nPOWER", "+20%\nPOWER"), (Text(Row(popup, "Gun"), "Txt-UpgradeCurrent"), Text(Row(popup, "Gun"), "Txt-UpgradeNext")));
        Assert.Equal("0%\nHEALTH", Text(Row(popup, "Armor"), "Txt-UpgradeCurrent"));
        // The leg is at level 5, the top, so its single final text replaces the pair: five steps
        // of 5%.
        Assert.Equal("+25% SPEED", Text(Row(popup, "Leg"), "Txt-UpgradeFinal"));
        var steps = Row(popup, "Gun").Find("Group-Progess")!;
        // The steps count from zero, so level 1 lights only the first.
        Assert.Same(popup.m_ProgessOn, steps.Find("Progess-0")!.SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Same(popup.m_ProgessOff, steps.Find("Progess-1")!.SceneObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Levels_are_kept_and_armor_level_3_gives_a_run_130_health()
    {
        // One gun level at 2000 and three armor levels at 2000, 4000 and 6000 come to 14000, which
        // leaves exactly 0.
        MainModel.totalCoin = 2000 + 2000 + 4000 + 6000;
        var popup = OpenUpgrades();
        popup.BtnUpgradeGun();
        for (var i = 0; i < 3; i++)
            popup.BtnUpgradeArmor();
        Assert.Equal(0, MainModel.totalCoin);

        // After the restart the levels can only come from what was saved. The popup opened before
        // belongs to the old session and is not used again.
        Restart();
        Assert.Equal((1, 3), (MainModel.m_UpgradeGun, MainModel.m_UpgradeArmor));
        // Upgrades count only in survival: the maximum stays 100 until the mode is switched, then
        // three armor levels of 10 make it 130.
        Assert.Equal(100, MainModel.S_MAX_HEALTH);
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        Assert.Equal(130, MainModel.S_MAX_HEALTH);
    }

    [Fact]
    public void Without_the_coins_the_coin_press_does_nothing()
    {
        // One coin short of the first price: the row offers the video instead, and calling the
        // coin handler anyway must change neither coins nor level.
        MainModel.totalCoin = 1999;
        var popup = OpenUpgrades();
        Assert.False(Shown(Row(popup, "Leg"), "Btn-Upgrade-Coin"));
        Assert.True(Shown(Row(popup, "Leg"), "Btn-Upgrade-Ads"));
        popup.BtnUpgradeLeg();
        Assert.Equal((1999, 0), (MainModel.totalCoin, MainModel.m_UpgradeLeg));
    }
}
