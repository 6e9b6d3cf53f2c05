/*
 * Trigger and contact entries both lead to Hit, which looks for the other collider's tag in
 * m_TagTrigger. A match spawns the optional effect and runs the act_Destroy callbacks. Only then
 * is the target's removal scheduled, so listeners run while it still exists.
 */
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>Removes an object when it touches something with one of the listed tags.</summary>
public sealed class ObjCollisionDestroy : Behaviour
{
    public Transform? m_Destroy;
    public float m_DestroyAfter = 1f;
    public List<string> m_TagTrigger = new();
    public SceneObject? m_FxDead;
    public Transform? m_FxBodyDead;
    public List<Action> act_Destroy { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Hit(other);

    protected override void OnContactEnter(Contact contact) => Hit(contact.OtherCollider);

    private void Hit(Collider other)
    {
        if (!other.Exists() || !m_TagTrigger.Contains(other.Tag))
            return;
        var target = m_Destroy ?? Transform;
        if (m_FxDead != null)
        {
            var fx = QelGameObject.SetCreate(m_FxDead, null);
            fx.Transform.Position = (m_FxBodyDead ?? Transform).Position;
            // Parented beside the target, not under it, so the effect outlives the target's
            // removal.
            fx.Transform.SetParent(target.Parent, keepWorld: true);
            fx.SetActive(true);
            Host.Destroy(fx, 1f);
        }
        // Loops over a copy because a callback may remove itself from the list, as
        // ObjectFlaxFallChild.SetDestroy does.
        foreach (var callback in act_Destroy.ToArray())
            callback();
        Host.Destroy(target.SceneObject, m_DestroyAfter);
    }
}
