using System.Collections;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// A landing trail a boss's content places: shown, it puts out its dust pieces one after another, 0.1 s apart,
/// and hides itself 0.1 s after the last; hidden, it hides every piece.
/// </summary>
public abstract class BossTrail<TBoss> : Behaviour where TBoss : ObjectBoss
{
    public const float DUST_INTERVAL = 0.1f;

    public TBoss? m_boss;
    public SceneObject[] _dusts = [];

    protected override void OnEnabled() => StartRoutine(ShowDusts());

    protected override void OnDisabled()
    {
        for (var i = 0; i < _dusts.Length; i++)
            _dusts[i]?.SetActive(false);
    }

    private IEnumerator ShowDusts()
    {
        for (var i = 0; i < _dusts.Length; i++)
        {
            _dusts[i]?.SetActive(true);
            yield return Wait.Seconds(DUST_INTERVAL);
        }
        SceneObject.SetActive(false);
    }

    /// <summary>A collision notice content can bind: the hero touching the trail while the boss lives is hurt.</summary>
    public void OnCollision(SceneObject other)
    {
        if (m_boss.Exists() && !m_boss!.isDead && other.Exists() && other.CompareTag(GameConstant.TAG_PLAYER))
            GameController.UpdateHealth(-m_boss.m_bossDamage);
    }
}
