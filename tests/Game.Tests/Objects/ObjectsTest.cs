using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Objects;

/// <summary>
/// Small level fixtures on the headless host with real physics: the real hero (its motor on a weightless ball
/// tagged "Player", no skeleton, no hurt blink) that the test moves by hand, pieces built in code the way
/// level content builds them, and skeletons built from a short text.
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
