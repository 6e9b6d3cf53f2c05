/*
 * Drives the home scene's keep-weapon overlay through its opening conditions, its rewarded video
 * and the bullet volleys it fires. The tests set up through ComeHome, which writes progress, lost
 * count and trial weapon into the static MainModel and only then opens the home scene, because the
 * overlay decides as the scene opens whether it stays. They then wait for the iris, advance the
 * host's clock and press buttons through Keep. Videos are answered by hand, so the weapon comes
 * back on trial only once a test raises the reward.
 */
using Roundshot.Engine;
using Roundshot.Game.Tests.Home;

namespace Roundshot.Game.Tests.Offers;

/// <summary>The home screen's keep-weapon overlay after a level played with a tried weapon.</summary>
public sealed class KeepWeaponHomeTests : HomeSceneTest
{
    private const string Overlay = "MainScene/PopupKeepWeapon";

    private PopupKeepWeapon Keep => Host.Scenes.FindFirst<PopupKeepWeapon>(includeInactive: true)!;

    private bool Up => Find(Overlay).ActiveSelf;

    /// <summary>Comes home from map level <paramref name="level"/> with weapon 2 on trial (weapon 1 owned).</summary>
    private void ComeHome(int level = 5, bool won = true, ModeGame mode = ModeGame.Normal, int tried = 2, bool result = true)
    {
        // All the model state has to be in place before OpenHome, since the overlay's decision is
        // already made when that call returns.
        ReachLevel(level);
        MainModel.GetMapLevel();
        ClaimTodaysDailyReward();
        MainModel.m_MainModeLostCount = won ? 0 : 1;
        MainModel.m_tryWeapon = tried;
        if (!result)
            MainModel.levelResult = null;
        OpenHome(result ? (won ? Won(level) : Lost(level)) : null, mode);
    }

    /// <summary>
    /// Rows after the first break one condition each. In trialAfter, -1 means no weapon on trial: a
    /// kept offer ends the trial as it opens, and so does map level 1 although no offer stays,
    /// while the other refusals leave the trial weapon as it was.
    /// </summary>
    [Theory]
    [InlineData("all holds", 5, true, ModeGame.Normal, 2, true, true, -1)]
    [InlineData("no level played", 5, true, ModeGame.Normal, 2, false, false, 2)]
    [InlineData("map level 1", 1, true, ModeGame.Normal, 2, true, false, -1)]
    [InlineData("survival", 5, true, ModeGame.Survival, 2, true, false, 2)]
    [InlineData("lost", 5, false, ModeGame.Normal, 2, true, false, 2)]
    [InlineData("no weapon on trial", 5, true, ModeGame.Normal, -1, true, false, -1)]
    [InlineData("the owned weapon on trial", 5, true, ModeGame.Normal, 1, true, false, 1)]
    public void The_offer_stays_only_after_a_won_normal_level_with_another_weapon_on_trial(
        string _, int level, bool won, ModeGame mode, int tried, bool result, bool stays, int trialAfter)
    {
        ComeHome(level, won, mode, tried, result);
        Assert.Equal(stays, Up);
        Assert.Equal(trialAfter, MainModel.m_tryWeapon);
        Assert.Equal(stays ? 1 : 0, Analytics.Events.Count(e => e.Name == "LEVEL_SHOW_POPUP_KEEP_WEAPON"));
    }

