namespace Roundshot.Game;

/// <summary>Where a gacha reel is: reset, counting passes, looking for its target, gliding to it, stopped.</summary>
public enum ReelStage
{
    Wait = 0,
    Loop = 1,
    Find = 2,
    Final = 3,
    End = 4,
}
