/*
 * Runs the final boss's copy as a loop driven partly by routines and partly by animation ends.
 * IMove walks for a set time and calls Bite, which plays the angry idle and fades out; the end of
 * that animation calls Reappear, whose fade-in ends in OnFadedIn and starts the bite animation;
 * the bite's end starts IMove again. m_state says which half of the loop is running and steers the
 * physics step, while m_status says whether the copy can be hurt. Both must change together with
 * the animation, because the next step hangs on the animation that ends.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// A small copy of the final boss, kept alive two at a time in its second phase. It walks with its touch hit
/// box on, stops, fades out, reappears beside the hero with a hop, fades in and bites, and starts over. It dies
/// by its hit points, with the final boss, and when the hero stops or is revived.
/// </summary>
public sealed class ObjectBossFSmall : ObjectBoss
{
    public enum State
    {
        None = 0,
        Move = 1,
        Attack = 2,
    }

    /// <summary>
    /// Strong lets hits through; under Hide, which lasts from the start of the fade-out to the end
    /// of the fade-in, Hurt drops them.
    /// </summary>
    public enum Status
    {
        Strong = 0,
        Hide = 1,
    }

    public const string ANIM_WALK = "walk";
    public const float HOP_SPEED = 15f;

    /// <summary>
    /// Seconds of walking before the copy stops and fades out, not the length of the bite.
    /// </summary>
    public float m_biteDuration = 3f;
    public LayerMask m_groundMask;
    public float m_moveSpeed = 0.3f;
    public float m_teleportBiteDistance = 4f;
    public float m_detectGroundDistance = 1f;
    public SceneObject? m_monsterTrigger;
    /// <summary>
    /// Set by ObjectBossF as it spawns the copy; OnLateFrame reads it to end a copy whose boss no
    /// longer exists.
    /// </summary>
    public ObjectBossF? m_bossBig;

    private int m_moveDirection;
    private State m_state;
    private Status m_status;
    private Body? m_rigidbody;
    private BoxCollider? m_boxCollider;
    /// <summary>
    /// Walking and biting are held back until StartLater sets this; OnFinish clears it again.
    /// </summary>
    private bool m_start;
    private SkeletonFade? _fade;
    private Action? _onFadeIn;

    public State state => m_state;

    public Status status => m_status;

    public int moveDirection => m_moveDirection;

    protected override bool IsMainBoss => false;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_state = State.None;
        m_status = Status.Strong;
        m_moveDirection = (int)Transform.LocalScale.X;
        m_rigidbody = GetComponent<Body>();
        m_boxCollider = GetComponent<BoxCollider>();
        player = Scenes.FindFirst<Player>();
    }

    protected override void OnFirstFrame()
    {
        // Not the boss's first frame: the level's coins stay as they are.
        Face(-1);
        player = Scenes.FindFirst<Player>();
        Init();
        StartRoutine(StartLater());
    }

    public override void Init()
    {
        _fade = new SkeletonFade(skeleton);
        ListenToAnimations();
        ListenToEvents();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _fade?.Kill();
    }

    public override IEnumerator StartBoss() => StartLater();

    private IEnumerator StartLater()
    {
        yield return null;
        m_start = true;
        StartRoutine(IMove());
    }

    private void Face(int direction)
    {
        m_moveDirection = direction;
        Transform.LocalScale = new Vector3(direction, 1f, 1f);
    }

    private IEnumerator IMove()
    {
        // A second start during a walk ends here, so two walk timers never run side by side.
        if (m_state == State.Move)
            yield break;
        m_state = State.Move;
        Play(TRACK_MAIN, ANIM_WALK, true);
        m_monsterTrigger?.SetActive(true);
        yield return Wait.Seconds(m_biteDuration);
        m_monsterTrigger?.SetActive(false);
        Bite();
    }

    protected override void OnPhysicsStep()
    {
        if (isDead || !m_start || m_state != State.Move || m_rigidbody == null)
            return;
        var p = Transform.Position;
        // The ray starts at the centre, so half the body's width is added: a box 2 wide with a
        // detect distance of 1 turns 2 units from a wall.
        var reach = (m_boxCollider != null ? m_boxCollider.Size.X / 2f : 0f) + m_detectGroundDistance;
        var (wall, _) = QelCast.GetRaycast2DDir(new Vector2(p.X, p.Y), new Vector2(m_moveDirection, 0f), reach, m_groundMask);
        if (wall != null)
            Face(m_moveDirection > 0 ? -1 : 1);
        // The vertical speed is kept, so falling goes on while the copy walks.
        m_rigidbody.Velocity = new Vector2(m_moveSpeed * m_moveDirection, m_rigidbody.Velocity.Y);
    }

    private void Bite()
    {
        if (m_state == State.Attack || !m_start || isDead)
            return;
        // Leaving Move also stops OnPhysicsStep from writing the walking speed over the zero set
        // below.
        m_state = State.Attack;
        Play(TRACK_MAIN, ObjectBossF.ANIM_IDLE_ANGRY, false);
        if (m_rigidbody != null)
            m_rigidbody.Velocity = Vector2.Zero;
        // Only starts the fade; Reappear waits for the end of the angry idle, not for these
        // seconds.
        FadeOut(1.5f);
    }

    private void FadeOut(float seconds)
    {
        if (isDead)
            return;
        m_status = Status.Hide;
        m_monsterTrigger?.SetActive(false);
        if (m_rigidbody != null)
            m_rigidbody.Simulated = false;
        if (m_boxCollider != null)
            m_boxCollider.Enabled = false;
        _fade?.Out(Host, seconds);
    }

    private void Reappear()
    {
        if (isDead)
            return;
        if (player.Exists())
        {
            // With a distance of 4 and a hero at x 10 looking right, the copy lands at 6, or at 14
            // when a wall is behind the hero. Its own height is kept.
            Transform.Position = BossBite.BesideHero(Transform.Position, player!, m_teleportBiteDistance, m_groundMask);
            Face(BossBite.Toward(Transform.Position.X, player));
        }
        if (m_rigidbody != null)
            m_rigidbody.Velocity = new Vector2(0f, HOP_SPEED);
        _fade?.In(Host, 0.5f, _onFadeIn ??= OnFadedIn);
    }

    private void OnFadedIn()
    {
        // The fade is a tween, which StopAllRoutines in DeadStop does not end; without this check
        // one finishing after death would switch the body and collider back on.
        if (isDead)
            return;
        m_status = Status.Strong;
        Play(TRACK_MAIN, ObjectBossF.ANIM_BITE, false);
        if (m_rigidbody != null)
            m_rigidbody.Simulated = true;
        if (m_boxCollider != null)
            m_boxCollider.Enabled = true;
    }

    protected override void OnAnimEvent(TrackEntry entry, AnimationEvent e)
    {
        if (isDead || entry.Animation.Name != ObjectBossF.ANIM_BITE || e.Data.Name != ObjectBossF.EVENT_ATTACK)
            return;
        // The reach equals the teleport distance: a copy at 6 facing right hits a hero still at
        // 10, but misses one who has moved on to 11 or slipped behind it.
        if (player.Exists() && BossBite.Reaches(Transform.Position, m_moveDirection, player!.Transform.Position, m_teleportBiteDistance))
            GameController.UpdateHealth(-m_bossDamage);
    }

    protected override void OnAnimComplete(TrackEntry entry)
    {
        if (isDead || entry.TrackIndex != TRACK_MAIN)
            return;
        switch (entry.Animation.Name)
        {
            case ObjectBossF.ANIM_IDLE_ANGRY:
                Reappear();
                break;
            case ObjectBossF.ANIM_BITE:
                if (m_status == Status.Hide)
                {
                    m_state = State.Move;
                    Play(TRACK_MAIN, ANIM_WALK, true);
                }
                else
                {
                    // IMove returns at once in Move, so the state is cleared before it starts.
                    m_state = State.None;
                    StartRoutine(IMove());
                }
                break;
        }
    }

    public override void Hurt(int Damage, bool Crit, float Knockback)
    {
        if (m_status == Status.Hide || isDead)
            return;
        base.Hurt(Damage, Crit, Knockback);
    }

    protected override void HitReaction() { }

    protected override void OnLateFrame()
    {
        // Without its boss the copy dies, as soon as it is visible to be hit.
        if (!m_bossBig.Exists())
            Hurt(GameConstant.DAMAGE_SHIELD, false, 0f);
        base.OnLateFrame();
    }

    protected override void DeadStop()
    {
        StopAllRoutines();
        if (m_boxCollider != null)
            m_boxCollider.Enabled = false;
        if (m_rigidbody != null)
            m_rigidbody.Simulated = false;
        m_monsterTrigger?.SetActive(false);
    }

    /// <summary>The hero stopped: the copy dies, hidden or not, so none is left standing halted.</summary>
    public override void OnFinish(bool isFinish)
    {
        if (isDead)
            return;
        StopAllRoutines();
        m_start = false;
        // Hurt ignores a hidden copy, so the status goes back to Strong before the killing hit.
        m_status = Status.Strong;
        Hurt(GameConstant.DAMAGE_SHIELD, false, 0f);
    }

    public override void OnResetSavePoint(Vector2? position) => Hurt(GameConstant.DAMAGE_SHIELD, false, 0f);
}
