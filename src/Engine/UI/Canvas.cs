using System.Numerics;

namespace Roundshot.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas is laid out in canvas units of the reference resolution
/// (1920 × 1080) scaled to match the window's height: its rect is (window width ÷ scale) × 1080 units and its
/// object sits at the window's bottom-left corner with that scale, so world positions under it are window pixels.
/// A world-space canvas keeps the transform and size it is given and is drawn with the world (through a
/// <see cref="WorldCanvasRenderer"/> it adds to its object).
/// Nested canvases are drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    [Serialize] private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;

    // The pose the object had before a screen fit moved it, given back if it turns into a world canvas.
    private (Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta)? _poseBeforeFit;

    /// <summary>Screen canvases draw in this order (higher on top); ties go by hierarchy order.</summary>
    public int SortOrder;

    public Vector2 ReferenceResolution = DefaultReferenceResolution;

    /// <summary>Window pixels per canvas unit (screen canvases; 1 until first laid out).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    public bool IsScreenSpace => _renderMode == CanvasRenderMode.ScreenSpace;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value)
                return;
            _renderMode = value;
            if (value == CanvasRenderMode.WorldSpace && _poseBeforeFit is { } pose)
            {
                Transform.LocalPosition = pose.Position;
                Transform.LocalRotation = pose.Rotation;
                Transform.LocalScale = pose.Scale;
                RectTransform.Set(pose.AnchorMin, pose.AnchorMax, pose.Pivot, RectTransform.AnchoredPosition, pose.SizeDelta);
            }
            _poseBeforeFit = null;
            ScaleFactor = 1f;
            if (value == CanvasRenderMode.WorldSpace && SceneObject.Host != null && IsAlive && GetComponent<WorldCanvasRenderer>() == null)
                SceneObject.AddComponent<WorldCanvasRenderer>();
        }
    }

    /// <summary>False for a canvas inside another: it is laid out, drawn and hit as part of the outer one.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The outermost canvas this one is in (itself when it is a root).</summary>
    public Canvas RootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas ?? this;

    /// <summary>Lays out and draws the canvas's tree; kept by the event system between frames.</summary>
    internal readonly List<CanvasEntry> Entries = new();

    protected internal override void OnCreate()
    {
        _ = RectTransform;
        if (RenderMode == CanvasRenderMode.WorldSpace && GetComponent<WorldCanvasRenderer>() == null)
            SceneObject.AddComponent<WorldCanvasRenderer>();
    }

    protected internal override void OnEnabled()
    {
        UiEventSystem.Of(Host).Register(this);
        // Rects made under it right away already see the window's size.
        if (IsRoot)
            FitToWindow(Host.Input.WindowSize);
    }

    protected internal override void OnDisabled() => UiEventSystem.Of(Host).Unregister(this);

    /// <summary>Fits a screen canvas to a window size in pixels.</summary>
    internal void FitToWindow(Vector2 window)
    {
        if (!IsScreenSpace || !IsRoot)
            return;
        var referenceHeight = ReferenceResolution.Y > 0 ? ReferenceResolution.Y : DefaultReferenceResolution.Y;
        ScaleFactor = window.Y / referenceHeight;
        var rt = RectTransform;
        var t = Transform;
        _poseBeforeFit ??= (t.LocalPosition, t.LocalRotation, t.LocalScale, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta);
        rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(window.X / ScaleFactor, referenceHeight));

        var z = t.Position.Z;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(ScaleFactor / NonZero(parentScale.X), ScaleFactor / NonZero(parentScale.Y), 1f);
        if (t.LocalScale != scale)
            t.LocalScale = scale;
        if (t.Position != new Vector3(0, 0, z))
            t.Position = new Vector3(0, 0, z);
        if (t.Rotation != Quaternion.Identity)
            t.Rotation = Quaternion.Identity;
    }

    /// <summary>Maps a window pixel to the world space this canvas lives in; false for a world canvas without a camera.</summary>
    public bool ScreenToWorld(Vector2 screenPoint, out Vector3 world)
    {
        if (!IsRoot)
            return RootCanvas.ScreenToWorld(screenPoint, out world);
        if (IsScreenSpace)
        {
            world = new Vector3(screenPoint, Transform.Position.Z);
            return true;
        }
        var map = SceneObject.Host == null ? null : UiEventSystem.Of(Host).ScreenToWorldPoint;
        if (map == null)
        {
            world = default;
            return false;
        }
        world = new Vector3(map(screenPoint), Transform.Position.Z);
        return true;
    }

    /// <summary>A window pixel in canvas units (the root rect's local space).</summary>
    public bool ScreenToCanvas(Vector2 screenPoint, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        if (!ScreenToWorld(screenPoint, out var world))
            return false;
        var p = Transform.InverseTransformPoint(world);
        canvasPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A point in canvas units in world space (window pixels for a screen canvas).</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint) => Transform.TransformPoint(new Vector3(canvasPoint, 0));

    public Vector2 WorldToCanvas(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static float NonZero(float v) => v == 0 ? 1 : v;
}
