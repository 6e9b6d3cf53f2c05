namespace Roundshot.Engine.UI;

/// <summary>What a scroll view does when its content is dragged past the edges.</summary>
public enum ScrollMovement
{
    /// <summary>The content goes anywhere.</summary>
    Unrestricted,

    /// <summary>It may be pulled past an edge, harder the further it goes, and springs back when let go.</summary>
    Elastic,

    /// <summary>It stops at the edges.</summary>
    Clamped,
}
