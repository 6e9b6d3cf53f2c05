using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The saw's blade: it hurts the hero every physics step while touching (the hero's immunity spaces the hits).</summary>
public sealed class ObjectSawChild : Behaviour
{
    public ObjectSaw? m_object;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Exists() || m_object == null)
            return;
        if (other.CompareTag(GameConstant.TAG_PLAYER) || IsHeroPiece(other))
            GameController.UpdateHealth(-m_object.m_healthReduce);
    }

    // A collider on a child of the hero counts, except the wide auto-aim sensor: it reaches far past the hero.
    private static bool IsHeroPiece(Collider other) =>
        (other.Transform.Parent?.SceneObject.CompareTag(GameConstant.TAG_PLAYER) ?? false)
        && other.GetComponent<PlayerTarget>() == null;
}
