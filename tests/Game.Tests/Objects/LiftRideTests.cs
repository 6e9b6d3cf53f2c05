/*
 * Walks the hero onto the lift of level "4", then measures on every tick of the ride how far his
 * lowest point is from the floor's top. The frame length is set after the level is open, and tick
 * limits are multiplied by fps so each rate gets the same game time. One case also stretches a
 * single frame to 100 ms.
 */
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Physics;
using Roundshot.Game.Tests.Level;

namespace Roundshot.Game.Tests.Objects;

/// <summary>The shipped hero rides level "4"'s lift from bottom to top at several frame rates.</summary>
public sealed class LiftRideTests : LevelSceneTest
{
    /// <summary>
    /// Distance from the floor body's centre to its top surface.
    /// </summary>
    private const float FloorHalfHeight = 0.2f;

    [Theory]
    [InlineData(30, false)]
    [InlineData(60, false)]
    [InlineData(144, false)]
    [InlineData(60, true)] // one 100 ms frame half-way up
    public void The_hero_stays_on_the_lift_floor_for_the_whole_run(int fps, bool stall)
    {
        UseShippedContent();
        Prefs.SetInt(GameConstant.PLAYER_PREF_MAP_LEVEL, ShippedLevelIndex("4") - 1); // set-up: level "4" is next
        BootTo("Level");
        OpenLevel();
        Host.FrameSeconds = 1f / fps;
        var hero = Host.Scenes.FindFirst<Player>()!;
        var lift = Host.Scenes.FindFirst<ObjectElevator>()!;
        var floor = lift.m_floor!;
        var heroBody = hero.GetComponent<Body>()!;
        var radius = hero.GetComponent<CircleCollider>()!.Radius;
        var input = new ScriptedInput(Host);

        input.Press(Key.D); // walk onto the lift and against the cliff behind it
        Assert.True(TickUntil(() => lift.IsMoving, 20 * fps), $"the lift never set off; the hero is at {hero.Transform.Position}");
        input.Release(Key.D);

        var worst = 0f;
        var frames = 0;
        // The increment makes frames 1 on the first pass, so the stall at frames == fps falls one
        // second into the ride.
        while (lift.IsMoving && frames++ < 10 * fps)
        {
            if (stall && frames == fps)
                Host.FrameSeconds = 0.1f;
            Host.Tick();
            Host.FrameSeconds = 1f / fps;
            // Zero means touching, positive hovering, negative sunk in. With a radius of 0.4, a
            // hero at 1.6 over a floor at 1.0 gives 1.6 - 0.4 - 1.2 = 0.
            var gap = heroBody.Position.Y - radius - (floor.Position.Y + FloorHalfHeight);
            worst = MathF.Max(worst, MathF.Abs(gap));
            Assert.True(MathF.Abs(gap) < 0.05f, $"frame {frames}: the hero is {gap:0.000} off the floor (speed {heroBody.Velocity.Y:0.00}, floor at {floor.LocalPosition.Y:0.00})");
        }
        Assert.False(lift.IsMoving, "the lift never arrived");
        Assert.Equal(lift.GetTopPos().Y, floor.LocalPosition.Y, 0.01f);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
