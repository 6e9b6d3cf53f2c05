using Roundshot.Engine;
using Roundshot.Engine.Physics;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// Tiles that hide a passage (on an object tagged "ground-hidden"): the hero entering fades them out in a
/// second and removes them; from that moment shots and aim pass through.
/// </summary>
public sealed class ObjectTileHidden : Behaviour, IHiddenTile
{
    public TilemapRenderer? m_tile;
    private bool _active;
    private TweenHandle m_tweener;

    public bool active => _active;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!HeroContact.IsPlayer(other) || HeroContact.HeroOf(other) == null)
            return;
        _active = true;
        m_tweener.Kill();
        var tile = m_tile;
        var from = tile != null ? tile.Color.A : 0f;
        m_tweener = Host.Tweens.Value(from, 0f, 1f, a =>
            {
                if (tile.Exists())
                    tile!.Color = new Color(1f, 1f, 1f, a);
            })
            .SetTarget(this)
            .OnComplete(() => Host.Destroy(SceneObject));
    }

    protected override void OnDestroyed() => m_tweener.Kill();
}
