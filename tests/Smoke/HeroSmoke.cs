using System.Numerics;
using System.Reflection;
using System.Text;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Content;
using Roundshot.Engine.Input;
using Roundshot.Engine.Rendering;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// The hero in the window: the test level from the shipped content, walked, jumped and shot through with the
/// keyboard, with screenshots of the hero running, in the air, aiming and shooting, bullets in flight, and the
/// camera and the parallax layers moving, and the hero walking back to the left (drawn mirrored).
/// </summary>
public static class HeroSmoke
{
    public const string LevelTemplate = "level-hero-test";

    public static readonly IReadOnlyList<SmokeStep> Steps = new SmokeStep[]
    {
        SmokeStep.Resize(1280, 720),
        SmokeStep.Act("load the hero test level from the built content", LoadLevel),
        SmokeStep.Play(0.03, "the level's objects begin"),
        SmokeStep.Act("start the level: the hero's entrance and the controls", StartLevel),
        SmokeStep.Play(1.5),
        SmokeStep.Screenshot("hero-start"),
        SmokeStep.Hold(new[] { Key.D }, 0.42),
        SmokeStep.Screenshot("hero-run"),
        SmokeStep.Hold(new[] { Key.D, Key.W }, 0.2),
        SmokeStep.Screenshot("hero-jump"),
        SmokeStep.Hold(new[] { Key.D }, 0.5),
        SmokeStep.Hold(new[] { Key.J }, 0.23),
        SmokeStep.Screenshot("hero-shoot"),
        SmokeStep.Hold(new[] { Key.J }, 0.67),
        SmokeStep.Hold(new[] { Key.D, Key.W }, 0.4),
        SmokeStep.Hold(new[] { Key.D }, 0.13),
        SmokeStep.Hold(new[] { Key.J }, 0.5),
        SmokeStep.Screenshot("hero-further"),
        SmokeStep.Hold(new[] { Key.D, Key.W }, 0.33),
        SmokeStep.Hold(new[] { Key.D }, 1),
        SmokeStep.Screenshot("hero-far"),
        SmokeStep.Hold(new[] { Key.A }, 0.5),
        SmokeStep.Screenshot("hero-walk-left"),
    };

    /// <summary>The built resources: beside the smoke run when copied there, else the desktop build's of the same configuration.</summary>
    private static string ResourcesFolder()
    {
        var configuration = typeof(HeroSmoke).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            foreach (var candidate in new[] { Path.Combine(dir.FullName, "Resources"), Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, "net10.0", "Resources") })
            {
                if (File.Exists(Path.Combine(candidate, GameAssetManager.LevelsPath)))
                    return candidate;
            }
        }
        throw new InvalidOperationException("no built Resources/ with the level bundle was found; build src/Desktop first");
    }

    /// <summary>A built bundle, read as the game reads it, with its skeletons added to the host's library.</summary>
    internal static ContentBundle LoadBundle(EngineHost host, string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ResourcesFolder(), name));
        ContentScrambler.Apply(bytes, ContentScrambler.KeyFor(ApplicationIdentity.Default));
        var bundle = ContentBundle.FromZip(bytes, name, new ContentContext(TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly), new ClipNames()));
        var library = SkeletonLibrary.Of(host);
        foreach (var (path, data) in bundle.Skeletons)
        {
            if (library.Find(Path.GetFileNameWithoutExtension(path)) == null)
                library.Load(path, Encoding.UTF8.GetString(data), n => bundle.Assets.Find<Sprite>(n));
        }
        return bundle;
    }

    private static void LoadLevel(EngineHost host)
    {
        var levels = LoadBundle(host, GameAssetManager.LevelsPath);
        var screen = LoadBundle(host, GameAssetManager.SceneLevelPath);
        foreach (var root in host.Scenes.Roots.ToArray())
            host.Destroy(root);
        MainModel.InitGameInfo();
        new SceneObject("LevelConfig", host).AddComponent<LevelConfig>();
        host.Templates.Instantiate(screen.FindTemplate("camera-rig")!);
        host.Templates.Instantiate(levels.FindTemplate(LevelTemplate)!);
        host.Templates.Instantiate(screen.FindTemplate("touch-controls")!);
    }

    /// <summary>The level's start handshake, as the in-level screen runs it: the entrance, then the controls.</summary>
    private static void StartLevel(EngineHost host)
    {
        GameController.SetGameStart(GameStart.Thunder);
        GameController.ReadyPlay(false);
    }

    /// <summary>Sound names answer with a clip; the window's audio plays what it has and is silent otherwise.</summary>
    private sealed class ClipNames : IAssetResolver
    {
        public bool TryResolve(Type type, string name, out IAsset? asset)
        {
            asset = type == typeof(Roundshot.Engine.Audio.AudioClip) ? new Roundshot.Engine.Audio.AudioClip(name) : null;
            return asset != null;
        }
    }
}
