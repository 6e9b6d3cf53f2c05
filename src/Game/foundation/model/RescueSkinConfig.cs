namespace Roundshot.Game;

public sealed class RescueSkinConfig
{
    public int id;
    public int skin;
    /// <summary>Index of the level after whose completion the skin is offered.</summary>
    public int level;
    public int coin_ads;
}
