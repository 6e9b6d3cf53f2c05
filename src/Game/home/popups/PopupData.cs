namespace Roundshot.Game;

/// <summary>A popup request waiting in the menu popup manager's queue.</summary>
public sealed class PopupData
{
    public PopupType pType;

    /// <summary>Stored with the request; nothing reads it.</summary>
    public object? data;
}
