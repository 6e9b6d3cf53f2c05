using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A poison area left by an attack: hurts every step while the hero is in it; gone at the end of a survival wave.</summary>
public sealed class ObjAreaPoison : Behaviour
{
    public int m_Damage = 1;
    public float m_Destroy = 5f;

    protected override void OnFirstFrame()
    {
        GameController.act_SurvivalWaveEnd += SetDestroy;
        Host.Destroy(Transform.Parent?.SceneObject ?? SceneObject, m_Destroy);
    }

    protected override void OnDestroyed() => GameController.act_SurvivalWaveEnd -= SetDestroy;

    protected override void OnTriggerStay(Collider other)
    {
        if (HeroContact.IsPlayer(other))
            GameController.UpdateHealth(-m_Damage);
    }

    public void SetDestroy(int wave, int waveCount) => Destroy(SceneObject);
}
