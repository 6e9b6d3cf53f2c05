/*
 * Builds levers, doors, plates, zones and destroy markers in code and checks the keyed messages
 * that pass between them. A test places its objects far from the hero, steps once to settle them,
 * then moves the hero or turns a lever's arm and steps again. Sent gathers (key, state) pairs over
 * the whole test and is compared in full, so a missing, extra or reordered message fails. For a
 * lever the hero must come first and the swing second, because the touch is what makes it master.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Objects;

public sealed class TriggerNetworkTests : ObjectsTest
{
    /// <summary>
    /// The arm is left at angle 0, which the lever reads as on, so the first swing a test makes has
    /// to turn it off to cause a message.
    /// </summary>
    private ObjectSwitch AddLever(float x, params string[] keys)
    {
        var lever = AddBox<ObjectSwitch>("Lever", x, 0f, 1.5f, 1.5f);
        var arm = new SceneObject("Arm", Host, lever.Transform);
        lever.m_switchJoin = arm.Transform;
        lever.m_keys = keys;
        return lever;
    }

    /// <summary>
    /// Stands at x 20, out of reach of the hero's stops, so a message is what opens it and not
    /// contact.
    /// </summary>
    private ObjectDoor AddDoor(string key)
    {
        var door = AddBox<ObjectDoor>("Door", 20f, 0f, 1f, 4f, trigger: false);
        var leaf = new SceneObject("Leaf", Host, door.Transform);
        door.m_door = leaf.Transform;
        door.m_collider = door.GetComponent<BoxCollider>();
        door.m_key = key;
        return door;
    }

    /// <summary>
    /// Sets the angle directly instead of pushing the arm; the lever notices it on the next step.
    /// 320 and 330 read as off, 10 as on.
    /// </summary>
    private static void Swing(ObjectSwitch lever, float z) => lever.m_switchJoin!.LocalEulerAngles = new Vector3(0f, 0f, z);

    [Theory]
    // the lever sends "door-A"; which door keys hear it
    [InlineData("door-A", true)]
    [InlineData("door-a", false)]
    [InlineData("door-A ", false)]
    [InlineData("door", false)]
    [InlineData("", false)]
    public void A_lever_sends_its_keys_in_order_and_a_door_opens_only_for_an_exactly_equal_key(string doorKey, bool opens)
    {
        var hero = AddHero(-10f, 0f);
        var lever = AddLever(0f, "door-A", "lamp");
        var door = AddDoor(doorKey);
        Step();
        Assert.True(lever.IsOn); // an upright arm is on, but nobody has touched the lever: it stays silent
        Assert.Empty(Sent);

        MoveHero(hero, 0f, 0f);
        Assert.True(lever.IsMaster);
        Swing(lever, 320f);
        Step();

        Assert.Equal(new[] { ("door-A", false), ("lamp", false) }, Sent);
        Assert.Equal(opens, door.IsOpen); // the state is ignored: any matching message flips the door
        // Leaves the leaf time to finish its rise of 4 units, the height of the door's box.
        Host.RunFor(1.2f);
        Assert.Equal(opens ? 4f : 0f, door.m_door!.LocalPosition.Y, 3);
        Assert.Equal(!opens, door.m_collider!.Enabled);
    }

    [Fact]
    public void Levers_sharing_a_sync_key_move_as_one_and_only_the_one_touched_last_speaks()
    {
        var hero = AddHero(-10f, 0f);
        var first = AddLever(0f, "a");
        var second = AddLever(5f, "b");
        Step();
        MoveHero(hero, 0f, 0f);
        Swing(first, 330f);
        Step();
        // The second arm was not turned by the test: it copied 330 from the first and went off,
        // yet "b" is missing from Sent.
        Assert.Equal(330f, second.m_switchJoin!.LocalEulerAngles.Z, 1);
        Assert.False(second.IsOn);
        Assert.Equal(new[] { ("a", false) }, Sent);

        MoveHero(hero, -10f, 0f);
        MoveHero(hero, 5f, 0f);
        Assert.True(second.IsMaster);
        Assert.False(first.IsMaster);
        Swing(second, 10f);
        Step();
        Assert.Equal(new[] { ("a", false), ("b", true) }, Sent);
    }

    [Fact]
    public void A_plate_is_on_while_anything_presses_it_and_sends_each_edge_once()
    {
        var hero = AddHero(-10f, 0f);
        var plate = AddBox<ObjectSwitchPress>("Plate", 0f, 0f, 2f, 1f);
        plate.m_key = "p";
        var box = new SceneObject("Box", Host) { Tag = GameConstant.TAG_OBJECT_BOX };
        box.Transform.Position = new Vector3(-20f, 0f, 0f);
        var boxBody = box.AddComponent<Body>();
        boxBody.BodyType = BodyType.Dynamic;
        boxBody.GravityScale = 0f;
        box.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        var door = AddDoor("p");
        Step();

        // The box and the hero arrive in the same step, and two pressers still give one message.
        boxBody.Position = new Vector2(0.5f, 0f);
        MoveHero(hero, -0.5f, 0f);
        Assert.Equal(new[] { ("p", true) }, Sent);
        Assert.True(door.IsOpen);
        // The box at 0.5 still holds the plate down, so the hero's leaving is no edge.
        MoveHero(hero, -10f, 0f);
        Assert.Single(Sent);
        Host.Destroy(box); // a presser destroyed on the plate still counts as leaving
        Step();
        Assert.Equal(new[] { ("p", true), ("p", false) }, Sent);
        Assert.False(plate.IsOn);
        Assert.False(door.IsOpen);
    }

    [Fact]
    public void A_trigger_zone_fires_once_and_a_destroy_marker_sends_when_its_object_goes()
    {
        var hero = AddHero(-10f, 0f);
        var zone = AddBox<ObjectTrigger>("Zone", 0f, 0f, 3f, 3f);
        zone.m_key = "z";
        var marker = new SceneObject("Marker", Host).AddComponent<ObjectTriggerDestroy>();
        marker.m_Key = "m";
        // False differs from the true that the zone sends, which shows that the marker passes on
        // its own value.
        marker.m_Value = false;
        Step();

        MoveHero(hero, 0f, 0f);
        // Leaving and entering again would send a second "z" if the zone outlived its first
        // message.
        MoveHero(hero, -10f, 0f);
        MoveHero(hero, 0f, 0f);
        Assert.Equal(new[] { ("z", true) }, Sent);
        Assert.False(zone.SceneObject.Exists());

        Host.Destroy(marker.SceneObject);
        Step();
        Assert.Equal(new[] { ("z", true), ("m", false) }, Sent);
    }
}
