using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A monster that stands still with a field pushing or pulling bodies round it; it vanishes in the frame it dies.</summary>
public sealed class ObjectMonsterStatic : ObjectBase
{
    public SceneObject? m_effectDead;
    public int m_count;

    private bool m_dead;

    public bool IsDead() => m_dead;

    public void InitEffectBlood(SceneObject effect) => m_effectBlood = effect;

    public override void Dead()
    {
        MonsterDeath.PlayDieSound(this);
        MonsterDeath.PlayAt(this, GameConstant.AUDIO_ENERMY_EXPLODE, 1f);
        m_dead = true;
        if (GetComponent<PointEffector>() is { } field)
            field.Enabled = false;
        if (GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
        MonsterDeath.SpawnEffect(this, m_effectDead, Transform.Parent, AimPoint);
        MonsterDeath.ReportDefeat(this);
        Destroy(SceneObject);
    }
}
