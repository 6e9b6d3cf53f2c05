using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Content;
using Roundshot.Engine.Raylib;
using Roundshot.Engine.UI;

namespace Roundshot.Desktop;

/// <summary>
/// The composition root: opens the window, builds the host with the desktop's pieces, loads the start scene and
/// runs until the window closes.
/// </summary>
public static class DesktopApp
{
    /// <summary>The scene the game starts in.</summary>
    public const string StartScene = Placeholder.PlaceholderScene.Name;

    public static int Run()
    {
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
            try
            {
                var host = CreateHost(window);
                host.Scenes.Load(StartScene);
                window.Run(host);
                DisposeAudio(host);
            }
            catch (Exception e)
            {
                // Close the window properly and say what happened, rather than dying inside the native loop.
                Log.Exception(e, "the game stopped");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>A host drawing into the window, with the fonts and scenes of the desktop game.</summary>
    public static EngineHost CreateHost(RaylibWindow window)
    {
        var host = new EngineHost(new SystemClock());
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

        host.Scenes.AddSource(Placeholder.PlaceholderScene.Create(host));
        return host;
    }

    /// <summary>Closes the sound device a host made by <see cref="CreateHost"/> opened.</summary>
    public static void DisposeAudio(EngineHost host)
    {
        if (host.Services.TryGet<RaylibAudioDevice>(out var audio))
            audio.Dispose();
    }

    private static Vector2 ToPlane(Vector3 p) => new(p.X, p.Y);
}
