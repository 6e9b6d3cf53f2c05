namespace Roundshot.Engine.Rendering;

/// <summary>
/// What a host's world is drawn with: its cameras (one of them main), the window's size in pixels, and the
/// sprites and fonts found by name. Headless hosts keep a 1280 × 720 screen so that camera maths works in tests.
/// </summary>
public sealed class Graphics
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;
    public const string MainCameraTag = "MainCamera";

    private readonly List<Camera> _cameras = new();

    public int ScreenWidth { get; private set; } = DefaultScreenWidth;

    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    public AssetLibrary<Sprite> Sprites { get; } = new("sprite");

    public AssetLibrary<AtlasPage> Pages { get; } = new("atlas page");

    public AssetLibrary<FontAsset> Fonts { get; } = new("font");

    /// <summary>The font of text that names none; with none here, the backend's built-in font.</summary>
    public FontAsset? DefaultFont { get; set; }

    /// <summary>The backend's preparer of pictures and fonts; none headless, where preparing does nothing.</summary>
    public IGraphicsPreparer? Preparer { get; set; }

    /// <summary>True while pictures or fonts asked for are still being decoded or uploaded.</summary>
    public bool IsPreparing => Preparer?.IsPreparing ?? false;

    /// <summary>Has the backend decode and upload these pages ahead of their first draw.</summary>
    public void Prepare(IEnumerable<AtlasPage> pages)
    {
        if (Preparer is not { } preparer)
            return;
        foreach (var page in pages)
            preparer.Prepare(page);
    }

    public void Prepare(AtlasPage page) => Preparer?.Prepare(page);

    /// <summary>
    /// The pages the scene being loaded draws: decoded and uploaded now (the load waits for them), and every other
    /// page freed once the scene replaces the current one, so pages only other screens draw are not kept; at once
    /// when <paramref name="currentHidden"/>, the current scene being covered until then (a closed transition).
    /// </summary>
    public void PrepareScene(IReadOnlyCollection<AtlasPage> pages, bool currentHidden = false) => Preparer?.PrepareScene(pages, currentHidden);

    internal void SceneShown() => Preparer?.SceneShown();

    /// <summary>Whether the page can be drawn without waiting for its preparation.</summary>
    public bool IsReady(AtlasPage page) => Preparer?.IsReady(page) ?? true;

    public void Prepare(FontAsset font) => Preparer?.Prepare(font);

    /// <summary>Screen-space renderers (UI canvases), drawn over the world in the order they were added.</summary>
    public DeferredList<IScreenRenderer> ScreenRenderers { get; } = new();

    /// <summary>Active, enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.CompareTag(MainCameraTag))
                    return camera;
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The window's drawable size; the backend sets it before every tick.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"a screen is at least 1 × 1 pixels, not {width} × {height}");
        ScreenWidth = width;
        ScreenHeight = height;
    }

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);
}
