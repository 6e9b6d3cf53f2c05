namespace Roundshot.Game;

/// <summary>One picture's price in the room catalogue; a picture without one is free.</summary>
public sealed class DecoInfo
{
    public string sprite_name = "";

    /// <summary>Coins; 0 means a video is the only way to unlock it.</summary>
    public int price;
}
