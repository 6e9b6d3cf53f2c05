namespace Roundshot.Game;

/// <summary>The level's start handshake.</summary>
public enum GameStart
{
    Ready = 0,
    Thunder = 1,
    Begin = 2,
}
