/*
 * Drives the revival and result popups by calling their button methods directly and letting the
 * host's time run, then reads coins, health and quit reasons back. The constructor starts the run
 * and hooks two lists to the controller's events, so a test can check both that a result or quit
 * came and that none came twice. The revival tests reach their popup through Die, while the result
 * tests open theirs with SetOpenPopupResult and need no death. Coins and upgrades are written
 * straight to MainModel once the run is going.
 */
using Roundshot.Engine.Input;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Survival;

/// <summary>The survival revival and result popups of the shipped level scene, and what the upgrades do in a run.</summary>
public sealed class RevivalAndResultTests : SurvivalSceneTest
{
    private readonly List<QuitGameReason> _quits = new();
    private readonly List<bool> _results = new();

    public RevivalAndResultTests()
    {
        StartRun();
        // Hooked up after StartRun, so the lists hold what is raised from here on and not while
        // the level opens.
        GameController.quitEvent += _quits.Add;
        GameController.act_OpenPopupResult += _results.Add;
    }

    /// <summary>
    /// The search takes in inactive objects, because the popup is hidden until the hero falls.
    /// </summary>
    private GroupSurvivalRevival Revival => Host.Scenes.FindFirst<GroupSurvivalRevival>(includeInactive: true)!;

    private GroupResult Result => Host.Scenes.FindFirst<GroupResult>(includeInactive: true)!;

    /// <summary>The hero takes a deadly hit until the revival shows; a gacha that opens meanwhile (the level stands still behind it) is answered.</summary>
    private GroupSurvivalRevival Die()
    {
        var revival = Revival;
        Assert.True(TickUntil(() =>
        {
            // A reel can be picked once it is Done, so an open gacha is left alone until its first
            // reel stops.
            if (MainModel.PopupGacha && Gacha.GroupBuff[0].Done)
                Gacha.GroupBuff[0].BtnBuff();
            // The hit is repeated on each check until the popup is active, so a hit that does not
            // bring it up is followed by another.
            GameController.UpdateHealth(-1000);
            return revival.SceneObject.ActiveInHierarchy;
        }, 900), "the revival never showed");
        // Callers get the popup half a second after it showed; the countdown read after the second
        // death shows 9 at that point.
        Host.RunFor(0.5f);
        return revival;
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(999, false)]
    public void A_revive_for_1000_coins_works_with_exactly_1000(int coins, bool revived)
    {
        MainModel.totalCoin = coins;
        var revival = Die();
        Assert.Equal(revived, revival.m_ButtonCoin!.Interactable);
        Assert.Equal("1000", revival.m_TxtCost!.Text);
        // The method is called directly, past the button's Interactable flag, so with 999 coins it
        // must itself refuse: the coins stay at 999 and the popup stays up. With 1000 the cost
        // leaves exactly 0.
        revival.BtnRevivalCoin();
        Assert.Equal(revived ? 0 : 999, MainModel.totalCoin);
        Assert.Equal(!revived, revival.SceneObject.ActiveSelf);
        if (revived)
            Assert.True(TickUntil(() => !Hero.isDead && MainModel.health == MainModel.S_MAX_HEALTH, 600), "the hero never came back");
        Assert.Empty(_results);
    }

    [Fact]
    public void A_revive_video_brings_the_hero_back_and_giving_up_opens_the_lost_result_half_a_second_later()
    {
        var revival = Die();
        revival.BtnRevivalAds();
        Assert.Equal([GameConstant.ADS_RIVIVE], Videos.Shows);
        // Twelve seconds outlast a countdown that reads 9 half a second after the popup shows.
        Host.RunFor(12f);
        Assert.Empty(_results); // the countdown stopped with the press
        WatchTheVideo();
        Assert.False(revival.SceneObject.ActiveSelf);
        Assert.Contains(Analytics.Events, e => e.Name == "WATCH_AD_REVIVE_SURVIVAL");
        Assert.True(TickUntil(() => !Hero.isDead && MainModel.health == MainModel.S_MAX_HEALTH, 600), "the hero never came back");

        // A second death in the same run gets the offer again, with the countdown started over.
        revival = Die();
        Assert.Equal("9", revival.m_TxtTimeCountdown!.Text);
        revival.BtnCloseOnclick();
        // Two steps bracket the half second: nothing at 0.4 s, exactly one lost result by 0.6 s.
        Host.RunFor(0.4f);
        Assert.Empty(_results);
        Host.RunFor(0.2f);
        Assert.Equal([false], _results);
    }

