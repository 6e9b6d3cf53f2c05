namespace Roundshot.Game;

/// <summary>
/// Device vibration. With <see cref="VibrateHandle"/> set (always, unless a caller clears it), and on every
/// platform without a vibrator service (the desktop), each request is the device's one default vibration.
/// </summary>
public static class QelControl
{
    public static bool VibrateHandle = true;

    public static void SetDeviceVibrate() => GameServices.Device?.Vibrate();

    public static void SetDeviceVibrate(float TimeMilisecond) => SetDeviceVibrate();

    public static void SetDeviceVibrate(IReadOnlyList<long> Pattern, int Repeat) => SetDeviceVibrate();

    /// <summary>Only a vibrator service's vibration can be cancelled; there is none here.</summary>
    public static void SetDeviceVibrateCancel()
    {
    }
}
