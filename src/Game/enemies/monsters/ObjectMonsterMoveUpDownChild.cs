/*
 * Passes the body's death up to its holder: Dead has the holder stop the movement and fade the
 * thread, then plays the death animation with the holder as the object handed to MonsterDeath. The
 * holder is looked up on the direct parent only.
 */
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>The shootable body of a hanging monster; its death ends the whole holder.</summary>
public sealed class ObjectMonsterMoveUpDownChild : ObjectBase
{
    public ObjectMonsterMoveUpDown? m_monster;
    public SceneObject? m_body;
    public SceneObject? m_effectDead;

    private Action<TrackEntry?>? _onDead;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_monster = Transform.Parent?.SceneObject.GetComponent<ObjectMonsterMoveUpDown>();
    }

    public override void Dead()
    {
        MonsterDeath.PlayAt(this, GameConstant.AUDIO_ENERMY_EXPLODE, 1f);
        // Without a holder the body's own object takes its place.
        var holder = m_monster != null ? m_monster.SceneObject : SceneObject;
        if (holder.GetComponent<Collider>() is { } collider)
            collider.Enabled = false;
        m_body?.SetActive(false);
        m_monster?.Dead();
        MonsterDeath.PlayDead(this, skeleton, holder, _onDead ??= OnDead);
        MonsterDeath.ReportDefeat(this);
    }

    private void OnDead(TrackEntry? entry) => MonsterDeath.Explode(this, m_effectDead, AimPoint);
}
