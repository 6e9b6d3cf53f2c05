using System.Numerics;
using Roundshot.ContentBuilder;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Content;
using Roundshot.Engine.Physics;
using Roundshot.Game.Tests.Foundation;

namespace Roundshot.Game.Tests.Hero;

/// <summary>
/// A headless level with real physics: ground pieces and a hero built in code for the motor's rules, or the
/// shipped hero and test level from the real content for everything that needs the skeleton and the weapons.
/// </summary>
public abstract class HeroTest : FoundationTest
{
    private static readonly Lazy<SortedDictionary<string, byte[]>> BuiltContent = new(() => new ContentBuild(ContentFolder()).Build());

    protected static readonly LayerMask GroundMask = LayerMask.FromNames(GameLayers.GROUND);

    private ContentBundle? _levels;

    private readonly StepCounter _steps;

    protected HeroTest()
    {
        Boot();
        Host.FrameSeconds = Time.FixedStep;
        _steps = new SceneObject("StepCounter", Host).AddComponent<StepCounter>();
    }

    /// <summary>Physics steps run so far.</summary>
    protected int StepCount => _steps.Count;

    protected static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "startup", "bundle.json")))
                return candidate;
        }
        throw new InvalidOperationException("content/ not found above the test output");
    }

    /// <summary>The shipped levels bundle, its skeletons installed in this host.</summary>
    protected ContentBundle Levels => _levels ??= LoadBundle(GameAssetManager.LevelsPath);

    protected ContentBundle LoadBundle(string name, Func<string, bool>? bindWhenAsked = null)
    {
        var zip = (byte[])BuiltContent.Value[name].Clone();
        ContentScrambler.Apply(zip, ContentScrambler.KeyFor(ApplicationIdentity.Default));
        var context = new ContentContext(TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly), new ClipsByName());
        var bundle = ContentBundle.FromZip(zip, name, context, bindWhenAsked);
        var library = SkeletonLibrary.Of(Host);
        foreach (var (path, bytes) in bundle.Skeletons)
            library.Load(path, System.Text.Encoding.UTF8.GetString(bytes), n => bundle.Assets.Find<Roundshot.Engine.Rendering.Sprite>(n));
        return bundle;
    }

    protected SceneObject Spawn(string template, Vector3? position = null)
    {
        var obj = Host.Templates.Instantiate(Levels.FindTemplate(template) ?? throw new InvalidOperationException($"no template \"{template}\""));
        if (position is { } p)
            obj.Transform.Position = p;
        return obj;
    }

    /// <summary>A static box on the ground layer.</summary>
    protected SceneObject Ground(float x, float y, float width, float height, string tag = GameConstant.TAG_GROUND)
    {
        var obj = new SceneObject(tag, Host) { Tag = tag, Layer = GameLayers.Ground };
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(width, height);
        return obj;
    }

    /// <summary>A ball hero with only its motor: a dynamic body and a circle of radius 0.5.</summary>
    protected CharacterController2D MotorHero(float x, float y)
    {
        var obj = new SceneObject("Hero", Host) { Tag = GameConstant.TAG_PLAYER, Layer = GameLayers.Player };
        obj.Transform.Position = new Vector3(x, y, 0f);
        var body = obj.AddComponent<Body>();
        body.Constraints = BodyConstraints.FreezeRotation;
        var circle = obj.AddComponent<CircleCollider>();
        circle.Radius = 0.5f;
        var motor = obj.AddComponent<CharacterController2D>();
        motor.m_collider = circle;
        motor.m_rigidbody2D = body;
        motor.m_groundLayer = GroundMask;
        return motor;
    }

    /// <summary>Runs physics steps one at a time (50 Hz), calling <paramref name="each"/> after every one.</summary>
    protected void Steps(int count, Action? each = null)
    {
        for (var i = 0; i < count; i++)
        {
            var target = _steps.Count + 1;
            while (_steps.Count < target)
                Host.Tick();
            each?.Invoke();
        }
    }

    /// <summary>A bare shootable object of the given health (set before it is created, as content would).</summary>
    protected T Shootable<T>(string name, int health, Vector3? position = null) where T : ObjectBase, new()
    {
        var obj = new SceneObject(name, Host);
        obj.SetActive(false);
        if (position is { } p)
            obj.Transform.Position = p;
        var target = obj.AddComponent<T>();
        target.health = health;
        obj.SetActive(true);
        return target;
    }

    /// <summary>Sound clips by name, as the game's sound list gives them.</summary>
    private sealed class ClipsByName : IAssetResolver
    {
        public bool TryResolve(Type type, string name, out IAsset? asset)
        {
            asset = type == typeof(Roundshot.Engine.Audio.AudioClip) ? new Roundshot.Engine.Audio.AudioClip(name) : null;
            return asset != null;
        }
    }

    private sealed class StepCounter : Behaviour
    {
        public int Count;

        protected override void OnPhysicsStep() => Count++;
    }

    /// <summary>The level config the touch controls need before they bind.</summary>
    protected LevelConfig MakeLevelConfig() => new SceneObject("LevelConfig", Host).AddComponent<LevelConfig>();
}
