using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The ground car: a physics vehicle the hero pushes from one side. In its push zone the hero's move
/// notifications stop and the car plays "active" while pushed; in the zone on its other side the hero cannot
/// walk into it; standing on its floor the hero is carried;
/// it never tips more than 45°. Its zone triggers reach it through <see cref="Trigger2DHelper"/> by name.
/// </summary>
public sealed class ObjectGroundCar : Behaviour, IAnimatedPiece
{
    public const string ANIM_ACTIVE = "active";
    public const string ANIM_IDLE = "idle";

    public const float MAX_TILT = 45f;

    public SkeletonRenderer? m_skeleton;
    private bool m_activeLeft;
    private bool m_activeRight;
    private bool m_moving;
    private Action? _onLeft;
    private Action? _onRight;
    private Action? _onStop;

    public bool IsMoving => m_moving;

    private bool Mirrored => Transform.LocalScale.X <= 0f;

    protected override void OnCreate()
    {
        _onLeft = OnMoveLeft;
        _onRight = OnMoveRight;
        _onStop = OnStopMove;
        InputController.leftAction += _onLeft;
        InputController.rightAction += _onRight;
        InputController.releaseMove += _onStop;
    }

    protected override void OnDestroyed()
    {
        InputController.leftAction -= _onLeft;
        InputController.rightAction -= _onRight;
        InputController.releaseMove -= _onStop;
    }

    protected override void OnPhysicsStep()
    {
        var e = Transform.LocalEulerAngles;
        var z = ((e.Z % 360f) + 360f) % 360f;
        if (z > MAX_TILT && z < 180f)
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, MAX_TILT);
        else if (z >= 180f && z < 360f - MAX_TILT)
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, 360f - MAX_TILT);
    }

    // The car's own sides; a mirrored car swaps every left and right.
    // The left zone guards the side the car is not pushed from: walking that way is blocked there.
    public void OnLeftEnter(Collider other) => Guard(!Mirrored, other, true);

    public void OnLeftExit(Collider other) => Guard(!Mirrored, other, false);

    // The right zone is where the hero pushes the car: walking right (on a mirrored car, left) drives it.
    public void OnRightEnter(Collider other) => PushZone(!Mirrored, other, true);

    public void OnRightExit(Collider other) => PushZone(!Mirrored, other, false);

    private static void Guard(bool left, Collider other, bool inside)
    {
        if (HeroContact.PlayerOn(other) is not { controller: { } motor })
            return;
        if (left)
            motor.ActiveMoveLeft(!inside);
        else
            motor.ActiveMoveRight(!inside);
        motor.ActiveNotifyMove(!inside);
    }

    private void PushZone(bool right, Collider other, bool inside)
    {
        if (HeroContact.PlayerOn(other) is not { controller: { } motor })
            return;
        if (right)
            m_activeRight = inside;
        else
            m_activeLeft = inside;
        motor.ActiveNotifyMove(!inside);
    }

    public void OnMoveLeft() => Pushed(m_activeLeft);

    public void OnMoveRight() => Pushed(m_activeRight);

    private void Pushed(bool inZone)
    {
        if (!inZone)
            return;
        if (!m_moving)
            ObjectAnim.Play(this, m_skeleton, ANIM_ACTIVE, true);
        m_moving = true;
    }

    public void OnStopMove()
    {
        if (m_moving)
            ObjectAnim.Play(this, m_skeleton, ANIM_IDLE, true);
        m_moving = false;
    }

    public void OnFloorCollisionEnter(Contact contact)
    {
        if (HeroContact.PlayerOn(contact.OtherCollider) is { controller: { } motor })
            motor.ActiveLockX(false);
    }

    public void OnFloorCollisionExit(Contact contact)
    {
        if (HeroContact.PlayerOn(contact.OtherCollider) is { controller: { } motor })
            motor.ActiveLockX(true);
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        played.Add((m_skeleton, ANIM_ACTIVE));
        played.Add((m_skeleton, ANIM_IDLE));
    }
}
