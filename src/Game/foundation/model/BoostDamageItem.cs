namespace Roundshot.Game;

/// <summary>A boss level's damage boost offer; its values are content.</summary>
[Serializable]
public sealed class BoostDamageItem
{
    public int price;
    /// <summary>Percent added by the boost.</summary>
    public int ratio;
    public bool active;
}
