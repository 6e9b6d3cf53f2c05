using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// One of the hero's bullets. It flies straight for the weapon's range at the weapon's speed, hurts the
/// shootable objects it touches (passing through as many as the weapon allows), stops on walls, leaves the
/// weapon's impact effect, and with the survival wall buff bounces once.
/// The bullet carries a trigger circle on a body without gravity, so it meets walls and targets alike.
/// </summary>
public sealed class PlayerBullet : Behaviour, IResetOnReuse
{
    public List<BulletSound> sounds = new();

    private Vector2 m_Direction;
    private WeaponInfo? m_Info;
    private int m_damage;
    private int m_passThrough;
    private float m_explodeAoe;
    private float m_effectSize = 1f;
    private SceneObject? m_effect;
    private int m_throughCounter;
    private int m_BounceLeft = MainModel.BOUNCE_MAX;
    private TweenHandle _move;
    private bool _stopped;
    private readonly Action _onRangeEnd;

    // Made with the bullet, not at its first use: a pooled bullet first fired in play allocates nothing.
    public PlayerBullet() => _onRangeEnd = OnRangeEnd;
    private readonly List<ObjectBase> _hurt = new(4);
    private readonly List<Collider> _atGun = new(4);
    private readonly List<RaycastHit> _behindStart = new(8);

    // What a shot can meet on the stretch behind its start: monsters, and the walls that would stop it first.
    private static readonly LayerMask BehindStartMask = new((1 << GameLayers.Monster) | (1 << GameLayers.Ground));

    public Vector2 Direction => m_Direction;

    public int Damage => m_damage;

    public int ThroughCounter => m_throughCounter;

    public int BounceLeft => m_BounceLeft;

    public void Init(Vector2 direction, SceneObject? bulletTemplate, SceneObject? effect, WeaponInfo info)
    {
        m_Info = info;
        // Survival shots carry the Gun upgrade and the DamageUp buffs as shown on screen.
        m_damage = SurvivalUpgrades.ShotDamage(info.damage);
        m_passThrough = info.passThrough;
        m_explodeAoe = info.explodeAoe;
        m_effectSize = info.effectSize;
        m_effect = effect;
        m_throughCounter = 0;
        _hurt.Clear();
        m_Direction = direction;
        if (bulletTemplate != null)
        {
            var look = Templates.Take(bulletTemplate, Transform);
            look.Transform.LocalPosition = Vector3.Zero;
            look.Transform.LocalRotation = Quaternion.Identity;
            look.Transform.LocalScale = Vector3.One;
            look.SetActive(true);
            if (look.GetComponent<CircleCollider>() is { } shape && GetComponent<CircleCollider>() is { } own)
            {
                own.Offset = shape.Offset;
                own.Radius = shape.Radius;
                shape.Enabled = false;
            }
        }
        Transform.LocalScale = new Vector3(info.bulletSize, info.bulletSize, 1f);
        SetBulletMove(m_Direction, info);
    }

    public void SetBulletMove(Vector2 direction, WeaponInfo info)
    {
        _move.Kill();
        Transform.KillTweens();
        _stopped = false;
        var dir = QelVector.Normalize(direction);
        var from = Transform.Position;
        var to = from + new Vector3(dir.X, dir.Y, 0f) * info.range;
        var seconds = info.moveSpeed > 0f ? info.range / info.moveSpeed : 0f;
        _move = Transform.TweenMove(to, seconds).SetEase(Ease.Linear).SetUpdate(UpdateKind.Physics).OnComplete(_onRangeEnd);
    }

    private void OnRangeEnd()
    {
        _move = default;
        if (!IsAlive)
            return;
        if (MathF.Abs(m_explodeAoe) < 1e-5f)
            Templates.Release(SceneObject);
        else
            StopAt(null, false);
    }

    /// <summary>The first entry for the current weapon, or none.</summary>
    public BulletSound? GetSound()
    {
        var id = MainModel.currentWeapon;
        foreach (var sound in sounds)
        {
            if (sound.gunId == id)
                return sound;
        }
        return null;
    }

    /// <summary>
    /// A shot starts a unit ahead of the gun. A small monster pinned against a wall by the hero stands closer than
    /// that, so the shot would start in the wall behind it and never meet it: what lies between the gun and the
    /// shot's start (the gun inside a monster included) is met first, unless a wall comes before it.
    /// </summary>
    public void MeetWhatLiesBehindTheStart(Vector2 gun)
    {
        var p = Transform.Position;
        var span = new Vector2(p.X, p.Y) - gun;
        var length = span.Length();
        if (length < 1e-4f)
            return;
        Host.Physics.OverlapCircleAll(gun, 0.01f, BehindStartMask, _atGun);
        foreach (var other in _atGun)
        {
            if (other.Layer == GameLayers.Ground)
                return;
        }
        foreach (var other in _atGun)
            MeetOnTheWay(other);
        Host.Physics.RaycastAll(gun, span / length, length, BehindStartMask, _behindStart);
        foreach (var hit in _behindStart)
        {
            if (_stopped || hit.Collider is not { } other || other.Layer == GameLayers.Ground)
                return;
            MeetOnTheWay(other);
        }
    }

