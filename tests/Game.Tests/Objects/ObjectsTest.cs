using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Objects;

/// <summary>
/// Small level fixtures on the headless host with real physics: a weightless hero ball tagged "Player" that the
/// test moves by hand, pieces built in code the way level content builds them, and skeletons built from a short text.
/// </summary>
public abstract class ObjectsTest : FoundationTest
{
    private static readonly AtlasPage Page = new("pieces", 64, 64, Array.Empty<byte>());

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

    /// <summary>
    /// A skeleton renderer on a new child of <paramref name="owner"/> whose animations are given as
    /// name → (duration, events at times); every animation moves one bone so it has a real length.
    /// </summary>
    protected SkeletonRenderer AddSkeleton(SceneObject owner, string initial, params (string Name, float Duration, (float Time, string Event)[] Events)[] animations)
    {
        var events = string.Join(",", animations.SelectMany(a => a.Events).Select(e => e.Event).Distinct().Select(e => $"\"{e}\": {{}}"));
        var anims = string.Join(",", animations.Select(a =>
        {
            var keys = string.Join(",", a.Events.Select(e => $"{{ \"time\": {e.Time.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"name\": \"{e.Event}\" }}"));
            var d = a.Duration.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return $"\"{a.Name}\": {{ \"duration\": {d}, \"bones\": {{ \"root\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": 0 }}, {{ \"time\": {d}, \"angle\": 1 }} ] }} }}, \"events\": [ {keys} ] }}";
        }));
        var json = $$"""
            { "name": "piece", "bones": [ { "name": "root" } ], "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
              "skins": { "default": { "body": { "body": { "sprite": "body" } } } },
              "events": { {{events}} }, "animations": { {{anims}} } }
            """;
        var data = SkeletonJson.Read("piece.json", json, name => new Sprite(name, Page, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f)));
        var obj = new SceneObject("skeleton", Host, owner.Transform);
        var renderer = obj.AddComponent<SkeletonRenderer>();
        renderer.SkeletonData = data;
        renderer.InitialAnimation = initial;
        renderer.Loop = true;
        renderer.Initialize();
        return renderer;
    }

    protected static (string, float, (float, string)[]) Anim(string name, float duration, params (float, string)[] events) => (name, duration, events);
}
