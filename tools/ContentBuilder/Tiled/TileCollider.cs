namespace Roundshot.ContentBuilder.Tiled;

/// <summary>What a painted tile is to the hero, which also decides how neighbouring tiles merge into pieces.</summary>
public enum TileCollider
{
    /// <summary>Ground and walls: merged into the fewest rectangles, each one sliced sprite and one box.</summary>
    Solid,

    /// <summary>A plank the hero jumps up through: merged along rows only, each run one plank of the tile's height.</summary>
    OneWay,

    /// <summary>Hidden tiles: each connected patch is one piece drawn tile by tile, revealed when the hero enters it.</summary>
    Hidden,
}
