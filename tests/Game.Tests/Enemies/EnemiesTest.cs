using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Game.Tests.Objects;

namespace Roundshot.Game.Tests.Enemies;

/// <summary>
/// Enemy fixtures on the headless host with real physics: the object-test hero, a sound manager whose
/// plays can be read back, ground and walls on their own layer, and skeletons built from a short text.
/// </summary>
public abstract class EnemiesTest : ObjectsTest
{
    protected const int WallLayer = 8;
    protected static readonly LayerMask Walls = new(1 << WallLayer);

    private static readonly AtlasPage Page = new("enemies", 64, 64, Array.Empty<byte>());

    protected EnemiesTest()
    {
        var sound = new SceneObject("sound", Host).AddComponent<SoundManager>();
        sound.m_clips = SoundNames.Select(n => new AudioClip(n)).ToArray();
    }

    private static readonly string[] SoundNames =
    [
        "object-bullet", "object-enemi-shoot", "enemy_die_1", "enemy_die_2", "enemy_die_3", "explode_1", "explode_2",
        "enermy_explode", "ball-hurt-enemi", "staff_swing", "ak47_shot", "pistol_shot", "weapon_impact_success", "impact",
    ];

    /// <summary>Names of the sounds started so far, in order.</summary>
    protected List<string> Sounds => Audio.Started.Select(v => ((SilentAudioPlayer.SilentVoice)v).Clip.Name).ToList();

    /// <summary>A solid box tagged and layered as level ground (or wall).</summary>
    protected SceneObject AddSolid(string tag, float x, float y, float w, float h)
    {
        var obj = new SceneObject(tag, Host) { Tag = tag, Layer = WallLayer };
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(w, h);
        return obj;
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
            { "name": "enemy", "bones": [ { "name": "root" } ], "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
              "skins": { "default": { "body": { "body": { "sprite": "body" } } } },
              "events": { {{events}} }, "animations": { {{anims}} } }
            """;
        var data = SkeletonJson.Read("enemy.json", json, name => new Sprite(name, Page, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f)));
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
