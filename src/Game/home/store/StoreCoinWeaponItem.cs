using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>A coin weapon's cell: the weapon's picture at its own size, locked until owned.</summary>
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
            GameAssetManager.api!.GetWeapon(Skin, new ImageSpriteTarget(m_avatar), true);
    }
}
