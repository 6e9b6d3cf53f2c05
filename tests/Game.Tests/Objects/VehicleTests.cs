/*
 * Drives the pushable box, the rail trolley, the ground car and the dummy through the physics with
 * a scripted keyboard. The constructor lays the ground and input that the tests share, and the Add
 * helpers build one vehicle each. Tests let bodies settle first, then press a key or set a state,
 * run for a known time and compare positions against distances worked out from speed and size.
 * Helpers switch an object off before adding its parts and on again at the end, so its components
 * start with their fields and neighbours in place.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game.Tests.Objects;

public sealed class VehicleTests : ObjectsTest
{
    private readonly ScriptedInput _keys;

    /// <summary>
    /// Runs before each test, since xUnit makes a new instance for every case. The ground is
    /// centred at -0.5 and 1 high, so its surface is y 0 and a box of height h rests at h / 2.
    /// </summary>
    public VehicleTests()
    {
        UseGravity();
        // The touch controls without their buttons answer to the keyboard alone.
        new SceneObject("Pad", Host).AddComponent<InputController>().Resume();
        _keys = new ScriptedInput(Host);
        Solid("Ground", 0f, -0.5f, 80f, 1f);
    }

    private SceneObject AddCrate(float x, float y, float size = 1f)
    {
        var crate = new SceneObject("Crate", Host) { Tag = GameConstant.TAG_OBJECT_BOX, Layer = GameLayers.Ground };
        crate.SetActive(false);
        crate.Transform.Position = new Vector3(x, y, 0f);
        var body = crate.AddComponent<Body>();
        body.Constraints = BodyConstraints.FreezeRotation;
        body.Mass = 1f;
        crate.AddComponent<BoxCollider>().Size = new Vector2(size, size);
        var top = crate.AddComponent<BoxCollider>();
        // The trigger that notices a rider. For size 1 it spans 0.45 to 0.75 above the centre, so
        // it reaches 0.25 over the lid at 0.5. It is 0.05 narrower on both sides, which keeps a
        // hero who stands against the side from counting as a rider.
        top.Size = new Vector2(size - 0.1f, 0.3f);
        top.Offset = new Vector2(0f, size / 2f + 0.1f);
        top.IsTrigger = true;
        crate.AddComponent<ObjectBox>().m_body = body;
        crate.SetActive(true);
        return crate;
    }

    [Fact]
    public void The_hero_pushes_a_box_at_half_its_running_speed()
    {
        var hero = AddHero(0f, 0.45f, gravityScale: 1f);
        var crate = AddCrate(2.5f, 1f, size: 2f); // taller than the motor's look-ahead, one unit above the hero's centre
        // Lets the hero and the box come to rest, so that the speed measured later comes from the
        // push.
        Host.RunFor(0.3f);
        _keys.Press(Key.D);
        Host.RunFor(1f);
        var body = hero.GetComponent<Body>()!;
        Assert.InRange(body.Velocity.X, hero.controller!.m_maxVelocity * 0.5f - 0.5f, hero.controller.m_maxVelocity * 0.5f + 0.5f);
        Assert.True(crate.Transform.Position.X > 5f, $"the box is at {crate.Transform.Position.X}");
        // The box's half width is 1, so 1.6 allows 0.6 from its side to the hero's centre.
        Assert.True(crate.Transform.Position.X - hero.Transform.Position.X < 1.6f, "the hero stays against the box");
    }

    [Fact]
    public void A_hero_riding_a_box_into_a_wall_stays_put_while_the_box_slides_back_two_units_a_second()
    {
        var crate = AddCrate(0f, 0.5f);
        // The wall's underside is at 2.55 - 1.45 = 1.1 and the box's lid at 1, so the box passes
        // below with 0.1 to spare. Its near face at x 0.45 stops the hero standing on top.
        Solid("Wall", 0.7f, 2.55f, 0.5f, 2.9f); // in the hero's way, clear of the box under it
        var hero = AddHero(0f, 1.45f, gravityScale: 1f);
        Host.RunFor(0.5f);
        Assert.True(crate.GetComponent<ObjectBox>()!.IsRidden);
        Assert.Equal(crate.Transform, hero.Transform.Parent);
        var heroX = hero.Transform.Position.X;
        var boxX = crate.Transform.Position.X;

        _keys.Press(Key.D);
        Host.RunFor(0.5f);
        _keys.Release(Key.D);
        // Two units a second for 0.5 s is 1 unit to the left, with 0.2 of slack either way.
        Assert.InRange(boxX - crate.Transform.Position.X, 0.8f, 1.2f);
        // The hero is a child of the box, so without a correction it would be carried left along
        // with it.
        Assert.True(MathF.Abs(hero.Transform.Position.X - heroX) < 0.3f, $"the hero moved from {heroX} to {hero.Transform.Position.X}");
    }

    /// <summary>
    /// The width of the line sprite stands for the length of the rail, and the trolley derives its
    /// travel limit from it. The rail is the parent, so the trolley's Target and LocalPosition are
    /// measured along the rail.
    /// </summary>
    private ObjectCarTruckle AddTrolley(float railWidth)
    {
        var rail = new SceneObject("Rail", Host);
        rail.SetActive(false);
        var line = new SceneObject("Line", Host, rail.Transform).AddComponent<SpriteRenderer>();
        line.Size = new Vector2(railWidth, 0.2f);
        var truckle = Solid("Trolley", 0f, 0.3f, 2f, 0.6f, kinematic: true, parent: rail);
        var seat = truckle.AddComponent<BoxCollider>();
        seat.Size = new Vector2(1.8f, 0.6f);
        // The seat spans 0.2 to 0.8 above the trolley's centre while the solid top is at 0.3, so
        // it overlaps a hero standing on it by up to 0.5.
        seat.Offset = new Vector2(0f, 0.5f);
        seat.IsTrigger = true;
        var trolley = truckle.AddComponent<ObjectCarTruckle>();
        trolley.m_truckle = truckle.Transform;
        trolley.m_line = line;
        trolley.m_wheelLeft = new SceneObject("WheelL", Host, truckle.Transform).Transform;
        rail.SetActive(true);
        return trolley;
    }

    [Fact]
    public void The_trolley_takes_over_left_and_right_carries_the_hero_and_stops_at_its_rails_end()
    {
        var trolley = AddTrolley(10f);
        var hero = AddHero(0f, 1.2f, gravityScale: 1f);
        Host.RunFor(0.5f);
        Assert.Equal(trolley.Transform, hero.Transform.Parent);

        _keys.Press(Key.D);
        // Holding the key moves Target, not the trolley itself: 100 steps ask for 10 units, so a
        // step asks for 0.1.
        for (var i = 0; i < 100; i++)
            Step();
        _keys.Release(Key.D);
        Assert.Equal(7.7f, trolley.Target.X, 3); // 10 units asked for, 7.7 allowed
        // The key is already up; the trolley goes on by itself until it reaches Target.
        Host.RunFor(3f);
        Assert.Equal(7.7f, trolley.Transform.LocalPosition.X, 1);
        Assert.True(MathF.Abs(hero.Transform.Position.X - 7.7f) < 0.8f, $"the hero rode to {hero.Transform.Position.X}");
        Assert.NotEqual(0f, trolley.m_wheelLeft!.LocalEulerAngles.Z);

        _keys.Press(Key.W).Release(Key.W); // jumping off: the hero walks again
        Host.RunFor(0.8f);
        Assert.Null(hero.Transform.Parent);
        // Taken after the hero has left the trolley, so the distance below is its own walking and
        // not a ride.
        var x = hero.Transform.Position.X;
        _keys.Press(Key.A);
        Host.RunFor(0.3f);
        _keys.Release(Key.A);
        Assert.True(hero.Transform.Position.X < x - 2f, "the hero walks left on its own again");
    }

    /// <summary>
    /// Mirroring is done by a negative x scale, as a level would flip the car. The car gets no
    /// zones or floor here: tests call its handlers themselves or add the floor they need.
    /// </summary>
    private ObjectGroundCar AddGroundCar(bool mirrored)
    {
        var obj = new SceneObject("Car", Host);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 0.6f, 0f);
        obj.Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
        obj.AddComponent<Body>();
        obj.AddComponent<BoxCollider>().Size = new Vector2(3f, 1.2f);
        var car = obj.AddComponent<ObjectGroundCar>();
        obj.SetActive(true);
        return car;
    }

    [Theory]
    // a mirrored car swaps its sides; which zone the hero stands in, which way it walks; does it push, is it stopped
    [InlineData("left", "right", false, true)]
    [InlineData("left", "left", false, false)]
    [InlineData("right", "left", true, false)]
    [InlineData("right", "right", false, false)]
    public void A_mirrored_ground_car_is_pushed_leftwards_and_blocks_walking_right_in_its_left_zone(string zone, string walk, bool moving, bool blocked)
    {
        var car = AddGroundCar(true);
        // The hero stands at -5, clear of the car's left end at -1.5. The zone is reported by
        // calling the handler, so the result depends on the row and not on where the hero is.
        var hero = AddHero(-5f, 0.45f);
        Step();
        var body = hero.GetCollider()!;
        if (zone == "left")
            car.OnLeftEnter(body);
        else
            car.OnRightEnter(body);

        _keys.Press(walk == "left" ? Key.A : Key.D);
        Step(2);
        Assert.Equal(moving, car.IsMoving);
        // Compared both ways: the blocked row needs a speed of exactly 0, and the other three need
        // the hero to be really walking.
        Assert.Equal(blocked, hero.GetComponent<Body>()!.Velocity.X == 0f);
        _keys.Release(walk == "left" ? Key.A : Key.D);
        Step(2);
        // The car has to stop with the key, even though the hero has not left the zone.
        Assert.False(car.IsMoving);
    }

    [Fact]
    public void The_hero_on_the_ground_cars_floor_loses_its_idle_freeze_and_the_car_stops_at_a_wall()
    {
        var car = AddGroundCar(false);
        var floor = new SceneObject("Floor", Host, car.Transform);
        // The floor is 0.1 thick and centred 0.65 up, so it lies from 0.6 to 0.7, directly on the
        // car's lid.
        floor.Transform.LocalPosition = new Vector3(0f, 0.65f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector2(2.9f, 0.1f);
        // The floor has its own object, so its collisions are passed to the car by method name.
        // Using nameof makes a rename of the handler a compile error or a matching change here.
        var relay = floor.AddComponent<Trigger2DHelper>();
        relay.m_onCollisionEnter2D.Add(new TriggerHandler { gameObject = car.SceneObject, method = nameof(ObjectGroundCar.OnFloorCollisionEnter) });
        relay.m_onCollisionExit2D.Add(new TriggerHandler { gameObject = car.SceneObject, method = nameof(ObjectGroundCar.OnFloorCollisionExit) });
        Solid("Wall", 8f, 1f, 1f, 4f);
        var hero = AddHero(0f, 1.6f, gravityScale: 1f);
        Host.RunFor(0.6f);
        Assert.Equal(BodyConstraints.FreezeRotation, hero.GetComponent<Body>()!.Constraints); // no idle x freeze on the car

        var body = car.GetComponent<Body>()!;
        for (var i = 0; i < 100; i++) // rolling along, as the hero's push or a slope keeps it going
        {
            // Set anew on every step because contacts and friction would slow the car; y is kept
            // so that gravity still acts.
            body.Velocity = new Vector2(4f, body.Velocity.Y);
            Step();
        }
        // The wall's near face is at 7.5 and the car's half width is 1.5, so the car can get to
        // about 6; 6.6 leaves some slack.
        Assert.True(car.Transform.Position.X > 4f && car.Transform.Position.X < 6.6f, $"the car is at {car.Transform.Position.X}");
        Assert.True(hero.Transform.Position.X > 0.5f, "the car's floor takes the hero along");

        MoveHero(hero, -6f, 0.45f); // off the car, standing idle: the freeze is back
        Host.RunFor(0.3f);
        Assert.Equal(BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation, hero.GetComponent<Body>()!.Constraints);
    }

    /// <summary>
    /// Angles above 180 count as tipping the other way: 200 is -160, which is held at -45 and reads
    /// as 315, while 330 is only -30 and stays.
    /// </summary>
    [Theory]
    // tilt before the step, tilt after it
    [InlineData(60f, 45f)]
    [InlineData(30f, 30f)]
    [InlineData(200f, 315f)]
    [InlineData(330f, 330f)]
    public void The_ground_car_never_tips_past_45_degrees(float tilt, float rests)
    {
        var car = AddGroundCar(false);
        // A kinematic body is not turned by gravity or by the ground, so a change of angle comes
        // from the car's own limit.
        car.GetComponent<Body>()!.BodyType = BodyType.Kinematic;
        car.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        Step();
        // Brings the angle into 0 to 360, so -45 and 315 compare equal: -45 + 360 = 315.
        var z = ((car.Transform.LocalEulerAngles.Z % 360f) + 360f) % 360f;
        Assert.Equal(rests, z, 1);
    }

    /// <summary>
    /// Offers a single empty scene, so loading it removes the old objects and brings no bodies of
    /// its own. Null tells the caller that the name is unknown.
    /// </summary>
    private sealed class OneScene(string name) : ISceneSource
    {
        public IReadOnlyList<SceneObject>? FindScene(string scene) => scene == name ? Array.Empty<SceneObject>() : null;
    }

    [Theory]
    // how the dummy's object goes, does it leave its copy
    [InlineData("shot in play", true)]
    [InlineData("the level quits", false)]
    [InlineData("its scene unloads", false)]
    public void A_dummy_leaves_a_falling_copy_only_when_destroyed_in_play(string how, bool leavesCopy)
    {
        var template = new SceneObject("Stone", Host);
        template.SetActive(false);
        var level = new SceneObject("Level", Host);
        var dummy = new SceneObject("Dummy", Host, level.Transform);
        dummy.Transform.Position = new Vector3(3f, 2f, 0f);
        dummy.AddComponent<ObjectDummy>().dummyObject = template;
        Step();
        switch (how)
        {
            case "shot in play":
                Host.Destroy(dummy);
                break;
            case "the level quits":
                // The Destroy that follows is the same call as in the first case; quitting
                // beforehand is the whole difference, so the order matters.
                GameController.Quit(QuitGameReason.Restart);
                Host.Destroy(dummy);
                break;
            default:
                Host.Scenes.AddSource(new OneScene("Next"));
                Host.Scenes.Load("Next");
                break;
        }
        Step();
        // The template gets no Body in this test, so it cannot be counted as its own copy.
        // Matching the start of the name allows for a suffix on the copy.
        var copies = Host.Scenes.FindAll<Body>().Where(b => b.Name.StartsWith("Stone", StringComparison.Ordinal)).ToList();
        Assert.Equal(leavesCopy ? 1 : 0, copies.Count);
        // One step of falling is far less than 0.1, so the check still pins the starting place.
        if (leavesCopy)
            Assert.True(Vector3.Distance(new Vector3(3f, 2f, 0f), copies[0].Transform.Position) < 0.1f, "the copy starts where the dummy was");
    }
}
