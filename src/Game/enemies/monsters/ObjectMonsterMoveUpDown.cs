using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// The holder of a hanging monster: lets its body down on a thread and pulls it back up, for ever, the thread
/// always reaching from its top to the body. When the body dies the thread fades and the holder goes with it.
/// </summary>
public sealed class ObjectMonsterMoveUpDown : Behaviour
{
    public float m_range = 10f;
    public float m_moveTime = 4f;
    public int m_healthReduce = 20;
    public int m_coin = 10;
    public Transform? m_monster;
    public SpriteRenderer? m_line;
    public SpriteRenderer? m_lineHead;

    private bool m_dead;
    private float m_startPosY;

    public int GetDamage() => m_healthReduce;

    public bool IsDead() => m_dead;

    protected override void OnFirstFrame()
    {
        m_dead = false;
        if (m_monster == null)
            return;
        m_startPosY = m_monster.LocalPosition.Y;
        m_monster.TweenLocalMoveY(m_startPosY - m_range, m_moveTime).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).OnUpdate(StretchLine);
    }

    private void StretchLine()
    {
        if (m_line == null || m_monster == null)
            return;
        m_line.Size = new System.Numerics.Vector2(m_line.Size.X, MathF.Abs(m_monster.LocalPosition.Y - m_startPosY) + 1f);
    }

    /// <summary>Called by the body when it dies: it stays where it is while the thread fades.</summary>
    public void Dead()
    {
        m_dead = true;
        m_monster?.KillTweens();
        m_line?.TweenFade(0f, 0.5f);
        m_lineHead?.TweenFade(0f, 0.5f);
    }

    // Through this world's tweens: the body may already be torn down along with the rest of the scene.
    protected override void OnDestroyed()
    {
        if (m_monster != null)
            Host.Tweens.Kill(m_monster);
        if (m_line != null)
            Host.Tweens.Kill(m_line);
        if (m_lineHead != null)
            Host.Tweens.Kill(m_lineHead);
    }
}
