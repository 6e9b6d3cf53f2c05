namespace Roundshot.Engine.Services;

/// <summary>Puts the desktop's own implementation of every platform service into a host.</summary>
public static class DesktopServices
{
    /// <summary>
    /// Registers settings (shipped file plus the user's override), the preference store, remote configuration,
    /// the event sinks and the device, all under the user's folders for <paramref name="applicationFolder"/>.
    /// The preference, event and notification files are written by one <see cref="BackgroundFileWriter"/>, registered too,
    /// which the application flushes before it ends.
    /// </summary>
    public static AppSettings Register(EngineHost host, string applicationFolder) =>
        Register(host, applicationFolder, FileSettingsService.ForApplication(applicationFolder));

    /// <summary>The same with the settings of <paramref name="applicationFolder"/> read already (ahead of the window).</summary>
    public static AppSettings Register(EngineHost host, string applicationFolder, FileSettingsService settingsService)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settingsService);
        var settings = settingsService.Settings;
        var folders = ApplicationFolders.For(applicationFolder);
        var dataFolder = folders.Data;
        var writer = new BackgroundFileWriter();
        var events = new EventLogFile(Path.Combine(dataFolder, string.IsNullOrEmpty(settings.AnalyticsSink) ? "events.jsonl" : settings.AnalyticsSink), writer);
        host.Services
            .Register(folders)
            .Register(writer)
            .Register<ISettingsService>(settingsService)
            .Register<IPreferenceStore>(FilePreferenceStore.ForUser(applicationFolder, writer))
            .Register<IRemoteConfigService>(new DesktopRemoteConfig(settings.RemoteConfigSource, TimeSpan.FromSeconds(Math.Max(0.1, settings.RemoteConfigTimeoutSeconds)), host.MainThread))
            .Register<IAnalyticsService>(new EventLogAnalytics(events))
            .Register<IAttributionService>(new EventLogAttribution(events))
            .Register<ISocialService>(new EventLogSocial(events, host.MainThread))
            .Register<IDeviceService>(new DesktopDeviceService(settings, NetworkReachability.StartWatching(host.MainThread)));
        DesktopOnlineServices.Register(host, settings, dataFolder, writer);
        return settings;
    }
}
