using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>A treasure key in its container: taking it counts one key for the treasure and removes the container.</summary>
public sealed class ObjectKeySpecial : Behaviour, IAnimatedPiece
{
    public SceneObject? m_effect;
    private bool m_stop;
    private Vector3 m_baseScale;
    private TweenHandle _pulse;

    protected override void OnCreate() => m_baseScale = Transform.LocalScale;

    protected override void OnFirstFrame()
    {
        m_stop = false;
        _pulse = Transform.TweenScale(new Vector3(m_baseScale.X + 0.15f, m_baseScale.Y + 0.15f, 1f), 0.2f)
            .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_stop || !HeroContact.IsPlayer(other) || HeroContact.HeroOf(other) is not { } hero)
            return;
        SoundManager.PlaySound("collect-item", false, false, 1f);
        _pulse.Kill();
        Transform.LocalScale = m_baseScale;
        m_stop = true;
        if (m_effect.Exists())
        {
            m_effect!.Transform.SetParent(Transform.Parent?.Parent, keepWorld: true);
            m_effect.Transform.Position = Transform.Position;
            m_effect.SetActive(true);
        }
        GameController.UpdateKeyTreasure(1, Transform.Position, hero.direction);
        // The container goes with the key; a key placed straight under a level's root takes only itself, never the level.
        var container = Transform.Parent;
        Destroy(container != null && container.Parent != null ? container.SceneObject : SceneObject);
    }

    protected override void OnDestroyed() => Transform.KillTweens();

    public void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played) => PickupEffect.List(m_effect, played);
}
