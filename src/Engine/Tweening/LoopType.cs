namespace Roundshot.Engine.Tweening;

/// <summary>What a tween does at the end of each loop but the last.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play back to the start, then forward again: every second loop runs in reverse.</summary>
    Yoyo,

    /// <summary>Carry on from the end: each loop adds the whole change once more.</summary>
    Incremental,
}
