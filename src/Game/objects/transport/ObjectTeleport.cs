using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// A portal. It sends the hero, boxes and rolling monsters to the portal whose private key is its public key;
/// the receiver grows the traveller at its exit and sends it on at the same speed in the exit's direction.
/// A portal ignores a traveller it has just sent, and one that rests in its safe zone after arriving, until
/// the traveller leaves the exit trigger or the safe zone.
/// </summary>
public sealed class ObjectTeleport : Behaviour
{
    public const string DEFAULT_PRIVATE_KEY = "PRIVATE_KEY";
    public const string DEFAULT_PUBLIC_KEY = "PUBLIC_KEY";
    public const float GROW_TIME = 0.1f;

    /// <summary>The traveller appears at this fraction of its size, not at none: a shape of no size can't be queried by its own probes.</summary>
    public const float APPEAR_SCALE = 0.01f;

    /// <summary>Every portal hears every send: key, sending portal, traveller, its velocity.</summary>
    public static event Action<string, ObjectTeleport, SceneObject, Vector2>? m_trigger;

    public string m_privateKey = DEFAULT_PRIVATE_KEY;
    public string m_publicKey = DEFAULT_PUBLIC_KEY;
    public Transform? m_showPoint;
    public Transform? m_startShowPoint;
    public BoxCollider? m_safeZone;
    private List<SceneObject> m_ignoreObj = new();
    private List<SceneObject> m_growingObj = new();

    public bool Ignores(SceneObject obj) => m_ignoreObj.Contains(obj);

    public bool IsGrowing(SceneObject obj) => m_growingObj.Contains(obj);

    protected override void OnFirstFrame()
    {
        m_ignoreObj = new List<SceneObject>();
        m_growingObj = new List<SceneObject>();
        m_trigger += OnReceive;
    }

    protected override void OnDestroyed() => m_trigger -= OnReceive;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Exists() || !Accepts(other))
            return;
        // A collider on a child without a body travels with the nearest ancestor that has one; with none, nothing moves it.
        var body = other.GetComponentInParent<Body>();
        if (body == null)
            return;
        var traveller = body.SceneObject;
        if (m_ignoreObj.Contains(traveller) || m_growingObj.Contains(traveller))
            return;
        m_ignoreObj.Add(traveller);
        m_trigger?.Invoke(m_publicKey, this, traveller, body.Velocity);
    }

    private static bool Accepts(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag(GameConstant.TAG_PLAYER))
            return obj.GetComponent<Player>() != null;
        if (obj.CompareTag(GameConstant.TAG_OBJECT_BOX))
            return obj.GetComponent<ObjectBox>() != null;
        if (obj.CompareTag(GameConstant.TAG_MONSTER_MOVE_GROUND))
            return obj.GetComponent<ObjectMonsterFollow>() != null;
        return false;
    }

    private void OnReceive(string key, ObjectTeleport sender, SceneObject traveller, Vector2 velocity)
    {
        if (sender == this || m_privateKey != key || !traveller.Exists() || m_growingObj.Contains(traveller) || m_ignoreObj.Contains(traveller))
            return;
        m_growingObj.Add(traveller);
        var d = ExitDirection();
        var t = traveller.Transform;
        var scale = t.LocalScale;
        if (m_showPoint != null)
            t.Position = m_showPoint.Position;
        t.LocalScale = scale * APPEAR_SCALE;
        var collider = ColliderOf(traveller);
        var shifted = 0f;
        t.TweenScale(scale, GROW_TIME).OnUpdate(() =>
        {
            // Keep the traveller's edge at the exit while it grows: its centre moves out by its half-width.
            var wanted = (collider.Exists() ? collider!.Bounds.Size.X * 0.5f : 0f) * d.X;
            var p = t.Position;
            t.Position = new Vector3(p.X + wanted - shifted, p.Y, p.Z);
            shifted = wanted;
        }).OnComplete(() => Arrived(sender, traveller, collider));
        if (traveller.GetComponent<Body>() is { } body)
            body.Velocity = velocity.Length() * new Vector2(d.X, d.Y);
    }

    private void Arrived(ObjectTeleport sender, SceneObject traveller, Collider? collider)
    {
        m_growingObj.Remove(traveller);
        if (!traveller.Exists())
            return;
        var bounds = collider.Exists() ? collider!.Bounds : default;
        if (collider.Exists() && Overlaps(m_safeZone, bounds))
        {
            if (!m_ignoreObj.Contains(traveller))
                m_ignoreObj.Add(traveller);
        }
        else
        {
            RemoveIgnore(traveller);
        }
        if (!collider.Exists() || !Overlaps(sender.m_safeZone, bounds))
            sender.RemoveIgnore(traveller);
    }

    private static bool Overlaps(BoxCollider? zone, Rect bounds) => zone.Exists() && zone!.Bounds.Overlaps(bounds);

    private static Collider? ColliderOf(SceneObject traveller) =>
        traveller.GetComponent<Player>()?.GetCollider() ?? traveller.GetComponent<Collider>() ?? traveller.GetComponentInChildren<Collider>();

    /// <summary>The unit vector from the start point to the show point; zero when they coincide.</summary>
    public Vector3 ExitDirection()
    {
        if (m_showPoint == null || m_startShowPoint == null)
            return Vector3.Zero;
        var v = m_showPoint.Position - m_startShowPoint.Position;
        return v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
    }

    public void RemoveIgnore(SceneObject obj) => m_ignoreObj.Remove(obj);

    internal static void ResetStatics() => m_trigger = null;
}
