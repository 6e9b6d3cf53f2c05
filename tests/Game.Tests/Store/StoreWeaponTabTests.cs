/*
 * Follows the coin weapons tab from the order of its cells, through buying, trying and selecting,
 * to the bullets its preview fires. The scene tests enter through OpenWeapons, and ownership,
 * coins and catalogue are set before it because the cells are sorted and built when the tab is
 * shown; a later change of ownership reaches the order only at the next rebuild. The fan angles
 * are checked directly on PreviewVolley.Offset, without opening the store. The preview test reads
 * the live bullet objects under the hero while the host clock runs.
 */
using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Store;

/// <summary>The coin weapons tab: its order, buying, trying and selecting, and the shooting preview.</summary>
public sealed class StoreWeaponTabTests : StoreSceneTest
{
    private TabStoreCoinWeapons Weapons => Tab<TabStoreCoinWeapons>("tab-weapons");

    private void OpenWeapons()
    {
        OpenStore();
        ChooseTab("toggle-weapons");
    }

    [Fact]
    public void Owned_weapons_come_first_dearest_first_then_the_rest_cheapest_first()
    {
        // Prices: 1 → 300, 2 → 900, 3 → 800, 4 → 200, 5 → 500, 6 → 500.
        MainModel.unlockWeapons = new List<int> { 1, 3 };
        // Weapon 5 is only unlocked by trial, yet it sorts and shows as an owned one.
        MainModel.SetWeaponTryUnlock(5);
        OpenWeapons();

        // Usable weapons by falling price are 3 (800), 5 (500) and 1 (300); the locked ones by
        // rising price are 4 (200), 6 (500) and 2 (900).
        Assert.Equal(new[] { 3, 5, 1, 4, 6, 2 }, Cells("tab-weapons").Select(c => c.Skin));
        Assert.All(Cells("tab-weapons").Take(3), c => Assert.False(LockShown(c)));
        Assert.All(Cells("tab-weapons").Skip(3), c => Assert.True(LockShown(c)));
    }

