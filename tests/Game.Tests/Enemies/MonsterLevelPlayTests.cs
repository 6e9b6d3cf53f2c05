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

        var report = new HonestPlayer(new HeadlessKeyboard(Host, LogLines)).PlayUntil(new LevelRoute("9").With(fastest), "the roller is dead", () => roller.isDead, 60f);

        Assert.True(report.Passed, report.ToString());
        Assert.InRange(fastest.Speed, 1f, roller.m_maxSpeed + 1f);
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
