using Roundshot.Engine.Rendering;

namespace Roundshot.Game;

/// <summary>One offerable buff: its name in the content, the buff, and the picture its reel slot shows.</summary>
public sealed class DataBuff
{
    public string Name = "";
    public Buff Buff;
    public Sprite? Sprite;
}
