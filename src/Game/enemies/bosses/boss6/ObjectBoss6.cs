using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The flying boss. After its intro it repeats: a transformation, a rise, a flight between the arena's walls
/// dropping bomb volleys, a landing and a stun. Angry, its flights are shorter and each landing adds a slam with
/// a shockwave to each side and three laser shots at the wall it faces; the first angry landing overheats it.
/// </summary>
public sealed class ObjectBoss6 : ObjectBoss
{
    public enum State
    {
        Idle = 0,
        Stun = 1,
        Fly = 2,
        Fire = 3,
        Dead = 4,
    }

    public const string ANIM_TRANSFORM_1 = "tranf_1";
    public const string ANIM_FLY_TRANSFORM = "fly_tranf";
    public const string ANIM_FLY = "fly2";
    public const string ANIM_TRANSFORM_2 = "tranf_2";
    public const string ANIM_OVERHEAT = "idle_tranf_overheated";
    public const string ANIM_SHOOT_L = "shoot_L";
    public const string ANIM_SHOOT_R = "shoot_R";
    public const string ANIM_SHOOT_LR = "shoot_L_R";
    public const string ANIM_IDLE = "idle";
    public const string OVERHEATED = "_overheated";
    public const string EVENT_BEGIN = "begin";
    public const string EVENT_ATTACK = "attack";
    public const string BONE_AIM_LEFT = "aim_1";
    public const string BONE_AIM_RIGHT = "aim_2";
    public const string BONE_GUN_LEFT = "bone7";
    public const string BONE_GUN_RIGHT = "1";
    /// <summary>The flight turns this far short of each wall.</summary>
    public const float WALL_MARGIN = 3f;
    /// <summary>The walls are looked for this high above the take-off point.</summary>
    public const float WALL_CAST_HEIGHT = 5f;
    /// <summary>An angry boss in a calm flight drops once a wall is this near ahead.</summary>
    public const float ANGER_DROP_REACH = 3.1f;
    public const float PUSH_FORCE = 3000f;
    public const float LASER_SECONDS = 0.1f;
    /// <summary>A landing that finds no floor goes on after this long rather than waiting for ever.</summary>
    public const float LANDING_TIMEOUT = 5f;

    public float m_timeMoveNormal = 10f;
    public float m_timeMoveAngry = 5f;
    public float m_timeBoom = 0.2f;
    public float m_timeBoomIdle = 1f;
    public float m_maxBoom = 5f;
    public float m_timeStun = 2f;
    public float m_flyY = 5f;
    public Body? m_rigidbody;
    public BoxCollider? m_collider;
    public SceneObject? m_bullet;
    public Transform? m_gunLeftTarget;
    public Transform? m_gunRightTarget;
    public LayerMask m_groundLayer;
    public LayerMask m_playerLayer;
    public Transform? m_trailLeft;
    public Transform? m_trailRight;
    public AudioClip? m_audioLaser;
    public ObjDustEnergy? m_attackDust;

    private State m_state;
    private bool m_grounded;
    private bool m_turnRight;
    private Vector2 m_lastPos;
    private string m_animExtend = "";
    private bool m_transform;
    private Bone? m_aimBoneLeft;
    private Bone? m_aimBoneRight;
    private Bone? m_rootAimBoneLeft;
    private Bone? m_rootAimBoneRight;
    private TweenHandle _flight;
    private readonly List<RaycastHit> _laserHits = new();
    private bool _watchAnger;
    private Action? _onFlightUpdate;
    private Action? _onFlightComplete;
    private Action<TrackEntry, AnimationEvent>? _onFireEvent;

    public State state => m_state;

    public bool grounded => m_grounded;

    public bool turnRight => m_turnRight;

    public string animExtend => m_animExtend;

    /// <summary>+1 while the skeleton faces right.</summary>
    public float Facing => (skeleton?.Skeleton?.ScaleX ?? 1f) >= 0f ? 1f : -1f;

    public Vector3 GunHeadLeft => m_rootAimBoneLeft != null && skeleton != null ? m_rootAimBoneLeft.GetWorldPosition(skeleton.Transform) : Transform.Position;

