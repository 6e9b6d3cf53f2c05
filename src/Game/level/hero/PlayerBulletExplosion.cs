using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The area damage of a bullet's impact: every shootable object entering its circle is hurt once.</summary>
public sealed class PlayerBulletExplosion : Behaviour, IResetOnReuse
{
    public int m_damage;
    public float m_aoe;

    public void Init(float radius, int damage)
    {
        m_damage = damage;
        m_aoe = radius;
        if (GetComponent<CircleCollider>() is not { } circle)
            return;
        // A weapon without an explosion leaves only the look of the impact.
        if (radius > 1e-5f)
            circle.Radius = radius;
        else
            circle.Enabled = false;
    }

    /// <summary>A reused impact hurts nothing until told (the pool puts its circle back).</summary>
    public void ResetOnReuse(Component template)
    {
        var made = (PlayerBulletExplosion)template;
        m_damage = made.m_damage;
        m_aoe = made.m_aoe;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (MathF.Abs(m_aoe) < 1e-5f)
            return;
        other.SceneObject.GetComponent<ObjectBase>()?.Hurt(m_damage, false, 0f);
    }
}
