/*
 * Holds device state in memory: tests set inputs such as language or reachability, then read back
 * effects such as the vibration count.
 */
using System.Globalization;

namespace Roundshot.Engine.Services.Fakes;

public sealed class FakeDeviceService : IDeviceService
{
    public string ApplicationId { get; set; } = "com.roundshot.test";

    public string ProductName { get; set; } = "Roundshot";

    public string PlatformKind { get; set; } = "Desktop";

    public CultureInfo SystemLanguage { get; set; } = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Setting a different value raises <see cref="NetworkReachabilityChanged"/> at once.</summary>
    public bool IsNetworkReachable
    {
        get => _reachable;
        set
        {
            // An equal value returns early, so handlers hear only real changes: setting true on a
            // new instance raises nothing, because the field starts true.
            if (value == _reachable)
                return;
            // Stored before the event, so a handler that reads the property back sees the new
            // value.
            _reachable = value;
            NetworkReachabilityChanged?.Invoke(value);
        }
    }

    private bool _reachable = true;

    public event Action<bool>? NetworkReachabilityChanged;

    public int RefreshRate { get; set; } = 60;

    public int TargetFrameRate { get; set; }

    public bool VerticalSync { get; set; } = true;

    public bool ScreenNeverSleeps { get; private set; }

    public int Vibrations { get; private set; }

    public void SetScreenNeverSleeps(bool neverSleeps) => ScreenNeverSleeps = neverSleeps;

    public void Vibrate() => Vibrations++;
}
