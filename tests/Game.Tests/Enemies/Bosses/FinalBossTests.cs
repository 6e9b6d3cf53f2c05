/*
 * Plays fights with the final boss on the simulated host and checks its moves, its copies and what
 * its death does to the game's state. `Fighting` places the hero, spawns the boss, runs the intro
 * and starts the fight; it also stores the boss in `_boss`, which `Phase2` reads, so it has to be
 * called first. After that a test lets time pass with `RunUntil`, `Host.RunFor` or single ticks
 * and reads the boss's fields, the clips played or the `Hub` entries.
 */
using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>The final boss: teleport and bite, the jump's shockwaves, then phase 2 with the beam and its two copies.</summary>
public sealed class FinalBossTests : BossTest
{
    private ObjectBossF _boss = null!;

    private ObjectBossF Fighting(float heroX = -6f, float bossX = 6f)
    {
        HeroAt(heroX);
        _boss = Boss<ObjectBossF>("boss-final", bossX);
        Intro(_boss);
        Fight();
        Player.m_ShieldOn = true;
        return _boss;
    }

    /// <summary>
    /// Searches the scene on each access, so the count follows spawns and deaths, but an index may
    /// mean another copy later. A test that follows one copy keeps it in a local.
    /// </summary>
    private List<ObjectBossFSmall> Copies => Host.Scenes.FindAll<ObjectBossFSmall>();

    /// <summary>Makes the boss angry with one hit while it is visible, and runs the 2 s switch to phase 2.</summary>
    private void Phase2()
    {
        // A hit on the hidden boss changes nothing, so the shot has to wait until it shows itself.
        Assert.True(RunUntil(() => !_boss.hidden, 6f));
        Shoot(_boss, _boss.Health / 2);
        Assert.True(_boss.phase2);
        Assert.True(RunUntil(() => !_boss.hidden, 3f), "the boss never came back");
    }

    [Theory]
    // wall 2 units behind the hero (who looks right), where the boss reappears relative to the hero, its facing
    [InlineData(false, -4f, 1)]
    [InlineData(true, 4f, -1)]
    public void The_boss_reappears_4_units_behind_the_hero_or_in_front_when_a_wall_is_behind(bool wall, float offset, int facing)
    {
        Fighting(heroX: 0f, bossX: 10f);
        // The box is centred on x -2.5 and 1 wide, so its near face is at -2. That blocks the spot
        // at -4 and the boss has to come out at +4, facing back.
        if (wall)
            Ground(-2.5f, 3f, 1f, 6f);
        Assert.True(Player.LookingRight);
        // The position only counts once the bite has begun; before that the boss may still be at
        // its old place.
        Assert.True(RunUntil(() => Track(_boss) == ObjectBossF.ANIM_BITE, 8f), "no bite");
        Assert.Equal(Player.Transform.Position.X + offset, _boss.Transform.Position.X, 1);
        Assert.Equal(facing, _boss.moveDirection);
    }

    /// <summary>
    /// Calls the reach check directly, with no scene: boss at the origin, facing +x, range 4. Both
    /// ends count, so 0 and 4 are bitten, while 4.01 is too far and -1 is behind.
    /// </summary>
    [Theory]
    // hero x relative to a boss facing right, bitten
    [InlineData(0f, true)]
    [InlineData(4f, true)]
    [InlineData(4.01f, false)]
    [InlineData(-1f, false)]
    public void The_bite_reaches_4_units_ahead_and_never_behind(float heroX, bool bitten) =>
        Assert.Equal(bitten, BossBite.Reaches(Vector3.Zero, 1f, new Vector3(heroX, 0f, 0f), 4f));

    [Fact]
    public void Hits_while_hidden_change_nothing_and_the_jump_sends_a_shockwave_each_way()
    {
        Fighting();
        Assert.True(RunUntil(() => _boss.hidden, 5f));
        var hp = _boss.CurrentHp;
        // The reports are counted as well as the health, so a hit that sent an unchanged value
        // would also fail the test.
        var reports = Hub.Count(h => h.StartsWith("UpdateBossHp", StringComparison.Ordinal));
        Shoot(_boss, 100);
        Assert.Equal(hp, _boss.CurrentHp);
        Assert.Equal(reports, Hub.Count(h => h.StartsWith("UpdateBossHp", StringComparison.Ordinal)));
        Assert.True(RunUntil(() => Host.Scenes.FindAll<ObjDustEnergy>().Count >= 2, 6f), "no shockwaves");
        // Sorting the two directions makes the check independent of the order in which the scene
        // returns the waves.
        Assert.Equal(new[] { QelDirectionX.Left, QelDirectionX.Right }, Host.Scenes.FindAll<ObjDustEnergy>().Take(2).Select(d => d.Direction).Order());
    }

