using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// A coin weapon's cell: the weapon's picture, locked until owned. The picture fills the cell's picture rect
/// (drawn at the pictures' 2 : 1) rather than taking its native size: a loaded picture counts one pixel per world
/// unit, which on the canvas is a hundred times its pixel size.
/// </summary>
public sealed class StoreCoinWeaponItem : StoreItem
{
    [NonSerialized] public CoinWeaponConfig? config;

    public override int Skin => config?.skin ?? -1;

    public void Init(CoinWeaponConfig config, bool selected, bool unlock)
    {
        this.config = config;
        Show(selected, unlock, !unlock);
    }

    protected override void RequestPicture()
    {
        if (m_avatar != null && GameAssetManager.api.Exists())
            GameAssetManager.api!.GetWeapon(Skin, new ImageSpriteTarget(m_avatar), false);
    }
}
