/*
 * Holds one entry of the store catalogue's premium_skins list; a number the JSON omits stays 0.
 */
namespace Roundshot.Game;

public sealed class PremiumSkinConfig
{
    public int id;
    public int skin;
    public int coin_ads;
}
