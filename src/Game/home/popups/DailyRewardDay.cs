namespace Roundshot.Game;

/// <summary>What one day of the seven-day calendar pays before the video's ratio: coins, hearts, or a skin.</summary>
public readonly record struct DailyRewardDay(int Coins, int Hearts, int Skin)
{
    /// <summary>The calendar in day order; the skin of day 7 ignores the ratio.</summary>
    public static readonly DailyRewardDay[] Calendar =
    [
        new(1000, 0, -1),
        new(3000, 10, -1),
        new(0, 5, -1),
        new(5000, 0, -1),
        new(10000, 20, -1),
        new(0, 10, -1),
        new(0, 0, 2),
    ];
}
