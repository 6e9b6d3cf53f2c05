/*
 * Checks that the player's state survives in the preference store: defaults on a fresh install, a
 * full round trip, and recovery from damaged data. Boot loads the store into the static MainModel,
 * SaveAllInfo writes it back, and Restart loads it again, so a value that returns must have passed
 * through the store. ChangeEverything and AssertEverythingBack are a pair shared by the round
 * trips in memory and on disk. The damage tests plant bad values before Boot and then look at both
 * the fallback and the log. Catalogue parsing is checked the same way, through LoadConfig.
 */
using Roundshot.Engine.Services;

namespace Roundshot.Game.Tests.Foundation;

public sealed class PersistedStateTests : FoundationTest
{
    // Key, what a fresh install saves under it, and how the field reads it back.
    public static TheoryData<string, object, Func<object>> FreshKeys => new()
    {
        { "current-skin", 1, () => MainModel.m_currentSkin },
        { "unlock-skins", "1", () => string.Join(",", MainModel.unlockSkins) },
        { "current-weapon", 1, () => MainModel.m_currentWeapon },
        { "unlock-weapons", "1", () => string.Join(",", MainModel.unlockWeapons) },
        { "current-pet-skin", 1, () => MainModel.currentPetSkin },
        { "current-pet-type", 0, () => (int)MainModel.currentPetSkill },
        { "unlock-pet-skins", "1", () => string.Join(",", MainModel.unlockPetSkins) },
        { "unlock-pet-skills", "0", () => string.Join(",", MainModel.unlockPetSkills) },
        { "try-weapon-skin", -1, () => MainModel.m_tryWeapon },
        { "user-heart", 3, () => MainModel.totalHeart },
        { "user-coin", 0, () => MainModel.totalCoin },
        { "spin-quantity", 1, () => MainModel.spinQuatity },
        { "key-quantity", 0, () => MainModel.keyQuantity },
        { "daily-rewards-count", -1, () => MainModel.dailyRewardCount },
        { "daily-rewards-time", "0", () => MainModel.dailyRewardTime.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        { "Weapon-Damage-Try-Highest", 0, () => MainModel.m_WeaponTryDamage },
        { "Weapon-Level-Try-Current", 0, () => MainModel.m_WeaponTryLevel },
        { "Survival-Upgrade-Head", 0, () => MainModel.m_UpgradeHead },
        { "Survival-Upgrade-Gun", 0, () => MainModel.m_UpgradeGun },
        { "Survival-Upgrade-Armor", 0, () => MainModel.m_UpgradeArmor },
        { "Survival-Upgrade-Leg", 0, () => MainModel.m_UpgradeLeg },
    };

    /// <summary>
    /// Each key is checked twice, as the field in memory and as the stored entry, so a renamed key
    /// fails here before it can orphan the saves players already have.
    /// </summary>
    [Theory]
    [MemberData(nameof(FreshKeys))]
    public void A_fresh_install_loads_the_defaults_and_saves_them_under_their_keys(string key, object saved, Func<object> field)
    {
        Boot();

        Assert.Equal(saved.ToString(), field().ToString());
        var stored = Prefs.Values[key];
        // The kind matters as much as the value, because a value read as the wrong kind is
        // replaced by its default. The reward time is a double kept as text, so its row expects
        // "0" and not 0.
        Assert.Equal(saved is int ? PreferenceKind.Int : PreferenceKind.Text, stored.Kind);
        Assert.Equal(saved, saved is int ? stored.Int : stored.Text);
    }

    [Fact]
    public void A_fresh_install_starts_mining_and_at_level_0()
    {
        Boot();
        Assert.Equal(0, MainModel.GetMapLevel());
        Assert.True(MainModel.configLoaded);
        var pet = Prefs.GetString("pet-data");
        Assert.Contains("\"total_coin\":0", pet);
        Assert.Contains("\"step_time\":10", pet);
        // The equality holds only because the test clock stands still between Boot and this line.
        // The ticks are of local time, written without culture formatting.
        Assert.Equal(GameServices.UtcNow.ToLocalTime().Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString("last-time-access"));
        // Boot leaves the level unsaved, and a missing key reads as level 0. A stored 0 would mean
        // level 1, because the level to play is the saved one plus one.
        Assert.False(Prefs.HasKey("map-level"));
    }

    /// <summary>
    /// Gives the persisted fields values that differ from their fresh defaults, so one that is not
    /// saved or not loaded shows up as its default. A new persisted field belongs here and in
    /// AssertEverythingBack.
    /// </summary>
    private static void ChangeEverything()
    {
        MainModel.m_currentSkin = 7;
        // The ids are out of order on purpose for the check: the list must return as 1, 7, 3, so
        // sorting it on save or load would fail.
        MainModel.unlockSkins = new() { 1, 7, 3 };
        MainModel.m_currentWeapon = 2;
        MainModel.unlockWeapons = new() { 1, 2 };
        MainModel.currentPetSkin = 2;
        MainModel.currentPetSkill = PetSkill.Heart;
        MainModel.unlockPetSkins = new() { 1, 2 };
        MainModel.unlockPetSkills = new() { 0, 2 };
        MainModel.petInfo = new PetInfo { total_coin = 42, step_time = 4, mining_coin = 9, start_time = 1_700_000_000, data = new() { new PetAdsInfo { id = 1, max_ads = 3, current_ads = 2 } } };
        MainModel.m_tryWeapon = 5;
        MainModel.totalHeart = 9;
        MainModel.totalCoin = 123456;
        MainModel.spinQuatity = 4;
        MainModel.keyQuantity = 2;
        MainModel.dailyRewardCount = 3;
        // The fraction brings a decimal separator into the stored text, which the culture test
        // needs. One eighth is exact in binary, so the value can be compared without a tolerance.
        MainModel.dailyRewardTime = 1_767_225_600.125;
        MainModel.m_WeaponTryDamage = 40;
        MainModel.m_WeaponTryLevel = 2;
        // Four different levels, so two upgrades stored under each other's keys would be noticed.
        MainModel.m_UpgradeHead = 1;
        MainModel.m_UpgradeGun = 2;
        MainModel.m_UpgradeArmor = 3;
        MainModel.m_UpgradeLeg = 4;
    }

    private static void AssertEverythingBack()
    {
        Assert.Equal(7, MainModel.m_currentSkin);
        Assert.Equal(new[] { 1, 7, 3 }, MainModel.unlockSkins);
        Assert.Equal(2, MainModel.m_currentWeapon);
        Assert.Equal(new[] { 1, 2 }, MainModel.unlockWeapons);
        Assert.Equal(2, MainModel.currentPetSkin);
        Assert.Equal(PetSkill.Heart, MainModel.currentPetSkill);
        Assert.Equal(new[] { 1, 2 }, MainModel.unlockPetSkins);
        Assert.Equal(new[] { 0, 2 }, MainModel.unlockPetSkills);
        // The banked coins and the start time must return as stored; loading may not turn elapsed
        // time into banked coins.
        Assert.Equal(42, MainModel.petInfo!.total_coin);
        Assert.Equal(1_700_000_000, MainModel.petInfo.start_time);
        Assert.Equal(2, MainModel.petInfo.GetInfo(1)!.current_ads);
        Assert.Equal(5, MainModel.m_tryWeapon);
        Assert.Equal(9, MainModel.totalHeart);
        Assert.Equal(123456, MainModel.totalCoin);
        Assert.Equal(4, MainModel.spinQuatity);
        Assert.Equal(2, MainModel.keyQuantity);
        Assert.Equal(3, MainModel.dailyRewardCount);
        Assert.Equal(1_767_225_600.125, MainModel.dailyRewardTime);
        Assert.Equal(40, MainModel.m_WeaponTryDamage);
        Assert.Equal(2, MainModel.m_WeaponTryLevel);
        Assert.Equal((1, 2, 3, 4), (MainModel.m_UpgradeHead, MainModel.m_UpgradeGun, MainModel.m_UpgradeArmor, MainModel.m_UpgradeLeg));
    }

    [Fact]
    public void Everything_saved_comes_back_at_the_next_start_even_after_a_change_of_language()
    {
        Boot();
        // Both cultures use a comma for decimals and a dot for grouping. Invariant text such as
        // "1767225600.125" parsed with the current culture would lose its decimal point and grow a
        // thousandfold, so saving and loading must agree on a fixed format.
        WithCulture("de-DE", () =>
        {
            ChangeEverything();
            MainModel.SaveAllInfo();
        });
        WithCulture("vi-VN", () => Restart());
        AssertEverythingBack();
    }

    [Fact]
    public void A_store_file_written_by_the_previous_run_loads_back()
    {
        // A folder of its own per run keeps parallel or aborted runs from reading each other's
        // file.
        var dir = Path.Combine(Path.GetTempPath(), "roundshot-state-" + Guid.NewGuid().ToString("N"));
        var writer = new BackgroundFileWriter();
        try
        {
            var path = Path.Combine(dir, FilePreferenceStore.FileName);
            // Registered before Boot, because Boot reads the player's state from whichever store
            // is registered at that time.
            Host.Services.Register<IPreferenceStore>(new FilePreferenceStore(path, writer));
            Boot();
            ChangeEverything();
            MainModel.SaveAllInfo();
            MainModel.SaveMapLevel(4);
            // Writing happens in the background, so the file is complete only after the flush.
            // Without it the second store could open an old or absent file; the ten seconds bound
            // the wait.
            Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));

            // Drops the static state, and the next line brings in a new store on the same path, so
            // the values checked can come only from the file.
            StaticHubs.ResetAll();
            Host.Services.Register<IPreferenceStore>(new FilePreferenceStore(path, writer));
            Boot();
            AssertEverythingBack();
            Assert.Equal(5, MainModel.GetMapLevel());
        }
        finally
        {
            // The second start may still be writing: the folder goes once the writer is done with it.
            writer.Dispose();
            // Delete throws on a missing folder, and an exception from here would hide the failure
            // that ended the test early.
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void An_emptied_unlock_list_stays_empty_after_a_restart()
    {
        Boot();
        MainModel.unlockPetSkills.Clear();
        MainModel.SaveAllInfo();
        // The fallback "missing" tells a list stored without ids from a key that was not written.
        // Loading must keep that difference, or the default skill 0 would come back.
        Assert.Equal("", Prefs.GetString("unlock-pet-skills", "missing"));
        Restart();
        Assert.Empty(MainModel.unlockPetSkills);
    }

    [Fact]
    public void Saving_the_map_level_flushes_and_the_level_to_play_is_one_more()
    {
        Boot();
        var saves = Prefs.SaveCount;
        MainModel.SaveMapLevel(4);
        // Exactly one save: the level must reach the store within the call, without waiting for a
        // later SaveAllInfo and without saving twice.
        Assert.Equal(saves + 1, Prefs.SaveCount);
        Assert.Equal(4, Prefs.GetInt("map-level"));
        Assert.Equal(5, MainModel.GetMapLevel());
        Assert.Equal(5, MainModel.mapLevel);
    }

    [Fact]
    public void Survival_checkpoint_is_written_at_once()
    {
        Boot();
        // Assigning the property is the whole save; nothing calls SaveAllInfo before the restart.
        MainModel.SurvivalLevelFrom = 6;
        MainModel.SurvivalWeaponFrom = 2;
        Restart();
        Assert.Equal((6, 2), (MainModel.SurvivalLevelFrom, MainModel.SurvivalWeaponFrom));
    }

    [Fact]
    public void Unreadable_stored_texts_fall_back_to_defaults_without_stopping_the_start()
    {
        // The bad values go in before Boot, which is when they are read. The valid coin count
        // beside them shows that one unreadable entry does not spoil the others.
        Prefs.SetString("unlock-skins", "1,x");
        Prefs.SetString("daily-rewards-time", "yesterday");
        Prefs.SetString("pet-data", "{\"total_coin\":");
        Prefs.SetInt("user-coin", 77);

        Boot();

        Assert.Equal(new[] { 1 }, MainModel.unlockSkins);
        Assert.Equal(0, MainModel.dailyRewardTime);
        Assert.Equal(0, MainModel.petInfo!.total_coin);
        Assert.Equal(77, MainModel.totalCoin);
        // One warning for each of the three bad texts; the valid coin entry adds none.
        Assert.Equal(3, LogLines.Lines.Count(l => l.Level == Engine.LogLevel.Warning && l.Message.StartsWith("player state:")));
    }

    [Fact]
    public void A_list_keeps_every_readable_id_and_logs_what_it_dropped()
    {
        Prefs.SetString("unlock-weapons", "1,abc,3");
        Prefs.SetString("unlock-pet-skins", "x;y");

        Boot();

        Assert.Equal(new[] { 1, 3 }, MainModel.unlockWeapons);
        // "x;y" has no comma, so it is a single unreadable id. With nothing left to keep, the
        // default skin 1 applies, unlike a list that was stored empty.
        Assert.Equal(new[] { 1 }, MainModel.unlockPetSkins);
        Assert.Contains(LogLines.Lines, l => l.Level == Engine.LogLevel.Warning && l.Message.Contains("\"unlock-weapons\"") && l.Message.Contains("\"abc\""));
        Assert.Contains(LogLines.Lines, l => l.Level == Engine.LogLevel.Warning && l.Message.Contains("\"unlock-pet-skins\""));
    }

    [Fact]
    public void A_value_stored_as_the_wrong_kind_is_logged_before_its_default_applies()
    {
        // The text "5" is not converted to a number: the kind is checked first, so the default of
        // 3 hearts applies and the log says why.
        Prefs.SetString("user-heart", "5");
        Prefs.SetInt("unlock-skins", 4);

        Boot();

        Assert.Equal(GameConstant.DEFAULT_BEGIN_HEART, MainModel.totalHeart);
        Assert.Equal(new[] { 1 }, MainModel.unlockSkins);
        Assert.Contains(LogLines.Lines, l => l.Level == Engine.LogLevel.Warning && l.Message == "player state: \"user-heart\" is not stored as an integer; using 3");
        Assert.Contains(LogLines.Lines, l => l.Level == Engine.LogLevel.Warning && l.Message.StartsWith("player state: \"unlock-skins\" is not stored as a text"));
    }

    [Theory]
    [InlineData("store", """{"coin_skins":[{"id":1,"price":"cheap"}]}""", "$.coin_skins[0].price")]
    [InlineData("pet", """{"skins":[{"id":1,"skin":1,"coin":5,"time":10}],"skills":[{"id":0,"ads":[1]}]}""", "$.skills[0].ads")]
    [InlineData("store", """{"coin_skins":[{"id":1""", "$.coin_skins[0].id")]
    public void A_catalogue_that_fails_to_parse_names_the_file_and_the_field(string which, string text, string field)
    {
        // Only the catalogue under test is broken. The other stays valid, so the logged file name
        // must point to the right one of the two.
        var store = which == "store" ? text : StoreJson;
        var pet = which == "pet" ? text : PetJson;
        MainController.LoadConfig(store, pet, "catalogues/store.json", "catalogues/pet.json");

        var file = which == "store" ? "catalogues/store.json" : "catalogues/pet.json";
        Assert.Contains(LogLines.Lines, l => l.Level == Engine.LogLevel.Error && l.Message.Contains(file) && l.Message.Contains(field));
        // A broken catalogue is logged as an error but does not block the start: the configuration
        // still counts as loaded.
        Assert.True(MainModel.configLoaded);
    }
}
