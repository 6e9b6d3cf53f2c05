using Roundshot.Engine.Physics;
using Roundshot.Game.Tests.Level;
using Roundshot.Playtest;
using Xunit.Abstractions;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>The monster levels played by the honest player on the shipped content: keys only once a level has started.</summary>
public sealed class MonsterLevelPlayTests(ITestOutputHelper output) : LevelSceneTest
{
    /// <summary>Set-up: the shipped content, and the levels before this one completed ("map-level" keeps the last one done).</summary>
    private int OpenShipped(string level)
    {
        UseShippedContent();
        var index = ShippedLevelIndex(level);
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, index - 1);
        BootTo("Level");
        OpenLevel();
        return index;
    }

    [Theory]
    [InlineData("7")]
    [InlineData("8")]
    [InlineData("9")]
    [InlineData("10")]
    [InlineData("11")]
    [InlineData("12")]
    public void The_honest_player_finishes_the_level_and_it_is_saved_as_completed(string level)
    {
        var index = OpenShipped(level);

        var report = new HonestPlayer(new HeadlessKeyboard(Host, LogLines)).PlayLevel(LevelRoutes.For(level), 120f);
        output.WriteLine(PlayReport.Table([report]));

        report.EnsurePassed();
        Assert.True(TickUntil(() => MainModel.levelResult?.isComplete == true || Host.Scenes.ActiveSceneName != "Level", 1200), "the level never completed");
        Assert.Equal(index, Prefs.GetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, -1));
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
