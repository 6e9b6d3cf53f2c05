namespace Roundshot.Engine.Rendering;

/// <summary>
/// A command's <see cref="SortKey"/> and submission index packed into two unsigned words that compare in draw
/// order, so a frame sorts 16-byte entries instead of whole commands.
/// </summary>
internal readonly struct DrawSortEntry : IComparable<DrawSortEntry>
{
    private readonly ulong _high;
    private readonly ulong _low;

    public DrawSortEntry(SortKey key, int index)
    {
        _high = (ulong)Biased(key.LayerRank) << 32 | Biased(key.Order);
        _low = (ulong)FartherFirst(key.Depth) << 32 | (uint)index;
    }

    public int Index => (int)(uint)_low;

    public int CompareTo(DrawSortEntry other)
    {
        if (_high != other._high)
            return _high < other._high ? -1 : 1;
        return _low.CompareTo(other._low);
    }

    // Signed order as unsigned order.
    private static uint Biased(int value) => (uint)value ^ 0x8000_0000u;

    // Larger depth sorts first; every NaN after every number, and −0 with +0, as float comparison has them.
    private static uint FartherFirst(float depth)
    {
        if (float.IsNaN(depth))
            return uint.MaxValue;
        if (depth == 0f)
            depth = 0f;
        var bits = BitConverter.SingleToUInt32Bits(depth);
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ~ascending;
    }
}