    /// <summary>
    /// Each row holds 35 coins from the run on top of 100: without the video the total ends at 135,
    /// with it at 170.
    /// </summary>
    [Theory]
    [InlineData(false, false, 35, QuitGameReason.Fail)]
    [InlineData(true, true, 70, QuitGameReason.Win)]
    public void The_result_counts_up_the_run_s_coins_pays_them_once_or_twice_and_leaves(bool win, bool video, int paid, QuitGameReason reason)
    {
        MainModel.levelCoin = 35;
        MainModel.totalCoin = 100;
        GameController.SetOpenPopupResult(win);
        var result = Result;
        // The count-up is caught halfway at 0.3 s and finished at 0.55 s; both buttons are up by
        // 1.65 s.
        Host.RunFor(0.3f);
        Assert.NotEqual("35", result.m_TxtCoinCollect!.Text);
        Host.RunFor(0.25f);
        Assert.Equal("35", result.m_TxtCoinCollect.Text);
        Host.RunFor(1.1f);
        Assert.True(result.m_BtnRewardx2!.SceneObject.ActiveSelf && result.m_BtnNoThanks!.SceneObject.ActiveSelf);

        if (video)
        {
            result.BtnRewardX2();
            WatchTheVideo();
            Assert.Contains(Analytics.Events, e => e.Name == "WATCH_AD_X2_REWARD_END_SURVIVAL");
        }
        else
        {
            result.BtnNoThanks();
        }
        // Both buttons are pressed again after the choice is made, and the total below shows that
        // neither press pays a second time.
        result.BtnNoThanks();
        result.BtnRewardX2();
        Assert.Equal(100 + paid, MainModel.totalCoin);
        Assert.True(TickUntil(() => _quits.Count > 0, 900), "the result never left the level");
        Assert.Equal([reason], _quits);
    }

    [Fact]
    public void A_no_thanks_while_the_double_video_is_pending_pays_once_and_leaves_once()
    {
        MainModel.levelCoin = 35;
        MainModel.totalCoin = 0;
        GameController.SetOpenPopupResult(false);
        Host.RunFor(2f);
        var result = Result;
        result.BtnRewardX2();
        // From here the video counts as open, so the press on no thanks that follows must pay
        // nothing and the total stays 0.
        Videos.RaiseOpened();
        result.BtnNoThanks();
        Assert.Equal(0, MainModel.totalCoin);
        Videos.RaiseClosed(); // no reward: both buttons work again
        Assert.True(TickUntil(() => result.m_BtnNoThanks!.SceneObject.GetComponent<Button>()!.Interactable, 10));
        result.BtnNoThanks();
        Videos.RaiseRewarded(); // a late reward is dropped
        Assert.Equal(35, MainModel.totalCoin);
        Assert.True(TickUntil(() => _quits.Count > 0, 900));
        // Two more seconds pass after the first quit, so that a second one would show up in the
        // list.
        Host.RunFor(2f);
        Assert.Equal([QuitGameReason.Fail], _quits);
    }

    [Fact]
    public void A_won_run_without_coins_leaves_at_once_without_showing_anything()
    {
        MainModel.levelCoin = 0;
        GameController.SetOpenPopupResult(true);
        // Leaving takes a moment: no quit at 0.1 s, the won quit by 0.2 s, and the result group
        // stays inactive.
        Host.RunFor(0.1f);
        Assert.Empty(_quits);
        Host.RunFor(0.1f);
        Assert.Equal([QuitGameReason.Win], _quits);
        Assert.False(Result.m_GroupResult!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_head_upgrade_cuts_the_damage_taken_and_gun_and_damage_up_raise_the_shots_by_what_they_show()
    {
        MainModel.m_UpgradeHead = 2;
        var before = MainModel.health;
        // With the head upgrade at 2, a hit of 20 costs 18 health, a tenth less.
        GameController.UpdateHealth(-20);
        Assert.Equal(before - 18, MainModel.health);

        var input = new ScriptedInput(Host);
        // The key is never released, so the hero goes on shooting and the later shot needs no
        // second press.
        input.Press(Key.J);
        Assert.True(TickUntil(() => Host.Scenes.FindFirst<PlayerBullet>() != null, 300), "the hero never shot");
        var plain = Host.Scenes.FindFirst<PlayerBullet>()!;
        // Read before the upgrades are set, as the base for the comparison.
        var plainDamage = plain.Damage;
        MainModel.m_UpgradeGun = 2;
        MainModel.m_BoostDamageUp = 15f;
        PlayerBullet? boosted = null;
        // The boosted shot is told apart by being another object than the plain one.
        Assert.True(TickUntil(() => (boosted = Host.Scenes.FindAll<PlayerBullet>().Find(b => b != plain)) != null, 300), "the hero never shot again");
        // Both boosts together add 35 percent, and the cast drops the fraction: a plain damage of
        // 10 would become 13, not 13.5.
        Assert.Equal((int)(plainDamage * 1.35f), boosted!.Damage);
    }
}
