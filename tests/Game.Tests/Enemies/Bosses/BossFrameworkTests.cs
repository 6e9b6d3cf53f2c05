/*
 * Fights the shipped bosses on a headless host and checks the rules they share, from intro to
 * death. A test normally calls HeroAt first, which lays the floor and resets the game info, then
 * creates the boss through Boss or AnyBoss; fields that must hold from creation are changed on the
 * template in the callback. GameController signals and Shoot then drive the fight, while
 * Host.RunFor moves time on. Results are read from the boss itself, from the sounds started and
 * from Hub, the ordered list of events, so its indexes and clearing matter.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>What every boss shares: the intro, hits and their scaling, anger, boosts, the challenge, the death, one cycle at a time.</summary>
public sealed class BossFrameworkTests : BossTest
{
    /// <summary>
    /// The numbered bosses alone; boss-final is left out of the theories fed from here and appears
    /// in the skeleton test by its own row.
    /// </summary>
    public static TheoryData<string> Templates => new() { "boss1", "boss2", "boss3", "boss4", "boss5", "boss6" };

    /// <summary>
    /// Boss needs the concrete component type at compile time, so the name is mapped to it here.
    /// Any other name falls through to ObjectBossF, which suits "boss-final"; a name with no
    /// template makes Boss throw.
    /// </summary>
    private ObjectBoss AnyBoss(string template, float x = 6f) => template switch
    {
        "boss1" => Boss<ObjectBoss1>(template, x),
        "boss2" => Boss<ObjectBoss2>(template, x),
        "boss3" => Boss<ObjectBoss3>(template, x),
        "boss4" => Boss<ObjectBoss4>(template, x),
        "boss5" => Boss<ObjectBoss5>(template, x),
        "boss6" => Boss<ObjectBoss6>(template, x),
        _ => Boss<ObjectBossF>(template, x),
    };

    /// <summary>
    /// The time steps straddle the phases: the zoom takes 1 s, so 0.9 s is still before the sound
    /// and 1.1 s just after it. That 0.1 s of slack carries through the later steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void The_intro_zooms_in_plays_its_animation_and_sound_zooms_back_and_then_offers_the_boosts(string template)
    {
        HeroAt(-6f);
        var coin = new SceneObject("coin", Host) { Tag = GameConstant.TAG_COIN };
        var boss = AnyBoss(template);
        // Creating the boss already hides the level's coins, before any ready signal. The list is
        // cleared afterwards so that the intro's events count from index 0.
        Assert.Equal(new[] { "ActiveCoin(False)" }, Hub);
        Assert.Equal(1, MainModel.maxLevelCoin);
        Hub.Clear();

        GameController.Ready();
        Assert.Equal(new[] { "BeginBoss(6)", "ZoomCamera(0.7,1)" }, Hub);
        Host.RunFor(0.9f);
        Assert.Equal(0, Count(GameConstant.AUDIO_BOSS_START));

        Host.RunFor(0.2f);
        Assert.Equal("UpdateBossHp(1)", Hub[2]);
        Assert.True(boss.skeleton!.SceneObject.ActiveSelf);
        Assert.Equal(boss.animWin, Track(boss));
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_START));

        // The animation began about 0.1 s ago, so running its full length again ends just past it,
        // with idle on the track and the zoom back under way.
        Host.RunFor(Duration(boss, boss.animWin));
        Assert.Equal(boss.animIdle, Track(boss));
        Assert.Equal("ZoomCamera(1,1)", Hub[^1]);

        Host.RunFor(1f);
        // The slice drops "boss" from the template name: "boss3" gives "3", so the object expected
        // is "boss-3". The boss is announced before the two boost offers.
        Assert.Equal(new[] { $"ActiveBoss(boss-{template[4..]},True)", "ActiveBoostItem(BoostDamageItem)", "ActiveBoostItem(BoostHealthItem)" }, Hub.TakeLast(3));
        Assert.NotNull(coin);
    }

    [Fact]
    public void Boss_4_is_unseen_until_its_intro_and_lands_on_the_begin_event_with_a_shake()
    {
        HeroAt(-6f);
        var boss = Boss<ObjectBoss4>("boss4", 6f);
        Assert.False(boss.skeleton!.SceneObject.ActiveSelf);
        GameController.Ready();
        Host.RunFor(1.05f);
        Assert.True(boss.skeleton.SceneObject.ActiveSelf);
        Assert.True(RunUntil(() => Hub.Contains("ShakeCamera(0.25)"), 1f));
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_LANDING));
    }

    /// <summary>
    /// Ratio 2 gives a boost factor of 1.5 and a challenge factor of 0.25, and fractions are
    /// dropped: 7 becomes 10.5 and takes 10, 10 becomes 2.5 and takes 2, 3 becomes 0.75 and takes
    /// nothing.
    /// </summary>
    [Theory]
    // boost ratio (0: none), challenge ratio (0: none), hit, damage taken
    [InlineData(0, 0, 7, 7)]
    [InlineData(2, 0, 7, 10)]
    [InlineData(0, 2, 10, 2)]
    [InlineData(0, 2, 3, 0)]
    [InlineData(0, 0, GameConstant.DAMAGE_SHIELD, 0)]
    public void A_hit_is_scaled_by_the_boosts_and_the_challenge_and_the_shields_touch_is_ignored(int boost, int challenge, int hit, int taken)
    {
        HeroAt(-6f);
        // The ratio is never below 2, because a challenge on a lower one leaves the shots
        // unweakened.
        var boss = Boss<ObjectBoss1>("boss1", 6f, b => b.itemDamage.ratio = Math.Max(boost, Math.Max(challenge, 2)));
        if (boost > 0)
            GameController.UseBoostItem(new BoostDamageItem());
        if (challenge > 0)
            GameController.SetBossChallenge();
        var before = boss.CurrentHp;
        Shoot(boss, hit);
        Assert.Equal(taken, before - boss.CurrentHp);
    }

    /// <summary>
    /// For a ratio n of 1 or more the rows fit n - 1 rounds. Each multiplies the shots by 1 + 1/n
    /// and takes the whole part of value / n off the boss: with n = 3, damage goes 50, 34, 23 and
    /// touch 20, 14, 10. Rounding once at the end would give a different touch.
    /// </summary>
    [Theory]
    // ratio, boost damage ratio after, boss damage 50 and touch 20 after a health boost
    [InlineData(0, 1f, 50, 20)]
    [InlineData(1, 1f, 50, 20)]
    [InlineData(2, 1.5f, 25, 10)]
    [InlineData(3, 1.7778f, 23, 10)]
    [InlineData(4, 1.9531f, 22, 9)]
    public void Bought_boosts_use_the_bosss_own_ratios(int ratio, float damageRatio, int bossDamage, int touch)
    {
        HeroAt(-6f);
        var boss = Boss<ObjectBoss1>("boss1", 6f, b =>
        {
            b.itemDamage.ratio = ratio;
            b.itemHealth.ratio = ratio;
            b.bossDamage = 50;
            b.m_healthReduce = 20;
            b.m_healthReduceSurvival = 20;
        });
        // The item's own ratio of 99 must have no effect; the boss's itemDamage and itemHealth
        // decide.
        GameController.UseBoostItem(new BoostDamageItem { ratio = 99 });
        GameController.UseBoostItem(new BoostHealthItem { ratio = 99 });
        // An object that is no boost item must change no value, though the log count below still
        // expects three lines for the three calls.
        GameController.UseBoostItem("something else");
        Assert.Equal(damageRatio, boss.BootDamageRatio, 3);
        Assert.Equal(bossDamage, boss.bossDamage);
        Assert.Equal(touch, boss.m_healthReduce);
        Assert.Equal(touch, boss.m_healthReduceSurvival);
        Assert.Equal(3, LogLines.Lines.Count(l => l.Message.Contains("[Debug] Boss Boost: HP")));
    }

    /// <summary>
    /// The rows fit two rounds whatever the ratio: shots are multiplied by (1 - 1/n) twice, so n =
    /// 4 gives 0.5625, and the boss gains the whole part of value / n twice, so n = 3 takes 50 to
    /// 66 to 88. A health ratio of 0 leaves damage and touch alone.
    /// </summary>
    [Theory]
    // damage ratio, health ratio, shots' ratio after, boss damage (from 50) and touch (from 20) after
    [InlineData(2, 2, 0.25f, 75, 30)]
    [InlineData(3, 3, 0.4444f, 88, 34)]
    [InlineData(4, 0, 0.5625f, 50, 20)]
    public void An_accepted_challenge_weakens_the_shots_strengthens_the_boss_and_adds_the_reward(int damageRatio, int healthRatio, float shots, int bossDamage, int touch)
    {
        HeroAt(-6f);
        var boss = Boss<ObjectBoss1>("boss1", 6f, b =>
        {
            b.itemDamage.ratio = damageRatio;
            b.itemHealth.ratio = healthRatio;
            b.bossDamage = 50;
            b.m_healthReduce = 20;
            b.m_healthReduceSurvival = 20;
        });
        // Read before the challenge is accepted, since accepting it raises m_Coin at once.
        var coins = boss.m_Coin;
        GameController.SetBossChallenge();
        Assert.Equal(shots, boss.BootDamageRatio, 3);
        Assert.Equal(bossDamage, boss.bossDamage);
        Assert.Equal(touch, boss.m_healthReduce);
        Assert.Equal(touch, boss.m_healthReduceSurvival);
        Assert.True(boss.ChallengeAccepted);
        Assert.Equal(coins + GroupChallengeBoss.CHALLENGE_REWARD, boss.m_Coin);
    }

    /// <summary>
    /// With a ratio of 1 the factor (1 - 1/n) would be 0 and no shot could hurt the boss, and 0
    /// cannot be divided by. Both must keep the shots' ratio at 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_challenge_on_a_boss_whose_damage_ratio_is_below_2_leaves_it_unweakened_with_a_warning(int ratio)
    {
        HeroAt(-6f);
        var boss = Boss<ObjectBoss1>("boss1", 6f, b => b.itemDamage.ratio = ratio);
        GameController.SetBossChallenge();
        Assert.Equal(1f, boss.BootDamageRatio);
        Assert.Contains(LogLines.Lines, l => l.Message.Contains("damage ratio of 2 or more"));
        var before = boss.CurrentHp;
        Shoot(boss, 10);
        Assert.Equal(10, before - boss.CurrentHp);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_hit_that_brings_the_boss_to_half_health_makes_it_angry(string template)
    {
        HeroAt(-6f);
        var boss = AnyBoss(template);
        boss.bossDamage = 25;
        // Leaves the boss one point above half health, so the next hit of 1 lands exactly on the
        // threshold, which already counts as angry.
        Shoot(boss, boss.Health / 2 - 1);
        Assert.False(boss.isAngry);
        Assert.Equal("", Track(boss, ObjectBoss.TRACK_ANGRY));
        Assert.Equal(25, boss.m_bossDamage);

        Shoot(boss, 1);
        Assert.True(boss.isAngry);
        Assert.Equal(ObjectBoss.ANIM_ANGRY, Track(boss, ObjectBoss.TRACK_ANGRY));
        Assert.True(boss.skeleton!.AnimationState!.GetCurrent(ObjectBoss.TRACK_ANGRY)!.Loop);
        // Anger multiplies the damage by 1.5 and drops the fraction: 25 becomes 37.5, then 37.
        Assert.Equal(37, boss.m_bossDamage);
        Assert.Equal($"UpdateBossHp(0.5)", Hub[^1]);
    }

    [Theory]
    // template, with a health bar
    [InlineData("boss1", true)]
    [InlineData("boss1", false)]
    [InlineData("boss2", true)]
    [InlineData("boss2", false)]
    [InlineData("boss3", true)]
    [InlineData("boss3", false)]
    [InlineData("boss4", true)]
    [InlineData("boss4", false)]
    [InlineData("boss5", true)]
    [InlineData("boss5", false)]
    [InlineData("boss6", true)]
    [InlineData("boss6", false)]
    public void A_boss_dies_once_at_0_hit_points_with_or_without_a_health_bar_and_opens_the_way(string template, bool bar)
    {
        HeroAt(-6f);
        // Set after HeroAt, which calls InitGameInfo. With one point left, the death must bring
        // the count to 0, and only once.
        MainModel.remainPoint = 1;
        // The bar is removed from the template before AnyBoss copies it, so the boss lives its
        // whole life without one.
        var source = Levels.FindTemplate(template)!.GetComponent<ObjectBoss>()!;
        if (!bar)
            source.healthProgress = null;
        var boss = AnyBoss(template);
        var coinsShown = 0;
        // Subscribed after creation and counting only shows, so the hiding of coins at the boss's
        // creation stays out of the count.
        GameController.activeCoinEvent += shown => coinsShown += shown ? 1 : 0;
        Shoot(boss, boss.Health - 1);
        Assert.False(boss.isDead);

        Shoot(boss, 50);
        Assert.True(boss.isDead);
        Assert.Equal(0, MainModel.remainPoint);
        Assert.Equal(1, Hub.Count(h => h == "UpdatePoint(0)"));
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_DEAD));
        Assert.Equal(ObjectBoss.ANIM_DEAD, Track(boss));
        Assert.Equal(1, coinsShown);
        // A hit on a dead boss must not start the death again.
        Shoot(boss, 50);
        Assert.Equal(1, Count(GameConstant.AUDIO_BOSS_DEAD));

        Host.RunFor(Duration(boss, ObjectBoss.ANIM_DEAD) + 0.1f);
        Assert.Equal(1, Hub.Count(h => h == "ActiveMagnet"));
        Assert.False(boss.SceneObject.Exists());
        Assert.NotNull(Host.Scenes.Find("fx-boss-dead(Clone)"));
        // Outside survival the death fires no trigger; the next test expects one there.
        Assert.DoesNotContain(Hub, h => h.StartsWith("DoTrigger", StringComparison.Ordinal));
    }

    [Fact]
    public void In_survival_a_bosss_death_fires_the_arena_key()
    {
        LevelConfig.m_ModeGameChoice = ModeGame.Survival;
        HeroAt(-6f);
        var boss = Boss<ObjectBoss2>("boss2", 6f);
        Shoot(boss, 100000);
        Assert.Equal(1, Hub.Count(h => h == "DoTrigger(ele1,True)"));
    }

    /// <summary>
    /// Runs 0.05 s past the death animation, when the boss must still be there because coins remain
    /// to be thrown, then allows 2 s for it to leave.
    /// </summary>
    [Fact]
    public void The_coin_rain_of_an_accepted_challenge_is_thrown_in_full_before_the_boss_leaves()
    {
        HeroAt(-6f);
        var boss = Boss<ObjectBoss1>("boss1", 6f);
        var layer = new SceneObject("coins", Host) { Tag = ObjectEnermyDefeat.TAG_LAYER_COIN };
        // Every shipped boss carries its coin rain; here it throws a plain test coin.
        var defeat = boss.SceneObject.GetComponent<ObjectEnermyDefeat>()!;
        defeat.m_CoinPhysic = CoinTemplate();
        defeat.m_CoinSpawmLimit = 40;
        GameController.SetBossChallenge();

        Shoot(boss, 100000);
        Host.RunFor(Duration(boss, ObjectBoss.ANIM_DEAD) + 0.05f);
        Assert.True(boss.SceneObject.Exists(), "the boss left before its coin rain");
        Assert.True(RunUntil(() => !boss.SceneObject.Exists(), 2f));
        Assert.Equal(40, layer.Transform.Children.Count);
        // Each coin carries an equal whole share, and the remainder is lost: a reward of 1010 over
        // 40 coins gives 25 each, 1000 in all.
        Assert.Equal(40 * ((boss.m_Coin) / 40), layer.Transform.Children.Sum(c => c.SceneObject.GetComponent<ObjectCoin>()!.m_CoinValue));
    }

    /// <summary>
    /// Kept inactive so that the template is no live coin in the scene, and without gravity.
    /// ObjectCoin is needed because the test sums the value each copy carries.
    /// </summary>
    private SceneObject CoinTemplate()
    {
        var coin = new SceneObject("coin-physic", Host) { Tag = GameConstant.TAG_COIN };
        coin.SetActive(false);
        coin.AddComponent<Body>().GravityScale = 0f;
        coin.AddComponent<CircleCollider>().Radius = 0.2f;
        coin.AddComponent<ObjectCoin>();
        return coin;
    }

    /// <summary>
    /// The signal is withdrawn and given again 0.5 s into the first cycle. The wait then ends 7 s
    /// after the first signal, half a second past the third leap, so the boss is already stunned.
    /// </summary>
    [Fact]
    public void A_second_ready_signal_starts_no_second_cycle()
    {
        HeroAt(-20f);
        var boss = Boss<ObjectBoss1>("boss1", 6f);
        Fight();
        Host.RunFor(0.5f);
        GameController.ReadyPlay(false);
        Fight();
        // 2 s idle, then three leaps of 1.5 s each: one series has three leaps, two would have six.
        Host.RunFor(2f + 3 * 1.5f);
        Assert.Equal(3, Count(GameConstant.AUDIO_BOSS_JUMP));
        Assert.Equal(ObjectBoss1.State.Stun, boss.state);
    }

    [Fact]
    public void No_hero_means_no_fight_but_the_intro_still_plays()
    {
        // Lays the floor directly, because HeroAt would also spawn the hero this test must lack.
        Ground(0f, -0.5f, 60f, 1f);
        var boss = Boss<ObjectBoss1>("boss1", 6f);
        Intro(boss);
        Fight();
        // Long enough to tell: with a hero, the first leap would come after 2 s of idling.
        Host.RunFor(5f);
        Assert.Contains(Hub, h => h.StartsWith("ActiveBoss(", StringComparison.Ordinal));
        Assert.False(boss.IsFighting);
        Assert.Equal(0, Count(GameConstant.AUDIO_BOSS_JUMP));
    }

    /// <summary>
    /// Guards the names the boss code asks for against changes in the art. Names are split at
    /// spaces, and a missing one is reported with its template.
    /// </summary>
    [Theory]
    // template, the animations its boss plays on its own skeleton
    [InlineData("boss1", "idle attack_4 attack_3_1 stun hit dead angry_mix")]
    [InlineData("boss2", "idle attack_4 attack_1 attack_2 attack_3 stun hit dead angry_mix")]
    [InlineData("boss3", "idle attack_4 attack_1 attack_2 attack_3 stun hit dead angry_mix")]
    [InlineData("boss4", "idle attack_4 at2_jump2_loop_layda at2_jump3 at1_jump4 at2_jump5 at2_jump6 run at_punch2 stun hit_mix dead angry_mix")]
    [InlineData("boss5", "idle attack_4 ready_attack aim_shot_loop aim_shot_end stun at1_jump1 at1_jump2 at1_jump3 at1_jump4 at1_jump5 at1_jump6 hit_mix dead angry_mix")]
    [InlineData("boss6", "idle idle_overheated attack_4 tranf_1 fly_tranf fly2 tranf_2 idle_tranf_overheated shoot_L shoot_R shoot_L_R shoot_L_overheated shoot_R_overheated shoot_L_R_overheated stun stun_overheated hit_mix dead angry_mix")]
    [InlineData("boss-final", "idle idle_angry attack_4 attack_1 jump_view attack_2 aim walk hit_mix dead")]
    public void Every_boss_skeleton_has_each_animation_its_boss_plays_and_its_hands_rise_and_close(string template, string animations)
    {
        HeroAt(-6f);
        var boss = AnyBoss(template);
        var data = boss.skeleton!.Skeleton!.Data;
        Assert.All(animations.Split(' '), a => Assert.True(data.FindAnimation(a) != null, $"{template} has no \"{a}\""));
        // Bosses 2 and 3 are the ones checked for separate hands; for the others the test ends
        // here.
        var hand = boss switch { ObjectBoss2 b => b.m_hand, ObjectBoss3 b => b.m_hand, _ => null };
        if (hand == null)
            return;
        var copy = Host.Templates.Instantiate(hand);
        copy.SetActive(true);
        var hands = copy.GetComponentInChildren<Roundshot.Engine.Animation.SkeletonRenderer>()!.Skeleton!.Data;
        Assert.NotNull(hands.FindAnimation(BossHands.ANIM_ATTACK));
        Assert.NotNull(hands.FindAnimation(BossHands.ANIM_CLOSE));
    }
}