    private void MeetOnTheWay(Collider other)
    {
        if (!_stopped && ShootableOf(other) is { isDead: false } target)
            Hit(target);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_stopped || !IsAlive || GameLayers.IsHero(other.Layer) || other.Layer == GameLayers.PlayerBullet)
            return;
        if (other.IsTrigger)
        {
            TouchTarget(other);
            return;
        }
        // A shot fired point blank starts inside the monster's trigger and first meets its body: that hurts too.
        // Ground-layer solids (walls, a door's solid core) stay walls whatever they belong to.
        if (other.Layer != GameLayers.Ground && ShootableOf(other) is { isDead: false } target)
            Hit(target);
        else
            TouchSolid(other);
    }

    private static ObjectBase? ShootableOf(Collider other) =>
        other.SceneObject.GetComponent<ObjectBase>() ?? other.Transform.Parent?.SceneObject.GetComponent<ObjectBase>();

    private void TouchTarget(Collider other)
    {
        if (other.CompareTag(GameConstant.TAG_DOOR_HEALTH))
        {
            other.GetComponentInParent<ObjectDoorHealth>()?.Broken(m_damage);
            return;
        }
        if (ShootableOf(other) is { isDead: false } target)
            Hit(target);
    }

    // One shot hurts a monster once, whether it meets the monster's trigger, its body or both.
    private void Hit(ObjectBase target)
    {
        if (_hurt.Contains(target))
            return;
        _hurt.Add(target);
        target.Hurt(m_damage, false, 0.1f);
        if (m_throughCounter < m_passThrough)
        {
            m_throughCounter++;
            return;
        }
        StopAt(null, true);
    }

    private void TouchSolid(Collider other)
    {
        if (other.CompareTag(GameConstant.TAG_GROUND_HIDDEN) && other.SceneObject.GetComponent<IHiddenTile>() is { active: true })
            return;
        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        var at = other.ClosestPoint(here);
        var normal = here - at;
        normal = normal.LengthSquared() > 1e-10f ? Vector2.Normalize(normal) : -m_Direction;
        StopAt((at, normal), true);
    }

    /// <summary>Leaves the impact effect here; then bounces off the wall (wall buff, once) or goes away.</summary>
    private void StopAt((Vector2 Point, Vector2 Normal)? contact, bool impactSound)
    {
        if (impactSound && GetSound() is { impact: { Length: > 0 } impact })
        {
            var p = Transform.Position;
            SoundManager.PlaySound3D(impact, 10f, false, new Vector2(p.X, p.Y), 1f);
        }
        if (m_effect != null)
        {
            var effect = Templates.Take(m_effect, Transform.Parent);
            effect.Transform.Position = Transform.Position;
            effect.Transform.LocalScale = new Vector3(m_effectSize, m_effectSize, 1f);
            effect.SetActive(true);
            effect.GetComponentInChildren<PlayerBulletExplosion>(true)?.Init(m_explodeAoe, m_damage);
            Templates.Release(effect, 0.4f);
        }
        if (contact is { } hit && m_BounceLeft > 0 && MainModel.m_BoostWall && m_Info != null)
        {
            m_BounceLeft--;
            m_Direction = QelVector.Normalize(QelVector.GetDirReflect(m_Direction, hit.Normal));
            QelVector.SetRotate2D(Transform, m_Direction, true);
            Transform.Position = new Vector3(hit.Point.X, hit.Point.Y, Transform.Position.Z) + new Vector3(hit.Normal.X, hit.Normal.Y, 0f) * 0.05f;
            SetBulletMove(m_Direction, m_Info);
            return;
        }
        _stopped = true;
        _move.Kill();
        Transform.KillTweens();
        Templates.Release(SceneObject);
    }

    /// <summary>A reused bullet starts as a new one: no weapon, no hits, its bounce back (the pool puts its circle back).</summary>
    public void ResetOnReuse(Component template)
    {
        _move.Kill();
        _move = default;
        _stopped = false;
        m_Info = null;
        m_Direction = Vector2.Zero;
        m_damage = 0;
        m_passThrough = 0;
        m_explodeAoe = 0f;
        m_effectSize = 1f;
        m_effect = null;
        m_throughCounter = 0;
        _hurt.Clear();
        m_BounceLeft = MainModel.BOUNCE_MAX;
    }
}
