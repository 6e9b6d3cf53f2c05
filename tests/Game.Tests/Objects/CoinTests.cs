/*
 * Checks the life of a coin: picked up by touch, drawn to a magnet at the exit, hidden and shown,
 * or thrown by a defeated enemy. Coins and hero are placed apart, a step settles the physics, and
 * moving the hero then makes the contact. Results are read from the level's and the saved coin
 * counts and from whether the objects still exist. The enemy test instead counts coins frame by
 * frame under a tagged layer object.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Objects;

public sealed class CoinTests : ObjectsTest
{
    /// <summary>
    /// Builds a coin at height 0 with a hidden text child, the effect that a pickup switches on.
    /// </summary>
    private ObjectCoin AddCoin(float x, int value = 1)
    {
        var coin = AddBox<ObjectCoin>("Coin", x, 0f, 0.6f, 0.6f);
        coin.SceneObject.Tag = GameConstant.TAG_COIN;
        coin.m_CoinValue = value;
        var label = new SceneObject("Txt", Host, coin.Transform);
        label.AddComponent<TextRenderer>();
        label.AddComponent<CoinEffect>();
        label.SetActive(false);
        coin.m_text = label;
        return coin;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_coin_touched_counts_for_the_level_and_the_saved_total_and_shows_plus_one(int value)
    {
        var hero = AddHero(-10f, 0f);
        var coin = AddCoin(0f, value);
        var label = coin.m_text!;
        MainModel.totalCoin = 100;
        Step();

        MoveHero(hero, 0f, 0f);
        Assert.False(coin.SceneObject.Exists());
        Assert.Equal(value, MainModel.levelCoin);
        Assert.Equal(100 + value, MainModel.totalCoin);
        Assert.Equal(100 + value, Prefs.GetInt(GameConstant.PLAYER_PREF_USER_COIN, 0));
        // The text is "+1" even for a coin worth 5; only the counts use the value.
        Assert.Equal("+1", label.GetComponent<TextRenderer>()!.Text);
        // The coin is gone but its label is still active, so the label must not be destroyed along
        // with its coin.
        Assert.True(label.ActiveSelf);
        Host.RunFor(0.6f);
        Assert.Equal(1.5f, label.Transform.Position.Y, 3);
        // The label has risen to 1.5 after 0.6 seconds and is removed by 1.2.
        Host.RunFor(0.6f);
        Assert.False(label.Exists());
    }

    [Fact]
    public void At_the_exit_coins_fly_to_an_active_magnet_and_are_collected_within_one_unit_of_it()
    {
        var hero = AddHero(-10f, 0f);
        var near = AddCoin(-2f);
        var far = AddCoin(-20f);
        var magnet = new SceneObject("Magnet", Host, hero.Transform) { Tag = GameConstant.TAG_MAGNET };
        magnet.SetActive(false);
        Step();

        GameController.SetCoinFinalCollect(); // no active magnet: nothing moves
        Step(3);
        Assert.Equal(-2f, near.Transform.Position.X, 3);

        magnet.SetActive(true);
        GameController.SetCoinFinalCollect();
        Step();
        Assert.True(near.IsFlying);
        // The magnet hangs on the hero at -10, so the near coin flies left from -2 while the far
        // one comes from the other side.
        Assert.True(near.Transform.Position.X < -2f);
        Host.RunFor(2f);
        Assert.False(near.SceneObject.Exists());
        Assert.False(far.SceneObject.Exists());
        Assert.Equal(2, MainModel.levelCoin);
    }

    [Fact]
    public void A_hidden_coin_cannot_be_collected_until_shown_again()
    {
        var hero = AddHero(-10f, 0f);
        var coin = AddCoin(0f);
        Step();
        GameController.ActiveCoin(false);
        MoveHero(hero, 0f, 0f);
        Assert.True(coin.SceneObject.Exists());
        // The hero steps away before the coin is shown, so the pickup comes from a new contact.
        MoveHero(hero, -10f, 0f);
        GameController.ActiveCoin(true);
        MoveHero(hero, 0f, 0f);
        Assert.False(coin.SceneObject.Exists());
        Assert.Equal(1, MainModel.levelCoin);
    }

    /// <summary>
    /// Each coin's worth is the total divided by the number thrown, rounded down: 10 coins with a
    /// limit of 3 give three coins worth 3. A limit of 0 means no cap, so 4 coins are thrown as
    /// four worth 1.
    /// </summary>
    [Theory]
    // enemy coins, limit: coins thrown, each worth
    [InlineData(10, 3, 3, 3)]
    [InlineData(50, 10, 10, 5)]
    [InlineData(4, 0, 4, 1)]
    [InlineData(0, 0, 0, 0)]
    public void A_defeated_enemy_throws_its_coins_under_the_coin_layer_and_is_then_removed(int coins, int limit, int thrown, int worth)
    {
        // The thrown coins are parented to the object with this tag, not to the enemy, so they
        // outlast its removal.
        var layer = new SceneObject("Coins", Host) { Tag = ObjectEnermyDefeat.TAG_LAYER_COIN };
        var template = new SceneObject("coin-physic");
        template.AddComponent<ObjectCoin>();
        template.AddComponent<Body>().BodyType = BodyType.Dynamic;
        var enemy = new SceneObject("Monster", Host);
        enemy.AddComponent<ObjectBase>().m_Coin = coins;
        var defeat = enemy.AddComponent<ObjectEnermyDefeat>();
        defeat.m_CoinSpawmLimit = limit;
        defeat.m_CoinPhysic = template;
        Host.Tick();

        defeat.SetMonsterDefeated();
        defeat.SetMonsterDefeated(); // a second call starts no second rain
        Host.Tick();
        Assert.Equal(thrown == 0 ? 0 : 1, layer.Transform.ChildCount); // one coin in the first frame
        Host.Tick();
        // For ten coins the count goes 1, then 1 + 5 = 6, then 10 in the third frame.
        Assert.Equal(Math.Min(thrown, 6), layer.Transform.ChildCount); // five in each later one
        Host.Tick(4);
        var thrownCoins = layer.GetComponentsInChildren<ObjectCoin>();
        Assert.Equal(thrown, thrownCoins.Count);
        Assert.All(thrownCoins, c => Assert.Equal(worth, c.m_CoinValue));
        // The enemy is removed once the throwing is over, also when it had no coins to throw.
        Assert.False(enemy.Exists());
    }
}
