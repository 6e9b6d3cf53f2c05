/*
 * Covers how a held key, a locked door, a laser and a sliding door react to keys and key messages.
 * Each test builds its pieces by code, lets simulated time run and then checks the scene objects,
 * the held keys in MainModel and the messages in Sent. The main path is pickup, request at the
 * door, flight of the key, message on arrival, door opens. Requests and messages go through
 * GameController, so some tests raise them directly without a hero or a door.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Objects;

public sealed class DoorKeyTests : ObjectsTest
{
    /// <summary>
    /// Takes the number carried by each pickup event, so picking up one key and spending it must
    /// leave exactly 1, then 0.
    /// </summary>
    private readonly List<int> _heldCounts = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty every
    /// time.
    /// </summary>
    public DoorKeyTests() => GameController.keyPickupEvent += _heldCounts.Add;

    private ObjectKey AddKey(string key, float x)
    {
        var k = AddBox<ObjectKey>("Key", x, 0f, 0.8f, 0.8f);
        k.m_key = key;
        return k;
    }

    /// <summary>
    /// The root's box is where the hero asks for the door; the solid box that bars the way sits on
    /// the lower leaf. Both leaves start at local height 0, so the 2.5 and -2.5 checked after
    /// opening are the whole distance each one slides.
    /// </summary>
    private ObjectDoorKey AddLockedDoor(string key, float x)
    {
        var door = AddBox<ObjectDoorKey>("DoorKey", x, 0f, 3f, 4f);
        door.m_key = key;
        var top = new SceneObject("Top", Host, door.Transform);
        var bot = new SceneObject("Bot", Host, door.Transform);
        var solid = bot.AddComponent<BoxCollider>();
        solid.Size = new Vector2(0.5f, 4f);
        door.m_top = top.Transform;
        door.m_bot = bot.Transform;
        door.m_mainCollider = solid;
        return door;
    }

    [Fact]
    public void A_key_is_picked_up_flies_to_its_door_and_the_door_opens_with_one_held_entry_spent()
    {
        var hero = AddHero(-10f, 0f);
        var key = AddKey("gold", -5f);
        var door = AddLockedDoor("gold", 5f);
        Step();

        MoveHero(hero, 5f, 0f); // at the door without the key: nothing
        Step();
        Assert.False(hero.controller!.IsLocked);
        MoveHero(hero, -5f, 0f);
        Assert.True(key.IsPickedUp);
        // The key is only hidden here, not destroyed, because the same object is shown again for
        // its flight to the door.
        Assert.False(key.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "gold" }, MainModel.keys);

        MoveHero(hero, 5f, 0f);
        Step();
        Assert.True(hero.controller!.IsLocked);
        Host.RunFor(0.25f);
        Assert.Single(MainModel.keys); // the hero stands locked for 0.3 s before the key leaves the icon
        // 0.25 + 0.1 = 0.35 s, just past the 0.3 s wait: the entry is spent and the hero freed
        // while the door is still shut.
        Host.RunFor(0.1f);
        Assert.Empty(MainModel.keys);
        Assert.Equal(new[] { 1, 0 }, _heldCounts);
        Assert.False(hero.controller.IsLocked);
        Assert.True(key.SceneObject.ActiveSelf);
        Assert.False(door.IsOpened);

        Host.RunFor(0.55f); // the flight takes 0.5 s and sends the key on arrival
        Assert.Equal(new[] { ("gold", true) }, Sent);
        Assert.False(key.SceneObject.Exists());
        Assert.True(door.IsOpened);
        Host.RunFor(0.6f);
        Assert.Equal(2.5f, door.m_top!.LocalPosition.Y, 3);
        Assert.Equal(-2.5f, door.m_bot!.LocalPosition.Y, 3);
        Assert.False(door.m_mainCollider!.Enabled);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void One_request_sends_every_unflown_key_of_that_name_each_spending_one_entry()
    {
        var hero = AddHero(-10f, 0f);
        AddKey("k", -5f);
        AddKey("k", -3f);
        Step();
        MoveHero(hero, -5f, 0f);
        MoveHero(hero, -3f, 0f);
        // This entry has no key object behind it, so nothing can fly for it: 3 held minus 2 flown
        // leaves 1.
        MainModel.AddKey("k"); // a third entry from elsewhere stays held
        Assert.Equal(3, MainModel.keys.Count);

        GameController.ActiveKey("k", new Vector2(8f, 0f));
        Host.RunFor(0.6f);
        Assert.Equal(new[] { ("k", true), ("k", true) }, Sent);
        Assert.Single(MainModel.keys);
    }

    [Fact]
    public void A_laser_shows_its_start_state_and_flips_on_every_message()
    {
        var laser = new SceneObject("Laser", Host).AddComponent<ObjectDoorLaser>();
        var beam = new SceneObject("Beam", Host, laser.Transform);
        // The beam starts hidden so that finding it active after the first ticks proves the laser
        // itself showed it.
        beam.SetActive(false);
        laser.m_body = beam;
        laser.m_key = "beam";
        Host.Tick(3);
        Assert.True(beam.ActiveSelf);

        GameController.DoTrigger("beam", true); // the state is ignored
        Assert.False(beam.ActiveSelf);
        GameController.DoTrigger("beam", true);
        Assert.True(beam.ActiveSelf);
        GameController.DoTrigger("other", false);
        Assert.True(beam.ActiveSelf);
    }

    [Fact]
    public void A_sliding_door_told_twice_in_quick_succession_ends_where_it_started()
    {
        var door = AddBox<ObjectDoor>("Door", 0f, 0f, 1f, 4f, trigger: false);
        var leaf = new SceneObject("Leaf", Host, door.Transform);
        door.m_door = leaf.Transform;
        door.m_collider = door.GetComponent<BoxCollider>();
        door.m_key = "d";
        Step();
        GameController.DoTrigger("d", true);
        Host.RunFor(0.3f);
        // Comes 0.3 s after the first message; the 1.1 s that follow give the leaf time to settle
        // back at height 0.
        GameController.DoTrigger("d", false);
        Host.RunFor(1.1f);
        Assert.False(door.IsOpen);
        Assert.Equal(0f, leaf.Transform.LocalPosition.Y, 3);
        Assert.True(door.m_collider!.Enabled);
    }
}
