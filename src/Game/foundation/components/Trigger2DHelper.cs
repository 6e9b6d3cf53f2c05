using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// Relays its object's trigger and contact callbacks to named operations on other objects, so one parent can
/// handle several trigger zones. Entries without a target are skipped; a target without the operation is
/// reported and the relay goes on.
/// </summary>
public sealed class Trigger2DHelper : Behaviour
{
    public List<TriggerHandler> m_onTriggerEnter2D = new();
    public List<TriggerHandler> m_onTriggerExit2D = new();
    public List<TriggerHandler> m_onTriggerStay2D = new();
    public List<TriggerHandler> m_onCollisionEnter2D = new();
    public List<TriggerHandler> m_onCollisionExit2D = new();
    public List<TriggerHandler> m_onCollisionStay2D = new();

    protected override void OnTriggerEnter(Collider other) => Relay(m_onTriggerEnter2D, other);

    protected override void OnTriggerStay(Collider other) => Relay(m_onTriggerStay2D, other);

    protected override void OnTriggerExit(Collider other) => Relay(m_onTriggerExit2D, other);

    protected override void OnContactEnter(Contact contact) => Relay(m_onCollisionEnter2D, contact);

    protected override void OnContactStay(Contact contact) => Relay(m_onCollisionStay2D, contact);

    protected override void OnContactExit(Contact contact) => Relay(m_onCollisionExit2D, contact);

    private static void Relay(List<TriggerHandler> handlers, object payload)
    {
        foreach (var handler in handlers)
        {
            if (handler.gameObject is { } target && target.Exists())
                QelGameObject.SendRequired(target, handler.method, payload);
        }
    }
}
