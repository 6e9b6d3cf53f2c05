/*
 * Covers the hazards: saw, strip, pillar, mace, poison cloud and falling thorn. One shared test
 * puts each simple hazard at the origin and checks damage on entering, damage while staying, and
 * the hero's immunity and shield. The others follow the saw along its path, the mace through its
 * timed cycle, and the thorn from its detection box to its break. Damage is read as a drop in
 * MainModel.health, and camera shakes are collected from the GameController event. Results depend
 * on simulated time, so the waits are set slightly longer than the phases they cover.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game.Tests.Objects;

public sealed class HazardTests : ObjectsTest
{
    /// <summary>
    /// Holds the value of each shake event, so the tests can check both how many landings shook the
    /// camera and how strongly.
    /// </summary>
    private readonly List<float> _shakes = new();

    public HazardTests() => GameController.shakeCameraEvent += _shakes.Add;

    /// <summary>Builds one hazard at the origin whose hurting collider the hero can step into.</summary>
    private void AddHazard(string kind)
    {
        // Where the hurting box is a child piece, the damage is set on the owner and the child has
        // to reach it. The saw's blade and the mace's head get that owner through a field, while
        // the strip's piece is only parented under it. A kind without a case adds nothing, and the
        // shared test would then fail at its first damage check.
        switch (kind)
        {
            case "saw":
                var saw = new SceneObject("Saw", Host).AddComponent<ObjectSaw>();
                saw.m_healthReduce = 5;
                AddBox<ObjectSawChild>("Blade", 0f, 0f, 1f, 1f, parent: saw.SceneObject).m_object = saw;
                break;
            case "strip":
                var strip = new SceneObject("Strip", Host).AddComponent<ObjectFlax>();
                strip.m_healthReduce = 5;
                AddBox<ObjectFlaxChild>("Left", 0f, 0f, 1f, 1f, parent: strip.SceneObject);
                break;
            case "pillar":
                AddBox<ObjecPillar>("Pillar", 0f, 0f, 1f, 1f).m_healthReduce = 5;
                break;
            case "mace head":
                var mace = new SceneObject("Mace", Host) { Tag = "Untagged" }.AddComponent<ObjectMace>();
                // The mace itself is parked 50 units up and its head is not parented to it, so
                // only the head's box at the origin can meet the hero.
                mace.Transform.Position = new Vector3(0f, 50f, 0f);
                mace.m_healthReduce = 5;
                AddBox<ObjectMaceChild>("Head", 0f, 0f, 1f, 1f).m_parent = mace;
                break;
            case "poison":
                var cloud = new SceneObject("Poison", Host);
                AddBox<ObjAreaPoison>("Area", 0f, 0f, 1f, 1f, parent: cloud).m_Damage = 5;
                break;
        }
    }

    [Theory]
    // hazard, hurts again while the hero stays (every step) or only on entering
    [InlineData("saw", true)]
    [InlineData("strip", true)]
    [InlineData("poison", true)]
    [InlineData("pillar", false)]
    [InlineData("mace head", false)]
    public void Every_hazard_hurts_through_the_health_gate_and_respects_the_heros_immunity(string kind, bool everyStep)
    {
        var hero = AddHero(-10f, 0f);
        AddHazard(kind);
        Step();
        var full = MainModel.health;

        hero.m_Immortal = true;
        MoveHero(hero, 0f, 0f);
        Step(2);
        Assert.Equal(full, MainModel.health);

        // The hero leaves before immortality ends, because a hazard that hurts only on entering
        // needs a fresh entry to hurt at all.
        MoveHero(hero, -10f, 0f);
        hero.m_Immortal = false;
        MoveHero(hero, 0f, 0f);
        var afterEntry = MainModel.health;
        // An upper bound rather than an exact value, since a hazard that hurts every step may
        // already have hit more than once during the move. The entry-only hazards are held to
        // exactly one hit of 5 further down.
        Assert.True(afterEntry <= full - 5);
        Step(3);
        if (everyStep)
            Assert.True(MainModel.health < afterEntry, "no further hit while staying");
        else
            Assert.Equal(full - 5, MainModel.health);

        // Health is read and the shield raised while the hero is still inside, so leaving and
        // entering again must both cost nothing.
        var shielded = MainModel.health;
        hero.m_ShieldOn = true;
        MoveHero(hero, -10f, 0f);
        MoveHero(hero, 0f, 0f);
        Step();
        Assert.Equal(shielded, MainModel.health);
    }

    [Theory]
    // a trigger on a child of the hero overlapping the blade while the hero's body is far from it
    [InlineData(false, true)]  // another piece of the hero (a shield bubble) is the hero
    [InlineData(true, false)]  // the wide auto-aim sensor is not
    public void A_saw_hurts_through_the_heros_pieces_but_not_through_its_aim_sensor(bool aimSensor, bool hurts)
    {
        var hero = AddHero(-5f, 0f);
        var piece = new SceneObject(aimSensor ? "Target" : "Shield", Host, hero.Transform);
        piece.AddComponent<CircleCollider>().IsTrigger = true;
        // From x -5 a radius of 7 reaches x 2, well over the blade at -0.5 to 0.5, while the
        // hero's body stays about 5 units away.
        piece.GetComponent<CircleCollider>()!.Radius = 7f;
        if (aimSensor)
            piece.AddComponent<PlayerTarget>().player = hero;
        AddHazard("saw");
        var full = MainModel.health;
        Step(3);
        Assert.Equal(hurts, MainModel.health < full);
    }

    [Fact]
    public void A_saw_runs_its_path_back_and_forth()
    {
        var saw = new SceneObject("Saw", Host).AddComponent<ObjectSaw>();
        var blade = new SceneObject("Blade", Host, saw.Transform);
        saw.m_saw = blade.Transform;
        saw.m_path = new[] { new Vector3(0f, 0f, 0f), new Vector3(8f, 0f, 0f) };
        Host.Tick();
        Host.RunFor(2f);
        // 4 units in 2 s means 2 units per second, so the end at 8 is reached after 4 s, and 4
        // again after 6 s shows the saw turned back. Zero decimals in the comparison absorb the
        // odd tick.
        Assert.Equal(4f, blade.Transform.Position.X, 0);
        Host.RunFor(2f);
        Assert.Equal(8f, blade.Transform.Position.X, 0);
        Host.RunFor(2f);
        Assert.Equal(4f, blade.Transform.Position.X, 0);
    }

    private const int GroundLayer = 8;

    /// <summary>
    /// Builds a mace whose head hangs at y 3 over ground with its top at -5 + 0.5 = -4.5. The
    /// detection box is moved down by 5, so it covers x -2 to 2 and y -10 to 0, and a hero at y -3
    /// is noticed only within that width.
    /// </summary>
    private ObjectMace AddMace()
    {
        var ground = new SceneObject("Ground", Host) { Tag = GameConstant.TAG_GROUND, Layer = GroundLayer };
        ground.Transform.Position = new Vector3(0f, -5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector2(40f, 1f);
        var mace = AddBox<ObjectMace>("Mace", 0f, 0f, 4f, 10f);
        mace.GetComponent<BoxCollider>()!.Offset = new Vector2(0f, -5f);
        var head = new SceneObject("Head", Host, mace.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        mace.m_body = head.Transform;
        // The mask has only the ground's layer bit set, so it must match the layer given to the
        // ground object above.
        mace.m_layer = new LayerMask(1 << GroundLayer);
        return mace;
    }

    [Fact]
    public void A_mace_drops_once_for_a_hero_who_leaves_during_the_warning_and_then_rests_at_the_top()
    {
        var hero = AddHero(-10f, -3f);
        var mace = AddMace();
        Host.Tick(3);
        Assert.True(mace.IsReady);

        MoveHero(hero, 0f, -3f);
        Assert.False(mace.IsReady);
        MoveHero(hero, -10f, -3f);
        Host.RunFor(4.1f); // warning 2 s, drop 2 s
        Assert.Equal(-4.5f, mace.m_body!.Position.Y, 1);
        // The landing sends no shake with the hero 10 units away; the next test, with the hero
        // still beneath the mace, gets one.
        Assert.Empty(_shakes);
        Host.RunFor(4f); // 2 s on the ground, 2 s rising
        Assert.Equal(3f, mace.m_body.Position.Y, 1);
        Assert.True(mace.IsReady);
    }

    [Fact]
    public void A_mace_keeps_dropping_while_the_hero_stays_and_shakes_the_camera_on_landing()
    {
        var hero = AddHero(-10f, -3f);
        var mace = AddMace();
        Host.Tick(3);
        // Off centre but inside the detection box, which reaches 2 units to each side, so the mace
        // keeps finding the hero.
        MoveHero(hero, 1.5f, -3f);
        Host.RunFor(4.1f);
        Assert.Equal(new[] { 0.25f }, _shakes);
        // The first landing comes about 4 s after the hero is noticed and the second about 12 s;
        // the clock now stands at 12.1 s, so exactly two shakes are due.
        Host.RunFor(8f); // one whole cycle lasts 8 s
        Assert.Equal(new[] { 0.25f, 0.25f }, _shakes);
        Assert.False(mace.IsReady);
    }

    [Fact]
    public void A_falling_thorn_breaks_on_the_hero_at_once_and_hurts_once()
    {
        var ground = new SceneObject("Ground", Host) { Tag = GameConstant.TAG_GROUND };
        ground.Transform.Position = new Vector3(0f, -6f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector2(40f, 1f);
        var thorn = AddBox<ObjectFlaxFall>("Thorn", 0f, 4f, 1f, 1f);
        thorn.m_bodyBox = thorn.GetComponent<BoxCollider>();
        var part = new SceneObject("Part", Host, thorn.Transform);
        var body = part.AddComponent<Body>();
        // Kinematic, so gravity does not pull the part down before the thorn is set off.
        body.BodyType = BodyType.Kinematic;
        var partBox = part.AddComponent<BoxCollider>();
        partBox.Size = new Vector2(0.6f, 0.6f);
        partBox.IsTrigger = true;
        part.AddComponent<ObjectFlaxFallChild>().m_flax = thorn;
        thorn.m_bodyRigid = body;
        Host.Physics.Gravity = new Vector2(0f, -9.81f);
        var hero = AddHero(-10f, -5f);
        Host.Tick(2);
        // The thorn is at y 4 and the ground's top at -6 + 0.5 = -5.5, which gives 9.5. Without
        // that growth the 1-unit box would never meet a hero walking at y -5.
        Assert.Equal(9.5f, thorn.m_bodyBox!.Size.Y, 1); // the detection box reaches down to the ground

        var full = MainModel.health;
        MoveHero(hero, 0f, -5f);
        Assert.True(thorn.IsFall());
        Host.RunFor(2f);
        // The test sets no damage, so the 20 is the thorn's own value; an exact match also rules
        // out a second hit.
        Assert.Equal(full - 20, MainModel.health);
        Assert.False(thorn.SceneObject.Exists());
    }

    [Fact]
    public void The_raised_shield_breaks_a_falling_thorn_it_touches()
    {
        var thorn = AddBox<ObjectFlaxFall>("Thorn", 0f, 4f, 1f, 1f);
        var part = new SceneObject("Part", Host, thorn.Transform);
        part.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var partBox = part.AddComponent<BoxCollider>();
        partBox.Size = new Vector2(0.6f, 0.6f);
        partBox.IsTrigger = true;
        part.AddComponent<ObjectFlaxFallChild>().m_flax = thorn;
        var shield = AddBox<PlayerShield>("Shield", 0f, 4f, 2f, 2f, trigger: false);
        shield.SceneObject.AddComponent<Body>().BodyType = BodyType.Dynamic;
        // The shield's body is dynamic, so any gravity would carry it away from the thorn. There
        // is no hero or ground here, which leaves the shield as the only thing that can break it.
        Host.Physics.Gravity = Vector2.Zero;

        Host.RunFor(1.5f);

        Assert.False(thorn.SceneObject.Exists());
    }
}
