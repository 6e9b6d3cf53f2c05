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

    /// <summary>The last known reachability: a cached value, free to ask every frame.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>Raised on the main thread when <see cref="IsNetworkReachable"/> changes, with the new value.</summary>
    event Action<bool>? NetworkReachabilityChanged;

    /// <summary>The display's refresh rate in hertz, 0 when unknown.</summary>
    int RefreshRate { get; }

    /// <summary>The frame rate the game asks for; 0 or less lets the platform choose.</summary>
    int TargetFrameRate { get; set; }

    bool VerticalSync { get; set; }

    /// <summary>Keeps the screen awake (true) or lets it sleep.</summary>
    void SetScreenNeverSleeps(bool neverSleeps);

    void Vibrate();
}
