/*
 * Joins the hero to a moving carrier through a trigger strip. The first frame finds the body among
 * the ancestors and the box collider on the parent, then fits the strip to that collider. Entering
 * parents the hero to the strip and hooks its move event; leaving unhooks it. While hooked, the
 * hero's move reports reach SetPlayerMoveEvent, which may shove the carrier's body.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// The top strip of a moving carrier (an island, a box, a car): it lays itself along the carrier's top edge,
/// carries the hero standing in it, and lets the hero's walk into an obstacle shove the carrier back.
/// </summary>
public sealed class ObjEventTop : Behaviour
{
    private Body? m_body;
    public BoxCollider? m_mainCollider;
    private Action<int, string, Transform>? _onMove;

    public float PosX => m_mainCollider?.Bounds.Center.X ?? 0f;

    /// <summary>
    /// The centre plus half the height gives the top edge: a centre at 2 with height 1 gives 2.5.
    /// </summary>
    public float PosY => m_mainCollider is { } c ? c.Bounds.Center.Y + c.Bounds.Height / 2f : 0f;

    public Vector2 Pos => new(PosX, PosY);

    /// <summary>
    /// A collider 3 wide gives 2.99; with no collider the result is 0, which OnFirstFrame refuses
    /// as a strip size.
    /// </summary>
    public float SizeX => (m_mainCollider?.Size.X ?? 0.01f) - 0.01f;

    public float SizeY => 0.2f;

    public Vector2 Size => new(SizeX, SizeY);

    protected override void OnCreate() => _onMove = SetPlayerMoveEvent;

    protected override void OnFirstFrame()
    {
        m_body = GetComponentInParent<Body>();
        m_mainCollider = Transform.Parent?.SceneObject.GetComponent<BoxCollider>();
        if (m_mainCollider == null)
            return;
        Transform.Position = new Vector3(PosX, PosY, 0f);
        if (GetComponent<BoxCollider>() is { } strip && SizeX > 0f)
            strip.Size = Size;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroContact.IsPlayer(other))
            return;
        var rider = other.SceneObject;
        rider.Transform.SetParent(Transform, keepWorld: true);
        if (rider.GetComponent<Body>() is { } body)
            body.Interpolate = false;
        if (rider.GetComponent<CharacterController2D>() is { } motor)
        {
            // Removing before adding keeps one subscription even if the hero enters twice without
            // an exit between.
            motor.moveEvent -= _onMove;
            motor.moveEvent += _onMove;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!HeroContact.IsPlayer(other))
            return;
        var rider = other.SceneObject;
        if (rider.GetComponent<Body>() is { } body)
            body.Interpolate = true;
        if (rider.GetComponent<CharacterController2D>() is { } motor)
        {
            motor.ResetPlayer();
            motor.moveEvent -= _onMove;
        }
    }

    public void SetPlayerMoveEvent(int direction, string tag, Transform sender)
    {
        if (m_body == null || tag.Length == 0 || tag == GameConstant.TAG_OBJECT_BOX)
            return;
        // The hero is a descendant of what moves, so Shove puts its world position back
        // afterwards. Direction 1 over 0.02 s moves the body 0.04 along its negative local X.
        CarrierShove.Shove(m_body.Transform, direction, sender, Time.Delta);
    }
}