    /// <summary>The flight under way, if any.</summary>
    public bool Flying => _flight.IsActive;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_state = State.Idle;
        m_animExtend = "";
        m_transform = false;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        m_collider = GetComponent<BoxCollider>();
    }

    public override void Init()
    {
        effectStun?.SetActive(false);
        var pose = skeleton?.Skeleton;
        m_aimBoneLeft = pose?.FindBone(BONE_AIM_LEFT);
        m_aimBoneRight = pose?.FindBone(BONE_AIM_RIGHT);
        m_rootAimBoneLeft = pose?.FindBone(BONE_GUN_LEFT);
        m_rootAimBoneRight = pose?.FindBone(BONE_GUN_RIGHT);
        ListenToAnimations();
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (m_state is State.Dead or State.Stun)
            return;
        var p = Transform.Position;
        var pose = skeleton?.Skeleton;
        if (pose != null)
        {
            var size = MathF.Abs(pose.ScaleX);
            if (m_state == State.Fly)
            {
                var dx = p.X - m_lastPos.X;
                var tolerance = MathF.Max(0.000001f * MathF.Max(MathF.Abs(p.X), MathF.Abs(m_lastPos.X)), 8f * float.Epsilon);
                if (MathF.Abs(dx) >= tolerance)
                    pose.ScaleX = dx > 0f ? size : -size;
            }
            else
            {
                pose.ScaleX = player.Exists() && p.X > player!.Transform.Position.X + 1f ? -size : size;
            }
        }
        m_lastPos = new Vector2(p.X, p.Y);
        m_grounded = StandsOnGround(m_collider, m_groundLayer);
    }

    /// <summary>The body box back on the ground: its bottom at the object's feet.</summary>
    public void ResetCollider()
    {
        if (m_collider == null)
            return;
        m_collider.Offset = new Vector2(m_collider.Offset.X, m_collider.Bounds.Height / 2f);
    }

    public override void OnAnimStartEvent(TrackEntry entry, AnimationEvent e)
    {
        if (e.Data.Name != EVENT_BEGIN)
            return;
        PlayAtBoss(GameConstant.AUDIO_BOSS_LANDING, 10f);
        GameController.ShakeCamera(0.25f);
    }

    public override IEnumerator StartBoss()
    {
        if (skeleton?.AnimationState == null)
            yield break;
        m_state = State.Idle;
        Play(TRACK_MAIN, animIdle + m_animExtend, true);
        yield return Wait.Seconds(2f);
        StartRoutine(IFly());
    }

    private IEnumerator IFly()
    {
        m_state = State.Fly;
        yield return PlayAndWait(ANIM_TRANSFORM_1);
        yield return PlayAndWait(ANIM_FLY_TRANSFORM);
        Play(TRACK_MAIN, ANIM_FLY, true);
        StartRoutine(IBoom());

        var p = Transform.Position;
        var right = WallPoint(p, 1f);
        var left = WallPoint(p, -1f);
        var h = p.Y + m_flyY;
        var calm = remainHp > m_angryHpRatio;
        var a = m_turnRight ? right : left;
        var b = m_turnRight ? left : right;
        Vector3[] path = calm
            ? [new Vector3(p.X, h, p.Z), new Vector3(a, h, 0f), new Vector3(b, h, 0f), new Vector3(a, h, 0f)]
            : [new Vector3(p.X, h, p.Z), new Vector3(a, h, 0f)];
        if (m_rigidbody != null)
            m_rigidbody.BodyType = BodyType.Kinematic;
        if (m_collider != null)
            m_collider.Offset = new Vector2(m_collider.Offset.X, m_collider.Bounds.Height);
        _watchAnger = calm;
        _flight = Transform.TweenPath(path, calm ? m_timeMoveNormal : m_timeMoveAngry, Roundshot.Engine.Tweening.PathType.Linear, 10)
            .SetEase(Ease.Linear)
            .OnUpdate(_onFlightUpdate ??= OnFlightUpdate)
            .OnComplete(_onFlightComplete ??= Land);
        m_turnRight = !m_turnRight;
    }

    /// <summary>
    /// Where a flight turns on one side: 3 units short of the wall found from 5 units above the boss, or of the
    /// level's outer edge when that side has no wall (never the world's origin, which may lie anywhere).
    /// </summary>
    private float WallPoint(Vector3 from, float side)
    {
        var hit = Host.Physics.Raycast(new Vector2(from.X, from.Y + WALL_CAST_HEIGHT), new Vector2(side, 0f), float.PositiveInfinity, m_groundLayer);
        var wall = hit.Collider != null ? hit.Point.X : LevelBounds.Of(this).EdgeX(side, from.X + side * (m_flyY + WALL_MARGIN));
        return wall - side * WALL_MARGIN;
    }

    /// <summary>A calm flight's anger check: once angry, the boss drops at the next wall point it faces.</summary>
    private void OnFlightUpdate()
    {
        if (!_watchAnger || !isAngry)
            return;
        var p = Transform.Position;
        var hit = Host.Physics.Raycast(new Vector2(p.X, p.Y), new Vector2(Facing, 0f), ANGER_DROP_REACH, m_groundLayer);
        if (hit.Collider == null)
            return;
        _watchAnger = false;
        m_turnRight = Facing < 0f;
        _flight.Kill();
        Land();
    }

    private void Land()
    {
        _watchAnger = false;
        if (m_rigidbody != null)
            m_rigidbody.BodyType = BodyType.Dynamic;
        ResetCollider();
        if (!isDead)
            StartRoutine(IFire());
    }

    private IEnumerator IBoom()
    {
        yield return Wait.Seconds(0.5f);
        var count = 0;
        while (m_state == State.Fly)
        {
            if (m_bullet != null)
            {
                var at = center != null ? center.Position : Transform.Position;
                var bomb = Templates.Instantiate(m_bullet, at, Quaternion.Identity, Transform.Parent);
                bomb.SetActive(true);
                if (bomb.GetComponent<ObjectBulletBoss6>() is { } shell)
                    shell.m_ObjectBoss = this;
            }
            count++;
            if (count > m_maxBoom)
            {
                count = 0;
                yield return Wait.Seconds(m_timeBoomIdle);
            }
            else
            {
                yield return Wait.Seconds(m_timeBoom);
            }
        }
    }

    private IEnumerator IFire()
    {
        m_state = State.Fire;
        var landing = Play(TRACK_MAIN, ANIM_TRANSFORM_2, false);
        yield return Wait.Seconds(MathF.Max(0f, (landing?.Animation.Duration ?? 0f) - 0.3f));
        var waited = 0f;
        while (!m_grounded && waited < LANDING_TIMEOUT)
        {
            waited += Host.Time.Delta;
            yield return null;
        }
        if (!isAngry)
        {
            StartRoutine(IStun());
            yield break;
        }
        if (!m_transform)
        {
            m_transform = true;
            Play(TRACK_MAIN, ANIM_OVERHEAT, false);
            yield return Wait.Seconds(1f);
        }
        PlayAtBoss(GameConstant.AUDIO_BOSS_LANDING, 10f);
        GameController.ShakeCamera(0.25f);
        yield return IShowTrail();
        yield return Wait.Seconds(0.5f);

        Aim();
        yield return Shoot(ANIM_SHOOT_L);
        Play(TRACK_MAIN, ANIM_IDLE + m_animExtend, true);
        yield return Wait.Seconds(1f);
        yield return Shoot(ANIM_SHOOT_R);
        Play(TRACK_MAIN, ANIM_IDLE + m_animExtend, true);
        yield return Wait.Seconds(1f);
        yield return Shoot(ANIM_SHOOT_LR);
        StartRoutine(IStun());
    }

    /// <summary>The slam: one frame, a shockwave to each side, and a second for it to run.</summary>
    private IEnumerator IShowTrail()
    {
        yield return null;
        SetAttackDust(-1);
        SetAttackDust(1);
        yield return Wait.Seconds(1f);
    }

    /// <summary>A shockwave along the floor, with the boss's damage of this moment.</summary>
    public void SetAttackDust(int Dir) => SendShockwave(m_attackDust, Dir);

    /// <summary>Both guns aim at the wall ahead (or far ahead), fixed for the three shots.</summary>
    private void Aim()
    {
        var head = GunHeadLeft;
        var scale = skeleton?.Skeleton?.ScaleX ?? 1f;
        var hit = Host.Physics.Raycast(new Vector2(head.X, head.Y), new Vector2(Facing, 0f), float.PositiveInfinity, m_groundLayer);
        var target = hit.Collider != null ? new Vector3(hit.Point, 0f) : new Vector3(head.X + 1000f * scale, head.Y, 0f);
        if (m_gunLeftTarget != null)
            m_gunLeftTarget.Position = target;
        if (m_gunRightTarget != null)
            m_gunRightTarget.Position = target;
        AimTarget(m_aimBoneLeft, new Vector2(target.X, target.Y));
        AimTarget(m_aimBoneRight, new Vector2(target.X, target.Y));
    }

    private IEnumerator Shoot(string animation)
    {
        var entry = Play(TRACK_MAIN, animation + m_animExtend, false);
        if (entry != null)
            entry.Event += _onFireEvent ??= OnFireEvent;
        yield return Wait.Seconds(entry?.Animation.Duration ?? 0f);
    }

    /// <summary>Puts an aim bone on a world point.</summary>
    public void AimTarget(Bone? bone, Vector2 aim) => AimBoneAt(bone, aim);

    private void OnFireEvent(TrackEntry entry, AnimationEvent e)
    {
        if (e.Data.Name != EVENT_ATTACK || isDead)
            return;
        var p = Transform.Position;
        if (m_audioLaser != null)
            SoundManager.PlaySound3D(m_audioLaser, 50f, false, new Vector2(p.X, p.Y), 1f);
        StartRoutine(IFireRay());
    }

    /// <summary>A laser: for a tenth of a second, the first hero crossing the line from the gun to its target is hurt once.</summary>
    private IEnumerator IFireRay()
    {
        for (var t = 0f; t < LASER_SECONDS; t += Host.Time.Delta)
        {
            var head = GunHeadLeft;
            var target = m_gunLeftTarget != null ? m_gunLeftTarget.Position : head;
            var length = Vector2.Distance(new Vector2(head.X, head.Y), new Vector2(target.X, target.Y));
            if (LaserMeetsHero(new Vector2(head.X, head.Y), length))
            {
                GameController.UpdateHealth(-m_bossDamage);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Whether the line ahead of the gun crosses the hero's own body. The hero's sensing zones share its layer
    /// and would stop a plain ray several units short, so every hit on the line is looked at.
    /// </summary>
    private bool LaserMeetsHero(Vector2 from, float length)
    {
        Host.Physics.RaycastAll(from, new Vector2(Facing, 0f), length, m_playerLayer, _laserHits);
        foreach (var hit in _laserHits)
        {
            if (!hit.Collider!.IsTrigger && HeroContact.IsPlayer(hit.Collider))
                return true;
        }
        return false;
    }

    private IEnumerator IStun()
    {
        m_state = State.Stun;
        PlayAtBoss(GameConstant.AUDIO_BOSS_STUN, 10f);
        effectStun?.SetActive(true);
        Play(TRACK_MAIN, ANIM_STUN + m_animExtend, true);
        yield return Wait.Seconds(m_timeStun);
        effectStun?.SetActive(false);
        StartRoutine(IFly());
    }


    public override void Hurt(int Damage, bool Crit, float Knockback)
    {
        base.Hurt(Damage, Crit, Knockback);
        if (remainHp <= m_angryHpRatio)
            m_animExtend = OVERHEATED;
    }

    protected override void HitReaction() => PlayHitOverlay();

    protected override void OnAnimComplete(TrackEntry entry)
    {
        switch (entry.Animation.Name)
        {
            case ANIM_HIT_MIX:
                EndHitOverlay(entry);
                break;
            case ANIM_TRANSFORM_2:
                if (!isDead && m_transform)
                    Play(TRACK_MAIN, ANIM_IDLE + m_animExtend, true);
                break;
            case ANIM_OVERHEAT:
                if (!isDead)
                    Play(TRACK_MAIN, ANIM_IDLE + m_animExtend, true);
                break;
            case ANIM_DEAD:
                OnDead();
                break;
        }
    }

    protected override void OnContactEnter(Contact contact)
    {
        var other = contact.OtherCollider;
        if (isDead || HeroContact.PlayerOn(other) is not { } hero)
            return;
        GameController.UpdateHealth(-m_bossDamage);
        var d = hero.Transform.Position - Transform.Position;
        var push = d.X >= 0f ? PUSH_FORCE : -PUSH_FORCE;
        hero.controller?.AddForce(new Vector2(push, 0f));
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (isDead || HeroContact.PlayerOn(other) == null)
            return;
        GameController.UpdateHealth(isAngry ? (int)(-m_bossDamage * 1.5f) : -m_bossDamage);
    }

    protected override void DeadStop()
    {
        m_state = State.Dead;
        HideChildren(m_trailLeft);
        HideChildren(m_trailRight);
        _flight.Kill();
        _watchAnger = false;
        // A boss killed in the air falls to the floor to die there.
        if (m_rigidbody != null)
            m_rigidbody.BodyType = BodyType.Dynamic;
        ResetCollider();
    }


    /// <summary>The hero stopped: the flight or the shots under way end, and the boss stands idle until a restart.</summary>
    public override void OnFinish(bool isFinish)
    {
        Halt();
        StopAllRoutines();
        if (isDead)
            return;
        effectStun?.SetActive(false);
        m_state = State.Idle;
        Play(TRACK_MAIN, ANIM_IDLE + m_animExtend, true);
    }

    protected override void StopCycle()
    {
        Halt();
        base.StopCycle();
    }

    /// <summary>A flight under way ends: the boss drops under gravity with its box back on the ground.</summary>
    private void Halt()
    {
        _flight.Kill();
        _watchAnger = false;
        if (m_rigidbody != null)
            m_rigidbody.BodyType = BodyType.Dynamic;
        ResetCollider();
        Transform.KillTweens();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _flight.Kill();
    }
}
