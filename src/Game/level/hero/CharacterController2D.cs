/*
 * Turns control input into velocity and constraints on the hero's body. The input handlers lead to
 * Move, Jump and OnReleaseMove, which write to the body at once; OnPhysicsStep then probes the
 * ground and settles isGrounded, which decides whether a jump is allowed, how fast a move is and
 * when X may be locked. m_activeMoveInput links the two sides: while it is set, the ground check
 * neither locks X nor applies the standing friction. Stop and Resume switch the physics step and
 * the body's simulation, while LockMove and Lock block control input in two separate ways.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The hero's motor. It sets the body's velocity directly: a held side sets a fixed horizontal speed, a jump
/// a fixed vertical speed, and gravity does the rest. Every physics step it probes the ground below, freezes X
/// while the hero stands idle, and reports what happened through its five events. Input comes from the touch
/// controls' static actions; the level hub stops and resumes it.
/// </summary>
public sealed class CharacterController2D : Behaviour
{
    public const float PROBE_DISTANCE = 0.2f;

    /// <summary>
    /// Raised at take-off and again by every running physics step that finds no ground in reach, so
    /// listeners must cope with repeats.
    /// </summary>
    public event Action? jumpEvent;
    public event Action<bool, string>? groundEvent;
    /// <summary>
    /// Carries the direction, the tag of what is ahead (empty if none) and the hero's transform.
    /// Direction 0, sent by OnReleaseMove, marks the end of a move.
    /// </summary>
    public event Action<int, string, Transform>? moveEvent;
    public event Action? stopMoveEvent;
    public event Action? fallEvent;

    public float m_maxVelocity = 20f;
    public float m_maxForceVelocityY = 20f;
    public LayerMask m_groundLayer;
    public Collider? m_collider;
    public Body? m_rigidbody2D;
    public PhysicsMaterial? m_friction0;
    public PhysicsMaterial? m_friction1;

    public bool isFalling;
    public bool isGrounded;

    /// <summary>
    /// The pending wait for ground before X is locked, or null when none is waiting.
    /// </summary>
    private Routine? m_timerLockX;
    private bool m_stop;
    private bool m_activeMoveInput;
    /// <summary>
    /// The height at the last step with ground in reach or at the last take-off; isFalling is
    /// measured against it.
    /// </summary>
    private float m_lastY;
    private bool m_activeMoveLeft = true;
    private bool m_activeMoveRight = true;
    private bool m_activeLockX = true;
    private bool m_activeNotifyMove = true;
    private Transform? m_parentPrimary;
    private bool m_locked;
    private Action<bool>? _onJump;
    private Action<bool>? _onStop;

    public bool IsStopped => m_stop;

    /// <summary>The move and jump handlers are unbound: control input does not reach the hero.</summary>
    public bool IsLocked => m_locked;

    public bool IsMoving => m_activeMoveInput;

    public Transform? ParentPrimary => m_parentPrimary;

    protected override void OnCreate()
    {
        _onJump = OnJump;
        _onStop = Stop;
        InputController.leftAction += OnMoveLeft;
        InputController.rightAction += OnMoveRight;
        InputController.jumpAction += _onJump;
        InputController.releaseMove += OnReleaseMove;
        GameController.stopPlayerEvent += _onStop;
        GameController.resumePlayerEvent += Resume;
        m_activeMoveInput = false;
        m_activeMoveLeft = m_activeMoveRight = true;
        m_activeLockX = true;
        m_activeNotifyMove = true;
        m_lastY = Transform.Position.Y;
        // Materials are shared assets; a hero laid out without them still needs a slippery body while it moves
        // (or it sticks to walls it runs into) and a grippy one while it stands.
        m_friction0 ??= new PhysicsMaterial("hero-moving", 0f, 0f);
        m_friction1 ??= new PhysicsMaterial("hero-standing", 1f, 0f);
    }

    protected override void OnFirstFrame() => m_parentPrimary = Transform.Parent;

    protected override void OnDestroyed()
    {
        InputController.leftAction -= OnMoveLeft;
        InputController.rightAction -= OnMoveRight;
        InputController.jumpAction -= _onJump;
        InputController.releaseMove -= OnReleaseMove;
        GameController.stopPlayerEvent -= _onStop;
        GameController.resumePlayerEvent -= Resume;
    }

    public void OnMoveLeft()
    {
        if (m_activeMoveLeft)
            Move(-1);
    }

    public void OnMoveRight()
    {
        if (m_activeMoveRight)
            Move(1);
    }

    public void OnJump(bool pressed)
    {
        if (pressed)
            Jump();
    }

    public void OnReleaseMove()
    {
        if (!m_activeMoveInput)
            return;
        // Listeners to this event still read IsMoving as true; those of moveEvent, raised last,
        // read it as false.
        stopMoveEvent?.Invoke();
        m_activeMoveInput = false;
        SetVelocityX(0f);
        FreezeX();
        moveEvent?.Invoke(0, "", Transform);
    }

    protected override void OnPhysicsStep()
    {
        if (m_stop || m_collider == null)
            return;
        if (!Probe(out _))
        {
            // This also cancels a lock still waiting from a release in the air; on landing,
            // CheckGround asks for it again if no side is held. The grounded flag and m_lastY keep
            // their values on this path.
            UnFreezeX();
            jumpEvent?.Invoke();
            return;
        }
        var y = Transform.Position.Y;
        // Airborne steps do not update m_lastY, so a landing is compared with the take-off height.
        // After a jump from y = 3 onto a platform at 5, the first step in reach reads as not
        // falling, and the speed test below catches it instead.
        isFalling = y - m_lastY < 0f;
        m_lastY = y;
        if (isFalling)
        {
            CheckGround();
            if (!isGrounded)
                fallEvent?.Invoke();
        }
        else if (MathF.Floor(VelocityY * 10000f) <= 10000f)
        {
            // Reached at vertical speeds up to about 1. Just after a jump at 20 the ground is
            // still in reach, and a check then would ground the hero again and allow another jump.
            CheckGround();
        }
    }

    private bool Probe(out RaycastHit hit)
    {
        // The collider must not be null here; OnPhysicsStep rules that out before either probe.
        // The whole box is swept down, so a hero standing partly over an edge still finds ground.
        var bounds = m_collider!.Bounds;
        hit = Host.Physics.BoxCast(bounds.Center, bounds.Size, 0f, -Vector2.UnitY, PROBE_DISTANCE, m_groundLayer);
        return hit.Hit;
    }

    private void CheckGround()
    {
        isGrounded = false;
        var tag = "";
        if (Probe(out var hit))
        {
            tag = hit.Collider!.Tag;
            // Set before FreezeX, which locks at once for a grounded hero but otherwise starts a
            // wait.
            isGrounded = true;
            if (!m_activeMoveInput)
                FreezeX();
        }
        if (isGrounded)
        {
            GameController.UpdateTargetYCamera(m_rigidbody2D != null ? m_rigidbody2D.Transform.Position.Y : Transform.Position.Y);
            if (!m_activeMoveInput && m_collider != null && m_friction1 != null)
                m_collider.Material = m_friction1;
        }
        groundEvent?.Invoke(isGrounded, isGrounded ? tag : "");
    }

    /// <summary>Applies a horizontal move: -1, 0 or +1.</summary>
    public void Move(int move)
    {
        // Frees X from the standing lock; while it is frozen, the velocity set below could not
        // carry the hero sideways.
        if (m_rigidbody2D != null)
            m_rigidbody2D.Constraints = BodyConstraints.FreezeRotation;
        if (m_collider != null && m_friction0 != null)
            m_collider.Material = m_friction0;
        // Set for a move of 0 too, so it takes OnReleaseMove to bring back the lock and the
        // standing friction.
        m_activeMoveInput = true;

        var tag = "";
        float speed;
        if (isGrounded)
        {
            if (move != 0 && m_collider != null)
            {
                var bounds = m_collider.Bounds;
                var origin = bounds.Center + new Vector2(0f, 1f);
                // The ray starts at the collider's centre, raised by 1, and reaches half a width
                // plus 1 beyond its side: for a width of 2 the length is 3, of which 2 lie
                // outside.
                var length = bounds.Size.X * 0.5f + bounds.Size.X * 0.5f + 1f;
                var hit = Host.Physics.Raycast(origin, new Vector2(move, 0f), length, m_groundLayer);
                if (hit.Hit)
                    tag = hit.Collider!.Tag;
            }
            speed = m_maxVelocity * move;
            // Pushing a box halves the speed, for example from 20 to 10.
            if (tag == GameConstant.TAG_OBJECT_BOX)
                speed *= 0.5f;
        }
        else
        {
            speed = m_maxVelocity * move * SurvivalUpgrades.AirSpeedFactor;
        }

        if (m_rigidbody2D != null)
            m_rigidbody2D.Velocity = new Vector2(speed, m_rigidbody2D.Velocity.Y);
        if (move != 0 && m_activeNotifyMove)
            moveEvent?.Invoke(move, tag, Transform);
        // In the air no ray is cast, so the tag stays empty and a push ends there as well.
        if (tag.Length == 0)
            Player.isPush = false;
    }

    public void Jump()
    {
        if (!isGrounded)
            return;
        isGrounded = false;
        // The speed is set, not added, so a jump starts equally fast whatever the vertical speed
        // was.
        if (m_rigidbody2D != null)
            m_rigidbody2D.Velocity = new Vector2(m_rigidbody2D.Velocity.X, m_maxForceVelocityY);
        // With an older, higher value the next step could read as falling and ground the hero
        // straight away.
        m_lastY = Transform.Position.Y;
        jumpEvent?.Invoke();
    }

    /// <summary>Marks the hero airborne without touching its velocity (fans lift it afterwards).</summary>
    public void FakeJump()
    {
        if (!isGrounded)
            return;
        isGrounded = false;
        m_lastY = Transform.Position.Y;
        jumpEvent?.Invoke();
    }

    public void AddSpringForce(Vector2 force)
    {
        // The wait for ground is the routine this class starts, so its handle must be cleared
        // along with it.
        StopAllRoutines();
        m_timerLockX = null;
        if (force.Y > 0f)
            isGrounded = false;
        m_lastY = Transform.Position.Y;
        if (m_rigidbody2D != null)
        {
            // Clearing the vertical speed first makes the launch independent of how fast the hero
            // was falling; the horizontal speed is kept.
            m_rigidbody2D.Velocity = new Vector2(m_rigidbody2D.Velocity.X, 0f);
            m_rigidbody2D.AddForce(force, ForceMode.Force);
        }
        jumpEvent?.Invoke();
        UnFreezeX();
    }

    public void AddForce(Vector2 force)
    {
        m_rigidbody2D?.AddForce(force, ForceMode.Force);
        // A locked X would swallow the sideways part of the force. On the ground with no side
        // held, the next check may lock it again; ActiveLockX(false) keeps it free for longer.
        UnFreezeX();
    }

    public void FreezeX()
    {
        if (!m_activeLockX)
            return;
        // The earlier wait is dropped, so at most one is pending.
        if (m_timerLockX != null)
            StopRoutine(m_timerLockX);
        m_timerLockX = null;
        // Standing still on the ground asks for the lock every step: it lands at once, with no routine made for it.
        if (isGrounded && SceneObject.ActiveInHierarchy)
        {
            LockX();
            return;
        }
        m_timerLockX = StartRoutine(IFreezeX());
    }

    private IEnumerator IFreezeX()
    {
        // CheckGround ends this wait by setting isGrounded during a physics step.
        while (!isGrounded)
            yield return null;
        LockX();
        m_timerLockX = null;
    }

    private void LockX()
    {
        if (m_rigidbody2D != null)
            m_rigidbody2D.Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation;
    }

    public void UnFreezeX()
    {
        if (m_timerLockX != null)
            StopRoutine(m_timerLockX);
        m_timerLockX = null;
        // Rotation stays frozen, which keeps the hero upright.
        if (m_rigidbody2D != null)
            m_rigidbody2D.Constraints = BodyConstraints.FreezeRotation;
    }

    public void ActiveMoveLeft(bool active)
    {
        m_activeMoveLeft = active;
        // The horizontal speed is cleared whichever way the hero was moving.
        if (!active)
            SetVelocityX(0f);
    }

    public void ActiveMoveRight(bool active)
    {
        m_activeMoveRight = active;
        if (!active)
            SetVelocityX(0f);
    }

    /// <summary>
    /// The handlers stay bound and ignore both sides; jumping still works and the current speed is
    /// left alone.
    /// </summary>
    public void LockMove() => m_activeMoveLeft = m_activeMoveRight = false;

    public void UnlockMove() => m_activeMoveLeft = m_activeMoveRight = true;

    /// <summary>Unbinds the move and jump handlers; the release stays bound.</summary>
    public void Lock()
    {
        // Because the release stays bound, a side held when the lock came can still end its move.
        InputController.leftAction -= OnMoveLeft;
        InputController.rightAction -= OnMoveRight;
        InputController.jumpAction -= _onJump;
        m_locked = true;
    }

    /// <summary>Binds the move and jump handlers again, never twice.</summary>
    public void UnLock()
    {
        // Removing a handler that is not subscribed does nothing, so calling Lock first leaves one
        // subscription of each; a second would run Move twice per input.
        Lock();
        InputController.leftAction += OnMoveLeft;
        InputController.rightAction += OnMoveRight;
        InputController.jumpAction += _onJump;
        m_locked = false;
    }

    public void ActiveLockX(bool active)
    {
        m_activeLockX = active;
        if (!active)
            UnFreezeX();
    }

    public void ActiveNotifyMove(bool active)
    {
        m_activeNotifyMove = active;
        // Move stops reporting from here on, so listeners are told that the move they last heard
        // of is over, even though the hero may still be moving.
        if (!active)
            stopMoveEvent?.Invoke();
    }

    public void ResetPlayer()
    {
        if (Transform.Parent == m_parentPrimary)
            return;
        // Keeping the world position can leave the old parent's scale and rotation in the local
        // values, so both are reset afterwards.
        Transform.SetParent(m_parentPrimary, keepWorld: true);
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Stops the motor: true (the finish walk) only halts the horizontal speed.</summary>
    public void Stop(bool isFinish)
    {
        if (isFinish)
        {
            SetVelocityX(0f);
            // m_stop is untouched on this path, so the ground checks and their events go on.
            return;
        }
        m_stop = true;
        if (m_rigidbody2D != null)
        {
            m_rigidbody2D.Simulated = false;
            // Cleared so that the body does not carry its old speed into Resume.
            m_rigidbody2D.Velocity = Vector2.Zero;
            m_rigidbody2D.AngularVelocity = 0f;
        }
    }

    public void Resume()
    {
        m_stop = false;
        if (m_rigidbody2D != null)
            m_rigidbody2D.Simulated = true;
        // Resuming also undoes an earlier Lock, but not LockMove, whose flags are separate.
        UnLock();
    }

    public Collider? GetColidder() => m_collider;

    public Body? GetRigidbody() => m_rigidbody2D;

    private float VelocityY => m_rigidbody2D?.Velocity.Y ?? 0f;

    private void SetVelocityX(float x)
    {
        if (m_rigidbody2D != null)
            m_rigidbody2D.Velocity = new Vector2(x, m_rigidbody2D.Velocity.Y);
    }
}
