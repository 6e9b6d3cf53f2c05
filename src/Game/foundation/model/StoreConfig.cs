namespace Roundshot.Game;

/// <summary>The store catalogue, read from JSON once at start-up.</summary>
public sealed class StoreConfig
{
    public List<PremiumSkinConfig> premium_skins = new();
    public List<CoinSkinConfig> coin_skins = new();
    public List<RescueSkinConfig> rescue_skins = new();
    public List<PackageConfig> package = new();
    public List<CoinWeaponConfig> coin_weapons = new();
    public List<int> premium_weapons_id = new();

    /// <summary>The first coin weapon whose weapon id is <paramref name="id"/>, or null.</summary>
    public CoinWeaponConfig? GetWeapon(int id)
    {
        foreach (var weapon in coin_weapons ?? [])
        {
            if (weapon.skin == id)
                return weapon;
        }
        return null;
    }
}
