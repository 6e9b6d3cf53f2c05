/*
 * Tests the GameController calls and the events they raise on a booted game without opening a
 * level scene. The constructor boots, resets MainModel and records each health event; tests then
 * add a hero only if the rule needs one, set the model's starting values, make the calls and
 * compare both the model and the event arguments. Because the events carry the new state, an
 * unwanted event counts as a failure just as much as a wrong value.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Level;

public sealed class LevelHubTests : FoundationTest
{
    /// <summary>
    /// Makes a bare object with the player tag and a StandInHero, whose protection and death flags
    /// the tests set directly.
    /// </summary>
    private StandInHero AddHero()
    {
        var obj = new SceneObject("Hero", Host) { Tag = GameConstant.TAG_PLAYER };
        return obj.AddComponent<StandInHero>();
    }

    /// <summary>
    /// One entry per health event: health as a share of the maximum, and whether the change was a
    /// heal.
    /// </summary>
    private readonly List<(float Ratio, bool Gain)> _healthEvents = new();

    public LevelHubTests()
    {
        Boot();
        MainModel.InitGameInfo();
        GameController.updateHealthEvent += (r, g) => _healthEvents.Add((r, g));
    }

    [Theory]
    // flag set on the hero, change asked: nothing happens at all
    [InlineData("immortal", -20)]
    [InlineData("immortal", 20)]
    [InlineData("shield", -20)]
    [InlineData("shield", 20)]
    [InlineData("visible", -20)]
    [InlineData("visible", 20)]
    [InlineData("none", 0)]
    public void Health_changes_are_dropped_while_the_hero_is_protected(string flag, int change)
    {
        var hero = AddHero();
        // At most one flag is on in each row. The "none" row leaves all three off, so there it is
        // the change of 0 alone that is dropped.
        hero.m_Immortal = flag == "immortal";
        hero.m_ShieldOn = flag == "shield";
        hero.m_Visible = flag == "visible";
        MainModel.health = 50;

        GameController.UpdateHealth(change);

        Assert.Equal(50, MainModel.health);
        Assert.Empty(_healthEvents);
    }

    [Fact]
    public void Without_a_hero_health_never_changes()
    {
        MainModel.health = 50;
        GameController.UpdateHealth(-10);
        Assert.Equal(50, MainModel.health);
        Assert.Empty(_healthEvents);
    }

    [Fact]
    public void A_dead_hero_takes_no_damage_but_takes_a_heal()
    {
        var hero = AddHero();
        // Death blocks damage only, unlike the protection flags, which also block heals; the heal
        // to 30 of 100 is reported as 0.3.
        hero.m_isDead = true;
        MainModel.health = 0;
        GameController.UpdateHealth(-10);
        Assert.Empty(_healthEvents);
        GameController.UpdateHealth(30);
        Assert.Equal(30, MainModel.health);
        Assert.Equal([(0.3f, true)], _healthEvents);
    }

    [Theory]
    [InlineData(ModeGame.Normal, 0f, -25, 75)]
    [InlineData(ModeGame.Survival, 0.2f, -25, 70)]
    [InlineData(ModeGame.Survival, 0.05f, -20, 79)]
    [InlineData(ModeGame.Survival, 0.05f, -10, 90)] // -10.5 truncates toward zero
    [InlineData(ModeGame.Survival, 0.2f, 10, 100)] // heals are never scaled, and stop at the maximum
    public void Damage_grows_by_the_survival_factor(ModeGame mode, float factor, int change, int expected)
    {
        AddHero();
        LevelConfig.m_ModeGameChoice = mode;
        // The second value is the extra share of damage: -25 with 0.2 becomes -30 and leaves 70,
        // and -20 with 0.05 becomes -21 and leaves 79.
        MainModel.SurvivalEvo = (0f, factor);
        MainModel.health = 100;
        MainModel.m_SurvivalHealthLast = 100;

        GameController.UpdateHealth(change);

        Assert.Equal(expected, MainModel.health);
        // Exactly one event is expected even for the heal at full health, which changes nothing
        // but still reports a ratio of 1 as a gain.
        Assert.Equal([(expected / 100f, change > 0)], _healthEvents);
        if (mode == ModeGame.Survival)
            Assert.Equal(expected, MainModel.m_SurvivalHealthLast);
    }

    [Fact]
    public void Door_keys_count_every_copy_and_only_held_keys_fly_to_doors()
    {
        var counts = new List<int>();
        var flights = new List<string>();
        GameController.keyPickupEvent += counts.Add;
        GameController.keyActiveEvent += (k, _) => flights.Add(k);

        GameController.PickupKey("red");
        GameController.PickupKey("red");
        GameController.RemoveKey("red");
        // Removing a key that is not held changes nothing but still raises the event with the
        // current count, hence the second 1 at the end of the expected list.
        GameController.RemoveKey("blue");
        GameController.ActiveKey("blue", Vector2.Zero);
        GameController.ActiveKey("red", Vector2.One);

        Assert.Equal([1, 2, 1, 1], counts);
        Assert.Equal(["red"], flights);
        Assert.Equal(["red"], MainModel.keys); // the flight removes it, not the hub
    }

    [Fact]
    public void Points_treasure_keys_coins_and_the_boss_flag()
    {
        var points = new List<(int, Vector3?, int)>();
        var treasure = new List<(int, Vector3?, int)>();
        GameController.updatePointEvent += (n, p, d) => points.Add((n, p, d));
        GameController.updateTreasureKeyEvent += (n, p, d) => treasure.Add((n, p, d));
        MainModel.remainPoint = 1;
        MainModel.levelTreasureKeys = 3;

        // One target is left and two are taken off, so the event and the model go to -1; the
        // position and last argument are passed on as given.
        GameController.UpdatePoint(2, null, 0);
        GameController.UpdateKeyTreasure(1, new Vector3(1, 2, 0), -1);
        GameController.UpdateCoin(7);
        GameController.UpdateCoin(3);

        Assert.Equal([(-1, null, 0)], points); // nothing clamps the targets left
        Assert.Equal([(4, new Vector3(1, 2, 0), -1)], treasure);
        Assert.Equal(10, MainModel.levelCoin);

        // Outside survival mode the call must leave the flag alone; the same call sets it once the
        // mode is switched.
        GameController.BeginBoss(Vector3.Zero);
        Assert.False(MainModel.m_SurvivalLevelBoss);
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        GameController.BeginBoss(Vector3.Zero);
        Assert.True(MainModel.m_SurvivalLevelBoss);
    }

    [Fact]
    public void Hiding_coins_counts_the_active_ones_first()
    {
        for (var i = 0; i < 3; i++)
            new SceneObject("coin", Host) { Tag = GameConstant.TAG_COIN };
        // The inactive coin must not count, so the expected maximum is 3 and not 4.
        new SceneObject("hidden", Host) { Tag = GameConstant.TAG_COIN }.SetActive(false);
        var shown = new List<bool>();
        GameController.activeCoinEvent += shown.Add;

        GameController.ActiveCoin(true);
        Assert.Equal(0, MainModel.maxLevelCoin);
        // Only hiding records the maximum, and it must count before the coins go inactive, or it
        // would find none; showing them left it at 0.
        GameController.ActiveCoin(false);
        Assert.Equal(3, MainModel.maxLevelCoin);
        Assert.Equal([true, false], shown);
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_nest()
    {
        var order = new List<string>();
        // The first handler raises another event from inside the current one. Its "continue" lands
        // before "second", which shows that the inner call runs to its end before the next handler
        // gets its turn.
        GameController.act_SurvivalWaveEnd += (_, _) => { order.Add("gacha"); GameController.SetSurvivalWaveContinue(); };
        GameController.act_SurvivalWaveEnd += (_, _) => order.Add("second");
        GameController.act_SurvivalWaveContinue += () => order.Add("continue");

        GameController.SetSurvivalWaveEnd(1, 3);

        Assert.Equal(["gacha", "continue", "second"], order);
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("[Debug] Survival: Wave 1/3 End!"));
    }
}
