/*
 * Derives the wind column's box, wind scale and buoyancy surface from one height, and fake-jumps
 * the hero's motor on trigger entry.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>A fan: its wind column (a buoyancy effector) lifts the hero, who is marked airborne as it enters.</summary>
public sealed class ObjectFan : Behaviour
{
    public BoxCollider? m_collider;
    public BuoyancyEffector? m_effector;
    public Transform? m_wind;
    public float m_height;

    public void UpdateHeight()
    {
        if (m_collider != null)
        {
            m_collider.Size = new Vector2(m_collider.Size.X, m_height);
            // Shifting by half the height keeps the base at local y 0: height 4 spans 0 to 4.
            m_collider.Offset = new Vector2(0f, m_height / 2f);
        }
        if (m_wind != null)
            m_wind.LocalScale = new Vector3(m_wind.LocalScale.X, m_height * 0.1f + 0.2f, 1f);
        // Kept one unit above the box's top: height 4 gives 5.
        if (m_effector != null)
            m_effector.SurfaceLevel = m_height + 1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (HeroContact.PlayerOn(other) is { controller: { } motor })
            motor.FakeJump();
    }
}
