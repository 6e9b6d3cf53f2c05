/*
 * Checks the character motor by calling it directly, or through its input bindings, and reading
 * back the body's velocity, its constraints and the events it raised. Most tests begin with
 * Standing, which settles a ball hero on a floor, and subscribe afterwards so the settling steps
 * stay out of the records. Move and Jump write the velocity at once, so several asserts follow the
 * call with no step between. Ground reports come from physics steps, so those tests advance with
 * Steps.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Hero;

/// <summary>The character motor on real physics: ground probe, X freeze, moves, jumps and its bindings.</summary>
public class MotorTests : HeroTest
{
    /// <summary>
    /// The floor is centred at y -0.5 and 1 high, so its top is at 0 and a circle of radius 0.5
    /// placed at y 0.5 just touches it. Ten steps (0.2 s) give the ground probe time to report
    /// before a test relies on isGrounded.
    /// </summary>
    private CharacterController2D Standing(out SceneObject floor)
    {
        floor = Ground(0f, -0.5f, 40f, 1f);
        var motor = MotorHero(0f, 0.5f);
        Steps(10);
        return motor;
    }

    /// <summary>
    /// Both events must come once per step, hence five entries after five steps. The reported
    /// height is compared with the hero's own Y to two decimals, as the solver may leave tiny
    /// differences.
    /// </summary>
    [Fact]
    public void Standing_still_on_flat_ground_freezes_X_reports_the_ground_and_the_camera_height_every_step()
    {
        var motor = Standing(out _);
        var grounds = new List<(bool, string)>();
        var heights = new List<float>();
        motor.groundEvent += (g, t) => grounds.Add((g, t));
        GameController.updateTargetYCameraEvent += heights.Add;

        Steps(5);

        Assert.True(motor.isGrounded);
        Assert.Equal(BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation, motor.m_rigidbody2D!.Constraints);
        Assert.Equal(Enumerable.Repeat((true, "ground"), 5), grounds);
        Assert.Equal(5, heights.Count);
        Assert.All(heights, h => Assert.Equal(motor.Transform.Position.Y, h, 2));
    }

    /// <summary>
    /// The ledge's top is at y 5 and its right edge at x 2, so a hero starting at x 1.4 walks off
    /// it within a few steps and falls to the lower floor, whose top is at 0.
    /// </summary>
    [Fact]
    public void Walking_off_a_ledge_raises_jumpEvent_every_step_until_ground_is_near_again()
    {
        Ground(0f, 4.5f, 4f, 1f);
        Ground(0f, -0.5f, 40f, 1f);
        var motor = MotorHero(1.4f, 5.5f);
        Steps(10);
        Assert.True(motor.isGrounded);

        var jumpedThisStep = false;
        motor.jumpEvent += () => jumpedThisStep = true;
        var record = new List<bool>();
        // 150 steps are 3 s, enough for the walk, the fall and the landing. No Move is called
        // after a step that raised jumpEvent, so the fall is undisturbed; after the landing
        // Move(0) holds the hero still.
        for (var i = 0; i < 150; i++)
        {
            // Walk until the ground is gone, then let the hero drop.
            if (record.Count == 0 || !record[^1])
                motor.Move(record.Contains(true) ? 0 : 1);
            // Cleared before every step so that each entry in the record tells about that step
            // alone.
            jumpedThisStep = false;
            Steps(1);
            record.Add(jumpedThisStep);
        }

        // The span from the first to the last airborne step must hold no gap, which proves the
        // event repeats throughout the fall, and it must exceed 20 steps so that a brief hop can't
        // pass.
        var first = record.IndexOf(true);
        var last = record.LastIndexOf(true);
        Assert.True(first >= 0);
        Assert.True(last - first + 1 > 20, $"only {last - first + 1} steps in the air");
        Assert.All(record.GetRange(first, last - first + 1), Assert.True);
        Assert.True(motor.isGrounded);
        Assert.True(motor.Transform.Position.Y < 1f);
    }

    /// <summary>
    /// Jump sets the vertical speed to 20 in the call itself and leaves the 20 of the run alone.
    /// The comparison after the second press is exact because no step runs between reading the
    /// velocity and pressing.
    /// </summary>
    [Fact]
    public void A_jump_gives_exactly_the_jump_speed_keeps_the_run_speed_and_a_second_press_in_the_air_is_dropped()
    {
        var motor = Standing(out _);
        var body = motor.m_rigidbody2D!;
        motor.Move(1);
        var jumps = 0;
        motor.jumpEvent += () => jumps++;

        motor.Jump();

        Assert.Equal(motor.m_maxForceVelocityY, body.Velocity.Y);
        Assert.Equal(20f, body.Velocity.Y);
        Assert.Equal(20f, body.Velocity.X);
        Assert.False(motor.isGrounded);
        Assert.Equal(1, jumps);

        Steps(2);
        var before = body.Velocity;
        motor.Jump();
        Assert.Equal(before, body.Velocity);
    }

    /// <summary>
    /// The air speed is the base 20 raised by 5% a level: level 1 gives 20 * 1.05 = 21 and level 5
    /// gives 20 * 1.25 = 25. Jump comes first because the upgrade counts in the air only.
    /// </summary>
    [Theory]
    [InlineData(0, 20f)]
    [InlineData(1, 21f)]
    [InlineData(5, 25f)]
    public void Air_speed_carries_the_leg_upgrade_at_the_five_percent_a_level_it_shows(int legLevel, float expected)
    {
        var motor = Standing(out _);
        MainModel.m_UpgradeLeg = legLevel;
        motor.Jump();

        motor.Move(1);

        Assert.Equal(expected, motor.m_rigidbody2D!.Velocity.X, 3);
    }

    [Fact]
    public void The_leg_upgrade_does_nothing_on_the_ground()
    {
        var motor = Standing(out _);
        MainModel.m_UpgradeLeg = 5;

        motor.Move(-1);

        Assert.Equal(-20f, motor.m_rigidbody2D!.Velocity.X);
    }

    /// <summary>
    /// The obstacle spans x 0.9 to 1.9 and the hero's right edge is at 0.5, so the motor finds it
    /// across a gap of 0.4 without contact. A box cuts 20 to 10; ground and wall tags leave it at
    /// 20 but are still passed to moveEvent.
    /// </summary>
    [Theory]
    [InlineData(GameConstant.TAG_OBJECT_BOX, 10f)]
    [InlineData(GameConstant.TAG_GROUND, 20f)]
    [InlineData(GameConstant.TAG_WALL, 20f)]
    public void Pushing_against_an_obstacle_on_the_ground_halves_the_speed_only_for_a_box(string tag, float expected)
    {
        var motor = Standing(out _);
        Ground(1.4f, 1f, 1f, 2f, tag);
        var tags = new List<string>();
        motor.moveEvent += (_, t, _) => tags.Add(t);

        motor.Move(1);

        Assert.Equal(expected, motor.m_rigidbody2D!.Velocity.X);
        Assert.Equal(new[] { tag }, tags);
    }

    /// <summary>
    /// Switching the side off zeroes the running speed in the call, before any step. Switching it
    /// on again doesn't restart the run: a new OnMoveLeft is needed.
    /// </summary>
    [Fact]
    public void Turning_a_side_off_stops_the_run_at_once_and_ignores_that_side_until_it_is_on_again()
    {
        var motor = Standing(out _);
        var body = motor.m_rigidbody2D!;
        motor.OnMoveLeft();
        Assert.Equal(-20f, body.Velocity.X);

        motor.ActiveMoveLeft(false);
        Assert.Equal(0f, body.Velocity.X);
        motor.OnMoveLeft();
        Assert.Equal(0f, body.Velocity.X);

        motor.ActiveMoveLeft(true);
        motor.OnMoveLeft();
        Assert.Equal(-20f, body.Velocity.X);
    }

    /// <summary>
    /// ActiveNotifyMove(false) mutes the report of Move(1), yet the release still reports 0. Two
    /// releases raise stopMoveEvent twice but the zero move just once.
    /// </summary>
    [Fact]
    public void Releasing_a_move_stops_the_hero_and_reports_a_zero_move_even_when_moves_are_not_reported()
    {
        var motor = Standing(out _);
        var moves = new List<int>();
        var stops = 0;
        motor.moveEvent += (d, _, _) => moves.Add(d);
        motor.stopMoveEvent += () => stops++;

        motor.ActiveNotifyMove(false);
        motor.Move(1);
        motor.OnReleaseMove();
        motor.OnReleaseMove();

        Assert.Equal(2, stops);
        Assert.Equal(new[] { 0 }, moves);
        Assert.Equal(0f, motor.m_rigidbody2D!.Velocity.X);
    }

    /// <summary>
    /// UnLock runs twice to try to bind the controls twice over. With D held for three steps, one
    /// binding gives three non-zero moves, while a doubled one would give six.
    /// </summary>
    [Fact]
    public void Stop_then_Resume_binds_the_controls_exactly_once_whatever_was_bound_before()
    {
        Ground(0f, -0.5f, 40f, 1f);
        MakeLevelConfig();
        var pad = new SceneObject("Pad", Host).AddComponent<InputController>();
        var motor = MotorHero(0f, 0.5f);
        Steps(5);
        GameController.ReadyPlay(false);
        motor.UnLock();
        motor.UnLock();

        GameController.StopPlayer(false);
        Assert.False(motor.m_rigidbody2D!.Simulated);
        GameController.ResumePlayer();
        Assert.True(motor.m_rigidbody2D.Simulated);

        var moves = 0;
        motor.moveEvent += (d, _, _) => { if (d != 0) moves++; };
        Host.Input.SetKey(Key.D, true);
        Steps(3);

        Assert.False(pad.IsStopped);
        Assert.Equal(3, moves);
        Assert.True(motor.m_rigidbody2D.Velocity.X > 19f);
    }

    /// <summary>
    /// The spring has to undo the standing state itself: it clears isGrounded, raises jumpEvent
    /// once and lifts the X freeze before the next step. The upward speed is read after one step,
    /// when the force has acted on the body.
    /// </summary>
    [Fact]
    public void A_stopped_motor_probes_nothing_and_a_spring_launches_from_zero_vertical_speed()
    {
        var motor = Standing(out _);
        var grounds = 0;
        motor.groundEvent += (_, _) => grounds++;
        motor.Stop(false);
        Steps(3);
        Assert.Equal(0, grounds);
        motor.Resume();

        var jumps = 0;
        motor.jumpEvent += () => jumps++;
        motor.AddSpringForce(new Vector2(0f, 400f));
        Assert.False(motor.isGrounded);
        Assert.Equal(1, jumps);
        Assert.Equal(BodyConstraints.FreezeRotation, motor.m_rigidbody2D!.Constraints);
        Steps(1);
        Assert.True(motor.m_rigidbody2D.Velocity.Y > 0f);
    }

    /// <summary>
    /// The carrier's scale of 2 would distort the hero if its local scale were kept carelessly, so
    /// the reset must return scale one and the same world X. The second half shows that a mirrored
    /// scale of -1, the hero facing left, survives a reset.
    /// </summary>
    [Fact]
    public void ResetPlayer_puts_a_carried_hero_back_under_its_first_parent()
    {
        var motor = Standing(out _);
        var carrier = new SceneObject("Carrier", Host);
        carrier.Transform.Position = new Vector3(3f, 1f, 0f);
        carrier.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var world = motor.Transform.Position;
        motor.Transform.SetParent(carrier.Transform, keepWorld: true);

        motor.ResetPlayer();

        Assert.Null(motor.Transform.Parent);
        Assert.Equal(Vector3.One, motor.Transform.LocalScale);
        Assert.Equal(world.X, motor.Transform.Position.X, 3);

        motor.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        motor.ResetPlayer();
        Assert.Equal(-1f, motor.Transform.LocalScale.X);
    }
}
