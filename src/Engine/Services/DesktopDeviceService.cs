using System.Globalization;

namespace Roundshot.Engine.Services;

/// <summary>
/// The desktop: identity from the settings, the UI culture as the system language, the network as the OS
/// reports it (refreshed in the background); vibration and screen sleep do nothing. The window backend reads
/// the frame-rate wish.
/// </summary>
public sealed class DesktopDeviceService(AppSettings settings, NetworkReachability network) : IDeviceService, IDisposable
{
    public string ApplicationId => settings.ApplicationId;

    public string ProductName => settings.ProductName;

    public string PlatformKind => "Desktop";

    public CultureInfo SystemLanguage => CultureInfo.CurrentUICulture;

    public bool IsNetworkReachable => network.IsReachable;

    public event Action<bool>? NetworkReachabilityChanged
    {
        add => network.Changed += value;
        remove => network.Changed -= value;
    }

    /// <summary>Set by the window backend once it knows the monitor.</summary>
    public int RefreshRate { get; set; }

    public int TargetFrameRate { get; set; }

    public bool VerticalSync { get; set; }

    public bool ScreenNeverSleeps { get; private set; }

    public void SetScreenNeverSleeps(bool neverSleeps) => ScreenNeverSleeps = neverSleeps;

    public void Vibrate()
    {
    }

    public void Dispose() => network.Dispose();
}
