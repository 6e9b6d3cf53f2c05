namespace Roundshot.Engine.Raylib;

/// <summary>Raised instead of opening a window where no display can be reached; the message is one line for the user.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException(string message)
        : base(message)
    {
    }
}
