namespace Roundshot.Game;

/// <summary>A boss level's health boost offer; its values are content.</summary>
[Serializable]
public sealed class BoostHealthItem
{
    public int price;
    /// <summary>Percent added by the boost.</summary>
    public int ratio;
    public bool active;
}
