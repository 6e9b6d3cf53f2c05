namespace Roundshot.Game;

/// <summary>The in-level hub as the rewarded videos see it: each grant goes to the matching hub operation.</summary>
internal sealed class LevelRewardHub : ILevelRewardHub
{
    public static readonly LevelRewardHub Instance = new();

    public void SkipLevel() => GameController.SkipLevel();

    public void Revive() => GameController.Revive();

    public void UpdateCoin(int coin) => GameController.UpdateCoin(coin);

    public void ActiveMagnet() => GameController.ActiveMagnet();

    public void UseBoostItem(object item) => GameController.UseBoostItem(item);
}
