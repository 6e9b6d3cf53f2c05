using System.Globalization;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Rendering;
using Roundshot.Game.Tests.Hero;

namespace Roundshot.Game.Tests.Enemies.Bosses;

/// <summary>
/// A boss fight on the headless host with real physics: a floor whose top is at y 0, the shipped hero, the
/// shipped boss templates, a sound manager whose plays can be read back, and the hub's boss events written down.
/// </summary>
public abstract class BossTest : HeroTest
{
    protected static readonly string[] BossSounds =
    [
        GameConstant.AUDIO_BOSS_START, GameConstant.AUDIO_BOSS_JUMP, GameConstant.AUDIO_BOSS_LANDING, GameConstant.AUDIO_BOSS_STUN,
        GameConstant.AUDIO_BOSS_SPIKE, GameConstant.AUDIO_BOSS_DEAD, GameConstant.AUDIO_BOSS_ALERT,
        "boss_fire", "boss_laser", "boss_roar", "boss_fade", "boss_beam", "explode_1", "explode_2", GameConstant.AUDIO_SLASH_BLOOD,
    ];

    /// <summary>The hub's calls as the camera, the screen and the exit hear them, in order.</summary>
    protected List<string> Hub { get; } = new();

    protected BossTest()
    {
        var sound = new SceneObject("sound", Host).AddComponent<SoundManager>();
        sound.m_clips = BossSounds.Select(n => new AudioClip(n)).ToArray();
        GameController.beginBossEvent += p => Hub.Add(Format("BeginBoss({0:0.#})", p.X));
        GameController.zoomCameraEvent += (r, t) => Hub.Add(Format("ZoomCamera({0},{1})", r, t));
        GameController.updateBossHpEvent += r => Hub.Add(Format("UpdateBossHp({0:0.##})", r));
        GameController.activeBossEvent += (a, i) => Hub.Add($"ActiveBoss({a?.Name ?? "none"},{i})");
        GameController.activeBoostItemEvent += item => Hub.Add($"ActiveBoostItem({item.GetType().Name})");
        GameController.activeCoinEvent += a => Hub.Add($"ActiveCoin({a})");
        GameController.activeMagnetEvent += () => Hub.Add("ActiveMagnet");
        GameController.updatePointEvent += (r, _, _) => Hub.Add($"UpdatePoint({r})");
        GameController.shakeCameraEvent += r => Hub.Add(Format("ShakeCamera({0})", r));
        GameController.triggerEvent += (k, s) => Hub.Add($"DoTrigger({k},{s})");
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>Names of the sounds started so far, in order.</summary>
    protected List<string> Sounds => Audio.Started.Select(v => ((SilentAudioPlayer.SilentVoice)v).Clip.Name).ToList();

    protected int Count(string sound) => Sounds.Count(s => s == sound);

    protected Player Player { get; private set; } = null!;

    /// <summary>The shipped hero standing on a long floor at <paramref name="x"/>, its entrance played.</summary>
    protected Player HeroAt(float x)
    {
        MainModel.InitGameInfo();
        Ground(0f, -0.5f, 120f, 1f);
        Spawn("weapon-catalogue");
        Player = Spawn("hero", new Vector3(x, 0.6f, 0f)).GetComponent<Player>()!;
        Host.Tick();
        GameController.SetGameStart(GameStart.Thunder);
        Host.RunFor(1f);
        return Player;
    }

    /// <summary>A shipped boss standing on the floor at <paramref name="x"/>, past its first frame.</summary>
    protected T Boss<T>(string template, float x, Action<T>? beforeCreation = null) where T : ObjectBoss
    {
        var source = Levels.FindTemplate(template) ?? throw new InvalidOperationException($"no template \"{template}\"");
        if (beforeCreation != null)
            beforeCreation(source.GetComponent<T>()!);
        var boss = Host.Templates.Instantiate(source).GetComponent<T>()!;
        boss.Transform.Position = new Vector3(x, 0f, 0f);
        Host.Tick();
        Host.Tick();
        return boss;
    }

    /// <summary>Plays the intro to its end (readyEvent, then the intro's zooms and animation).</summary>
    protected void Intro(ObjectBoss boss)
    {
        GameController.Ready();
        Host.RunFor(boss.timeZoom * 2f + Duration(boss, boss.animWin) + 0.1f);
    }

    /// <summary>The boost panel has closed: the fight starts.</summary>
    protected static void Fight() => GameController.ReadyPlay(true);

    /// <summary>The animation on a track of the boss's skeleton ("" when none).</summary>
    protected static string Track(ObjectBoss boss, int track = 0) => boss.skeleton!.AnimationState!.GetCurrent(track)?.Animation.Name ?? "";

    protected static float Duration(ObjectBoss boss, string animation) => boss.skeleton!.Skeleton!.Data.FindAnimation(animation)!.Duration;

    /// <summary>Runs until the condition holds; false when the time ran out.</summary>
    protected bool RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += Host.FrameSeconds)
        {
            if (condition())
                return true;
            Host.Tick();
        }
        return condition();
    }

    /// <summary>A hit as the hero's shot makes it.</summary>
    protected static void Shoot(ObjectBoss boss, int damage) => boss.Hurt(damage, false, 0.1f);

    /// <summary>Puts the hero somewhere on the floor at once and lets the motor see it there.</summary>
    protected void MoveHero(float x)
    {
        var body = Player.GetComponent<Roundshot.Engine.Physics.Body>()!;
        Player.Transform.Position = new Vector3(x, 0.5f, 0f);
        body.Position = new Vector2(x, 0.5f);
        body.Velocity = Vector2.Zero;
        Host.RunFor(0.1f);
    }

    /// <summary>Skeleton data whose animations have the given lengths, for timing cases the shipped art does not show.</summary>
    protected static SkeletonData SkeletonWith(string name, params (string Animation, float Duration)[] animations)
    {
        var page = new AtlasPage("test", 8, 8, Array.Empty<byte>());
        var anims = string.Join(",", animations.Select(a =>
        {
            var d = a.Duration.ToString(CultureInfo.InvariantCulture);
            return $"\"{a.Animation}\": {{ \"duration\": {d}, \"bones\": {{ \"root\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": 0 }}, {{ \"time\": {d}, \"angle\": 1 }} ] }} }} }}";
        }));
        var json = $$"""
            { "name": "{{name}}", "bones": [ { "name": "root" } ], "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
              "skins": { "default": { "body": { "body": { "sprite": "body" } } } }, "animations": { {{anims}} } }
            """;
        return SkeletonJson.Read(name + ".json", json, n => new Sprite(n, page, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f)));
    }
}
