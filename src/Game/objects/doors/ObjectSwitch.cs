/*
 * Turns the angle of a hinged arm into an on or off state and keeps linked levers in step through
 * two static events. A touch by the hero raises s_masterEvent, which makes one lever the master
 * and clears the flag on all others, whatever their sync key. Each frame every lever derives its
 * state from its own arm, but only the master sends keys and broadcasts its pose. Followers with
 * the same sync key copy that pose in OnSyncTransform.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// A lever. Its arm swings on a hinge; crossing 45° or 315° flips it. Only the lever the hero touched last
/// (the master) sends its keys; levers sharing a sync key copy the master's arm every frame.
/// </summary>
public sealed class ObjectSwitch : Behaviour
{
    public static event Action<Vector3, Vector3, string, bool>? s_syncTransformEvent;
    public static event Action<Transform>? s_masterEvent;

    public string[] m_keys = Array.Empty<string>();
    public string m_syncKey = "SYNC-KEY-1";
    public bool m_invert;
    public Transform? m_switchJoin;
    public Transform? m_switchIcon;
    private bool m_on;
    private bool m_master;

    public bool IsOn => m_on;

    public bool IsMaster => m_master;

    /// <summary>
    /// Levers subscribe on their first frame, so those already running when this is called no
    /// longer hear each other.
    /// </summary>
    internal static void ResetStatics()
    {
        s_syncTransformEvent = null;
        s_masterEvent = null;
    }

    protected override void OnFirstFrame()
    {
        m_on = false;
        m_master = false;
        s_masterEvent += OnMaster;
        s_syncTransformEvent += OnSyncTransform;
    }

    protected override void OnDestroyed()
    {
        s_masterEvent -= OnMaster;
        s_syncTransformEvent -= OnSyncTransform;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Exists() || m_master || !other.SceneObject.CompareTag(GameConstant.TAG_PLAYER))
            return;
        s_masterEvent?.Invoke(Transform);
    }

    public void OnMaster(Transform master) => m_master = master == Transform;

    public void OnSyncTransform(Vector3 localPosition, Vector3 localEuler, string syncKey, bool on)
    {
        // The master hears its own broadcast as well and must not write the pose back to its own
        // arm.
        if (m_switchJoin == null || m_master || m_syncKey != syncKey)
            return;
        m_switchJoin.LocalPosition = localPosition;
        m_switchJoin.LocalEulerAngles = localEuler;
        m_on = on;
    }

    protected override void OnFrame()
    {
        if (m_switchJoin == null)
            return;
        var z = Normalize(m_switchJoin.LocalEulerAngles.Z);
        var was = m_on;
        // Between 45 and 315 degrees the state is kept, so a swaying arm does not flicker. Without
        // m_invert, an arm at 320 is off; swinging up through 360 it wraps to 5 and turns on, and
        // back at 350 it turns off. With m_invert the two ends swap.
        if (!m_invert)
        {
            if (m_on && z >= 315f)
                m_on = false;
            else if (!m_on && z <= 45f)
                m_on = true;
        }
        else
        {
            if (!m_on && z >= 315f)
                m_on = true;
            else if (m_on && z <= 45f)
                m_on = false;
        }
        // Followers change state too, but stay silent, or linked levers would send their keys once
        // each for a single pull.
        if (was != m_on && m_master)
        {
            var position = new Vector2(Transform.Position.X, Transform.Position.Y);
            foreach (var key in m_keys)
            {
                SoundManager.PlaySound3D("object-switch", 5f, false, position, 1f);
                GameController.DoTrigger(key, m_on);
            }
        }
        if (m_switchIcon != null)
            m_switchIcon.LocalEulerAngles = new Vector3(0f, 0f, z);
        // Sent after the flip, so followers receive the new state together with the pose that
        // caused it.
        if (m_master)
            s_syncTransformEvent?.Invoke(m_switchJoin.LocalPosition, m_switchJoin.LocalEulerAngles, m_syncKey, m_on);
    }

    /// <summary>Lays the lever out for its direction (used when building levels).</summary>
    public void InitDirection()
    {
        if (m_switchJoin == null)
            return;
        var joint = m_switchJoin.SceneObject.GetComponent<HingeJoint>();
        // Both angles lie in the off range of their direction: 42 is at most 45 for an inverted
        // lever, and 320 is at least 315 for a normal one. This matches m_on starting as false.
        m_switchJoin.LocalEulerAngles = new Vector3(0f, 0f, m_invert ? 42f : 320f);
        if (joint != null)
        {
            if (m_invert)
                joint.SetLimits(0f, 80f);
            else
                joint.SetLimits(-80f, 0f);
        }
        if (m_switchIcon != null)
            m_switchIcon.LocalEulerAngles = new Vector3(0f, 0f, m_switchJoin.LocalEulerAngles.Z);
    }

    private static float Normalize(float degrees)
    {
        // The remainder keeps the sign of its input, so -40 stays -40 here and becomes 320 below,
        // while 400 gives 40.
        var z = degrees % 360f;
        return z < 0f ? z + 360f : z;
    }
}
