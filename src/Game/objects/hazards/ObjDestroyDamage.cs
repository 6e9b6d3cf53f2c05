using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>An explosion area: it hurts what enters it during its first frames, then lingers a moment and goes.</summary>
public sealed class ObjDestroyDamage : Behaviour
{
    public int m_damage = 10;

    protected override void OnFirstFrame()
    {
        Destroy(SceneObject, 1f);
        StartRoutine(RemoveCollider());
    }

    private IEnumerator RemoveCollider()
    {
        yield return Wait.Frames(3);
        Host.Destroy(GetComponent<CircleCollider>());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Exists())
            return;
        if (other.CompareTag(GameConstant.TAG_PLAYER))
            GameController.UpdateHealth(-m_damage);
        // The blast also hurts monsters and shootable objects; a collider without a parent is tested on itself.
        var owner = other.Transform.Parent?.SceneObject ?? other.SceneObject;
        owner.GetComponent<ObjectBase>()?.Hurt(m_damage, false, 0f);
    }
}
