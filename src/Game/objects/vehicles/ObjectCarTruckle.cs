/*
 * Turns the mounted hero's left and right input into travel along a rail. Mounting parents the
 * hero to the trolley and subscribes to the input events; each event shifts m_target by one step
 * and clamps it. OnLateFrame then eases the trolley toward m_target and rolls the wheels by the
 * distance covered, whether or not anyone is riding. Dismounting or destruction unsubscribes.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>
/// The rail trolley: the hero's body mounting it hands left and right over to the trolley, which eases
/// along its rail toward the asked-for place (at most the rail's width less 2.3) with its wheels rolling.
/// </summary>
public sealed class ObjectCarTruckle : Behaviour
{
    public const float STEP = 0.1f;
    public const float RAIL_MARGIN = 2.3f;
    public const float EASE = 0.05f;

    public Transform? m_truckle;
    public SpriteRenderer? m_line;
    public Transform? m_wheelLeft;
    public Transform? m_wheelRight;
    /// <summary>
    /// In the trolley's local position space, like m_startPos, so moving the trolley's parent does
    /// not disturb either.
    /// </summary>
    private Vector3 m_target;
    private Vector3 m_startPos;
    private float m_lastPosX;
    private Action? _onLeft;
    private Action? _onRight;

    private Transform Truckle => m_truckle ?? Transform;

    public Vector3 Target => m_target;

    protected override void OnCreate()
    {
        _onLeft = OnMoveLeft;
        _onRight = OnMoveRight;
    }

    protected override void OnFirstFrame()
    {
        // Target and start begin equal, so the trolley rests until input arrives.
        m_target = m_startPos = Truckle.LocalPosition;
        m_lastPosX = m_startPos.X;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (HeroContact.Rider(other) is not { } hero || hero.Transform.Parent == Truckle)
            return;
        hero.Transform.SetParent(Truckle, keepWorld: true);
        hero.LockMove();
        hero.controller?.UnFreezeX();
        RegMove();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (HeroContact.Rider(other) is not { } hero)
            return;
        hero.ResetPlayer();
        UnRegMove();
        if (hero.controller is { } motor)
        {
            motor.FreezeX();
            motor.ActiveMoveLeft(true);
            motor.ActiveMoveRight(true);
        }
    }

    public void RegMove()
    {
        // Dropping any earlier subscription first means one input event never moves the target by
        // two steps.
        UnRegMove();
        InputController.leftAction += _onLeft;
        InputController.rightAction += _onRight;
    }

    public void UnRegMove()
    {
        InputController.leftAction -= _onLeft;
        InputController.rightAction -= _onRight;
    }

    public void OnMoveLeft()
    {
        m_target.X -= STEP;
        CheckTarget();
    }

    public void OnMoveRight()
    {
        m_target.X += STEP;
        CheckTarget();
    }

    /// <summary>Keeps the target on the rail: from the start to the rail's width less 2.3.</summary>
    public void CheckTarget()
    {
        // With a rail 10 wide, run is 7.7, so a trolley starting at X 1 can be sent no further
        // than 8.7.
        var run = (m_line?.Size.X ?? 0f) - RAIL_MARGIN;
        if (m_target.X < m_startPos.X)
            m_target = m_startPos;
        if (m_target.X > m_startPos.X + run)
            m_target = m_startPos + new Vector3(run, 0f, 0f);
    }

    protected override void OnLateFrame()
    {
        var t = Truckle;
        m_lastPosX = t.LocalPosition.X;
        // Each frame closes a twentieth of the remaining gap: 1 unit away, it moves 0.05 and
        // leaves 0.95, so it slows as it nears the target.
        t.LocalPosition = Vector3.Lerp(t.LocalPosition, m_target, EASE);
        var dx = t.LocalPosition.X - m_lastPosX;
        Roll(m_wheelLeft, dx);
        Roll(m_wheelRight, dx);
    }

    private static void Roll(Transform? wheel, float dx)
    {
        if (wheel == null)
            return;
        var e = wheel.LocalEulerAngles;
        // X and Y tilt decay toward zero, while Z turns 100 degrees per unit travelled: moving
        // 0.05 to the right turns the wheel by -5 degrees.
        wheel.LocalEulerAngles = new Vector3(e.X + (0f - e.X) * EASE, e.Y + (0f - e.Y) * EASE, e.Z - 100f * dx);
    }

    protected override void OnDestroyed() => UnRegMove();
}
