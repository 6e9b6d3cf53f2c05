/*
 * Describes a skin sold for coins; ownership is checked by skin, not id.
 */
namespace Roundshot.Game;

public sealed class CoinSkinConfig
{
    public int id;
    public int price;
    public int skin;
    public int coin_ads;
}
