using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The last boss. Phase 1, while calm: it fades out, reappears beside the hero, bites, jumps with a shockwave to
/// each side, roars and starts over. Phase 2, from the first angry hit: it goes back to its start point and stays
/// there, firing its beam at the hero in a fixed rhythm while it keeps up to two copies of itself alive.
/// </summary>
public sealed class ObjectBossF : ObjectBoss
{
    public const string ANIM_IDLE = "idle";
    public const string ANIM_IDLE_ANGRY = "idle_angry";
    public const string ANIM_BITE = "attack_1";
    public const string ANIM_JUMP = "jump_view";
    public const string ANIM_BEAM = "attack_2";
    public const string ANIM_AIM = "aim";
    public const string EVENT_ATTACK = "attack";
    public const string EVENT_READY = "ready";
    public const string EVENT_START = "start";
    public const string BONE_AIM = "aim";
    public const int TRACK_AIM = 1;
    public const int MAX_COPIES = 2;
    /// <summary>Within this many units of the aim point the boss keeps its facing and aim.</summary>
    public const float TURN_DISTANCE = 3f;
    /// <summary>The copies fall in from this high above the start point.</summary>
    public const float COPY_DROP_HEIGHT = 10f;
    /// <summary>The first copy falls this far from the start point, away from the hero, the second as far again.</summary>
    public const float COPY_DROP_SPACING = 3f;

    public float m_summonDuration = 2f;
    public LayerMask m_groundMask;
    public float m_teleportBiteDistance = 4f;
    public ObjectBeamRainbow? m_beam;
    public SceneObject? m_monsterTrigger;
    public SceneObject? m_bossSmall;
    public ObjDustEnergy? m_attackDust;
    public AudioClip? m_audioAttack1Ready;
    public AudioClip? m_audioAttack1Damage;
    public AudioClip? m_audioJumpUp;
    public AudioClip? m_audioJumpDown;
    public AudioClip? m_audioGrao;
    public AudioClip? m_audioFadeOut;
    public AudioClip? m_audioFadeIn;
    public AudioClip? m_audioAttack2Ready;
    public AudioClip? m_audioAttack2Start;
    public AudioClip? m_audioDead;

    private int m_moveDirection;
    private Body? m_rigidbody;
    private BoxCollider? m_boxCollider;
    private bool m_start = true;
    private Bone? m_aimBone;
    private Vector2 m_startPos;
    private Vector2? m_beamTargetPos;
    private bool m_hide;
    private Routine? m_Boss;
    private bool m_bossPhase2;
    private readonly List<SceneObject> m_bossSmallList = new();
    private SkeletonFade? _fade;
    private Action? _onFadeIn;

    public bool hidden => m_hide;

    public bool phase2 => m_bossPhase2;

    public int moveDirection => m_moveDirection;

    public Vector2 startPos => m_startPos;

    public Vector2? beamTarget => m_beamTargetPos;

    /// <summary>The copies spawned so far (destroyed ones stay until the next pruning).</summary>
    public IReadOnlyList<SceneObject> copies => m_bossSmallList;

    /// <summary>Where the aim goes: the hero raised by a unit, or the boss itself without a hero.</summary>
    public Vector2 AimPoint2 => player.Exists() ? new Vector2(player!.Transform.Position.X, player.Transform.Position.Y + 1f) : new Vector2(Transform.Position.X, Transform.Position.Y);

    protected override void OnCreate()
    {
        base.OnCreate();
        m_moveDirection = (int)Transform.LocalScale.X;
        m_rigidbody = GetComponent<Body>();
        m_boxCollider = GetComponent<BoxCollider>();
        player = Scenes.FindFirst<Player>();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Face(-1);
        Play(TRACK_AIM, ANIM_AIM, true);
        var p = Transform.Position;
        m_startPos = new Vector2(p.X, p.Y);
    }

    public override void Init()
    {
        _fade = new SkeletonFade(skeleton);
        m_aimBone = skeleton?.Skeleton?.FindBone(BONE_AIM);
        ListenToAnimations();
        ListenToEvents();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _fade?.Kill();
    }

