namespace Roundshot.Engine.Raylib;

/// <summary>Raised instead of opening a window where there is no display.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException()
        : base(Display.MissingMessage)
    {
    }
}
