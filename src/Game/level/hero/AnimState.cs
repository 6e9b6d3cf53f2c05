namespace Roundshot.Game;

/// <summary>What the hero is doing; drives the skeleton's base track.</summary>
public enum AnimState
{
    Idle = 0,
    Jump = 1,
    Move = 2,
    MovePush = 3,
    Fall = 4,
    OpenDoor = 5,
    Dead = 6,
}
