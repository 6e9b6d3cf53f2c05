namespace Roundshot.Engine.Raylib;

/// <summary>A copy of one drawn frame: its size and pixels (four bytes each, rows from the top).</summary>
public sealed class FrameCapture
{
    public FrameCapture(int width, int height, byte[] rgba, string? savedTo)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        SavedTo = savedTo;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Where the PNG was written, if one was asked for.</summary>
    public string? SavedTo { get; }

    /// <summary>How many different colours the frame holds, counting up to <paramref name="stopAt"/>.</summary>
    public int DistinctColours(int stopAt = 1024)
    {
        var seen = new HashSet<uint>();
        for (var i = 0; i + 3 < Rgba.Length && seen.Count < stopAt; i += 4)
            seen.Add(BitConverter.ToUInt32(Rgba, i));
        return seen.Count;
    }

    /// <summary>A fingerprint of the pixels, equal for equal frames.</summary>
    public ulong Fingerprint()
    {
        var hash = 14695981039346656037UL;
        foreach (var b in Rgba)
            hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }
}
