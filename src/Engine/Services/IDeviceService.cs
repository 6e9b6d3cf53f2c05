using System.Globalization;

namespace Roundshot.Engine.Services;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IDeviceService
{
    string ApplicationId { get; }

    string ProductName { get; }

    /// <summary>"Desktop" here.</summary>
    string PlatformKind { get; }

    /// <summary>The language the user runs the system in.</summary>
    CultureInfo SystemLanguage { get; }

    bool IsNetworkReachable { get; }

    /// <summary>The display's refresh rate in hertz, 0 when unknown.</summary>
    int RefreshRate { get; }

    /// <summary>The frame rate the game asks for; 0 or less lets the platform choose.</summary>
    int TargetFrameRate { get; set; }

    bool VerticalSync { get; set; }

    /// <summary>Keeps the screen awake (true) or lets it sleep.</summary>
    void SetScreenNeverSleeps(bool neverSleeps);

    void Vibrate();
}