    [Fact]
    public void Its_death_plays_its_own_clip_once_and_it_leaves_without_magnet_or_death_effect()
    {
        Fighting();
        Assert.True(RunUntil(() => !_boss.hidden, 6f));
        // Taken before the killing shot, so that only clips started by this death are compared.
        var deathClips = Count(GameConstant.AUDIO_BOSS_DEAD);
        Shoot(_boss, _boss.Health);
        Assert.True(_boss.isDead);
        Assert.True(RunUntil(() => !_boss.SceneObject.Exists(), Duration(_boss, ObjectBoss.ANIM_DEAD) + 1f), "the boss never left");
        // One more tick after the boss is gone, so that a clip or effect started by its removal
        // would still be seen.
        Host.Tick();
        Assert.Equal(deathClips + 1, Count(GameConstant.AUDIO_BOSS_DEAD));
        Assert.DoesNotContain("ActiveMagnet", Hub);
        Assert.Null(Host.Scenes.Find("fx-boss-dead(Clone)"));
        Assert.Equal(0, MainModel.remainPoint);
    }

    [Fact]
    public void Hits_keep_the_aim_on_track_1_and_anger_plays_no_overlay_on_track_3()
    {
        Fighting();
        Assert.True(RunUntil(() => !_boss.hidden, 6f));
        // One point of damage is a plain hit that leaves the boss calm; the half-health hit
        // further down is the one that angers it.
        Shoot(_boss, 1);
        Host.RunFor(0.2f);
        Assert.Equal(ObjectBossF.ANIM_AIM, Track(_boss, ObjectBossF.TRACK_AIM));
        Shoot(_boss, _boss.Health / 2);
        Assert.True(_boss.isAngry);
        Host.RunFor(0.2f);
        Assert.Equal(ObjectBossF.ANIM_AIM, Track(_boss, ObjectBossF.TRACK_AIM));
        Assert.Equal("", Track(_boss, ObjectBoss.TRACK_ANGRY));
    }

    [Fact]
    public void The_first_angry_hit_starts_phase_2_at_the_start_point_with_at_most_two_copies_dropped_beside_it()
    {
        // The hero stands at -6 and the boss starts near 6, so "away from the hero" is +x: the
        // first copy lands one spacing to the right of the start point and the second two
        // spacings.
        Fighting();
        Assert.True(RunUntil(() => !_boss.hidden, 6f));
        Shoot(_boss, _boss.Health / 2);
        Assert.True(RunUntil(() => Copies.Count == 1, 2.5f), "no copy");
        // The first copy arrives while the boss is still hidden, and the boss has already been
        // moved to its start point by then.
        Assert.True(_boss.hidden);
        Assert.Equal(_boss.startPos.X, _boss.Transform.Position.X, 2);
        // Dropped from high above, on the side away from the hero (who stands left of the boss), clear of the boss's body.
        Assert.Equal(_boss.startPos.Y + 10f, Copies[0].Transform.Position.Y, 0);
        Assert.Equal(_boss.startPos.X + ObjectBossF.COPY_DROP_SPACING, Copies[0].Transform.Position.X, 1);
        Assert.True(RunUntil(() => !_boss.hidden, 1f));
        Host.RunFor(1.1f);
        Assert.Equal(2, Copies.Count);
        // The second has had a moment to walk since it landed.
        Assert.InRange(Copies[1].Transform.Position.X, _boss.startPos.X + 2f * ObjectBossF.COPY_DROP_SPACING - 0.5f, _boss.startPos.X + 2f * ObjectBossF.COPY_DROP_SPACING + 0.5f);
        // A copy that had landed on the boss would stay at or above the top of its box, so two
        // seconds after the drop each one must be below it.
        var bossTop = _boss.GetComponent<Roundshot.Engine.Physics.BoxCollider>()!.Bounds.Max.Y;
        Host.RunFor(2f);
        Assert.All(Copies, c => Assert.True(c.Transform.Position.Y < bossTop, $"a copy stands at y {c.Transform.Position.Y}, on the boss"));
        Host.RunFor(4f);
        Assert.Equal(2, Copies.Count);

        // A dead copy is replaced within the check period and a second.
        Copies[0].Hurt(GameConstant.DAMAGE_SHIELD, false, 0f);
        // The count has to fall to 1 first, or the wait for 2 would be met at once by the old
        // pair.
        RunUntil(() => Copies.Count == 1, 1f);
        Assert.True(RunUntil(() => Copies.Count == 2, _boss.m_summonDuration + 1.2f), "no replacement");
        Assert.DoesNotContain("UpdatePoint(0)", Hub);
    }

