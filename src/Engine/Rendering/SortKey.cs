namespace Roundshot.Engine.Rendering;

/// <summary>Draw order: sorting layer, then order in layer, then depth (farther first), then submission order.</summary>
public readonly record struct SortKey(int LayerRank, int Order, float Depth) : IComparable<SortKey>
{
    public int CompareTo(SortKey other)
    {
        var c = LayerRank.CompareTo(other.LayerRank);
        if (c != 0)
            return c;
        c = Order.CompareTo(other.Order);
        if (c != 0)
            return c;
        // Larger z is farther from the camera and is drawn first.
        return other.Depth.CompareTo(Depth);
    }
}
