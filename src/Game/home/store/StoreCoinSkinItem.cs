/*
 * Keeps a coin skin's config and passes its state to the base cell.
 */
namespace Roundshot.Game;

/// <summary>A coin skin's cell: locked until bought.</summary>
public sealed class StoreCoinSkinItem : StoreItem
{
    [NonSerialized] public CoinSkinConfig? config;

    public override int Skin => config?.skin ?? -1;

    public void Init(CoinSkinConfig config, bool selected, bool unlock)
    {
        // Set before Show, whose picture request reads the id through Skin.
        this.config = config;
        Show(selected, unlock, !unlock);
    }

    protected override void RequestPicture() => RequestAvatar();
}
