/*
 * Keeps a list of the tagged colliders resting on the plate and turns it into one on/off state.
 * The first entry plays the sound and the down animation and sends m_key with true; later entries
 * only join the list. Exits take colliders off it, and the last one out plays the up animation and
 * sends false.
 */
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A pressure plate: on while the hero, a box or a walking monster stands on it.</summary>
public sealed class ObjectSwitchPress : Behaviour, IAnimatedPiece
{
    public const string ANIM_DOWN = "down";
    public const string ANIM_UP = "up";

    public string m_key = "";
    public SkeletonRenderer? m_button;
    private bool m_on;
    private List<Collider>? m_colliders;

    public bool IsOn => m_on;

    protected override void OnFirstFrame() => m_colliders = new List<Collider>();

    // A presser destroyed on the plate still leaves it: only entries need a living object.
    private static bool Presses(Collider other, bool entering) =>
        (!entering || other.Exists()) && (other.CompareTag(GameConstant.TAG_PLAYER) || other.CompareTag(GameConstant.TAG_OBJECT_BOX)
            || other.CompareTag(GameConstant.TAG_MONSTER_MOVE_GROUND));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Presses(other, entering: true))
            return;
        m_colliders ??= new List<Collider>();
        // Added even when the plate is already on, because the exit side decides by the list's
        // count. With a box and then the hero on it, true goes out once, and the box leaving
        // changes nothing while the hero stays.
        m_colliders.Add(other);
        if (m_on)
            return;
        SoundManager.PlaySound3D("object-switch-press", 5f, false, new(Transform.Position.X, Transform.Position.Y), 1f);
        m_on = true;
        ObjectAnim.Play(this, m_button, ANIM_DOWN, false);
        GameController.DoTrigger(m_key, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Presses(other, entering: false))
            return;
        m_colliders ??= new List<Collider>();
        m_colliders.Remove(other);
        if (!m_on || m_colliders.Count > 0)
            return;
        m_on = false;
        ObjectAnim.Play(this, m_button, ANIM_UP, false);
        GameController.DoTrigger(m_key, false);
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        played.Add((m_button, ANIM_DOWN));
        played.Add((m_button, ANIM_UP));
    }
}
