using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;
using Roundshot.Engine.Raylib;
using Roundshot.Engine.Services;
using Roundshot.Engine.UI;
using Roundshot.Game;

namespace Roundshot.Desktop;

/// <summary>
/// The composition root: opens the window, builds the host with the desktop's pieces, boots the game from its
/// packaged content and runs until the window closes.
/// </summary>
public static class DesktopApp
{
    /// <summary>The folder name of the player's data and settings under the user's folders.</summary>
    public const string ApplicationFolder = "roundshot";

    public static int Run()
    {
        var reads = StartupReads.Begin(ApplicationFolder);
        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(new WindowOptions());
        }
        catch (Exception e) when (e is NoDisplayException or InvalidOperationException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        using (window)
        {
            EngineHost? host = null;
            try
            {
                host = CreateHost(window);
                BootGame(host, reads);
                window.Run(host);
                DisposeAudio(host);
            }
            catch (Exception e)
            {
                // Close the window properly and say what happened, rather than dying inside the native loop.
                Log.Exception(e, "the game stopped");
                return 1;
            }
            finally
            {
                if (host != null)
                    FlushFiles(host);
            }
        }
        return 0;
    }

    /// <summary>A host drawing into the window, with the fonts and scenes of the desktop game.</summary>
    public static EngineHost CreateHost(RaylibWindow window)
    {
        // A frame must not stop for a full blocking collection: full collections run in the background instead.
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        var host = new EngineHost(new SystemClock());
        // Begun with the start-up reads (here for a host made without them), so that the first frames of each screen
        // run compiled code. The first scene draws at once; the screens after it wait for what is left of it.
        var warmUp = StartupReads.StartCodeWarmUp();
        void WaitFromTheSecondScene(string first)
        {
            host.Scenes.SceneLoaded -= WaitFromTheSecondScene;
            host.Scenes.WaitFor(warmUp);
        }
        host.Scenes.SceneLoaded += WaitFromTheSecondScene;
        var font = SystemFonts.DejaVuSans();
        host.Graphics.Fonts.Add(font);
        host.Graphics.DefaultFont = font;
        window.Attach(host);
        window.Input = new RaylibInputSource();

        // The UI measures text with the window's fonts, maps the pointer into the world through the main
        // camera, and draws its screen canvases over the world.
        var ui = UiEventSystem.Of(host);
        ui.TextMeasurer = window.TextMeasurer;
        ui.ScreenToWorldPoint = p => host.Graphics.MainCamera is { } camera ? ToPlane(camera.ScreenToWorldPoint(new Vector3(p, 0f))) : p;
        host.Graphics.ScreenRenderers.Add(new UiFrameBuilder(host));

        // Sound through the sound card (silent when there is none); clips by name from the packaged resources.
        var audio = RaylibAudioDevice.Open();
        host.Services.Register(audio);
        AudioPlayer.Install(host, audio);
        AudioClipLibrary.Of(host).Store = DirectoryResourceStore.BesideProgram();
        return host;
    }

    /// <summary>
    /// Starts the game itself: the desktop's platform services, then the packaged content beside the program,
    /// which opens the start-up scene once it is read. <paramref name="reads"/> were begun before the window opened.
    /// </summary>
    public static void BootGame(EngineHost host, StartupReads reads)
    {
        ArgumentNullException.ThrowIfNull(reads);
        DesktopServices.Register(host, ApplicationFolder, reads.Settings);
        ApplicationIdentity.Source = () => host.Services.Get<IDeviceService>().ApplicationId;
        var resources = DirectoryResourceStore.BesideProgram();
        var assets = new AssetCatalog(AudioClipLibrary.Of(host), host.Graphics.Fonts);
        StartupContent.Begin(host, resources, new ContentContext(reads.Types, assets));
    }

    /// <summary>Closes the sound device a host made by <see cref="CreateHost"/> opened.</summary>
    public static void DisposeAudio(EngineHost host)
    {
        if (host.Services.TryGet<RaylibAudioDevice>(out var audio))
            audio.Dispose();
    }

    /// <summary>Writes the preference and event files still waiting for the background writer, waiting a bounded time.</summary>
    private static void FlushFiles(EngineHost host)
    {
        if (host.Services.TryGet<BackgroundFileWriter>(out var writer) && !writer.Flush(FlushTimeout))
            Log.Error("the player's files were still being written after {0} s; the last changes may be lost", FlushTimeout.TotalSeconds);
    }

    // Long enough for a slow disk to take a few small files, short enough that a hung one can't hold the quit.
    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(5);

    private static Vector2 ToPlane(Vector3 p) => new(p.X, p.Y);
}