    [Theory]
    [InlineData(900, true)]
    [InlineData(899, false)]
    public void Exactly_the_price_buys_a_weapon_and_equips_it(int coins, bool bought)
    {
        MainModel.totalCoin = coins;
        OpenWeapons();
        Weapons.ItemOnclick((StoreCoinWeaponItem)Cell("tab-weapons", 2));
        Weapons.OnClickBuy();
        Host.RunFor(0.3f);

        Assert.Equal(bought, MainModel.unlockWeapons.Contains(2));
        // A purchase makes weapon 2 current at once, so only the coins button is left below. A
        // refused one leaves weapon 1 equipped.
        Assert.Equal(bought ? 2 : 1, MainModel.currentWeapon);
        Assert.Equal(!bought, Popup.Open.Contains(Popup.PopupOf(PopupType.WatchAds)!));
        Assert.Equal(bought ? "ads" : "buy+try", Buttons("tab-weapons"));
        // The stats follow the tapped cell, so the name is the same whether or not the purchase
        // went through.
        Assert.Equal("Buzz", Find(Tabs + "tab-weapons/stats/name").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_trial_video_counts_once_unlocks_for_the_visit_and_select_tries_it_again()
    {
        OpenWeapons();
        Weapons.ItemOnclick((StoreCoinWeaponItem)Cell("tab-weapons", 4));
        Weapons.OnclickTry();
        WatchTheVideo();

        Assert.Single(Analytics.Names, n => n == "WATCH_AD_TRY_WEAPON");
        Assert.Equal(4, MainModel.currentWeapon);
        Assert.Contains(4, MainModel.WeaponTryUnlock);
        Assert.DoesNotContain(4, MainModel.unlockWeapons);
        Assert.Equal("ads", Buttons("tab-weapons"));

        // Moving to weapon 1 does not end the trial unlock: weapon 4 is still the selected cell
        // and offers Select, not Buy.
        MainController.SelectWeapon(1);
        Assert.Equal("select+ads", Buttons("tab-weapons"));
        Weapons.OnclickSelect();
        Assert.Equal(4, MainModel.currentWeapon);
        // Selecting it goes through the trial weapon again and does not add it to the owned list.
        Assert.Equal(4, MainModel.m_tryWeapon);

        // The next rebuild lists it with the owned weapons.
        ChooseTab("toggle-coin");
        ChooseTab("toggle-weapons");
        // Weapon 1 costs 300 and weapon 4 costs 200, so the owned one leads by price, not by being
        // owned.
        Assert.Equal(new[] { 1, 4 }, Cells("tab-weapons").Take(2).Select(c => c.Skin));
    }

    [Fact]
    public void Select_does_nothing_for_a_weapon_not_owned()
    {
        OpenWeapons();
        Weapons.ItemOnclick((StoreCoinWeaponItem)Cell("tab-weapons", 2));
        // An unchanged sound count shows that the press was ignored outright, beyond the weapon
        // staying the same.
        var sounds = Audio.Started.Count;
        Weapons.OnclickSelect();
        Assert.Equal(1, MainModel.currentWeapon);
        Assert.Equal(sounds, Audio.Started.Count);
    }

    [Fact]
    public void A_weapon_without_its_record_gets_no_cell_and_a_warning()
    {
        // The catalogue has to be swapped before the tab builds its cells. One of the six weapons
        // loses its record, so five cells remain.
        UseWeaponCatalogue(withoutRecord: 5);
        OpenWeapons();

        Assert.DoesNotContain(5, Cells("tab-weapons").Select(c => c.Skin));
        Assert.Equal(5, Cells("tab-weapons").Count());
        Assert.Contains(LogLines.Lines, l => l.Level == Engine.LogLevel.Warning && l.Message.Contains("weapon 5") && l.Message.Contains("no cell"));
    }

    public static TheoryData<int, float, float[]> Fans => new()
    {
        { 1, 0f, [0f] },
        { 3, 30f, [15f, 0f, -15f] },
        { 5, 40f, [20f, 10f, 0f, -10f, -20f] },
    };

    /// <summary>
    /// Neighbouring rays lie angle / (rays - 1) apart: 5 rays over 40 degrees give steps of 10,
    /// from 20 down to -20. A single ray has no neighbour and must go straight, at 0. The floats
    /// are compared exactly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fans))]
    public void A_volley_fans_from_plus_half_the_angle_down_to_minus_half(int rays, float angle, float[] offsets)
    {
        Assert.Equal(offsets, Enumerable.Range(0, rays).Select(i => PreviewVolley.Offset(i, rays, angle)));
    }

    [Fact]
    public void The_preview_fires_a_volley_at_once_and_one_every_1_over_fire_speed_seconds()
    {
        OpenWeapons();
        Weapons.ItemOnclick((StoreCoinWeaponItem)Cell("tab-weapons", 3));
        var hero = Find(Tabs + "tab-weapons/preview/hero");
        // Bullets are looked up anew at each call and dead ones are left out, so comparing two
        // results tells whether the same volley is still flying.
        SceneObject[] Bullets() => hero.Transform.Children.Select(c => c.SceneObject).Where(o => o.IsAlive && o.Name == "bullet-3").ToArray();

        Host.Tick();
        var first = Bullets();
        Assert.Equal(3, first.Length);
        // Before 0.5 s the same three objects must still be there: none has gone and no second
        // volley has left.
        Host.RunFor(0.4f);
        Assert.Equal(first, Bullets());
        // At 0.5 s the first volley lands and goes (range / speed) as the second leaves.
        Host.RunFor(0.15f);
        var second = Bullets();
        Assert.Equal(3, second.Length);
        Assert.Empty(second.Intersect(first));
        var firing = hero.GetComponent<UiSkeleton>()!.AnimationState!.GetCurrent(1)!;
        Assert.Equal(GameConstant.PLAYER_ANIMATION_FIGHT, firing.Animation.Name);
        // Weapon 3 fires twice a second. Playing the clip at twice its length in seconds makes it
        // last 0.5 s, one full pass per volley.
        Assert.Equal(firing.AnimationEnd * 2f, firing.TimeScale, 3);

        // Bullets fly range / speed = 0.5 s and go; leaving the tab stops new volleys.
        ChooseTab("toggle-coin");
        Host.RunFor(0.6f);
        Assert.Empty(Bullets());
    }
}
