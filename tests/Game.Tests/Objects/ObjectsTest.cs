using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Objects;

/// <summary>
/// Small level fixtures on the headless host with real physics: a weightless hero ball tagged "Player" that the
/// test moves by hand, and pieces built in code the way level content builds them.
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

    protected TestHero AddHero(float x, float y)
    {
        var obj = new SceneObject("Hero", Host) { Tag = GameConstant.TAG_PLAYER };
        obj.Transform.Position = new Vector3(x, y, 0f);
        var body = obj.AddComponent<Body>();
        body.BodyType = BodyType.Dynamic;
        body.GravityScale = 0f;
        obj.AddComponent<CircleCollider>().Radius = 0.4f;
        return obj.AddComponent<TestHero>();
    }

    /// <summary>Puts the hero somewhere and lets one physics step see it there.</summary>
    protected void MoveHero(TestHero hero, float x, float y)
    {
        hero.Transform.Position = new Vector3(x, y, 0f);
        var body = hero.GetComponent<Body>()!;
        body.Position = new Vector2(x, y);
        body.Velocity = Vector2.Zero;
        Step();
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
