namespace Roundshot.Game;

/// <summary>The room catalogue: the priced pictures of each decoration slot (member names use underscores).</summary>
public sealed class ThemeInfo
{
    public List<DecoInfo> wall = new();
    public List<DecoInfo> bed = new();
    public List<DecoInfo> curtains = new();
    public List<DecoInfo> deco_right = new();
    public List<DecoInfo> deco_left = new();
    public List<DecoInfo> deco = new();
    public List<DecoInfo> paint = new();

    /// <summary>The list of a slot, by the slot's name ("deco-left" reads <see cref="deco_left"/>); empty for an unknown slot.</summary>
    public List<DecoInfo> Of(string slot) => slot switch
    {
        ThemeUI.ITEM_WALL => wall,
        ThemeUI.ITEM_BED => bed,
        ThemeUI.ITEM_CURTAINS => curtains,
        ThemeUI.ITEM_DECO => deco,
        ThemeUI.ITEM_DECO_LEFT => deco_left,
        ThemeUI.ITEM_DECO_RIGHT => deco_right,
        ThemeUI.ITEM_PAINT => paint,
        _ => new List<DecoInfo>(),
    } ?? new List<DecoInfo>();

    /// <summary>The record of a picture in a slot's list, or null when the picture is free.</summary>
    public static DecoInfo? Find(List<DecoInfo>? list, string spriteName)
    {
        if (list == null)
            return null;
        foreach (var info in list)
        {
            if (info.sprite_name == spriteName)
                return info;
        }
        return null;
    }
}
