/*
 * Runs a boss as three coroutines, IFire, IStun and IJump, each starting the next at its end. In
 * IFire two tweens slide the gun targets and turn the aim bones, while "attack" events of the
 * playing animation spawn the bullets through OnFireEvent. IJump lets the physics body carry the
 * rise and the fall, moves the boss itself during the hover, and waits on m_grounded, which
 * OnLateFrame refreshes. The sweeps, the alert sound and the body's Simulated flag outlast a
 * stopped coroutine, so OnFinish, StopCycle and DeadStop put back what they need to.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The two-gun boss. After its intro it repeats: a wind-up, a sweep of both guns' aim along the floor towards
/// the wall it faces while firing pairs of bullets, a stun, then a leap that hangs above the hero with a warning
/// marker, a drop onto that spot and two trails of five explosions, one to each side.
/// </summary>
public sealed class ObjectBoss5 : ObjectBoss
{
    public enum State
    {
        Idle = 0,
        Stun = 1,
        Jump = 2,
        Fire = 3,
        Dead = 4,
    }

    public const string ANIM_READY = "ready_attack";
    public const string ANIM_SHOT_LOOP = "aim_shot_loop";
    public const string ANIM_SHOT_END = "aim_shot_end";
    public const string ANIM_JUMP_1 = "at1_jump1";
    public const string ANIM_JUMP_2 = "at1_jump2";
    public const string ANIM_JUMP_3 = "at1_jump3";
    public const string ANIM_JUMP_4 = "at1_jump4";
    public const string ANIM_JUMP_5 = "at1_jump5";
    public const string ANIM_JUMP_6 = "at1_jump6";
    public const string EVENT_BEGIN = "begin";
    public const string EVENT_ATTACK = "attack";
    public const string BONE_AIM_LEFT = "aim_1";
    public const string BONE_AIM_RIGHT = "aim_2";
    public const string BONE_GUN_LEFT = "672";
    public const string BONE_GUN_RIGHT = "666";
    public const int TRAIL_PIECES = 5;
    /// <summary>The aim points slide along the floor at this many units a second.</summary>
    public const float SWEEP_SPEED = 10f;
    /// <summary>The sweep starts this far ahead of the boss; with no wall it covers 20 units more.</summary>
    public const float SWEEP_START = 3f;
    public const float SWEEP_LENGTH = 20f;
    public const float HOVER_SECONDS = 1.5f;
    public const float HOVER_STILL_SECONDS = 1f;
    public const float WARNING_HEIGHT = 4f;
    /// <summary>A fall that has been still this long counts as a landing even off the floor.</summary>
    public const float LANDED_STILL_SECONDS = 0.3f;

    public float m_timeStun = 2f;
    /// <summary>
    /// BulletDamage truncates the angry value, so 3 becomes 4 and 1 stays 1.
    /// </summary>
    public int m_bulletDamage = 1;
    public int m_bulletSpeed = 50;
    public float m_forceJump = 50f;
    public Body? m_rigidbody;
    public BoxCollider? m_collider;
    public SceneObject? m_bullet;
    public Transform? m_gunLeftTarget;
    public Transform? m_gunRightTarget;
    public Transform? m_warning;
    public Transform? m_trailLeft;
    public Transform? m_trailRight;
    public LayerMask m_groundLayer;
    public AudioClip? m_audioFire;
    public AudioClip? m_audioExplode;

    private State m_state;
    /// <summary>
    /// Refreshed in OnLateFrame and frozen while stunned or dead, so a reader in a coroutine sees
    /// the result of the latest late frame.
    /// </summary>
    private bool m_grounded;
    private Vector3 m_baseScale;
    /// <summary>
    /// Held from the top of the leap until StopAlert, so that a landing, a halt or death can end
    /// the sound.
    /// </summary>
    private SceneObject? m_soundWarning;
    private Bone? m_aimBoneLeft;
    private Bone? m_aimBoneRight;
    private Bone? m_rootAimBoneLeft;
    private Bone? m_rootAimBoneRight;
    /// <summary>
    /// Both handles are kept because the sweeps are tweens, not coroutines, and have to be killed
    /// on their own.
    /// </summary>
    private TweenHandle _sweepLeft;
    private TweenHandle _sweepRight;
    private Action<TrackEntry, AnimationEvent>? _onFireEvent;
    private Action? _aimLeft;
    private Action? _aimRight;

    public State state => m_state;

    public bool grounded => m_grounded;

    /// <summary>The facing sign: +1 while the object's horizontal scale is not negative.</summary>
    public float Facing => Transform.LocalScale.X >= 0f ? 1f : -1f;

    /// <summary>The damage of one bullet: half as much again (truncated) while angry.</summary>
    public int BulletDamage => isAngry ? (int)(m_bulletDamage * 1.5f) : m_bulletDamage;

    public Vector3 GunHeadLeft => GunHead(m_rootAimBoneLeft);

    public Vector3 GunHeadRight => GunHead(m_rootAimBoneRight);

    protected override void OnCreate()
    {
        base.OnCreate();
        m_baseScale = Transform.LocalScale;
        m_state = State.Idle;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // Replaces any value assigned before with the object's own box, which the ground test then
        // uses.
        m_collider = GetComponent<BoxCollider>();
    }

    public override void Init()
    {
        effectStun?.SetActive(false);
        m_warning?.SceneObject.SetActive(false);
        HideTrail();
        var pose = skeleton?.Skeleton;
        // The bones are looked up once here. Without a gun bone, GunHead falls back to the boss's
        // own position.
        m_aimBoneLeft = pose?.FindBone(BONE_AIM_LEFT);
        m_aimBoneRight = pose?.FindBone(BONE_AIM_RIGHT);
        m_rootAimBoneLeft = pose?.FindBone(BONE_GUN_LEFT);
        m_rootAimBoneRight = pose?.FindBone(BONE_GUN_RIGHT);
        ListenToAnimations();
    }

    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        // A stunned or dead boss keeps both its facing and its last ground result.
        if (m_state is State.Dead or State.Stun)
            return;
        var p = Transform.Position;
        // The boss turns left only when the hero is more than 1 unit to its left. At 10 it faces
        // left for a hero at 8, but right for one at 9.5, and also right when there is no hero.
        var f = player.Exists() && p.X > player!.Transform.Position.X + 1f ? -1f : 1f;
        Transform.LocalScale = new Vector3(f * m_baseScale.X, m_baseScale.Y, m_baseScale.Z);
        m_grounded = StandsOnGround(m_collider, m_groundLayer);
    }

    public override void OnAnimStartEvent(TrackEntry entry, AnimationEvent e)
    {
        if (e.Data.Name != EVENT_BEGIN)
            return;
        PlayAtBoss(GameConstant.AUDIO_BOSS_LANDING, 10f);
        GameController.ShakeCamera(0.25f);
        // The "begin" event sets off the same explosions as a landing does, here beside whatever
        // else is running.
        StartRoutine(IShowTrail());
    }

    public override IEnumerator StartBoss()
    {
        if (skeleton?.AnimationState == null)
            yield break;
        m_state = State.Idle;
        Play(TRACK_MAIN, animIdle, true);
        yield return Wait.Seconds(2f);
        StartRoutine(IFire());
    }

    private IEnumerator IFire()
    {
        m_state = State.Fire;
        // The wind-up is also played through PlayFiring, so an "attack" event inside it would
        // shoot as well.
        var ready = PlayFiring(ANIM_READY, false);
        yield return Wait.Seconds(ready?.Animation.Duration ?? 0f);

        // Read after the wind-up, because the facing may have changed during it. The sweep's
        // direction is then fixed, although the boss can still turn while it fires.
        var p = Transform.Position;
        var s = Facing;
        // Cast from slightly above the boss's position, so the level ray looks for a wall rather
        // than running along the floor.
        var wall = Host.Physics.Raycast(new Vector2(p.X, p.Y + 0.1f), new Vector2(s, 0f), float.PositiveInfinity, m_groundLayer);
        var start = new Vector2(p.X + SWEEP_START * s, p.Y);
        // For a boss at 0 facing right, the sweep starts at 3. A wall at 13 ends it there after 1
        // s; with no wall it ends at 23 after 2 s.
        var end = wall.Collider != null ? new Vector2(wall.Point.X, p.Y) : new Vector2(p.X + (SWEEP_START + SWEEP_LENGTH) * s, p.Y);
        // The horizontal gap between the guns, kept between the two targets throughout. With a gap
        // of 2 and a sweep from 3 to 13, the right target goes from 3 to 11 and the left from 5 to
        // 13.
        var d = GunHeadLeft.X - GunHeadRight.X;
        var seconds = Vector2.Distance(end, start) / SWEEP_SPEED;
        // Without both targets there is no sweep, yet the firing loop still lasts the same time.
        if (m_gunLeftTarget != null && m_gunRightTarget != null)
        {
            m_gunRightTarget.Position = new Vector3(start, 0f);
            m_gunLeftTarget.Position = new Vector3(start.X + d, start.Y, 0f);
            _sweepRight = m_gunRightTarget.TweenMove(new Vector3(end.X - d, end.Y, 0f), seconds).SetEase(Ease.Linear).OnUpdate(_aimRight ??= AimRight);
            _sweepLeft = m_gunLeftTarget.TweenMove(new Vector3(end, 0f), seconds).SetEase(Ease.Linear).OnUpdate(_aimLeft ??= AimLeft);
        }
        // Started once the targets stand at the beginning of the sweep, so the loop's first shots
        // do not aim at the end of the previous one.
        PlayFiring(ANIM_SHOT_LOOP, true);
        yield return Wait.Seconds(seconds);

        // Played without the fire handler, so events in this closing animation shoot nothing.
        var finish = Play(TRACK_MAIN, ANIM_SHOT_END, false);
        yield return Wait.Seconds(finish?.Animation.Duration ?? 0f);
        StartRoutine(IStun());
    }

    private TrackEntry? PlayFiring(string animation, bool loop)
    {
        var entry = Play(TRACK_MAIN, animation, loop);
        // The handler is attached to this one entry, so "attack" events shoot only in animations
        // started through here.
        if (entry != null)
            entry.Event += _onFireEvent ??= OnFireEvent;
        return entry;
    }

    private void AimLeft() => AimTarget(m_aimBoneLeft, Flat(m_gunLeftTarget));

    private void AimRight() => AimTarget(m_aimBoneRight, Flat(m_gunRightTarget));

    /// <summary>
    /// A missing target would give the world origin, but the tweens that lead here are created only
    /// when both targets exist.
    /// </summary>
    private static Vector2 Flat(Transform? t) => t != null ? new Vector2(t.Position.X, t.Position.Y) : Vector2.Zero;

    /// <summary>Puts an aim bone on a world point.</summary>
    public void AimTarget(Bone? bone, Vector2 aim) => AimBoneAt(bone, aim);

    private void OnFireEvent(TrackEntry entry, AnimationEvent e)
    {
        // Events can still arrive from the animation after death, and a dead boss must not shoot.
        if (e.Data.Name != EVENT_ATTACK || isDead)
            return;
        var p = Transform.Position;
        if (m_audioFire != null)
            SoundManager.PlaySound3D(m_audioFire, 50f, false, new Vector2(p.X, p.Y), 1f);
        Fire(GunHeadLeft, m_gunLeftTarget);
        Fire(GunHeadRight, m_gunRightTarget);
    }

    private void Fire(Vector3 head, Transform? target)
    {
        if (m_bullet == null || target == null)
            return;
        var dir = QelVector.Normalize(new Vector2(target.Position.X - head.X, target.Position.Y - head.Y));
        // A random offset within half a unit. It is added after the direction is worked out, so it
        // shifts where the bullet starts, not where it heads.
        var r = Host.Rng.InsideUnitCircle * 0.5f * Facing;
        var at = new Vector3(head.X + dir.X * 0.5f + r.X, head.Y + dir.Y * 0.5f + r.Y, 0f);
        // Made where it is fired, so its body never starts inside the floor at the template's origin.
        var bullet = Templates.Take(m_bullet, at, Quaternion.Identity, Transform.Parent);
        bullet.SetActive(true);
        bullet.GetComponent<ObjectMonsterBullet>()?.Init(BulletDamage, dir, m_bulletSpeed);
    }

    private Vector3 GunHead(Bone? bone) =>
        bone != null && skeleton != null ? bone.GetWorldPosition(skeleton.Transform) : Transform.Position;

    private IEnumerator IStun()
    {
        m_state = State.Stun;
        PlayAtBoss(GameConstant.AUDIO_BOSS_STUN, 10f);
        effectStun?.SetActive(true);
        Play(TRACK_MAIN, ANIM_STUN, true);
        // Waits for this class's own m_timeStun rather than the timeStun that the other bosses'
        // stuns use.
        yield return Wait.Seconds(m_timeStun);
        effectStun?.SetActive(false);
        StartRoutine(IJump());
    }

    private IEnumerator IJump()
    {
        // Leaving Stun also lets OnLateFrame turn the boss and test the ground again, which the
        // landing below depends on.
        m_state = State.Jump;
        Play(TRACK_MAIN, animIdle, true);
        yield return Wait.Seconds(1f);
        GameController.ShakeCamera(0.25f);
        PlayAtBoss(GameConstant.AUDIO_BOSS_JUMP, 10f);
        yield return PlayAndWait(ANIM_JUMP_1);
        yield return PlayAndWait(ANIM_JUMP_2);
        yield return PlayAndWait(ANIM_JUMP_3);

        Play(TRACK_MAIN, ANIM_JUMP_4, false);
        if (m_rigidbody != null)
        {
            m_rigidbody.Velocity = new Vector2(0f, m_forceJump);
            // Waits for the top of the leap: the loop ends on the first frame the vertical speed
            // is below 0. Without a body the rise is skipped.
            while (m_rigidbody.Velocity.Y >= 0f)
                yield return null;
        }

        m_soundWarning = SoundManager.PlaySound(GameConstant.AUDIO_BOSS_ALERT, true, false, 1f);
        // With simulation off the body does not fall, and Hover can set the position directly.
        if (m_rigidbody != null)
            m_rigidbody.Simulated = false;
        m_warning?.SceneObject.SetActive(true);
        Play(TRACK_MAIN, ANIM_JUMP_5, false);
        var timer = HOVER_SECONDS;
        do
        {
            // Placed before the time is tested, so the boss is over the hero at least once. It
            // follows the hero for 1.5 s in all.
            Hover();
            yield return null;
            timer -= Host.Time.Delta;
        }
        while (timer > 0f);
        // The boss no longer follows here, so the hero has this second to leave the marked spot.
        yield return Wait.Seconds(HOVER_STILL_SECONDS);

        m_warning?.SceneObject.SetActive(false);
        // Simulation resumes and the body falls from where it hung.
        if (m_rigidbody != null)
            m_rigidbody.Simulated = true;
        // Landed on the floor, or come to rest on something else (the hero's head), so the cycle never stalls.
        var still = 0f;
        while (!m_grounded && still < LANDED_STILL_SECONDS)
        {
            yield return null;
            // Any frame with a vertical speed of 0.01 or more resets the count, so only unbroken
            // rest adds up to a landing. Without a body the count stays at 0 and only the ground
            // test ends the wait.
            still = m_rigidbody != null && MathF.Abs(m_rigidbody.Velocity.Y) < 0.01f ? still + Host.Time.Delta : 0f;
        }

        StopAlert();
        PlayAtBoss(GameConstant.AUDIO_BOSS_LANDING, 10f);
        GameController.ShakeCamera(0.25f);
        Play(TRACK_MAIN, ANIM_JUMP_6, false);
        // Waited for, so the next wind-up begins only when the trail has run its course, about 2 s
        // after the landing.
        yield return IShowTrail();
        StartRoutine(IFire());
    }


    /// <summary>One frame of the hover: over the hero, the marker on the floor below.</summary>
    private void Hover()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(HeroPosition.X, p.Y, p.Z);
        // Cast from the boss's height at the hero's X. Floor found at 0 puts the marker at 4; when
        // none is found the marker stays where it was.
        var down = Host.Physics.Raycast(new Vector2(HeroPosition.X, p.Y), -Vector2.UnitY, float.PositiveInfinity, m_groundLayer);
        if (down.Collider != null && m_warning != null)
            m_warning.Position = new Vector3(down.Point.X, down.Point.Y + WARNING_HEIGHT, 0f);
    }

    private IEnumerator IShowTrail()
    {
        // Hides the pieces on its own clock beside the explosions. Piece 0 shows from 0 to 0.5 s
        // and piece 1 from 0.2 to 1 s. This method's closing HideTrail, at about 2 s, comes before
        // the last piece's turn at 2.5 s.
        StartRoutine(IHideTrail());
        for (var i = 0; i < TRAIL_PIECES; i++)
        {
            var left = Piece(m_trailLeft, i);
            var right = Piece(m_trailRight, i);
            ExplodeAt(left);
            ExplodeAt(right);
            GameController.ShakeCamera(0.25f);
            // Each pair can hurt for only 0.1 s, although it stays visible for longer.
            SetHarmful(left, true);
            SetHarmful(right, true);
            yield return Wait.Seconds(0.1f);
            SetHarmful(left, false);
            SetHarmful(right, false);
            yield return Wait.Seconds(0.1f);
        }
        yield return Wait.Seconds(1f);
        HideTrail();
    }

    private IEnumerator IHideTrail()
    {
        for (var i = 0; i < TRAIL_PIECES; i++)
        {
            yield return Wait.Seconds(0.5f);
            Piece(m_trailLeft, i)?.SceneObject.SetActive(false);
            Piece(m_trailRight, i)?.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Gives null when the holder is missing or has fewer children than TRAIL_PIECES; the callers
    /// accept that and skip the piece.
    /// </summary>
    private static Transform? Piece(Transform? holder, int i) => holder != null && i < holder.ChildCount ? holder.GetChild(i) : null;

    private void ExplodeAt(Transform? piece)
    {
        if (piece == null || m_audioExplode == null)
            return;
        var p = piece.Position;
        SoundManager.PlaySound3D(m_audioExplode, 5f, false, new Vector2(p.X, p.Y), 1f);
    }

    private static void SetHarmful(Transform? piece, bool harmful)
    {
        if (piece == null)
            return;
        if (piece.SceneObject.GetComponent<Collider>() is { } collider)
            collider.Enabled = harmful;
        // Only switching harm on shows the piece. Switching it off leaves the piece in view until
        // the hiding routine reaches it.
        if (harmful)
            piece.SceneObject.SetActive(true);
    }

    /// <summary>Every trail piece hidden.</summary>
    public void HideTrail()
    {
        HideChildren(m_trailLeft);
        HideChildren(m_trailRight);
    }


    /// <summary>A trail piece's trigger met something (relayed by the piece's trigger helper).</summary>
    public void OnTrailTriggerEnter(Collider other)
    {
        // Trail pieces deal the boss's touch damage, not the bullet damage.
        if (other.Exists() && other.SceneObject.CompareTag(GameConstant.TAG_PLAYER))
            GameController.UpdateHealth(-m_bossDamage);
    }

    protected override void HitReaction() => PlayHitOverlay();

    protected override void OnAnimComplete(TrackEntry entry)
    {
        switch (entry.Animation.Name)
        {
            case ANIM_HIT_MIX:
                EndHitOverlay(entry);
                break;
            case ANIM_JUMP_6:
                // If the cycle has already moved on to firing, idle must not replace the wind-up
                // or the shot loop on the main track.
                if (!isDead && m_state == State.Jump)
                    Play(TRACK_MAIN, animIdle, true);
                break;
            case ANIM_DEAD:
                OnDead();
                break;
        }
    }

    protected override void DeadStop()
    {
        // Stops OnLateFrame from turning the boss or testing the ground from now on.
        m_state = State.Dead;
        m_warning?.SceneObject.SetActive(false);
        HideTrail();
        StopAlert();
        // A boss killed in the air falls to the floor to die there.
        if (m_rigidbody != null)
            m_rigidbody.Simulated = true;
    }

    /// <summary>
    /// The hero stopped: the cycle ends where it is, and an attack under way ends with it (the guns' looping
    /// shot would otherwise keep firing), so the boss stands idle until a restart.
    /// </summary>
    public override void OnFinish(bool isFinish)
    {
        // Done first, so no hover or trail step can run after the clean-up below and undo it.
        StopAllRoutines();
        // Comes before the death test, so the alert and the marker also go when the boss is
        // already dead.
        EndHover();
        if (isDead)
            return;
        _sweepLeft.Kill();
        _sweepRight.Kill();
        effectStun?.SetActive(false);
        m_state = State.Idle;
        // Replaces the looping shot on the main track, and with it the events that fire bullets.
        Play(TRACK_MAIN, animIdle, true);
    }

    protected override void StopCycle()
    {
        base.StopCycle();
        // Runs after the base has stopped the cycle; a restart during the hover would otherwise
        // begin with the body still unsimulated in the air.
        EndHover();
    }

    /// <summary>A hover cut short (restart, halt): the alert stops, the marker hides and the boss falls again.</summary>
    private void EndHover()
    {
        StopAlert();
        m_warning?.SceneObject.SetActive(false);
        // A dead boss's body is left alone, as DeadStop has already let it fall.
        if (m_rigidbody != null && !isDead)
            m_rigidbody.Simulated = true;
    }

    private void StopAlert()
    {
        if (m_soundWarning.Exists())
            Destroy(m_soundWarning!);
        // Cleared even when the sound had already gone, so a second call finds nothing to do.
        m_soundWarning = null;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The sweeps call back into this object on each update, so they must end with it.
        _sweepLeft.Kill();
        _sweepRight.Kill();
    }
}
