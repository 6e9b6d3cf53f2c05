using Roundshot.Engine;

namespace Roundshot.Game.Tests.Offers;

/// <summary>The boss challenge offer of the level scene, opened by hand (nothing in the game requests it).</summary>
public sealed class BossChallengeTests : OfferSceneTest
{
    private const string Challenge = "GamePlayScene/GroupChallengeBoss";

    private GroupChallengeBoss Popup => Component<GroupChallengeBoss>(Challenge);

    private ObjectBoss Boss => Host.Scenes.FindFirst<ObjectBoss>() ?? throw new InvalidOperationException("no boss");

    [Fact]
    public void An_accepted_challenge_makes_the_boss_stronger_and_its_death_pays_the_reward_in_full()
    {
        OpenShippedLevel("boss-1");
        Assert.Equal("5000", TextAt(Challenge + "/Panel/Content/Reward/Txt-Reward"));
        Assert.False(Find(Challenge + "/Panel").ActiveSelf);
        var damage = Boss.bossDamage;
        var drop = Boss.m_Coin;

        GameController.SetPopupOpen(PopupType.BossChallenge);
        Assert.True(Popup.IsOpen);
        Popup.BtnChallengeAccepted();
        Popup.BtnChallengeAccepted();
        Popup.BtnNoThanks();
        Host.RunFor(0.6f);
        Assert.False(Find(Challenge + "/Panel").ActiveSelf);
        Assert.Equal(1, Calls("Close(BossChallenge)"));

        // Boss 1's ratios are 2: its weakness is halved twice (CHALLENGE_RAITO 3), its damage grows by half.
        Assert.Equal(0.25f, Boss.BootDamageRatio);
        Assert.Equal(damage + damage / 2, Boss.bossDamage);
        Assert.Equal(drop + GroupChallengeBoss.CHALLENGE_REWARD, Boss.m_Coin);

        Assert.True(TickUntil(() => Host.Scenes.FindFirst<PanelBoostItems>()!.IsOpen, 1200), "the boost panel never opened");
        Host.Scenes.FindFirst<PanelBoostItems>()!.CloseOnclick();
        Host.RunFor(1f);
        var levelCoins = CoinsWorth();
        Boss.Hurt(1_000_000, false, 0f);
        Assert.True(TickUntil(() => Host.Scenes.FindFirst<ObjectBoss>() == null, 1200), "the boss never left");
        // The rain is thrown in full before the boss leaves: its coins are worth the boss's drop and the reward.
        Assert.Equal(drop + GroupChallengeBoss.CHALLENGE_REWARD, CoinsWorth() - levelCoins);
    }

    private int CoinsWorth() => Host.Scenes.FindAll<ObjectCoin>(includeInactive: true).Sum(c => c.m_CoinValue);

    [Fact]
    public void A_second_opening_has_working_buttons_and_declining_leaves_the_boss_as_it_is()
    {
        OpenShippedLevel("boss-1");
        GameController.SetPopupOpen(PopupType.BoostItem); // another popup's request leaves it hidden
        Assert.False(Find(Challenge + "/Panel").ActiveSelf);

        GameController.SetPopupOpen(PopupType.BossChallenge);
        Popup.BtnNoThanks();
        Host.RunFor(0.6f);
        Assert.Equal(1f, Boss.BootDamageRatio);

        GameController.SetPopupOpen(PopupType.BossChallenge);
        Assert.True(Popup.IsOpen);
        Assert.True(Popup.m_btnAccept!.IsInteractable());
        Assert.True(Popup.m_btnNoThanks!.IsInteractable());
        Popup.BtnChallengeAccepted();
        Host.RunFor(0.6f);

        Assert.Equal(0.25f, Boss.BootDamageRatio);
        Assert.Equal(2, Calls("Close(BossChallenge)"));
    }
}
