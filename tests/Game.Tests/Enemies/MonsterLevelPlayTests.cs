using Roundshot.Engine.Physics;
using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>A monster level's own rules, checked while the honest player plays it on the shipped content (keys only once it has started).</summary>
public sealed class MonsterLevelPlayTests : LevelSceneTest
{
    /// <summary>Set-up: the shipped content, and the levels before this one completed ("map-level" keeps the last one done).</summary>
    private void OpenShipped(string level)
    {
        UseShippedContent();
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, ShippedLevelIndex(level) - 1);
        BootTo("Level");
        OpenLevel();
    }

    [Fact]
    public void In_level_9_the_hero_starts_unhurt_and_the_roller_never_outruns_its_cap()
    {
        OpenShipped("9");
        Assert.Equal(MainModel.S_MAX_HEALTH, MainModel.health); // the first playable frame
        var roller = Host.Scenes.FindFirst<ObjectMonsterFollow>()!;
        var fastest = new FastestWatch(roller);

        var route = new LevelRoute("9").With(fastest); // asked first, so it reads every frame
        foreach (var hint in LevelRoutes.For("9").Strategies)
            route.With(hint);
        var report = new HonestPlayer(new HeadlessKeyboard(Host, LogLines)).PlayUntil(route, "the roller is dead", () => roller.isDead, 60f);

        Assert.True(report.Passed, report.ToString());
        Assert.InRange(fastest.Speed, 1f, roller.m_maxSpeed + 1f);
    }

    [Fact]
    public void In_level_11_the_pushed_box_flings_the_shielded_flyer_before_it_reaches_the_hero()
    {
        OpenShipped("11");
        var flyer = Host.Scenes.FindFirst<ObjectMonsterFly1>()!;

        var report = new HonestPlayer(new HeadlessKeyboard(Host, LogLines)).PlayUntil(LevelRoutes.For("11"), "the flyer is flung", () => flyer.IsDead, 60f);

        Assert.True(report.Passed, report.ToString());
        Assert.Equal(0, report.DamageTaken);
    }

    /// <summary>Reads the roller's speed every frame and leaves the play to the other rules.</summary>
    private sealed class FastestWatch(ObjectMonsterFollow roller) : IPlayStrategy
    {
        public float Speed { get; private set; }

        public Intent? Decide(PlayView view)
        {
            if (!roller.isDead && roller.GetComponent<Body>() is { } body)
                Speed = MathF.Max(Speed, MathF.Abs(body.Velocity.X));
            return null;
        }
    }
}
