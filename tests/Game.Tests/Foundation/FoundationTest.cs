/*
 * Gives each test a fresh headless host with fake services, and clears the static state that would
 * otherwise leak from one test to the next. The constructor builds the host, resets the hubs and
 * registers the fakes; Boot then loads the catalogues, and Restart imitates a new run on the saved
 * preferences. Derived tests choose when to call Boot, since the constructor leaves it out.
 * Dispose puts the log sink back and resets the hubs again.
 */
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Services;
using Roundshot.Engine.Services.Fakes;

namespace Roundshot.Game.Tests.Foundation;

/// <summary>A headless world with every platform service faked and the static hubs reset.</summary>
public abstract class FoundationTest : IDisposable
{
    /// <summary>
    /// Also fed to the JSON round-trip tests, so it must stay readable as a StoreConfig.
    /// </summary>
    protected const string StoreJson = """
        {
          "coin_skins": [ { "id": 1, "price": 500, "skin": 5, "coin_ads": 100 }, { "id": 2, "price": 2000, "skin": 6, "coin_ads": 100 } ],
          "premium_skins": [ { "id": 1, "skin": 20, "coin_ads": 300 } ],
          "rescue_skins": [ { "id": 1, "skin": 30, "level": 4, "coin_ads": 0 } ],
          "coin_weapons": [ { "id": 1, "price": 800, "skin": 2, "coin_ads": 0, "damage": 12, "speed": "fast", "name": "Rifle", "level": 1 } ],
          "premium_weapons_id": [ 7, 8 ]
        }
        """;

    protected const string PetJson = """
        {
          "skins": [ { "id": 1, "skin": 1, "coin": 5, "time": 10 }, { "id": 2, "skin": 2, "coin": 9, "time": 4 } ],
          "skills": [ { "id": 0, "title": "None", "description": "", "ads": 0 }, { "id": 1, "title": "Magnet", "description": "", "ads": 3 }, { "id": 2, "title": "Heart", "description": "", "ads": 2 } ]
        }
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the sink that was in
    /// place before LogLines replaces it.
    /// </summary>
    private readonly ILogSink _previousSink = Log.Sink;

    protected FoundationTest()
    {
        Host = new HeadlessHost();
        StaticHubs.ResetAll();
        Log.Sink = LogLines;
        Prefs = new FakePreferenceStore();
        // The audio player is created within this chain because it needs the clock of the host,
        // while the other fakes depend on nothing and are made by their initialisers.
        Host.Services
            .Register<IPreferenceStore>(Prefs)
            .Register<IDeviceService>(Device)
            .Register<IAnalyticsService>(Analytics)
            .Register<IAttributionService>(Attribution)
            .Register<ISocialService>(Social)
            .Register<IRemoteConfigService>(Remote)
            .Register<ISettingsService>(Settings)
            .Register<IAudioPlayer>(Audio = new SilentAudioPlayer(Host.Clock));
    }

    protected HeadlessHost Host { get; }

    protected FakePreferenceStore Prefs { get; private set; }

    protected FakeDeviceService Device { get; } = new();

    protected FakeAnalyticsService Analytics { get; } = new();

    protected FakeAttributionService Attribution { get; } = new();

    protected FakeSocialService Social { get; } = new();

    protected FakeRemoteConfig Remote { get; } = new();

    protected FakeSettingsService Settings { get; } = new();

    protected SilentAudioPlayer Audio { get; }

    protected MemoryLogSink LogLines { get; } = new();

    /// <summary>Loads the catalogues and the stored state, as the start-up scene does.</summary>
    protected void Boot() => MainController.LoadConfig(StoreJson, PetJson);

    /// <summary>The next run of the game: only what was saved, and the hubs back at their compiled-in values.</summary>
    protected void Restart(bool boot = true)
    {
        // The property now holds a different store, registered in place of the old one, so a test
        // must read Prefs again after this and not keep an earlier reference. The host and the
        // other fakes carry on as they were. With boot false, the hubs can be examined before
        // anything is loaded.
        Prefs = Prefs.Restart();
        Host.Services.Register<IPreferenceStore>(Prefs);
        StaticHubs.ResetAll();
        if (boot)
            Boot();
    }

    /// <summary>
    /// The culture is put back even when the action throws, as a failing assertion does. The action
    /// has to finish its work before it returns, because the culture is restored right after.
    /// </summary>
    protected static void WithCulture(string name, Action action)
    {
        var saved = (System.Globalization.CultureInfo.CurrentCulture, System.Globalization.CultureInfo.CurrentUICulture);
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(name);
            System.Globalization.CultureInfo.CurrentUICulture = new System.Globalization.CultureInfo(name);
            action();
        }
        finally
        {
            (System.Globalization.CultureInfo.CurrentCulture, System.Globalization.CultureInfo.CurrentUICulture) = saved;
        }
    }

    /// <summary>
    /// An override has to call this one, or the replaced log sink and the changed hubs reach the
    /// next test.
    /// </summary>
    public virtual void Dispose()
    {
        Host.RunsWorkBetweenTicks = false;
        Log.Sink = _previousSink;
        StaticHubs.ResetAll();
    }
}
