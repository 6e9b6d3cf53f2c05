/*
 * Keeps device state in plain memory, so a test can set the identity, language, network and
 * display values directly and read back what the code under test requested.
 */
using System.Globalization;

namespace Roundshot.Engine.Services.Fakes;

public sealed class FakeDeviceService : IDeviceService
{
    public string ApplicationId { get; set; } = "com.roundshot.test";

    public string ProductName { get; set; } = "Roundshot";

    public string PlatformKind { get; set; } = "Desktop";

    public CultureInfo SystemLanguage { get; set; } = CultureInfo.GetCultureInfo("en-US");

    public bool IsNetworkReachable { get; set; } = true;

    public int RefreshRate { get; set; } = 60;

    public int TargetFrameRate { get; set; }

    public bool VerticalSync { get; set; } = true;

    public bool ScreenNeverSleeps { get; private set; }

    /// <summary>
    /// Vibrate has no effect beyond raising this count, which starts at zero and is never reset.
    /// </summary>
    public int Vibrations { get; private set; }

    public void SetScreenNeverSleeps(bool neverSleeps) => ScreenNeverSleeps = neverSleeps;

    public void Vibrate() => Vibrations++;
}
