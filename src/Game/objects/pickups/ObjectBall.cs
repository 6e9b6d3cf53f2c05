/*
 * Reports itself as a ball target on the first frame and calls for help in a loop until something
 * touches it. Triggers and solid contacts both lead to Free, which scores once, switches the
 * colliders off and leaves removal to the end of the hit animation.
 */
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A captive ball calling for help: anything that touches it frees it, and that is one point.</summary>
public sealed class ObjectBall : Behaviour, IAnimatedPiece
{
    public const string ANIM_HELP = "help";
    public const string ANIM_HIT = "hit";

    public BoxCollider? m_body;
    public BoxCollider? m_top;
    public Effector? m_effector;
    public SkeletonRenderer? m_skeleton;
    private bool m_dead;

    protected override void OnFirstFrame()
    {
        GameController.UpdateTarget(TargetType.Ball);
        m_dead = false;
        SoundManager.PlaySound3D("ball-help", 10f, false, Position2, 1f);
        var help = ObjectAnim.Play(this, m_skeleton, ANIM_HELP, true);
        // The sound is tied to the animation track, so the cry repeats whenever the track reports
        // a completion.
        if (help != null)
            help.Complete += _ => SoundManager.PlaySound3D("ball-help", 10f, false, Position2, 1f);
    }

    private System.Numerics.Vector2 Position2 => new(Transform.Position.X, Transform.Position.Y);

    protected override void OnTriggerEnter(Collider other) => Free();

    protected override void OnContactEnter(Contact contact) => Free();

    private void Free()
    {
        // Several touches may arrive before the hit animation ends; only the first one scores.
        if (m_dead)
            return;
        SoundManager.PlaySound3D("object-save-ball", 5f, false, Position2, 1f);
        m_dead = true;
        m_body?.SceneObject.SetActive(false);
        if (m_top != null)
            m_top.Enabled = false;
        if (m_effector != null)
            m_effector.Enabled = false;
        GameController.UpdatePoint(1, null, 0);
        // The point is already counted here; the ball stays visible until the animation's callback
        // destroys it.
        ObjectAnim.Play(this, m_skeleton, ANIM_HIT, false, _ => Host.Destroy(SceneObject));
    }

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        played.Add((m_skeleton, ANIM_HELP));
        played.Add((m_skeleton, ANIM_HIT));
    }
}
