/*
 * Registers itself as a star target on its first frame, then turns the hero's first touch into one
 * point and destroys itself; m_stop keeps a second collider from scoring again.
 */
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A star: one of the level's points, taken on touch.</summary>
public sealed class ObjectStar : Behaviour
{
    private bool m_stop;

    protected override void OnFirstFrame()
    {
        GameController.UpdateTarget(TargetType.Star);
        m_stop = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_stop || !HeroContact.IsPlayer(other))
            return;
        SoundManager.PlaySound("collect-item", false, false, 1f);
        m_stop = true;
        GameController.UpdatePoint(1, Transform.Position, 1);
        Destroy(SceneObject);
    }
}
