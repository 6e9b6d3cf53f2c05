/*
 * Stretches its trigger box down to the ground at the first frame, then waits for the hero to
 * enter. The first entry sets m_fall, disables the box and starts the Fall routine. After
 * m_timeDelay seconds that routine makes m_bodyRigid dynamic, and physics does the rest.
 */
using System.Collections;
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A thorn hanging overhead: the hero passing anywhere below it makes it fall.</summary>
public sealed class ObjectFlaxFall : Behaviour
{
    public int m_healthReduce = 20;
    public float m_timeDelay;
    public Body? m_bodyRigid;
    public BoxCollider? m_bodyBox;
    public LayerMask m_layerGround = LayerMask.Everything;
    private bool m_fall;

    public int GetDamage() => m_healthReduce;

    public bool IsFall() => m_fall;

    protected override void OnFirstFrame()
    {
        m_fall = false;
        if (m_bodyBox == null)
            return;
        var from = new Vector2(Transform.Position.X, Transform.Position.Y);
        var down = -Transform.Up;
        var hit = Host.Physics.Raycast(from, new Vector2(down.X, down.Y), float.PositiveInfinity, m_layerGround);
        // No ground on m_layerGround below: the box keeps its set size and offset.
        if (hit.Collider == null)
            return;
        var height = Vector2.Distance(from, hit.Point);
        m_bodyBox.Size = new Vector2(m_bodyBox.Size.X, height);
        // The box is centred on its offset, so half the height down puts its top at the origin:
        // ground 6 below gives height 6, offset -3 and a span from 0 to -6.
        m_bodyBox.Offset = new Vector2(0f, -height / 2f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_fall || !HeroContact.IsPlayer(other))
            return;
        if (m_bodyBox != null)
            m_bodyBox.Enabled = false;
        m_fall = true;
        StartRoutine(Fall());
    }

    private IEnumerator Fall()
    {
        yield return Wait.Seconds(m_timeDelay);
        if (m_bodyRigid == null)
            yield break;
        var at = m_bodyRigid.Transform.Position;
        SoundManager.PlaySound3D("flax_fall", 10f, false, new(at.X, at.Y), 1f);
        m_bodyRigid.BodyType = BodyType.Dynamic;
    }
}
