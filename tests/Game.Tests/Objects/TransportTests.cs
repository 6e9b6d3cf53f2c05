/*
 * Tests the pieces that carry the hero or a box elsewhere: shaft elevators, path elevators and
 * portals. Elevators are driven by GameController.DoTrigger with the key they were given, and
 * their floor or object is then checked at chosen times. Portals work in pairs through crossed
 * keys, and bodies are sent into them at a known speed. The builders set up the object trees by
 * hand, and the elevators are activated only once their fields are filled in.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Objects;

public sealed class TransportTests : ObjectsTest
{
    /// <summary>A 4-unit shaft (run 2.9) whose floor carries a trigger that takes the hero on.</summary>
    private ObjectElevator AddElevator(string key, bool topToBot = false)
    {
        var root = new SceneObject("Elevator", Host);
        // Kept inactive until the key, direction, floor and gear are assigned, so the elevator
        // does not become active half set up.
        root.SetActive(false);
        var floor = Solid("Floor", 0f, 0f, 3f, 0.3f, kinematic: true, parent: root);
        floor.Transform.LocalPosition = new Vector3(0f, ObjectElevator.MIN_Y, 0f);
        var rideZone = AddBox<ObjectElevatorFloor>("RideZone", 0f, 0f, 2.8f, 0.6f, parent: floor);
        // Relative to the floor's centre the zone spans 0.1 to 0.7, while the floor's surface is
        // at 0.15, so a hero standing there is inside it.
        rideZone.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var elevator = root.AddComponent<ObjectElevator>();
        elevator.m_key = key;
        elevator.m_topToBot = topToBot;
        elevator.m_floor = floor.Transform;
        elevator.m_gear = new SceneObject("Gear", Host, root.Transform).Transform;
        root.SetActive(true);
        return elevator;
    }

    [Fact]
    public void An_elevator_ignores_a_repeated_state_reverses_midway_in_the_time_left_and_carries_the_hero()
    {
        UseGravity();
        var elevator = AddElevator("lift");
        var floor = elevator.m_floor!;
        var hero = AddHero(0f, 1.2f, gravityScale: 1f);
        Host.RunFor(0.5f);
        // The hero is made a child of the ride zone, not of the floor itself, and moves with the
        // floor through it.
        Assert.Equal(floor.SceneObject.GetComponentInChildren<ObjectElevatorFloor>()!.Transform, hero.Transform.Parent);

        GameController.DoTrigger("lift", false); // the stored state starts false: nothing
        Host.RunFor(0.5f);
        Assert.Equal(0.5f, floor.LocalPosition.Y, 2);

        GameController.DoTrigger("lift", true); // up: 2.9 units in 4 s
        Host.RunFor(2f);
        // Two of the four seconds give half of the run: 0.5 + 1.45 = 1.95.
        Assert.Equal(0.5f + 2.9f / 2f, floor.LocalPosition.Y, 0.05f);
        Assert.True(elevator.IsMoving);
        Assert.True(hero.Transform.Position.Y > floor.Position.Y, $"the hero rides on the floor: hero {hero.Transform.Position}, floor {floor.Position}, parent {hero.Transform.Parent?.Name}");
        Assert.True(hero.Transform.Position.Y - floor.Position.Y < 1f, "the hero is carried, not left behind");

        GameController.DoTrigger("lift", false); // half-way back: half of the time
        // Half of the run is left, so the way back takes 2 s: still moving at 1.9 s, at rest at
        // 2.1 s.
        Host.RunFor(1.9f);
        Assert.True(elevator.IsMoving);
        Host.RunFor(0.2f);
        Assert.False(elevator.IsMoving);
        Assert.Equal(ObjectElevator.MIN_Y, floor.LocalPosition.Y, 3);

        MoveHero(hero, 10f, 1f); // stepping off puts the hero back under its own parent
        Step(2);
        Assert.Null(hero.Transform.Parent);
    }

    [Fact]
    public void A_top_to_bottom_elevator_goes_down_on_true()
    {
        var elevator = AddElevator("lift", topToBot: true);
        // The builder puts the floor at the bottom, so it is raised here; otherwise the final
        // check would hold without any movement.
        elevator.m_floor!.LocalPosition = elevator.GetTopPos();
        Step();
        GameController.DoTrigger("lift", true);
        // Just over the 4 s that the whole run takes.
        Host.RunFor(4.1f);
        Assert.Equal(ObjectElevator.MIN_Y, elevator.m_floor.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_path_elevator_goes_forward_back_and_forward_again_along_one_tween()
    {
        var obj = new SceneObject("PathLift", Host);
        obj.SetActive(false);
        var lift = obj.AddComponent<ObjectElevatorPath>();
        lift.m_key = "p";
        lift.m_moveTime = 2f;
        // Two legs of 4 units each, so half of the move time ends exactly at the corner (4, 0).
        lift.m_path = new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(4f, 4f, 0f) };
        obj.SetActive(true);
        Step();
        Assert.Equal(Vector3.Zero, obj.Transform.Position);

        GameController.DoTrigger("p", false); // false before any forward move: nothing
        Host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        GameController.DoTrigger("p", true);
        Host.RunFor(2.1f);
        AssertNear(new Vector3(4f, 4f, 0f), obj.Transform.Position);
        GameController.DoTrigger("p", false);
        Host.RunFor(2.1f);
        AssertNear(Vector3.Zero, obj.Transform.Position);
        GameController.DoTrigger("p", true);
        // Half of the 2 s: the lift must be at the corner, where a straight line between the ends
        // would give (2, 2).
        Host.RunFor(1f);
        AssertNear(new Vector3(4f, 0f, 0f), obj.Transform.Position);
    }

    /// <summary>
    /// The tolerance is on the whole distance, not on each axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    /// <summary>A portal at x whose exit points along <paramref name="exit"/>, with a safe zone and an exit trigger around it.</summary>
    private ObjectTeleport AddPortal(float x, string privateKey, string publicKey, Vector2 exit)
    {
        // Two portals are partners when the public key of each is the private key of the other, as
        // with "a2b" and "b2a" in the tests.
        var portal = AddBox<ObjectTeleport>("Portal", x, 0f, 1f, 2f);
        portal.m_privateKey = privateKey;
        portal.m_publicKey = publicKey;
        var start = new SceneObject("Start", Host, portal.Transform);
        start.Transform.LocalPosition = Vector3.Zero;
        var show = new SceneObject("Show", Host, portal.Transform);
        // The way from the start point to this one gives the exit direction. At 1.2 units out it
        // is still inside the safe zone, which reaches 1.5 from the centre, and the exit trigger,
        // which reaches 1.75, so an arriving hero still has to fly out of both.
        show.Transform.LocalPosition = new Vector3(exit.X * 1.2f, exit.Y * 1.2f, 0f);
        portal.m_startShowPoint = start.Transform;
        portal.m_showPoint = show.Transform;
        var safe = new SceneObject("Safe", Host, portal.Transform);
        var zone = safe.AddComponent<BoxCollider>();
        zone.Size = new Vector2(3f, 3f);
        zone.IsTrigger = true;
        portal.m_safeZone = zone;
        var child = AddBox<ObjectTeleportChild>("Exit", x, 0f, 3.5f, 3.5f, parent: portal.SceneObject);
        child.m_teleport = portal;
        return portal;
    }

    [Fact]
    public void A_hero_running_into_a_portal_leaves_its_partner_in_the_exit_direction_at_the_same_speed_and_is_not_sent_back()
    {
        var a = AddPortal(0f, "b2a", "a2b", new Vector2(1f, 0f));
        // This portal's exit points up, so the speed of 10 to the right on entry must become 10
        // upwards on arrival.
        var b = AddPortal(30f, "a2b", "b2a", new Vector2(0f, 1f));
        var hero = AddHero(-3f, 0f);
        Step();
        var body = hero.GetComponent<Body>()!;
        body.Velocity = new Vector2(10f, 0f);
        // At 10 units a second the hero covers the 2.5 units to the portal's edge in 0.25 s, so it
        // has only just arrived when checked.
        Host.RunFor(0.3f);

        Assert.True(MathF.Abs(hero.Transform.Position.X - 30f) < 1f, $"the hero is at {hero.Transform.Position}");
        Assert.Equal(10f, body.Velocity.Y, 1);
        Assert.Equal(0f, body.Velocity.X, 1);
        // Another half second at that speed is about 5 units, well clear of the exit trigger, so
        // the portal must have stopped ignoring the hero.
        Host.RunFor(0.5f);
        Assert.Equal(Vector3.One, hero.Transform.LocalScale);
        Assert.True(hero.Transform.Position.Y > 3f, "the hero flies on up out of the receiving portal");
        Assert.True(hero.Transform.Position.X > 25f, "it was not sent straight back");
        Assert.False(b.Ignores(hero.SceneObject), "after leaving the exit trigger the portal works for it again");
    }

    [Fact]
    public void Portals_left_at_their_default_keys_never_exchange_anything()
    {
        AddPortal(0f, ObjectTeleport.DEFAULT_PRIVATE_KEY, ObjectTeleport.DEFAULT_PUBLIC_KEY, new Vector2(1f, 0f));
        AddPortal(30f, ObjectTeleport.DEFAULT_PRIVATE_KEY, ObjectTeleport.DEFAULT_PUBLIC_KEY, new Vector2(1f, 0f));
        var hero = AddHero(-3f, 0f);
        Step();
        hero.GetComponent<Body>()!.Velocity = new Vector2(10f, 0f);
        Host.RunFor(0.5f);
        // Undisturbed, the hero gets from -3 to about 2; an exchange would have put it near 30.
        Assert.True(hero.Transform.Position.X < 10f);
    }

    [Theory]
    // where the box's collider sits: on the box with its body, on a child of the body, or with no body at all
    [InlineData("own body", true)]
    [InlineData("child of the body", true)]
    [InlineData("no body", false)]
    public void A_box_whose_collider_sits_on_a_child_travels_with_its_nearest_body_or_is_left_alone(string layout, bool travels)
    {
        AddPortal(0f, "b2a", "a2b", new Vector2(1f, 0f));
        AddPortal(30f, "a2b", "b2a", new Vector2(1f, 0f));
        var crate = new SceneObject("Crate", Host);
        crate.Transform.Position = new Vector3(-3f, 0f, 0f);
        // In the other layouts the tag, collider and box component go on a child, while the body,
        // if there is one, stays on the parent crate.
        var boxObject = layout == "own body" ? crate : new SceneObject("Shell", Host, crate.Transform);
        boxObject.Tag = GameConstant.TAG_OBJECT_BOX;
        if (layout != "no body")
            crate.AddComponent<Body>().GravityScale = 0f;
        boxObject.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 0.8f);
        boxObject.AddComponent<ObjectBox>();
        Step();
        // Without a body there is no velocity to set, so the crate is put into the portal directly
        // and must stay there.
        if (crate.GetComponent<Body>() is { } body)
            body.Velocity = new Vector2(10f, 0f);
        else
            crate.Transform.Position = new Vector3(0f, 0f, 0f); // walked in by hand

        Host.RunFor(0.4f);
        Assert.Equal(travels, crate.Transform.Position.X > 25f);
        // Moving the body must take the child along still attached: the parent is null when the
        // box is the crate itself, and the crate otherwise.
        Assert.True(boxObject.Transform.Parent == null || boxObject.Transform.Parent == crate.Transform, "the box stays whole");
    }
}