    /// <summary>
    /// Follows the beam through its `Harmful` flag: the particle shows first without harm, then
    /// comes the harmful stretch, and the particle is off when that ends.
    /// </summary>
    [Fact]
    public void The_beam_hurts_with_the_touch_damage_only_for_half_a_second_from_its_start()
    {
        Fighting();
        Phase2();
        var beam = _boss.m_beam!;
        Assert.True(RunUntil(() => beam.m_particle!.ActiveSelf, 5f), "no beam");
        Assert.False(beam.Harmful);
        Assert.True(RunUntil(() => beam.Harmful, 1f));
        var harmful = 0f;
        // Adds up frame times while the beam is harmful. The 2 s cap ends the loop if the flag
        // never drops, and the range of 0.04 s either side of 0.5 allows for whole frames.
        while (beam.Harmful && harmful < 2f)
        {
            Host.Tick();
            harmful += Host.FrameSeconds;
        }
        Assert.InRange(harmful, 0.46f, 0.54f);
        Assert.False(beam.m_particle!.ActiveSelf);
    }

    [Fact]
    public void The_final_bosss_death_kills_the_visible_copies_and_only_it_opens_the_way()
    {
        Fighting();
        Phase2();
        // The second copy drops about a second after the boss returns, so 1.2 s is enough for both
        // to be there.
        Host.RunFor(1.2f);
        Assert.Equal(2, Copies.Count);
        // With one point left, a single countdown would reach 0. The copy's death must leave it at
        // 1 and the boss's death must take it to 0.
        MainModel.remainPoint = 1;
        Copies[0].Hurt(1000, false, 0f);
        Host.Tick();
        Assert.Equal(1, MainModel.remainPoint);

        // A copy in `Hide` outlives the boss for a while, so the boss is shot when the copies are
        // in `Strong`.
        RunUntil(() => Copies.All(c => c.status == ObjectBossFSmall.Status.Strong), 5f);
        Shoot(_boss, _boss.Health);
        Assert.True(_boss.isDead);
        Assert.Equal(0, MainModel.remainPoint);
        Host.Tick();
        Assert.Empty(Copies);
    }

    [Fact]
    public void A_copy_hidden_when_the_boss_dies_dies_once_it_is_visible_again()
    {
        Fighting();
        Phase2();
        var copy = Copies[0];
        Assert.True(RunUntil(() => copy.status == ObjectBossFSmall.Status.Hide, 8f), "the copy never vanished");
        Shoot(_boss, _boss.Health);
        Host.Tick();
        // The boss's death alone does not remove a hidden copy; it is still there a tick later and
        // goes within 4 s, after it has reappeared.
        Assert.True(copy.SceneObject.Exists());
        Assert.True(RunUntil(() => !copy.SceneObject.Exists(), 4f));
    }

    [Fact]
    public void When_the_hero_stops_every_copy_dies_hidden_or_not()
    {
        Fighting();
        Phase2();
        Host.RunFor(1.2f);
        var copy = Copies[0];
        Assert.True(RunUntil(() => copy.status == ObjectBossFSmall.Status.Hide, 8f));
        // Unlike the boss's death, stopping the hero does not wait for a hidden copy to show: one
        // tick clears them all.
        GameController.StopPlayer(false);
        Host.Tick();
        Assert.Empty(Copies);
    }

    [Theory]
    // revived in phase 2, aim frozen afterwards
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_revive_restarts_one_cycle_and_freezes_the_aim_only_in_phase_2(bool inPhase2, bool frozen)
    {
        Fighting();
        if (inPhase2)
            Phase2();
        Host.RunFor(0.5f);
        // Two resets, one on each side of `ReadyPlay`, must still leave a single attack cycle
        // running. A set `beamTarget` is what marks the aim as frozen.
        _boss.OnResetSavePoint(null);
        GameController.ReadyPlay(true);
        _boss.OnResetSavePoint(null);
        Assert.Equal(frozen, _boss.beamTarget.HasValue);
        if (inPhase2)
            return;
        // One cycle: a single fade-out per loop of about 6 s.
        var fades = Count("boss_fade");
        Host.RunFor(12f);
        Assert.InRange(Count("boss_fade") - fades, 2, 5);
    }

    [Fact]
    public void A_final_boss_without_a_hero_waits_without_failing()
    {
        // Builds the arena by hand because `Fighting` would add a hero. The floor is 60 wide with
        // its top at y = 0.
        MainModel.InitGameInfo();
        Ground(0f, -0.5f, 60f, 1f);
        var boss = Boss<ObjectBossF>("boss-final", 6f);
        Intro(boss);
        Fight();
        Host.RunFor(3f);
        // `Fight` was called, yet without a hero the boss must not count as fighting after 3 s.
        Assert.False(boss.IsFighting);
    }
}
