namespace Roundshot.Game;

public sealed class PetSkinConfig
{
    public int id;
    public int skin;
    /// <summary>Mining figure shown by the pet popup.</summary>
    public int coin;
    /// <summary>Seconds per mined coin.</summary>
    public int time;
}
