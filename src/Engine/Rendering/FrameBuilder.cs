namespace Roundshot.Engine.Rendering;

/// <summary>
/// Gathers one frame: clears the lists, asks every active renderer of the host to submit into the world list
/// (seen through the main camera) and every screen renderer into the screen list, then sorts both.
/// Knows nothing of the drawing library, so frames can be built and checked headless.
/// </summary>
public sealed class FrameBuilder
{
    private readonly HashSet<object> _reportedFailures = new(ReferenceEqualityComparer.Instance);

    /// <summary>World commands, in world units.</summary>
    public DrawList World { get; } = new();

    /// <summary>Screen commands (UI), in window pixels with the origin bottom-left.</summary>
    public DrawList Screen { get; } = new();

    /// <summary>The camera the last frame was built for; none when the world has no enabled camera.</summary>
    public Camera? Camera { get; private set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Builds the host's frame. Without a camera the world list stays empty; the screen list is built either way.</summary>
    public void Build(EngineHost host)
    {
        var graphics = host.Graphics;
        Camera = graphics.MainCamera;
        ScreenWidth = graphics.ScreenWidth;
        ScreenHeight = graphics.ScreenHeight;
        World.Clear();
        Screen.Clear();
        Screen.ViewBounds = new Rect(0, 0, ScreenWidth, ScreenHeight);

        if (Camera != null)
        {
            World.ViewBounds = Camera.ViewBounds;
            var renderers = host.Renderers;
            using (renderers.Walk())
            {
                for (var i = 0; i < renderers.Count; i++)
                {
                    var renderer = renderers[i];
                    if (!renderer.IsActiveAndEnabled)
                        continue;
                    try
                    {
                        renderer.Submit(World);
                    }
                    catch (Exception e)
                    {
                        Report(renderer, e, renderer.SceneObject.Path);
                    }
                }
            }
            World.Sort();
        }

        var screens = graphics.ScreenRenderers;
        using (screens.Walk())
        {
            for (var i = 0; i < screens.Count; i++)
            {
                try
                {
                    screens[i].SubmitScreen(Screen, ScreenWidth, ScreenHeight);
                }
                catch (Exception e)
                {
                    Report(screens[i], e, screens[i].GetType().Name);
                }
            }
        }
        Screen.Sort();
    }

    // A broken renderer must not take the frame down, nor fill the log sixty times a second.
    private void Report(object renderer, Exception e, string what)
    {
        if (_reportedFailures.Add(renderer))
            Log.Exception(e, $"drawing \"{what}\" failed; it is left out of the frame");
    }
}
