using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Objects;

/// <summary>The shipped lever in a fixture (past level "1"'s door), pushed over by the hero walking into it.</summary>
public sealed class LeverPushTests : LevelSceneTest
{
    private const float LeverX = 34f;

    private static readonly Lazy<SortedDictionary<string, byte[]>> Fixture = new(() => LevelFixture.Build(30f, level =>
        level.Add("lever", LeverX, -2.75f, ("ObjectSwitch.m_keys", """["gate"]"""))));

    /// <summary>
    /// The arm must come to rest inside the band where the lever reads switched: a push swings it past upright in a
    /// frame or two, and an arm that stops short of the band reads as not switched whenever no frame saw it cross.
    /// </summary>
    [Fact]
    public void A_full_push_switches_the_lever_on_and_its_arm_rests_where_it_reads_switched()
    {
        foreach (var (path, bytes) in Fixture.Value)
            Store.Add(path, bytes);
        BootTo("Level");
        OpenLevel();
        var hero = Host.Scenes.FindFirst<Player>()!;
        var lever = Host.Scenes.FindFirst<ObjectSwitch>()!;
        var sent = new List<bool>();
        GameController.triggerEvent += (key, state) =>
        {
            if (key == "gate")
                sent.Add(state);
        };
        Assert.False(lever.IsOn);

        var input = new ScriptedInput(Host);
        input.Press(Key.D);
        Assert.True(TickUntil(() => hero.Transform.Position.X > LeverX + 3f, 600), $"the hero never got past the lever; it is at {hero.Transform.Position.X:0.00}");
        input.Release(Key.D);
        Host.RunFor(1f);

        var z = lever.m_switchJoin!.LocalEulerAngles.Z;
        var resting = z < 0f ? z + 360f : z;
        Assert.InRange(resting, 315f, 360f);
        Assert.True(lever.IsOn);
        Assert.Equal([true], sent);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
