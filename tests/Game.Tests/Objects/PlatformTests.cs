/*
 * Plays the hero against clouds, moving islands, a fan, a one-way plank, springs and hidden tiles
 * in a running host. The tests build their pieces with the inherited helpers or the private ones
 * here, let time pass with Host.RunFor or Step, then check positions, velocities and states. Tests
 * in which the hero must fall call UseGravity and give it a gravity scale of 1; the spring and
 * hidden-tile tests place it by hand instead. Run times add up within a test, so changing one
 * shifts the later checks.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Objects;

public sealed class PlatformTests : ObjectsTest
{
    /// <summary>
    /// The cloud is 0.5 high, so its surface is at y + 0.25. The top box spans y + 0.2 to y + 0.5
    /// and so reaches 0.25 above that surface, where a landing hero touches it. It is 0.05 narrower
    /// than the cloud on each side.
    /// </summary>
    private ObjectCloud AddCloud(float x, float y, bool showAgain)
    {
        var obj = Solid("Cloud", x, y, 3f, 0.5f);
        obj.Tag = "cloud";
        var cloud = obj.AddComponent<ObjectCloud>();
        cloud.m_showAgain = showAgain;
        var top = AddBox<ObjectCloudTop>("Top", x, y + 0.35f, 2.9f, 0.3f, parent: obj);
        top.cloud = cloud;
        return cloud;
    }

    [Theory]
    // comes back after vanishing
    [InlineData(true)]
    [InlineData(false)]
    public void A_cloud_holds_five_seconds_after_the_hero_lands_drops_it_and_comes_back_two_seconds_later_unless_told_not_to(bool showAgain)
    {
        UseGravity();
        var cloud = AddCloud(0f, 0f, showAgain);
        var hero = AddHero(0f, 1.5f, gravityScale: 1f);
        Host.RunFor(0.6f);
        Assert.Equal(ObjectCloud.State.Awake, cloud.CurrentState);
        MoveHero(hero, 20f, 5f); // jumping off at once changes nothing
        // The hero lands somewhere in the first 0.6 s. Leaving out what MoveHero takes, this check
        // is at 4.9 s, less than five seconds after even the earliest landing; the next is at 5.7
        // s, at least 5.1 s after the latest one.
        Host.RunFor(4.3f);
        Assert.True(cloud.GetComponent<BoxCollider>()!.Enabled);
        Host.RunFor(0.8f);
        Assert.Equal(ObjectCloud.State.Hide, cloud.CurrentState);
        Assert.False(cloud.GetComponent<BoxCollider>()!.Enabled);

        // Hiding began between 5.0 s and 5.6 s, so a returning cloud is back by 7.6 s, and this
        // check comes at 7.7 s.
        Host.RunFor(2f);
        Assert.Equal(showAgain, cloud.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(showAgain ? ObjectCloud.State.Idle : ObjectCloud.State.Hide, cloud.CurrentState);
    }

    [Fact]
    public void A_hero_landing_on_a_cloud_falls_through_when_it_vanishes()
    {
        UseGravity();
        var cloud = AddCloud(0f, 0f, true);
        // Shortens the hold from five seconds to one, and has to be set before the hero lands.
        cloud.m_timeShow = 1f;
        var hero = AddHero(0f, 1.5f, gravityScale: 1f);
        // At 0.8 s the one-second hold cannot be over, so the hero must still be above the surface
        // at 0.25.
        Host.RunFor(0.8f);
        Assert.True(hero.Transform.Position.Y > 0.4f);
        // Now at 2.3 s: the hold ended by 1.8 s at the latest, which leaves half a second or more
        // to fall, and the cloud's return is not due before 3 s.
        Host.RunFor(1.5f);
        Assert.True(hero.Transform.Position.Y < -1f, "the hero falls once the cloud is gone");
    }

    private ObjectIsland AddIsland(bool loop, params (float X, float Y, float Idle)[] stops)
    {
        var obj = Solid("Island", 0f, 0f, 3f, 0.5f, kinematic: true);
        // The object stays inactive until the loop flag and the stops are set, so the island first
        // becomes active with its whole route in place.
        obj.SetActive(false);
        AddBox<ObjEventTop>("Top", 0f, 0f, 1f, 0.2f, parent: obj);
        var island = obj.AddComponent<ObjectIsland>();
        island.isLoop = loop;
        island.paths = stops.Select(s => new MovePath { position = new Vector2(s.X, s.Y), moveTime = 1f, idleTime = s.Idle }).ToArray();
        obj.SetActive(true);
        return island;
    }

    /// <summary>
    /// A row holds the loop flag, the stops as x, y and idle time, the check times in seconds from
    /// the start, and the position expected at each time. In the closed loop the wait at A counts
    /// on every visit: leave A at 0.5, B at 1.5, C at 2.5, A at 3.5, leave again at 4, B at 5.
    /// </summary>
    public static TheoryData<bool, (float, float, float)[], float[], (float, float)[]> IslandRuns => new()
    {
        // back and forth A(0,0) B(4,0) C(4,4): each stretch takes a second
        { false, new[] { (0f, 0f, 0f), (4f, 0f, 0f), (4f, 4f, 0f) }, new[] { 1f, 2f, 3f, 4f, 5f }, new[] { (4f, 0f), (4f, 4f), (4f, 0f), (0f, 0f), (4f, 0f) } },
        // a closed loop waiting half a second at A: A→B→C→A→B
        { true, new[] { (0f, 0f, 0.5f), (4f, 0f, 0f), (4f, 4f, 0f) }, new[] { 1.5f, 2.5f, 3.5f, 5f }, new[] { (4f, 0f), (4f, 4f), (0f, 0f), (4f, 0f) } },
        // a single stop: a back-and-forth island stays, a loop keeps going to the same stop
        { false, new[] { (2f, 1f, 0f) }, new[] { 0.5f, 3f }, new[] { (2f, 1f), (2f, 1f) } },
        { true, new[] { (2f, 1f, 0f) }, new[] { 0.5f, 3f }, new[] { (2f, 1f), (2f, 1f) } },
    };

    [Theory]
    [MemberData(nameof(IslandRuns))]
    public void An_island_carries_the_hero_standing_on_its_top_through_its_stops(bool loop, (float, float, float)[] stops, float[] at, (float, float)[] expected)
    {
        UseGravity();
        var island = AddIsland(loop, stops);
        // The island is built at the origin, but the single-stop rows have their stop at (2, 1).
        // Its position is read after a tick so that the hero is dropped over the place where the
        // island really is.
        Host.Tick();
        var start = island.Transform.Position;
        var hero = AddHero(start.X, start.Y + 0.7f, gravityScale: 1f);
        var elapsed = 0f;
        for (var i = 0; i < at.Length; i++)
        {
            // The check times are absolute while RunFor takes a duration, so only the difference
            // from the previous check is run.
            Host.RunFor(at[i] - elapsed);
            elapsed = at[i];
            var p = island.Transform.Position;
            var (x, y) = expected[i];
            Assert.True(MathF.Abs(p.X - x) < 0.15f && MathF.Abs(p.Y - y) < 0.15f, $"at {at[i]} s the island is at {p}, not {expected[i]}");
            var h = hero.Transform.Position;
            // A stretch covers 4 units in a second, so a hero left behind soon breaks the 0.3
            // limit sideways, and one that fell off breaks the height limits.
            Assert.True(MathF.Abs(h.X - p.X) < 0.3f && h.Y > p.Y && h.Y - p.Y < 1f, $"at {at[i]} s the hero at {h} is not on the island at {p}");
        }
    }

    [Fact]
    public void A_fan_column_lifts_the_hero_that_walks_into_it()
    {
        UseGravity();
        Solid("Ground", 0f, -0.5f, 40f, 1f);
        var fan = AddBox<ObjectFan>("Fan", 5f, 0f, 2f, 6f);
        var column = fan.GetComponent<BoxCollider>()!;
        var lift = fan.SceneObject.AddComponent<BuoyancyEffector>();
        lift.Density = 10f;
        fan.m_collider = column;
        fan.m_effector = lift;
        fan.m_height = 6f;
        // Derives the column and the lift from the height, so the collider, effector and height
        // must be set first. With height 6 the column's offset is half of it, 3, which stands it
        // on the fan's own position, and the surface level is one above it, 7.
        fan.UpdateHeight();
        Assert.Equal(new Vector2(0f, 3f), column.Offset);
        Assert.Equal(7f, lift.SurfaceLevel);

        var hero = AddHero(0f, 0.45f, gravityScale: 1f);
        // Lets the hero settle on the ground, whose top is at 0, so the rise is measured from its
        // real resting height.
        Host.RunFor(0.3f);
        var grounded = hero.Transform.Position.Y;
        MoveHero(hero, 5f, grounded);
        Host.RunFor(2f);
        Assert.True(hero.Transform.Position.Y > grounded + 3f, $"the hero only reached {hero.Transform.Position.Y}");
    }

    [Fact]
    public void A_plank_lets_the_hero_up_from_below_and_holds_it_from_above()
    {
        UseGravity();
        // The plank spans 1.85 to 2.15 in height, and the hero starts well below it at 0.
        var plank = Solid("Plank", 0f, 2f, 4f, 0.3f);
        plank.AddComponent<OneWayPlatformEffector>();
        plank.AddComponent<ObjectWood>();
        var hero = AddHero(0f, 0f, gravityScale: 1f);
        Step();
        hero.GetComponent<Body>()!.Velocity = new Vector2(0f, 9f);
        Host.RunFor(1.5f);
        Assert.True(hero.Transform.Position.Y > 2f, $"the hero stopped at {hero.Transform.Position.Y} under the plank");
        // Being above 2 is not enough, as the hero could still be in flight. The upper limit and
        // the small vertical speed show that it came down again and was held.
        Assert.True(hero.Transform.Position.Y < 2.8f && MathF.Abs(hero.GetComponent<Body>()!.Velocity.Y) < 0.5f, "it stands on the plank");
    }

    private ObjectSprings AddSpring(float x)
    {
        var spring = AddBox<ObjectSprings>("Spring", x, 0f, 1f, 0.6f);
        spring.m_force = 600f;
        return spring;
    }

    [Fact]
    public void A_spring_launches_the_hero_and_blocks_every_spring_until_the_hero_leaves()
    {
        // The springs are one unit wide, so the first spans -0.5 to 0.5 and the second 0.3 to 1.3.
        // The overlap lets the hero enter one without leaving the other.
        var first = AddSpring(0f);
        var second = AddSpring(0.8f);
        var hero = AddHero(-5f, 0f);
        Step();
        MoveHero(hero, 0.3f, 0f);
        var body = hero.GetComponent<Body>()!;
        Assert.True(body.Velocity.Y > 5f, $"launched at {body.Velocity.Y}");
        Assert.True(first.IsBlocked && second.IsBlocked);

        // With the launch speed cleared, a second launch would show up as a new vertical speed in
        // the check below.
        body.Velocity = Vector2.Zero;
        hero.Transform.Position = new Vector3(0.6f, 0f, 0f); // into the second while still in the first
        body.Position = new Vector2(0.6f, 0f);
        Step();
        Assert.Equal(0f, body.Velocity.Y, 2);

        MoveHero(hero, -5f, 0f);
        Step();
        Assert.False(first.IsBlocked || second.IsBlocked);
    }

    [Theory]
    // how the hero leaves the spring other than by walking out
    [InlineData("dies")]
    [InlineData("is teleported")]
    [InlineData("is destroyed")]
    [InlineData("is revived elsewhere")]
    public void The_spring_block_is_freed_when_the_launched_hero_goes_by_any_way(string way)
    {
        var spring = AddSpring(0f);
        // Ten units away and never touched by the hero, so its being blocked shows that the block
        // is shared between springs.
        var other = AddSpring(10f);
        var hero = AddHero(-5f, 0f);
        Step();
        MoveHero(hero, 0f, 0f);
        Assert.True(other.IsBlocked);
        var body = hero.GetComponent<Body>()!;
        // Stops the launch itself from carrying the hero out, so that the way under test is what
        // ends the contact.
        body.Velocity = Vector2.Zero;
        switch (way)
        {
            case "dies":
                // A loss of 50 from a health of 10 is certain to kill. The speed is cleared again
                // afterwards so that the dead hero stays in the spring.
                MainModel.health = 10;
                GameController.UpdateHealth(-50);
                body.Velocity = Vector2.Zero;
                break;
            case "is teleported":
                hero.Transform.Position = new Vector3(40f, 0f, 0f);
                break;
            case "is destroyed":
                Host.Destroy(hero.SceneObject);
                break;
            case "is revived elsewhere":
                GameController.UpdateHealth(-1000);
                MainModel.savePoint = new Vector2(30f, 0f);
                hero.Transform.Position = new Vector3(30f, 0f, 0f);
                break;
        }
        Step(2);
        Assert.False(spring.IsBlocked);
        Assert.False(other.IsBlocked);
    }

    [Fact]
    public void Hidden_tiles_fade_out_from_their_current_alpha_and_go_a_second_after_the_last_entry()
    {
        var hidden = AddBox<ObjectTileHidden>("Hidden", 0f, 0f, 3f, 3f);
        hidden.SceneObject.Tag = "ground-hidden";
        var tiles = hidden.SceneObject.AddComponent<Roundshot.Engine.Rendering.TilemapRenderer>();
        hidden.m_tile = tiles;
        var hero = AddHero(-5f, 0f);
        Step();
        Assert.False(hidden.active);

        MoveHero(hero, 0f, 0f);
        Assert.True(hidden.active);
        Host.RunFor(0.5f);
        var half = tiles.Color.A;
        Assert.InRange(half, 0.1f, 0.5f);
        MoveHero(hero, -5f, 0f);
        MoveHero(hero, 0f, 0f); // entering again restarts the fade from where it is
        // This is more than 1.2 s after the first entry, so tiles timed from that entry would be
        // gone. They must still exist, and be fainter than before the second entry.
        Host.RunFor(0.7f);
        Assert.True(hidden.SceneObject.Exists());
        Assert.True(tiles.Color.A < half);
        // Brings the time since the second entry to 1.1 s, just past the one second after which
        // the tiles are removed.
        Host.RunFor(0.4f);
        Assert.False(hidden.SceneObject.Exists());
    }
}
