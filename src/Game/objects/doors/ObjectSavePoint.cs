/*
 * Turns a save point on at the first contact with the hero and passes its position to
 * GameController.SavePoint. The m_saved flag makes this happen once, although OnTriggerStay runs
 * on every step of contact.
 */
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A save point: the first time the hero stands in it, a revived hero returns here.</summary>
public sealed class ObjectSavePoint : Behaviour, IAnimatedPiece
{
    public const string ANIM_OFF = "off";
    public const string ANIM_OFF_TO_ON = "on";
    public const string ANIM_ON = "on_idle";

    public SkeletonRenderer? m_skeleton;
    private bool m_saved;

    public bool IsSaved => m_saved;

    protected override void OnFirstFrame()
    {
        ObjectAnim.Play(this, m_skeleton, ANIM_OFF, true);
        m_saved = false;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (m_saved || !HeroContact.IsPlayer(other))
            return;
        // The point's own position is saved, not the hero's, so the place does not depend on the
        // side the hero came from.
        var at = new System.Numerics.Vector2(Transform.Position.X, Transform.Position.Y);
        SoundManager.PlaySound3D("object-check-point", 5f, false, at, 1f);
        // The looping "on_idle" follows when "on" completes, or at once when "on" is missing,
        // since Play then calls back immediately.
        ObjectAnim.Play(this, m_skeleton, ANIM_OFF_TO_ON, false, _ => ObjectAnim.Play(this, m_skeleton, ANIM_ON, true));
        m_saved = true;
        GameController.SavePoint(at);
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        played.Add((m_skeleton, ANIM_OFF));
        played.Add((m_skeleton, ANIM_OFF_TO_ON));
        played.Add((m_skeleton, ANIM_ON));
    }
}
