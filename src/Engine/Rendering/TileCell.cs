namespace Roundshot.Engine.Rendering;

/// <summary>One painted cell of a tile map, as content writes it.</summary>
public sealed class TileCell
{
    public int X;
    public int Y;
    public Sprite? Sprite;
    public Color Color = Color.White;
}
