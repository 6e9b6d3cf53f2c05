namespace Roundshot.Engine.Services;

/// <summary>Where this installation keeps the player's data and the user's own settings on this machine.</summary>
public sealed record ApplicationFolders(string Data, string Config)
{
    public static ApplicationFolders For(string applicationFolder) =>
        new(DataFolder.For(applicationFolder), DataFolder.ConfigFor(applicationFolder));
}
