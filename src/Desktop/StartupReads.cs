using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Engine.Raylib;
using Roundshot.Engine.Services;
using Roundshot.Game;

namespace Roundshot.Desktop;

/// <summary>
/// What the game needs before its first scene that needs no window, begun on workers before the window opens so that
/// it runs beside the opening, a quarter of a second the main thread spends in the display's libraries: the settings
/// files, the component types content can name (and the warm-up of their caches), and the compiling of the game's
/// code and of its records' JSON. Nothing here writes a file or opens a device: where no window can open the program
/// still says so and ends at once.
/// </summary>
public sealed class StartupReads
{
    private readonly Task<FileSettingsService> _settings;
    private readonly Task<TypeRegistry> _types;

    private StartupReads(string applicationFolder)
    {
        _ = StartCodeWarmUp();
        QelJSON.PrepareInBackground();
        _settings = Task.Run(() => FileSettingsService.ForApplication(applicationFolder));
        _types = Task.Run(() =>
        {
            var types = TypeRegistry.WithEngine(typeof(GameAssetManager).Assembly);
            _ = ContentTypeWarmUp.Start(types);
            return types;
        });
    }

    /// <summary>Starts reading for the game whose player files live under <paramref name="applicationFolder"/>.</summary>
    public static StartupReads Begin(string applicationFolder) => new(applicationFolder);

    /// <summary>The engine's and the game's component types, once listed.</summary>
    public TypeRegistry Types => _types.GetAwaiter().GetResult();

    /// <summary>The installation's settings with the user's laid over them, once read.</summary>
    public FileSettingsService Settings => _settings.GetAwaiter().GetResult();

    /// <summary>Compiles the engine's, the window's and the game's code on warm-up threads (once per process).</summary>
    public static Task<int> StartCodeWarmUp() =>
        CodeWarmUp.Start(typeof(GameAssetManager).Assembly, typeof(RaylibWindow).Assembly, typeof(DesktopApp).Assembly);
}
