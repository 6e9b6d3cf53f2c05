namespace Roundshot.Game;

/// <summary>What a wheel segment pays, the result text and the result icon; segment "10" pays a coin weapon instead.</summary>
public readonly record struct LuckySpinPrize(int Coins, int Hearts, string Text, string Icon)
{
    public const string WeaponSegment = "10";

    /// <summary>The prize of a segment by its object name; none for the weapon segment and unknown names.</summary>
    public static LuckySpinPrize? Of(string? segment) => segment switch
    {
        "1" or "5" or "9" => new(100, 0, "YOU GOT +100 COINS", "icon-coin"),
        "2" or "8" => new(0, 1, "YOU GOT +1 HEART", "icon-heart"),
        "3" => new(200, 0, "YOU GOT +200 COINS", "icon-coin"),
        "4" => new(0, 2, "YOU GOT +2 HEARTS", "icon-heart"),
        "6" => new(500, 2, "YOU GOT +500 COINS +2 HEARTS", "icon-coin-heart"),
        "7" => new(500, 0, "YOU GOT +500 COINS", "icon-coin"),
        _ => null,
    };
}
