/*
 * Brings a late boss to a chosen point of an attack, stops the hero and then watches six seconds
 * for anything new. Each name in `Moments` selects a `switch` branch that spawns its boss through
 * `Start` and waits for that point. `AttackObjects` is read just before the stop and again after
 * each tick, so what was already in flight may finish and only later arrivals fail the test.
 */
using Roundshot.Engine;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>
/// Bosses 5, 6 and the final boss halt when the hero stops, whatever attack is under way: nothing new is fired,
/// dropped or sent along the floor afterwards, and no attack sound plays.
/// </summary>
public sealed class LateBossHaltTests : BossTest
{
    /// <summary>
    /// Each string has to match a `case` label exactly. One that matches none would skip the switch
    /// and test the halt with no boss in the arena.
    /// </summary>
    public static TheoryData<string> Moments => new()
    {
        "boss 5 sweeping its guns",
        "boss 6 dropping bombs in flight",
        "boss 6 firing its lasers",
        "final boss fading out to bite",
        "final boss showing its beam",
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_halt_holds_mid_attack(string moment)
    {
        HeroAt(-4f);
        // Side walls with inner faces at x -10 and 14, reaching from y -5 to 15, so the hero at -4
        // and the boss at 6 are closed in between them.
        Ground(-10.5f, 5f, 1f, 20f);
        Ground(14.5f, 5f, 1f, 20f);
        Player.m_ShieldOn = true;
        var attackSounds = new[] { "boss_fire", "boss_laser", "boss_spike", "boss_beam", GameConstant.AUDIO_BOSS_LANDING };
        switch (moment)
        {
            case "boss 5 sweeping its guns":
            {
                var boss = Start<ObjectBoss5>("boss5");
                Assert.True(RunUntil(() => Track(boss) == ObjectBoss5.ANIM_SHOT_LOOP && AttackObjects().Count > 0, 8f), "no bullets");
                break;
            }
            case "boss 6 dropping bombs in flight":
            {
                var boss = Start<ObjectBoss6>("boss6");
                Assert.True(RunUntil(() => boss.Flying && AttackObjects().Count > 0, 10f), "no bombs");
                break;
            }
            case "boss 6 firing its lasers":
            {
                var boss = Start<ObjectBoss6>("boss6");
                // One more than half, so that less than half is left: with 100 health the hit is
                // 51 and 49 remain.
                Shoot(boss, boss.Health / 2 + 1);
                var lasers = Count("boss_laser");
                Assert.True(RunUntil(() => Count("boss_laser") > lasers, 30f), "no laser");
                break;
            }
            case "final boss fading out to bite":
            {
                var boss = Start<ObjectBossF>("boss-final");
                Assert.True(RunUntil(() => boss.hidden, 6f), "no fade-out");
                break;
            }
            case "final boss showing its beam":
            {
                var boss = Start<ObjectBossF>("boss-final");
                Assert.True(RunUntil(() => !boss.hidden, 6f));
                // The beam belongs to phase 2, so the boss is angered first, and only once it is
                // visible and can be hit.
                Shoot(boss, boss.Health / 2);
                Assert.True(RunUntil(() => boss.m_beam!.m_particle!.ActiveSelf, 8f), "no beam");
                break;
            }
        }

        var before = new HashSet<SceneObject>(AttackObjects());
        // Noted before the stop, so a clip started by the stop itself also counts as late.
        var sounds = Sounds.Count;
        GameController.StopPlayer(false);
        var fresh = new List<string>();
        for (var t = 0f; t < 6f; t += Host.FrameSeconds)
        {
            Host.Tick();
            foreach (var o in AttackObjects())
            {
                // `Add` is true only for an object not seen before, so each new one is listed
                // once, with its name and time for the failure message.
                if (before.Add(o))
                    fresh.Add($"{o.Name} at {Host.Time.Now:0.0}s");
            }
        }
        Assert.Empty(fresh);
        var late = Sounds.Skip(sounds).ToList();
        Assert.All(attackSounds, clip => Assert.DoesNotContain(clip, late));
        // Only the final boss has a beam; for the other bosses the search finds nothing and the
        // check is skipped.
        if (Host.Scenes.FindFirst<ObjectBossF>() is { } final)
            Assert.False(final.m_beam!.Harmful);
    }

    private T Start<T>(string template) where T : ObjectBoss
    {
        var boss = Boss<T>(template, 6f);
        Intro(boss);
        Fight();
        return boss;
    }

    /// <summary>Whatever a boss fires, drops or sends: bullets, bombs, shockwave segments.</summary>
    private List<SceneObject> AttackObjects()
    {
        // Shockwave segments count only while active, because an owner keeps its template segment
        // in the scene switched off.
        var all = new List<SceneObject>();
        all.AddRange(Host.Scenes.FindAll<ObjectMonsterBullet>().Select(b => b.SceneObject));
        all.AddRange(Host.Scenes.FindAll<ObjectBulletBoss6>().Select(b => b.SceneObject));
        all.AddRange(Host.Scenes.FindAll<ObjDustEnergy>().Where(d => d.SceneObject.ActiveInHierarchy).Select(d => d.SceneObject));
        return all;
    }
}
