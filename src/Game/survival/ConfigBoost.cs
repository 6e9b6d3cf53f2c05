namespace Roundshot.Game;

/// <summary>The buffs the survival gacha may offer, in display order (a buff may stand more than once).</summary>
public sealed class ConfigBoost
{
    public List<DataBuff> BuffAvaible = new();
}
