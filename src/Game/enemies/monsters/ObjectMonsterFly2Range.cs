using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The chasing flyer's detection range: the first live hero inside it starts the chase, and it re-arms when that hero dies.</summary>
public sealed class ObjectMonsterFly2Range : Behaviour
{
    public ObjectMonsterFly2? _monster;

    private Collider? m_collider;
    private Action? _rearm;

    protected override void OnCreate() => m_collider = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroContact.IsPlayer(other) || HeroContact.HeroOf(other) is not { isDead: false } hero)
            return;
        if (m_collider != null)
            m_collider.Enabled = false;
        _monster?.Follow(hero, _rearm ??= Rearm);
    }

    private void Rearm()
    {
        if (m_collider.Exists())
            m_collider!.Enabled = true;
    }
}
