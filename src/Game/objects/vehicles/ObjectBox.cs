using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>
/// A pushable box (tagged "object-box") with a trigger on its top: the hero's body standing there rides it,
/// and walking into an obstacle from on top shoves the box back under the hero.
/// </summary>
public sealed class ObjectBox : Behaviour
{
    public Body? m_body;
    private Player? m_rider;
    private Action<int, string, Transform>? _onPlayerMove;

    public bool IsRidden => m_rider != null;

    protected override void OnCreate() => _onPlayerMove = OnPlayerMove;

    protected override void OnTriggerEnter(Collider other)
    {
        if (HeroContact.Rider(other) is not { } hero || hero.Transform.Parent == Transform)
            return;
        HeroContact.Mount(hero, Transform);
        m_rider = hero;
        if (hero.controller is { } motor)
        {
            motor.moveEvent -= _onPlayerMove;
            motor.moveEvent += _onPlayerMove;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (HeroContact.Rider(other) is not { } hero)
            return;
        HeroContact.Dismount(hero);
        Unhook(hero);
    }

    private void Unhook(Player hero)
    {
        if (hero.controller is { } motor)
            motor.moveEvent -= _onPlayerMove;
        m_rider = null;
    }

    public void OnPlayerMove(int direction, string tag, Transform sender)
    {
        if (tag.Length == 0)
            return;
        CarrierShove.Shove((m_body ?? GetComponent<Body>())?.Transform ?? Transform, direction, sender, Time.Delta);
    }

    protected override void OnDestroyed()
    {
        if (m_rider != null && m_rider.IsAlive)
            Unhook(m_rider);
    }
}
