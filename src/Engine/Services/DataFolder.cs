namespace Roundshot.Engine.Services;

/// <summary>The per-user folders of the platform, for one application.</summary>
public static class DataFolder
{
    /// <summary>The user's data folder for the application (on Linux the XDG data home, ~/.local/share by default).</summary>
    public static string For(string applicationFolder) =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), applicationFolder);

    /// <summary>The user's configuration folder for the application (on Linux the XDG config home, ~/.config by default).</summary>
    public static string ConfigFor(string applicationFolder) =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), applicationFolder);
}
