using System.Numerics;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Services;

/// <summary>
/// How the desktop's stand-in ad looks: a dimmed panel over the whole window that takes every click, a dark
/// "video" area with the ad's kind and a large count-down, and a close button that appears when the count-down
/// ends (Esc presses it too). Built the first time an ad shows, kept across scene loads, drawn above every other canvas.
/// </summary>
public sealed class AdOverlayCanvas : IAdOverlayView
{
    public const int SortOrder = 32000;
    public const string RootName = "Ad-Overlay";

    private static readonly Vector2 VideoSize = new(1280, 720);

    private readonly EngineHost _host;
    private readonly AdOverlay _overlay;
    private SceneObject? _root;
    private Label? _title;
    private Label? _countdown;
    private Button? _close;

    public AdOverlayCanvas(EngineHost host, AdOverlay overlay)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _overlay = overlay ?? throw new ArgumentNullException(nameof(overlay));
    }

    /// <summary>The overlay's objects, once built.</summary>
    public SceneObject? Root => _root.Exists() ? _root : null;

    public Button? CloseButton => _close;

    public Label? Countdown => _countdown;

    public void Show(AdKind kind, int seconds)
    {
        Build();
        _title!.Text = kind == AdKind.RewardedVideo ? "Rewarded video" : "App-open ad";
        _countdown!.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _close!.SceneObject.SetActive(false);
        _root!.SetActive(true);
    }

    public void SetCountdown(int seconds)
    {
        if (_countdown.Exists())
            _countdown!.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ShowCloseButton()
    {
        if (_close.Exists())
            _close!.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (_root.Exists())
            _root!.SetActive(false);
    }

    private void Build()
    {
        if (_root.Exists())
            return;
        var root = new SceneObject(RootName, _host);
        _host.Scenes.KeepAcrossScenes(root);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        // The dimmed panel takes every pointer event, so nothing under the ad can be pressed.
        var dim = Child("Dim", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        dim.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.8f);

        var video = Child("Video", root, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, VideoSize);
        video.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.16f, 1f);

        _title = MakeLabel("Txt-Title", video, new Vector2(0, 260), new Vector2(1100, 90), 56);
        _title.Color = new Color(0.85f, 0.88f, 0.95f, 1f);
        _countdown = MakeLabel("Txt-Countdown", video, Vector2.Zero, new Vector2(600, 300), 220);

        var closeRect = Child("Btn-Close", video.SceneObject, Vector2.One, Vector2.One, new Vector2(-30, -30), new Vector2(220, 90));
        closeRect.Pivot = Vector2.One;
        var closeImage = closeRect.SceneObject.AddComponent<Image>();
        closeImage.Color = new Color(0.93f, 0.35f, 0.3f, 1f);
        _close = closeRect.SceneObject.AddComponent<Button>();
        _close.TargetGraphic = closeImage;
        _close.OnClick.AddListener(_overlay.Close);
        // Esc closes the ad once its close button shows, as a press on it would.
        closeRect.SceneObject.AddComponent<BackButton>();
        var closeLabel = MakeLabel("Txt-Close", closeRect, Vector2.Zero, new Vector2(220, 90), 44);
        closeLabel.Text = "Close";
        closeLabel.RaycastTarget = false;

        root.SetActive(false);
        _root = root;
    }

    private Label MakeLabel(string name, RectTransform parent, Vector2 position, Vector2 size, float fontSize)
    {
        var rect = Child(name, parent.SceneObject, new Vector2(0.5f), new Vector2(0.5f), position, size);
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Alignment = Rendering.TextAnchor.MiddleCenter;
        label.Wrap = false;
        label.RichText = false;
        label.RaycastTarget = false;
        return label;
    }

    private RectTransform Child(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, _host, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Set(anchorMin, anchorMax, new Vector2(0.5f), position, size);
        return rect;
    }
}
