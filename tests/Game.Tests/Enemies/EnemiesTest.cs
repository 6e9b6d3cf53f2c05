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
/// plays can be read back, and ground and walls on their own layer.
/// </summary>
public abstract class EnemiesTest : ObjectsTest
{
    protected const int WallLayer = GameLayers.Ground;
    protected static readonly LayerMask Walls = new(1 << WallLayer);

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

    /// <summary>Gravity on and a floor on the wall layer whose top is y = 0, from x = −20 to 20.</summary>
    protected SceneObject Arena()
    {
        Host.Physics.Gravity = new Vector2(0f, -9.81f);
        return AddSolid(GameConstant.TAG_GROUND, 0f, -0.5f, 40f, 1f);
    }

    /// <summary>A defeat add-on on the monster throwing plain coins under a coin layer; the layer is returned to count them.</summary>
    protected SceneObject AddDefeat(SceneObject monster, int coins)
    {
        var layer = Scenes.FindWithTag(ObjectEnermyDefeat.TAG_LAYER_COIN) ?? new SceneObject("Coins", Host) { Tag = ObjectEnermyDefeat.TAG_LAYER_COIN };
        var template = new SceneObject("coin-physic");
        template.AddComponent<ObjectCoin>();
        if (monster.GetComponent<ObjectBase>() is { } shootable)
            shootable.m_Coin = coins;
        monster.AddComponent<ObjectEnermyDefeat>().m_CoinPhysic = template;
        return layer;
    }

    protected SceneManager Scenes => Host.Scenes;

}
