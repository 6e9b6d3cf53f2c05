using Roundshot.Engine.Input;

namespace Roundshot.Game;

/// <summary>
/// The mouse cursor's visibility, short key labels, and device vibration. With <see cref="VibrateHandle"/> set (always, unless a caller clears it), and on every
/// platform without a vibrator service (the desktop), each request is the device's one default vibration.
/// </summary>
public static class QelControl
{
    public static bool VibrateHandle = true;

    /// <summary>
    /// Whether the game wants the cursor shown. The window's owner applies it each frame (the engine layer has no
    /// cursor of its own to show or hide).
    /// </summary>
    public static bool MouseVisible { get; private set; } = true;

    public static void SetMouseVisible(bool MouseVisble) => MouseVisible = MouseVisble;

    /// <summary>A short label for keys with long names; every other key gives its name.</summary>
    public static string GetKeyboardSimple(Key KeyCode) => KeyCode switch
    {
        Key.Backspace => "B-Space",
        Key.Enter => "Enter",
        Key.Escape => "Esc",
        Key.LeftParen => "(",
        Key.RightParen => ")",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.LeftCurlyBracket => "{",
        Key.RightCurlyBracket => "}",
        Key.Delete => "Del",
        Key.PageUp => "Page-U",
        Key.PageDown => "Page-D",
        Key.RightShift => "R-Shift",
        Key.LeftShift => "L-Shift",
        Key.RightAlt => "R-Alt",
        Key.LeftAlt => "L-Alt",
        Key.Mouse0 => "L-Mouse",
        Key.Mouse1 => "R-Mouse",
        Key.Mouse2 => "M-Mouse",
        _ => KeyCode.ToString(),
    };

    internal static void ResetStatics()
    {
        VibrateHandle = true;
        MouseVisible = true;
    }

    public static void SetDeviceVibrate() => GameServices.Device?.Vibrate();

    public static void SetDeviceVibrate(float TimeMilisecond) => SetDeviceVibrate();

    public static void SetDeviceVibrate(IReadOnlyList<long> Pattern, int Repeat) => SetDeviceVibrate();

    /// <summary>Only a vibrator service's vibration can be cancelled; there is none here.</summary>
    public static void SetDeviceVibrateCancel()
    {
    }
}
