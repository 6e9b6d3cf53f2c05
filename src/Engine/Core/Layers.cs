namespace Roundshot.Engine;

/// <summary>
/// The 32 named object layers. The first few carry the engine's own names; the game registers the rest
/// once at start-up from its constants. Names are game data shared by every host, so the table is static.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string[] Names = CreateDefaults();

    private static string[] CreateDefaults()
    {
        var names = new string[Count];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    public static void Register(int index, string name)
    {
        if ((uint)index >= Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"a layer index is 0 to {Count - 1}, not {index}");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Names)
            Names[index] = name;
    }

    /// <summary>The layer's name, or an empty text for an unnamed layer.</summary>
    public static string NameOf(int index) => (uint)index < Count ? Names[index] ?? "" : "";

    /// <summary>The index of a named layer, or −1 when no layer has that name.</summary>
    public static int IndexOf(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }
}

/// <summary>A set of layers, one bit per layer index.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>The mask of the named layers; an unknown name is an error, so a typo can't silently match nothing.</summary>
    public static LayerMask FromNames(params string[] names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var index = Layers.IndexOf(name);
            if (index < 0)
                throw new ArgumentException($"no layer is named \"{name}\"", nameof(names));
            value |= 1 << index;
        }
        return new LayerMask(value);
    }

    public static LayerMask Of(int layer) => new(1 << layer);

    public bool Contains(int layer) => (uint)layer < Layers.Count && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}

public static class Tags
{
    public const string Untagged = "Untagged";
}
