namespace Roundshot.Game.Tests.Services;

/// <summary>The in-level hub as rewarded videos see it, writing each call into a shared list.</summary>
internal sealed class LevelHubRecorder(List<string> events) : ILevelRewardHub
{
    public void SkipLevel() => events.Add("GC.SkipLevel");

    public void Revive() => events.Add("GC.Revive");

    public void UpdateCoin(int coin) => events.Add($"GC.UpdateCoin({coin})");

    public void ActiveMagnet() => events.Add("GC.ActiveMagnet");

    public void UseBoostItem(object item) => events.Add($"GC.UseBoostItem({item.GetType().Name})");
}
