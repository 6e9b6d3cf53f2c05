using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// A spawn group: monsters placed in the level, hidden until the group is activated (the hero entering its
/// circle in normal mode, or the spawn queue), then brought in one after another, each announced by a spawn
/// effect a second before it appears. Once every monster it brought in is dead the group sends its key.
/// </summary>
public sealed class ObjectSpawnMonster : Behaviour
{
    public const float APPEAR_AFTER = 1f;
    public const float STILL_FOR = 0.5f;
    public const float WATCH_PERIOD = 1f;

    public float _radius = 5f;
    public CircleCollider? _collider;
    public string m_keyTrigger = "";
    public List<MonsterSpawned> _monsters = new();
    public SceneObject? m_effectSpawn;
    public ObjectSpawnQueue? m_SpawmFrom;

    private bool m_active;
    private readonly List<ObjectBase> _heldStill = new();

    /// <summary>The live entry list (the spawn queue shortens it with <see cref="Clear"/>).</summary>
    public List<MonsterSpawned> monster => _monsters;

    public bool IsActive => m_active;

    protected override void OnFirstFrame() => Init();

    /// <summary>Hides every entry's monster.</summary>
    public void Init()
    {
        foreach (var entry in _monsters)
            entry.objectMonster?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (LevelConfig.m_ModeGameChoice == ModeGame.Normal && !m_active && other.SceneObject.CompareTag(GameConstant.TAG_PLAYER))
            Active();
    }

    /// <summary>Starts the group, once.</summary>
    public void Active()
    {
        if (m_active)
            return;
        m_active = true;
        StartRoutine(Spawn(new List<MonsterSpawned>(_monsters)));
        CoroutineHelper.NewCoroutine(WatchEnd(_monsters));
    }

    private IEnumerator Spawn(List<MonsterSpawned> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.timeSpawn > 0f)
                yield return Wait.Seconds(entry.timeSpawn);
            StartRoutine(Create(entry));
        }
    }

    private IEnumerator Create(MonsterSpawned entry)
    {
        var obj = entry.objectMonster;
        if (!obj.Exists())
            yield break;
        var monster = obj!.GetComponent<ObjectBase>();
        if (m_effectSpawn != null)
        {
            var effect = Templates.Instantiate(m_effectSpawn, Transform.Parent);
            effect.Transform.LocalScale = new Vector3(entry.effectSize);
            effect.Transform.Position = monster != null ? monster.AimPoint : obj.Transform.Position;
            effect.SetActive(true);
        }
        yield return Wait.Seconds(APPEAR_AFTER);
        if (!obj.Exists())
            yield break;
        if (monster != null)
        {
            monster.InitSkeletonScale();
            monster.Enabled = false;
            _heldStill.Add(monster);
            obj.SetActive(true);
            monster.m_SpawmFrom = m_SpawmFrom;
            yield return Wait.Seconds(STILL_FOR);
            Release(monster);
        }
        else
        {
            var scale = obj.Transform.LocalScale;
            obj.Transform.LocalScale = Vector3.Zero;
            obj.SetActive(true);
            obj.Transform.TweenScale(scale, 0.25f);
        }
    }

    private void Release(ObjectBase monster)
    {
        _heldStill.Remove(monster);
        if (monster.IsAlive)
            monster.Enabled = true;
    }

    /// <summary>Checks once a second until no monster of the group lives, then sends the key.</summary>
    private IEnumerator WatchEnd(List<MonsterSpawned> entries)
    {
        while (AnyAlive(entries))
            yield return Wait.Seconds(WATCH_PERIOD);
        GameController.DoTrigger(m_keyTrigger, true);
    }

    /// <summary>
    /// A monster lives while its object exists and, when it can be shot, its health is not spent; monsters not
    /// brought in yet exist hidden, so the key waits for them.
    /// </summary>
    private static bool AnyAlive(List<MonsterSpawned> entries)
    {
        foreach (var entry in entries)
        {
            if (entry.objectMonster.Exists() && entry.objectMonster!.GetComponent<ObjectBase>() is not { isDead: true })
                return true;
        }
        return false;
    }

    /// <summary>Drops the entries whose monster is gone, last to first.</summary>
    public void Clear()
    {
        for (var i = _monsters.Count - 1; i >= 0; i--)
        {
            if (!_monsters[i].objectMonster.Exists())
                _monsters.RemoveAt(i);
        }
    }

    protected override void OnDestroyed()
    {
        // A monster held still when the group goes would otherwise stay frozen for good.
        foreach (var monster in _heldStill)
        {
            if (monster.IsAlive)
                monster.Enabled = true;
        }
        _heldStill.Clear();
    }

    /// <summary>Designer tool: the activation circle takes <see cref="_radius"/>.</summary>
    public void AdjustRange()
    {
        if (_collider != null)
            _collider.Radius = _radius;
    }

    /// <summary>Designer tool: puts a monster in an entry, sizing its effect by the monster's kind.</summary>
    public void UpdateMonster(int index, SceneObject obj)
    {
        var entry = _monsters[index];
        entry.objectMonster = obj;
        var name = obj.Name;
        if (name.Contains("double-gun") || name.Contains("acid") || name.Contains("saw") || name.Contains("penguin") || name.Contains("robot"))
            entry.effectSize = 0.6f;
        if (name.Contains("fly"))
            entry.effectSize = 0.4f;
        if (name.Contains("fly-big-gun"))
            entry.effectSize = 0.6f;
        if (name.Contains("fly-boom") || name.Contains("fly-fun"))
            entry.effectSize = 0.5f;
        if (name.Contains("slime"))
            entry.effectSize = 1f;
    }
}
