/*
 * Checks what chests, health pickups and bonus pickups give the hero, and that nothing is given
 * twice. Helpers build each piece in code with the child objects it needs, then a test moves the
 * hero onto it or calls Hurt on the chest. Results are read from MainModel, from the hero's own
 * objects and from whether the piece still exists. Totals are noted before the touch, so the
 * checks compare differences and not absolute amounts.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Objects;

/// <summary>The reward chest, the health pickup and the bonus pickups: each grants exactly its prize, once.</summary>
public sealed class PickupPrizeTests : ObjectsTest
{
    /// <summary>
    /// Builds a chest with its health bar, coin text, coin sprite and prize. quantity is the coins
    /// inside, piece the coins shown per text, and skin the number of the prize for skin and weapon
    /// chests.
    /// </summary>
    private ObjectChest AddChest(ObjectChest.TypeChest type, int quantity = 100, int piece = 100, int skin = 1)
    {
        var obj = new SceneObject("chest", Host);
        // The object stays inactive while its parts are wired up, and is switched on only when the
        // chest's fields are set.
        obj.SetActive(false);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(1.5f, 1.5f);
        trigger.IsTrigger = true;
        var bar = new SceneObject("Bar", Host, obj.Transform);
        var red = new SceneObject("hp-progress", Host, bar.Transform).AddComponent<SpriteRenderer>();
        red.Size = new Vector2(ObjectBase.MAX_WIDTH_PROGRESS, 0.1f);
        var text = new SceneObject("CoinText", Host, obj.Transform);
        text.AddComponent<TextRenderer>();
        var effect = text.AddComponent<CoinEffect>();
        text.SetActive(false);
        // This template is not a child of the chest, so a later count of the chest's CoinSprite
        // children finds only the thrown ones.
        var coin = new SceneObject("CoinSprite", Host);
        coin.SetActive(false);
        var prize = new SceneObject("Prize", Host, obj.Transform).AddComponent<Roundshot.Engine.Animation.SkeletonRenderer>();
        prize.SceneObject.SetActive(false);
        var chest = obj.AddComponent<ObjectChest>();
        chest.healthProgress = red;
        chest.coinEffect = effect;
        chest.m_coinTemplate = coin;
        chest.m_objectSkin = prize;
        chest.m_typeChest = type;
        chest.m_quantity = quantity;
        chest.m_pieceCoin = piece;
        chest.m_skin = skin;
        obj.SetActive(true);
        return chest;
    }

    [Theory]
    // coins in the chest, coins per text: the texts shown, the coin sprites thrown
    [InlineData(100, 100, new[] { "+100" }, 1)]
    [InlineData(50, 100, new[] { "+50" }, 0)]
    [InlineData(250, 100, new[] { "+100", "+100", "+50" }, 2)]
    [InlineData(0, 100, new string[0], 0)]
    [InlineData(70, 0, new[] { "+70" }, 0)]
    public void A_coin_chest_shot_open_credits_its_coins_at_once_and_shows_them_in_pieces(int quantity, int piece, string[] texts, int sprites)
    {
        var chest = AddChest(ObjectChest.TypeChest.Coin, quantity, piece);
        var hero = AddHero(-10f, 0f);
        Step();
        var total = MainModel.totalCoin;
        var shown = new List<string>();
        // A text or sprite lives for several ticks and is met again on each, so these sets make it
        // count once.
        var seen = new HashSet<CoinEffect>();
        var thrown = new HashSet<SceneObject>();

        chest.Hurt(100, false, 0f);
        // Checked before any tick has run, which proves that the credit does not wait for the
        // texts or sprites.
        Assert.Equal(quantity, MainModel.levelCoin);
        Assert.Equal(total + quantity, MainModel.totalCoin);
        for (var i = 0; i < 60 && chest.SceneObject.Exists(); i++)
        {
            foreach (var text in Host.Scenes.FindAll<CoinEffect>())
            {
                // The chest's own coinEffect is the template, not a shown text, so it is left out.
                if (text != chest.coinEffect && seen.Add(text))
                    shown.Add(text.GetComponent<TextRenderer>()!.Text);
            }
            foreach (var t in chest.Transform.Children)
            {
                if (t.Name.StartsWith("CoinSprite", StringComparison.Ordinal))
                    thrown.Add(t.SceneObject);
            }
            Host.Tick();
        }
        Assert.False(chest.SceneObject.Exists());
        // For 250 coins in pieces of 100 the texts are +100, +100 and +50, with two sprites, one
        // per full piece. A piece size of 0 puts all 70 coins into a single text.
        Assert.Equal(texts, shown);
        Assert.Equal(sprites, thrown.Count);

        MoveHero(hero, 0f, 0f); // touching the spot afterwards gives nothing more
        Assert.Equal(total + quantity, MainModel.totalCoin);
    }

    [Theory]
    [InlineData(ObjectChest.TypeChest.Skin)]
    [InlineData(ObjectChest.TypeChest.Weapon)]
    public void A_skin_or_weapon_chest_gives_and_equips_its_prize_on_the_touch_after_it_opened(ObjectChest.TypeChest type)
    {
        var chest = AddChest(type, skin: 4);
        var hero = AddHero(-10f, 0f);
        MoveHero(hero, 0f, 0f); // before it opens: nothing
        Assert.True(chest.SceneObject.Exists());
        // Moving away first makes the later move a new touch, made after the chest has opened.
        MoveHero(hero, -10f, 0f);

        chest.Hurt(100, false, 0f);
        Step(2);
        Assert.True(chest.IsOpened);
        Assert.True(chest.m_objectSkin!.SceneObject.ActiveSelf);
        // Opening alone must not equip the prize, so the current number still differs from 4 here.
        Assert.NotEqual(4, type == ObjectChest.TypeChest.Skin ? MainModel.currentSkin : MainModel.currentWeapon);
        MoveHero(hero, 0f, 0f);
        Assert.Equal(4, type == ObjectChest.TypeChest.Skin ? MainModel.currentSkin : MainModel.currentWeapon);
        Assert.Contains(4, type == ObjectChest.TypeChest.Skin ? MainModel.unlockSkins : MainModel.unlockWeapons);
        // The chest is checked for removal one step after the touch that gave the prize.
        Step();
        Assert.False(chest.SceneObject.Exists());
    }

    /// <summary>
    /// The collider is solid, not a trigger, so this pickup is taken by bumping into it.
    /// </summary>
    private ObjectRecoverHp AddHeart(int health)
    {
        var heal = AddBox<ObjectRecoverHp>("Heal", 0f, 0f, 0.8f, 0.8f, trigger: false);
        heal.m_health = health;
        return heal;
    }

    [Theory]
    // what holds the hero's health still when it touches the pickup
    [InlineData("nothing")]
    [InlineData("the blink after a hit")]
    [InlineData("the shield")]
    [InlineData("the see-through buff")]
    public void A_health_pickup_heals_once_and_waits_while_the_heal_would_be_ignored(string guard)
    {
        var heal = AddHeart(30);
        var hero = AddHero(-3f, 0f);
        Step();
        // Set below the maximum so that the heal shows in full: 40 + 30 = 70.
        MainModel.health = 40;
        // "nothing" matches no case, which leaves the hero unguarded.
        switch (guard)
        {
            case "the blink after a hit": hero.m_Immortal = true; break;
            case "the shield": hero.m_ShieldOn = true; break;
            case "the see-through buff": GameController.SetPlayerBuffInvisibleActive(); break;
        }
        // The hero drives in under his own speed and is not placed. His radius of 0.4 and the
        // pickup's half width of 0.4 leave 2.2 units to cover from x -3, about 0.44 s at speed 5,
        // inside the 0.6 s run.
        hero.GetComponent<Body>()!.Velocity = new Vector2(5f, 0f);
        Host.RunFor(0.6f);
        var guarded = guard != "nothing";
        Assert.Equal(guarded ? 40 : 70, MainModel.health);
        Assert.Equal(guarded, heal.SceneObject.Exists());
        if (!guarded)
            return;

        hero.m_Immortal = false; // the guard ends while the hero still touches it
        hero.m_ShieldOn = false;
        // The see-through buff is not switched off by hand, so this run must be long enough for it
        // to end by itself.
        Host.RunFor(3.2f);
        Assert.Equal(70, MainModel.health);
        Assert.False(heal.SceneObject.Exists());
    }

    /// <summary>A second collider tagged "Player" on the hero, as its feet.</summary>
    private static void AddFeet(Player hero)
    {
        // The feet hang from the hero, so MoveHero brings both colliders along. They span heights
        // -0.35 to -0.05 around him, so at the pickup's centre both overlap its 1 by 1 box.
        var feet = new SceneObject("Feet", hero.Host, hero.Transform) { Tag = GameConstant.TAG_PLAYER };
        feet.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        var box = feet.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.6f, 0.3f);
        box.IsTrigger = true;
    }

    [Theory]
    // prize, amount: hearts and coins saved, the level's coins, magnet on, the label
    [InlineData(ObjectAds.Type.Heart, 1, 1, 0, false, "+1")]
    [InlineData(ObjectAds.Type.Coin, 50, 0, 50, false, "+50")]
    [InlineData(ObjectAds.Type.Magnet, 0, 0, 0, true, "")]
    public void A_bonus_pickup_grants_its_prize_once_even_when_two_of_the_heros_colliders_touch_it(ObjectAds.Type kind, int quantity, int hearts, int coins, bool magnet, string label)
    {
        var pickup = AddBox<ObjectAds>("Bonus", 0f, 0f, 1f, 1f);
        pickup.m_spriteType = kind;
        pickup.m_quantity = quantity;
        pickup.m_text = new SceneObject("Label", Host, pickup.Transform).AddComponent<TextRenderer>();
        var coinText = new SceneObject("CoinText", Host, pickup.Transform);
        coinText.AddComponent<TextRenderer>();
        coinText.SetActive(false);
        pickup.m_textCointEffect = coinText;
        var hero = AddHero(-5f, 0f);
        hero.m_magnet = new SceneObject("Magnet", Host, hero.Transform);
        AddFeet(hero);
        // Gives the pickup time to write its label before the hero comes near.
        Host.Tick(5);
        Assert.Equal(label, pickup.m_text.Text);
        var heartsBefore = MainModel.totalHeart;
        var coinsBefore = MainModel.totalCoin;

        MoveHero(hero, 0f, 0f);
        Step(2);
        Assert.Equal(heartsBefore + hearts, MainModel.totalHeart);
        Assert.Equal(coinsBefore + coins, MainModel.totalCoin);
        // Bonus coins go to the saved total only; the level's own count stays at 0.
        Assert.Equal(0, MainModel.levelCoin);
        Assert.Equal(magnet, hero.m_magnet.ActiveSelf);
        Assert.False(pickup.SceneObject.Exists());
        if (kind == ObjectAds.Type.Coin)
        {
            Assert.True(coinText.Exists(), "the coin text outlives the pickup");
            Assert.Equal("+50", coinText.GetComponent<TextRenderer>()!.Text);
            Host.RunFor(1.2f); // it rises, fades and is removed
            Assert.False(coinText.Exists(), "the coin text is left behind");
        }
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_magnet_pickup_in_survival_is_taken_but_the_magnet_stays_off()
    {
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        var pickup = AddBox<ObjectAds>("Bonus", 0f, 0f, 1f, 1f);
        pickup.m_spriteType = ObjectAds.Type.Magnet;
        var hero = AddHero(-5f, 0f);
        hero.m_magnet = new SceneObject("Magnet", Host, hero.Transform);
        Step();
        // Turned off just before the touch, so finding it on afterwards could only be the pickup's
        // doing.
        hero.m_magnet.SetActive(false);
        MoveHero(hero, 0f, 0f);
        Step();
        Assert.False(pickup.SceneObject.Exists());
        Assert.False(hero.m_magnet.ActiveSelf);
    }

    [Fact]
    public void Skin_and_weapon_pickups_put_their_prize_on_as_a_trial_once()
    {
        // The weapon's entry must be in the store config before the first step, because the label
        // takes its power, 35, from it.
        MainModel.storeConfig.coin_weapons.Add(new CoinWeaponConfig { id = 7, skin = 7, damage = 35 });
        var skin = AddBox<ObjectAdsSkin>("SkinBonus", 0f, 0f, 1f, 1f);
        skin.m_skin = 5;
        // Placed 5 units from the skin pickup, so that each move of the hero touches just one of
        // them.
        var weapon = AddBox<ObjectAdsWeapon>("WeaponBonus", 5f, 0f, 1f, 1f);
        weapon.m_skin = 7;
        weapon.m_text = new SceneObject("Power", Host, weapon.Transform).AddComponent<TextRenderer>();
        var hero = AddHero(-5f, 0f);
        AddFeet(hero);
        Step();
        Assert.Equal("POWER: 35", weapon.m_text.Text);

        MoveHero(hero, 0f, 0f);
        MoveHero(hero, 5f, 0f);
        Step();
        Assert.Equal(5, MainModel.currentSkin);
        // A trial changes what the hero wears without adding it to the unlocked list.
        Assert.DoesNotContain(5, MainModel.unlockSkins);
        Assert.Equal(7, MainModel.currentWeapon);
        Assert.Equal(7, MainModel.GetWeaponTryCurrent());
        Assert.False(skin.SceneObject.Exists() || weapon.SceneObject.Exists());
    }
}