    protected override void OnPhysicsStep()
    {
        if (isDead || !m_start || !player.Exists())
            return;
        var aim = AimPoint2;
        if (MathF.Abs(aim.X - Transform.Position.X) <= TURN_DISTANCE)
            return;
        Face(BossBite.Toward(Transform.Position.X, player));
        AimAt(m_beamTargetPos ?? aim);
    }

    private void Face(int direction)
    {
        m_moveDirection = direction;
        Transform.LocalScale = new Vector3(direction, 1f, 1f);
    }

    /// <summary>The "aim" bone on a world point; its x is never negative, so the head never turns backwards.</summary>
    private void AimAt(Vector2 point)
    {
        var pose = skeleton?.Skeleton;
        if (m_aimBone == null || pose == null)
            return;
        var local = skeleton!.Transform.InverseTransformPoint(new Vector3(point, 0f));
        m_aimBone.LocalPosition = new Vector2(MathF.Abs(local.X * pose.ScaleX), local.Y * pose.ScaleY);
    }

    // ---- fading and teleporting ----

    private void FadeOut(float seconds)
    {
        if (isDead)
            return;
        PlayClip(m_audioFadeOut);
        m_hide = true;
        m_monsterTrigger?.SetActive(false);
        if (m_rigidbody != null)
            m_rigidbody.Simulated = false;
        if (m_boxCollider != null)
            m_boxCollider.Enabled = false;
        _fade?.Out(Host, seconds);
    }

    private void FadeIn(float seconds)
    {
        if (isDead)
            return;
        PlayClip(m_audioFadeIn);
        Face(BossBite.Toward(Transform.Position.X, player));
        AimAt(AimPoint2);
        _fade?.In(Host, seconds, _onFadeIn ??= OnFadedIn);
    }

    private void OnFadedIn()
    {
        if (isDead)
            return;
        m_hide = false;
        m_monsterTrigger?.SetActive(true);
        if (m_rigidbody != null)
            m_rigidbody.Simulated = true;
        if (m_boxCollider != null)
            m_boxCollider.Enabled = true;
    }

    private void TeleportToHero()
    {
        if (!player.Exists())
            return;
        Transform.Position = BossBite.BesideHero(Transform.Position, player!, m_teleportBiteDistance, m_groundMask);
        Face(BossBite.Toward(Transform.Position.X, player));
    }

    private void TeleportToStart()
    {
        Face(1);
        Transform.Position = new Vector3(m_startPos, 0f);
    }

    // ---- the fight ----

    public override IEnumerator StartBoss()
    {
        yield return null;
        m_start = true;
        Play(TRACK_MAIN, ANIM_IDLE, true);
        yield return Wait.Seconds(1.5f);
        Play(TRACK_MAIN, ANIM_IDLE_ANGRY, false);
        PlayClip(m_audioGrao);
    }

    private IEnumerator ISetAttack01()
    {
        Play(TRACK_MAIN, ANIM_IDLE, true);
        yield return null;
        FadeOut(1.5f);
        yield return Wait.Seconds(1.5f);
        TeleportToHero();
        yield return null;
        FadeIn(0.5f);
        Play(TRACK_MAIN, ANIM_BITE, false);
        yield return Wait.Seconds(0.1f);
        PlayClip(m_audioAttack1Ready);
    }

    private IEnumerator ISetFhase02()
    {
        Play(TRACK_MAIN, ANIM_IDLE_ANGRY, false);
        PlayClip(m_audioGrao);
        FadeOut(1.5f);
        yield return Wait.Seconds(1.5f);
        TeleportToStart();
        yield return null;
        Face(BossBite.Toward(Transform.Position.X, player));
        FadeIn(0.5f);
        RestartAttack(ISetAttack02());
        StartRoutine(ISpawnChild());
    }

    private IEnumerator ISetAttack02()
    {
        Play(TRACK_MAIN, ANIM_IDLE, true);
        yield return Wait.Seconds(2f);
        Play(TRACK_MAIN, ANIM_BEAM, false);
    }

    /// <summary>The one attack loop: the running one stops before the next starts.</summary>
    private void RestartAttack(IEnumerator attack)
    {
        if (m_Boss != null)
            StopRoutine(m_Boss);
        m_Boss = StartRoutine(attack);
    }

