namespace Roundshot.Game;

/// <summary>The four permanent survival upgrades.</summary>
public enum UpgradeRow
{
    Head,
    Gun,
    Armor,
    Leg,
}
