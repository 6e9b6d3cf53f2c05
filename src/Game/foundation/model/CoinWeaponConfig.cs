/*
 * Describes a weapon sold for coins; CanBuyCoinSkin checks price against the coin total and skin
 * against unlockWeapons.
 */
namespace Roundshot.Game;

public sealed class CoinWeaponConfig
{
    public int id;
    public int price;
    /// <summary>The weapon id.</summary>
    public int skin;
    public int coin_ads;
    public int damage;
    /// <summary>Shown as is.</summary>
    public string speed = "";
    public string name = "";
    public int level;
}