    private IEnumerator ISpawnChild()
    {
        while (true)
        {
            for (var i = m_bossSmallList.Count - 1; i >= 0; i--)
            {
                if (!m_bossSmallList[i].Exists())
                    m_bossSmallList.RemoveAt(i);
            }
            while (m_bossSmallList.Count < MAX_COPIES && m_bossSmall != null)
            {
                var copy = QelGameObject.SetCreate(m_bossSmall, Transform.Parent);
                copy.Transform.Position = CopyDropPoint(m_bossSmallList.Count);
                copy.SetActive(true);
                copy.GetComponent<ObjectBossFSmall>()!.m_bossBig = this;
                m_bossSmallList.Add(copy);
                yield return Wait.Seconds(1f);
            }
            yield return Wait.Seconds(m_summonDuration);
        }
    }

    /// <summary>
    /// Where the copy in a given slot falls in: high above the floor beside the start point, on the side away from
    /// the hero, so it lands in the arena rather than on the boss (which stands at the start point throughout
    /// phase 2) and does not fall between the hero and the boss; it comes to the hero by its own teleport.
    /// </summary>
    public Vector3 CopyDropPoint(int slot)
    {
        var side = -BossBite.Toward(m_startPos.X, player.Exists() ? player : null);
        var x = m_startPos.X + side * COPY_DROP_SPACING * (slot + 1);
        return new Vector3(x, m_startPos.Y + COPY_DROP_HEIGHT, 0f);
    }

    private IEnumerator Shockwaves()
    {
        yield return Wait.Seconds(0f);
        SendShockwave(m_attackDust, -1);
        SendShockwave(m_attackDust, 1);
    }

    protected override void OnAnimEvent(TrackEntry entry, AnimationEvent e)
    {
        if (isDead)
            return;
        var name = e.Data.Name;
        switch (entry.Animation.Name)
        {
            case ANIM_BITE when name == EVENT_ATTACK:
                if (player.Exists() && BossBite.Reaches(Transform.Position, m_moveDirection, player!.Transform.Position, m_teleportBiteDistance))
                    GameController.UpdateHealth(-m_bossDamage);
                PlayClip(m_audioAttack1Damage);
                GameController.ShakeCamera(0.1f);
                break;
            case ANIM_JUMP when name == EVENT_ATTACK:
                StartRoutine(Shockwaves());
                PlayClip(m_audioJumpDown);
                GameController.ShakeCamera(0.25f);
                break;
            case ANIM_BEAM when name == EVENT_READY:
                m_beamTargetPos = AimPoint2;
                TurnBeam(m_beamTargetPos.Value);
                m_beam?.Fire();
                PlayClip(m_audioAttack2Ready);
                break;
            case ANIM_BEAM when name == EVENT_START:
                m_beam?.SetFireDamage();
                PlayClip(m_audioAttack2Start);
                GameController.ShakeCamera(0.1f);
                break;
        }
    }

    protected override void OnAnimComplete(TrackEntry entry)
    {
        var name = entry.Animation.Name;
        if (name == ANIM_DEAD)
        {
            OnDead();
            return;
        }
        if (isDead || entry.TrackIndex != TRACK_MAIN)
            return;
        if (isAngry)
        {
            switch (name)
            {
                case ANIM_BEAM:
                    Play(TRACK_MAIN, ANIM_IDLE_ANGRY, false);
                    PlayClip(m_audioGrao);
                    m_beamTargetPos = null;
                    break;
                case ANIM_IDLE_ANGRY when m_bossPhase2:
                    RestartAttack(ISetAttack02());
                    break;
            }
            return;
        }
        switch (name)
        {
            case ANIM_BITE:
                Play(TRACK_MAIN, ANIM_JUMP, false);
                PlayClip(m_audioJumpUp);
                break;
            case ANIM_JUMP:
                Play(TRACK_MAIN, ANIM_IDLE_ANGRY, false);
                PlayClip(m_audioGrao);
                break;
            case ANIM_IDLE_ANGRY:
                RestartAttack(ISetAttack01());
                break;
        }
    }

