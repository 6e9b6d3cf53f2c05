namespace Roundshot.Engine.Rendering;

/// <summary>Named sorting layers, drawn in the order they are registered ("Default" first unless moved).</summary>
public static class SortingLayers
{
    private static readonly List<string> Names = new() { "Default" };

    /// <summary>Replaces the layer order; the game calls this once at start-up.</summary>
    public static void SetOrder(params string[] names)
    {
        lock (Names)
        {
            Names.Clear();
            Names.AddRange(names);
            if (!Names.Contains("Default"))
                Names.Insert(0, "Default");
        }
    }

    /// <summary>The draw rank of a layer; an unknown name draws with "Default".</summary>
    public static int RankOf(string? name)
    {
        var index = name == null ? -1 : Names.IndexOf(name);
        return index >= 0 ? index : Names.IndexOf("Default");
    }
}
