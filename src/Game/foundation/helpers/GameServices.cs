using Roundshot.Engine;
using Roundshot.Engine.Services;

namespace Roundshot.Game;

/// <summary>
/// The platform services as the static hubs reach them: through the current host, so every test can put fakes
/// in their place. Components use their own host's services instead.
/// </summary>
internal static class GameServices
{
    public static IPreferenceStore Prefs => EngineHost.Current.Services.Get<IPreferenceStore>();

    public static IDeviceService? Device => EngineHost.Current.Services.TryGet<IDeviceService>(out var d) ? d : null;

    /// <summary>The wall clock's now, in UTC.</summary>
    public static DateTime UtcNow => EngineHost.Current.Clock.UtcNow;

    /// <summary>Now as Unix seconds (UTC), whole.</summary>
    public static long UnixNow => new DateTimeOffset(UtcNow).ToUnixTimeSeconds();
}