    /// <summary>
    /// The beam turned toward a frozen aim point: the angle between the line to the point and the side the hero is
    /// on, up or down. The beam hangs under the boss's mirrored object, so the angle is set in the beam's own frame
    /// (a world angle under a mirrored parent would turn it the wrong way).
    /// </summary>
    private void TurnBeam(Vector2 target)
    {
        if (m_beam == null)
            return;
        var b = m_beam.Transform.Position;
        var d = QelVector.Normalize(target - new Vector2(b.X, b.Y));
        var heroLeft = !player.Exists() || player!.Transform.Position.X <= Transform.Position.X;
        var s = new Vector2(heroLeft ? -1f : 1f, 0f);
        var lengths = d.Length() * s.Length();
        var a = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(d, s) / lengths, -1f, 1f)) * QelVector.RAD_TO_DEG;
        var up = d.Y >= 0f ? 1f : -1f;
        // Facing the hero, the beam's own x points to the hero's side; turn it up or down by the angle.
        var facingHero = heroLeft == (Transform.LocalScale.X < 0f);
        m_beam.Transform.LocalEulerAngles = new Vector3(0f, 0f, facingHero ? up * a : 180f - up * a);
    }

    public override void Hurt(int Damage, bool Crit, float Knockback)
    {
        if (m_hide || isDead)
            return;
        base.Hurt(Damage, Crit, Knockback);
        if (isDead || !isAngry || m_bossPhase2)
            return;
        m_bossPhase2 = true;
        Transform.KillTweens();
        StopAllRoutines();
        m_Boss = null;
        m_hide = true;
        StartRoutine(ISetFhase02());
    }

    protected override bool LeavesQuietly => true;

    /// <summary>The base's flash shows the hit; track 1 keeps the aim, so no overlay plays there.</summary>
    protected override void HitReaction() { }

    /// <summary>Its anger is its phase 2, shown by the switch itself: no overlay on track 3.</summary>
    protected override void AngryReaction() { }

    protected override void DeadStop()
    {
        m_beam?.Stop();
        StopAllRoutines();
        m_Boss = null;
        _fade?.Kill();
        if (_fade != null)
            _fade.Alpha = 1f;
        PlayClip(m_audioDead);
        if (m_boxCollider != null)
            m_boxCollider.Enabled = false;
        if (m_rigidbody != null)
            m_rigidbody.Simulated = false;
        m_monsterTrigger?.SetActive(false);
        for (var i = m_bossSmallList.Count - 1; i >= 0; i--)
        {
            if (m_bossSmallList[i].Exists())
                m_bossSmallList[i].GetComponent<ObjectBossFSmall>()?.Hurt(GameConstant.DAMAGE_SHIELD, false, 0f);
        }
    }

    public override void OnFinish(bool isFinish)
    {
        if (isDead)
            return;
        StopAllRoutines();
        m_Boss = null;
        m_beam?.Stop();
        Play(TRACK_MAIN, ANIM_IDLE, true);
        StartRoutine(BackToStart());
    }

    private IEnumerator BackToStart()
    {
        FadeOut(0.1f);
        yield return Wait.Seconds(0.2f);
        TeleportToStart();
        yield return null;
        FadeIn(0.1f);
    }

    /// <summary>
    /// A revive: one fresh cycle in the phase reached (the running one and its copy loop stopped first, so a
    /// revive never leaves two running). In phase 2 the aim freezes on the hero's spot until the next beam ends;
    /// in phase 1, which has no beam to release it, the aim keeps following the hero.
    /// </summary>
    public override void OnResetSavePoint(Vector2? position)
    {
        if (!IsFighting || isDead)
            return;
        StopAllRoutines();
        m_Boss = null;
        m_beam?.Stop();
        StartRoutine(StartBoss());
        if (m_bossPhase2)
        {
            StartRoutine(ISpawnChild());
            m_beamTargetPos = AimPoint2;
            TurnBeam(m_beamTargetPos.Value);
        }
        else
        {
            m_beamTargetPos = null;
        }
    }

    private void PlayClip(AudioClip? clip)
    {
        if (clip != null)
            SoundManager.PlaySound(clip, false, false);
    }
}
