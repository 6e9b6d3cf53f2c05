using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Objects;

/// <summary>
/// Small level fixtures on the headless host with real physics: the real hero (its motor on a weightless ball
/// tagged "Player", no skeleton, no hurt blink) that the test moves by hand, and pieces built in code the way
/// level content builds them.
/// </summary>
public abstract class ObjectsTest : FoundationTest
{
    protected readonly List<(string Key, bool State)> Sent = new();

    protected ObjectsTest()
    {
        Boot();
        MainModel.InitGameInfo();
        MainModel.health = MainModel.S_MAX_HEALTH;
        Host.Physics.Gravity = Vector2.Zero;
        GameController.triggerEvent += (k, s) => Sent.Add((k, s));
    }

    protected Player AddHero(float x, float y, float gravityScale = 0f)
    {
        var obj = new SceneObject("Hero", Host) { Tag = GameConstant.TAG_PLAYER, Layer = GameLayers.Player };
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, y, 0f);
        var body = obj.AddComponent<Body>();
        body.BodyType = BodyType.Dynamic;
        body.GravityScale = gravityScale;
        body.Constraints = BodyConstraints.FreezeRotation;
        var circle = obj.AddComponent<CircleCollider>();
        circle.Radius = 0.4f;
        var motor = obj.AddComponent<CharacterController2D>();
        motor.m_collider = circle;
        motor.m_rigidbody2D = body;
        motor.m_groundLayer = LayerMask.FromNames(GameLayers.GROUND);
        var hero = obj.AddComponent<Player>();
        hero.m_controller = motor;
        hero.m_immortalTime = 0f;
        obj.AddComponent<PlayerChild>().player = hero;
        obj.SetActive(true);
        return hero;
    }

    /// <summary>Puts the hero somewhere and lets one physics step see it there.</summary>
    protected void MoveHero(Player hero, float x, float y)
    {
        hero.Transform.Position = new Vector3(x, y, 0f);
        var body = hero.GetComponent<Body>()!;
        body.Position = new Vector2(x, y);
        body.Velocity = Vector2.Zero;
        Step();
    }

    /// <summary>Earth's gravity for the pieces that carry a falling hero.</summary>
    protected void UseGravity() => Host.Physics.Gravity = new Vector2(0f, -9.81f);

    /// <summary>A solid box on the ground layer, tagged "ground"; with a kinematic body when it moves.</summary>
    protected SceneObject Solid(string name, float x, float y, float w, float h, bool kinematic = false, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, Host, parent?.Transform) { Tag = GameConstant.TAG_GROUND, Layer = GameLayers.Ground };
        obj.Transform.Position = new Vector3(x, y, 0f);
        if (kinematic)
            obj.AddComponent<Body>().BodyType = BodyType.Kinematic;
        obj.AddComponent<BoxCollider>().Size = new Vector2(w, h);
        return obj;
    }

    /// <summary>Ticks until at least one physics step has run.</summary>
    protected void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
            Host.RunFor(0.02f);
    }

    /// <summary>An object with a box collider (a trigger unless told) and the given component.</summary>
    protected T AddBox<T>(string name, float x, float y, float w, float h, bool trigger = true, SceneObject? parent = null) where T : Component, new()
    {
        var obj = new SceneObject(name, Host, parent?.Transform);
        obj.Transform.Position = new Vector3(x, y, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(w, h);
        box.IsTrigger = trigger;
        return obj.AddComponent<T>();
    }
}
