using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The death add-on of a monster or boss: a defeat effect, remains, and a rain of physics coins worth the
/// enemy's coins, thrown one in the first frame and five a frame after that; then the enemy is removed. A monster
/// with a death of its own hands its removal here (<see cref="RemoveAfter"/>), so it goes only once both are over.
/// </summary>
public sealed class ObjectEnermyDefeat : Behaviour
{
    /// <summary>The parent of thrown coins in a level.</summary>
    public const string TAG_LAYER_COIN = "layer-coin";

    public RainCoin m_RainCoinType = RainCoin.Monster;
    public int m_CoinSpawmLimit;
    public float m_CoinAutoCollectAfter = 1f;
    public SceneObject? m_CoinPhysic;
    public SceneObject? m_FxDefeat;
    public Vector2 m_FxDefeatOffset;
    public AudioClip? m_audio;
    public SceneObject? m_ObjSpawmDead;
    private bool m_Stop;
    private bool _rainOver;
    private bool _hostRemovesItself;

    /// <summary>
    /// The host's own death takes <paramref name="seconds"/>: <paramref name="removed"/> (the host or the holder it
    /// hangs from) goes once that time and the coin rain are both over, and the rain no longer removes the host.
    /// </summary>
    public void RemoveAfter(SceneObject removed, float seconds)
    {
        _hostRemovesItself = true;
        CoroutineHelper.NewCoroutine(RemoveWhenOver(Host, removed, seconds));
    }

    private IEnumerator RemoveWhenOver(EngineHost engine, SceneObject removed, float seconds)
    {
        if (seconds > 0f)
            yield return Wait.Seconds(seconds);
        // A death that was never reported throws no coins: nothing to wait for.
        while (m_Stop && !_rainOver && removed.Exists())
            yield return null;
        if (removed.Exists())
            engine.Destroy(removed);
    }

    public void SetMonsterDefeated()
    {
        if (m_Stop)
            return;
        var at = Transform.Position;
        if (m_audio != null)
            SoundManager.PlaySound3D(m_audio, 10f, false, new Vector2(at.X, at.Y), 1f);
        if (MainModel.m_BoostRepair)
            GameController.UpdateHealth(MainModel.KILL_HEAL);
        m_Stop = true;
        if (m_FxDefeat != null)
        {
            var fx = QelGameObject.SetCreate(m_FxDefeat, null);
            fx.Transform.Position = at + new Vector3(m_FxDefeatOffset, 0f);
            fx.Transform.SetParent(Transform.Parent, keepWorld: true);
            fx.SetActive(true);
        }
        if (m_ObjSpawmDead != null)
        {
            var remains = QelGameObject.SetCreate(m_ObjSpawmDead, null);
            remains.Transform.Position = m_ObjSpawmDead.Transform.Position;
            remains.Transform.SetParent(Transform.Parent, keepWorld: true);
            remains.SetActive(true);
        }
        // The rain runs on the helper object, so a monster that is removed at once still throws every coin.
        CoroutineHelper.NewCoroutine(SetCoinSpawmActive(GetComponent<ObjectBase>(), m_CoinPhysic, at + new Vector3(0f, 2f, 0f),
            m_RainCoinType, m_CoinSpawmLimit, m_CoinAutoCollectAfter));
    }

    public IEnumerator SetCoinSpawmActive(ObjectBase? host, SceneObject? coinTemplate, Vector3 start, RainCoin kind, int limit, float autoCollect)
    {
        var coins = host?.m_Coin ?? 0;
        var count = limit >= 1 ? limit : coins;
        var value = limit >= 1 ? coins / limit : 1;
        // Taken now: the enemy may be gone by the time the coins fly.
        var engine = Host;
        var owner = SceneObject;
        yield return null;
        var hero = engine.Scenes.FindFirst<Player>();
        var direction = hero == null ? 0 : start.X < hero.Transform.Position.X ? 1 : -1;
        var layer = engine.Scenes.FindWithTag(TAG_LAYER_COIN);
        for (var i = 0; i < count && coinTemplate != null; i++)
        {
            var coin = QelGameObject.SetCreate(coinTemplate, null);
            coin.Transform.Position = start;
            if (coin.GetComponent<ObjectCoin>() is { } c)
            {
                c.SetCoinValue(value);
                c.SetTimeCountdownCollect(autoCollect);
            }
            if (coin.GetComponent<Body>() is { } body)
            {
                body.Velocity = kind == RainCoin.Monster
                    ? new Vector2(engine.Rng.Range(-5f, 5f) + 3f * direction, 20f)
                    : new Vector2(engine.Rng.Range(-20f, 20f) + 15f * direction, 40f);
            }
            if (layer != null)
                coin.Transform.SetParent(layer.Transform, keepWorld: true);
            if (i % 5 == 0)
                yield return null;
        }
        yield return null;
        _rainOver = true;
        if (!_hostRemovesItself)
            engine.Destroy(owner);
    }
}
