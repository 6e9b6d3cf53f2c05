namespace Roundshot.Game;

/// <summary>A premium skin's cell: never locked (every premium skin is usable), grey until it is in the unlocked list.</summary>
public sealed class StorePremiumSkinItem : StoreItem
{
    [NonSerialized] public PremiumSkinConfig? config;

    public override int Skin => config?.skin ?? -1;

    public void Init(PremiumSkinConfig config, bool active, bool selected)
    {
        this.config = config;
        Show(selected, active, false);
    }

    protected override void RequestPicture() => RequestAvatar();
}