    [Fact]
    public void Keeping_for_a_video_puts_the_weapon_on_trial_again_and_counts_it_owned_then_the_overlay_leaves()
    {
        ComeHome();
        // The buttons arrive in stages after the iris: keep within 0.6 s, no-thanks only during
        // the 2 s that follow.
        Assert.False(Find(Overlay + "/Box/Btn-Keep").ActiveSelf);
        WaitForIris();
        Host.RunFor(0.6f);
        Assert.True(Find(Overlay + "/Box/Btn-Keep").ActiveSelf);
        Assert.False(Find(Overlay + "/Box/Btn-NoThanks").ActiveSelf);
        Host.RunFor(2f);
        Assert.True(Find(Overlay + "/Box/Btn-NoThanks").ActiveSelf);

        Keep.BtnWeaponTryKeep();
        Keep.BtnWeaponTryKeep(); // while the video plays
        Assert.Equal([""], Videos.Shows);
        WatchTheVideo();
        Assert.Equal(2, MainModel.m_tryWeapon);
        Assert.Equal(2, Prefs.GetInt(GameConstant.PLAYER_PREF_TRY_WEAPON_SKIN, -1));
        Assert.Contains(2, MainModel.WeaponTryUnlock);
        Assert.Contains(Analytics.Events, e => e.Name == "WATCH_AD_KEEP_WEAPON");
        // The reward has been given and the overlay is on its way out, so this press must not ask
        // for a second video; the single entry in Shows at the end proves it.
        Keep.BtnWeaponTryKeep();
        Host.RunFor(0.6f);
        Assert.False(Up);
        Assert.Single(Videos.Shows);
    }

    [Fact]
    public void A_video_closed_unwatched_keeps_nothing_and_the_keep_button_asks_again()
    {
        ComeHome();
        WaitForIris();
        Host.RunFor(3f);
        Keep.BtnWeaponTryKeep();
        Videos.RaiseOpened();
        // Closed without a Rewarded before it, so the trial stays ended at -1 and the overlay
        // remains for another try.
        Videos.RaiseClosed();
        Host.RunFor(0.2f);
        Assert.Equal(-1, MainModel.m_tryWeapon);
        Assert.True(Up);

        Keep.BtnWeaponTryKeep();
        Assert.Equal(2, Videos.Shows.Count);
        // Declining works even while the second video request is unanswered, and hides the overlay
        // without any time passing.
        Keep.BtnNothankOnclick();
        Assert.False(Up);
        Assert.Equal(-1, MainModel.m_tryWeapon);
    }

    /// <summary>
    /// The angle is the whole fan, shared evenly around the aim: 3 rays over 30 degrees fly at 15,
    /// 0 and -15, while a single ray flies straight at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 30f, new[] { 15f, 0f, -15f })]
    [InlineData(1, 30f, new[] { 0f })]
    public void Each_volley_spreads_its_bullets_over_the_weapons_angle_at_its_fire_rate(int rays, float angle, float[] offsets)
    {
        ComeHome();
        // Set once the home scene is open, as a level leaves it; the picture stands for the bullet's.
        var template = new SceneObject("bullet-2", Host);
        template.AddComponent<Roundshot.Engine.Rendering.SpriteRenderer>().Sprite = Find(Overlay + "/Box/Btn-Keep/video").GetComponent<Roundshot.Engine.UI.Image>()!.Sprite;
        template.SetActive(false);
        ConfigLoader.instance!.weapons.weapons = [new WeaponInfo { id = 2, fireSpeed = 2f, rays = rays, angle = angle, range = 10f, moveSpeed = 10f }];
        ConfigLoader.instance.weapons.m_weaponPrefabs = [template];
        WaitForIris();

        // Recovers each bullet's rotation about Z from its quaternion as 2 * atan2(z, w), in
        // degrees rounded to one decimal so that float noise does not break the comparison.
        List<float> Angles() => Host.Scenes.FindAll<Roundshot.Engine.UI.Image>()
            .Where(i => i.SceneObject.Name == PopupKeepWeapon.BulletName)
            .Select(i => MathF.Round(2f * MathF.Atan2(i.Transform.LocalRotation.Z, i.Transform.LocalRotation.W) * 180f / MathF.PI, 1)).ToList();
        var first = Angles();
        Assert.Equal(rays, first.Count);
        // The aim itself is not known here, so it is taken as the mean bullet angle less the mean
        // offset; the comparison then checks the spread and its order, whatever the direction.
        var aim = first.Average() - offsets.Average();
        Assert.Equal(offsets.Select(o => MathF.Round(aim + o, 1)), first);
        // A fireSpeed of 2 means a volley every 0.5 s: after 0.45 s only the first is out, after
        // 0.55 s there are two, with the first still in flight.
        Host.RunFor(0.45f);
        Assert.Equal(rays, Angles().Count);
        Host.RunFor(0.1f);
        Assert.Equal(2 * rays, Angles().Count);
    }
}
