using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>A thorn strip: two halves that hurt while the hero stays in them and push it off.</summary>
public sealed class ObjectFlax : Behaviour
{
    public int m_healthReduce = 20;
    public float m_width = 5f;
    public int m_forceMagnitude = 10000;
    public BoxCollider? m_left;
    public BoxCollider? m_right;
    public SpriteRenderer? m_item;

    public int GetDamage() => m_healthReduce;

    /// <summary>Lays the strip out for its width (used when building levels).</summary>
    public void ResizeWidth()
    {
        if (m_left == null || m_right == null)
            return;
        var y = m_left.Transform.LocalPosition.Y;
        m_left.Size = new(m_width / 2f, m_left.Size.Y);
        m_right.Size = new(m_width / 2f, m_right.Size.Y);
        m_left.Transform.LocalPosition = new(-m_width / 4f, y, 0f);
        m_right.Transform.LocalPosition = new(m_width / 4f, y, 0f);
        if (m_item != null)
            m_item.Size = new(m_width, m_item.Size.Y);
    }

    public void UpdateForce()
    {
        foreach (var half in new[] { m_left, m_right })
        {
            if (half?.GetComponent<AreaEffector>() is { } effector)
                effector.ForceMagnitude = m_forceMagnitude;
        }
    }
}
