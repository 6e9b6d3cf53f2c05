namespace Roundshot.Game;

/// <summary>What the level camera frames.</summary>
public enum CameraState
{
    Player = 0,
    Boss = 1,
    Finish = 2,
}
