namespace Roundshot.Game;

/// <summary>
/// The in-level hub's operations that rewarded videos grant. Level play sets <see cref="PlacementRewards.Level"/>
/// to its hub; until it does, the in-level placements grant nothing and say so in the log.
/// </summary>
public interface ILevelRewardHub
{
    void SkipLevel();

    void Revive();

    void UpdateCoin(int coin);

    void ActiveMagnet();

    void UseBoostItem(object item);
}
