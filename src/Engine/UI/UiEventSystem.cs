using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>
/// The UI of one host: its canvases, their layout, and the pointer's events.
///
/// Every tick, after OnFrame, it lays out the canvases for the window's size (content-size fitters bottom-up,
/// then layout groups and rect placement top-down) and routes the pointer: the top-most raycast target under
/// it (later siblings over earlier ones, higher canvases over lower, screen canvases over world ones) is hit,
/// and the handlers on it or the nearest object above it that has one get the events. The mouse is one
/// touch: it is over something only while pressed (unless <see cref="HoverWithoutPress"/>), so enter comes
/// with the press and exit with the release, as a finger's would.
/// </summary>
public sealed class UiEventSystem : IEngineSystem
{
    public static readonly ITextMeasurer DefaultMeasurer = new FixedAdvanceTextMeasurer();

    private readonly EngineHost _host;
    private readonly DeferredList<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<SceneObject> _hovered = new();
    private readonly List<SceneObject> _nextHovered = new();
    private readonly List<int> _pathA = new();
    private readonly List<int> _pathB = new();
    private readonly Comparison<Canvas> _byDrawOrder;
    private readonly PointerEventData _data = new();
    private SceneObject? _pressed;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _dragging;
    private bool _eligibleForClick;

    private UiEventSystem(EngineHost host)
    {
        _host = host;
        _byDrawOrder = CompareDrawOrder;
        BackKey = new BackKeyRouter(this);
    }

    /// <summary>The host's UI, made and added to its systems the first time it is asked for.</summary>
    public static UiEventSystem Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetSystem<UiEventSystem>() is { } found)
            return found;
        var made = new UiEventSystem(host);
        host.AddSystem(made);
        return made;
    }

    /// <summary>How labels measure text; the window's backend replaces the headless guess with real glyph widths.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = DefaultMeasurer;

    /// <summary>Maps a window pixel into the world for world-space canvases (the main camera's mapping); none: they get no pointer.</summary>
    public Func<Vector2, Vector2>? ScreenToWorldPoint { get; set; }

    /// <summary>When set, the mouse is over things without being pressed (a desktop pointer instead of a touch).</summary>
    public bool HoverWithoutPress { get; set; }

    /// <summary>How far a press moves, in window pixels, before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The input field that takes typing, if any.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The usable part of the window in pixels; on the desktop the whole window.</summary>
    public Rect SafeArea => new(0, 0, _host.Input.WindowSize.X, _host.Input.WindowSize.Y);

    /// <summary>The element the pointer hit this tick (after blocking), if any.</summary>
    public SceneObject? PointerTarget { get; private set; }

    public int CanvasCount => _canvases.Count;

    /// <summary>Esc's buttons: the close buttons and the pause button it presses.</summary>
    public BackKeyRouter BackKey { get; }

    internal void Register(Canvas canvas) => _canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    void IEngineSystem.Frame(Time time)
    {
        LayoutAll(_host.Input.WindowSize);
        RoutePointer();
        BackKey.Frame(_host.Input, _data);
    }

    void IEngineSystem.ComponentTornDown(Component component)
    {
        if (component == Focused)
            Focused = null;
    }

    // ---- layout ----

    /// <summary>Lays out every enabled canvas for a window size in pixels.</summary>
    public void LayoutAll(Vector2 windowSize)
    {
        using (_canvases.Walk())
        {
            for (var i = 0; i < _canvases.Count; i++)
            {
                var canvas = _canvases[i];
                if (canvas.IsActiveAndEnabled && canvas.IsRoot)
                    Layout(canvas, windowSize);
            }
        }
    }

    /// <summary>Lays out one canvas: fits a screen canvas to the window, sizes, arranges and gathers what it draws.</summary>
    public void Layout(Canvas canvas, Vector2 windowSize)
    {
        if (!canvas.IsRoot)
            return;
        if (canvas.RenderMode == CanvasRenderMode.WorldSpace && canvas.GetComponent<WorldCanvasRenderer>() == null)
            canvas.SceneObject.AddComponent<WorldCanvasRenderer>();
        canvas.FitToWindow(windowSize);
        var root = canvas.SceneObject;
        Fit(root);
        canvas.Entries.Clear();
        Arrange(root, canvas.Entries, 1f, true, true, false, default);
    }

    // Content-size fitters, children first: a fitter's size comes from what is under it.
    private static void Fit(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy)
                Fit(child);
        }
        var fitter = obj.GetComponent<ContentSizeFitter>();
        if (fitter != null && fitter.IsActiveAndEnabled)
            fitter.Fit();
    }

    // Layout groups and placement, parents first, gathering the drawing order on the way.
    private static void Arrange(SceneObject obj, List<CanvasEntry> entries, float alpha, bool interactable, bool blocks, bool clipped, Rect clip)
    {
        var first = entries.Count;
        var group = obj.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled)
            group.Arrange();
        obj.GetComponent<RectTransform>()?.Sync();

        var canvasGroup = obj.GetComponent<CanvasGroup>();
        if (canvasGroup != null && canvasGroup.IsActiveAndEnabled)
        {
            if (canvasGroup.IgnoreParentGroups)
            {
                alpha = 1f;
                interactable = true;
                blocks = true;
            }
            alpha *= canvasGroup.Alpha;
            interactable &= canvasGroup.Interactable;
            blocks &= canvasGroup.BlocksPointer;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                entries.Add(new CanvasEntry
                {
                    Kind = CanvasEntryKind.Graphic,
                    Graphic = graphic,
                    Alpha = alpha,
                    Interactable = interactable,
                    BlocksPointer = blocks,
                    Clipped = clipped,
                    Clip = clip,
                });
            }
        }

        var mask = obj.GetComponent<RectMask>();
        var masking = mask != null && mask.IsActiveAndEnabled && obj.GetComponent<RectTransform>() != null;
        if (masking)
        {
            var area = mask!.RectTransform.WorldRect;
            clip = clipped ? Intersect(clip, area) : area;
            clipped = true;
            entries.Add(new CanvasEntry { Kind = CanvasEntryKind.PushClip, Clipped = true, Clip = clip });
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy)
                Arrange(child, entries, alpha, interactable, blocks, clipped, clip);
        }

        if (masking)
            entries.Add(new CanvasEntry { Kind = CanvasEntryKind.PopClip });

        // A part waiting for its pictures is laid out but neither drawn nor hit.
        var part = obj.GetComponent<ShownWhenOpened>();
        if (part != null && DrawsAny(entries, first) && !part.ReadyToDraw())
            entries.RemoveRange(first, entries.Count - first);
    }

    private static bool DrawsAny(List<CanvasEntry> entries, int first)
    {
        for (var i = first; i < entries.Count; i++)
        {
            if (entries[i].Kind == CanvasEntryKind.Graphic)
                return true;
        }
        return false;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    // ---- drawing ----

    /// <summary>The enabled screen canvases in drawing order (lowest first).</summary>
    internal List<Canvas> SortedScreenCanvases()
    {
        _sorted.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsScreenSpace && canvas.IsRoot)
                _sorted.Add(canvas);
        }
        _sorted.Sort(_byDrawOrder);
        return _sorted;
    }

    /// <summary>Adds a laid-out canvas's graphics and clips to a list, all under one key (hierarchy order is submission order).</summary>
    internal static void Submit(Canvas canvas, DrawList list, SortKey key)
    {
        var entries = canvas.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            switch (e.Kind)
            {
                case CanvasEntryKind.Graphic when e.Graphic!.IsActiveAndEnabled:
                    e.Graphic.Submit(list, key, e.Alpha);
                    break;
                case CanvasEntryKind.PushClip:
                    list.PushClip(key, e.Clip);
                    break;
                case CanvasEntryKind.PopClip:
                    list.PopClip(key);
                    break;
            }
        }
    }

    private int CompareDrawOrder(Canvas a, Canvas b)
    {
        var c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : CompareHierarchy(a.Transform, b.Transform);
    }

    /// <summary>Scene order: roots in order, parents before children, earlier siblings before later ones.</summary>
    private int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b)
            return 0;
        FillPath(a, _pathA);
        FillPath(b, _pathB);
        var n = Math.Min(_pathA.Count, _pathB.Count);
        for (var i = 0; i < n; i++)
        {
            var c = _pathA[i].CompareTo(_pathB[i]);
            if (c != 0)
                return c;
        }
        return _pathA.Count.CompareTo(_pathB.Count);
    }

    private static void FillPath(Transform t, List<int> path)
    {
        path.Clear();
        for (var x = t; x != null; x = x.Parent)
            path.Add(x.SiblingIndex);
        path.Reverse();
    }

    // ---- the pointer ----

    /// <summary>
    /// The top-most raycast target under a window pixel, and whether events may reach it (false under a
    /// canvas group that is not interactable: it still stops the pointer).
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint, out bool interactable)
    {
        interactable = false;
        var screens = SortedScreenCanvases();
        for (var c = screens.Count - 1; c >= 0; c--)
        {
            if (RaycastCanvas(screens[c], screenPoint, out interactable) is { } hit)
                return hit;
        }
        Graphic? best = null;
        var bestKey = default(SortKey);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.IsScreenSpace || !canvas.IsRoot)
                continue;
            var key = canvas.GetComponent<WorldCanvasRenderer>()?.SortKey ?? default;
            if (best != null && key.CompareTo(bestKey) < 0)
                continue;
            if (RaycastCanvas(canvas, screenPoint, out var ok) is { } hit)
            {
                best = hit;
                bestKey = key;
                interactable = ok;
            }
        }
        return best;
    }

    /// <summary>
    /// Whether a touch at the middle of the object's rect would reach it: the object is on a screen canvas,
    /// the top-most raycast target there is the object or one of its children, and no canvas group refuses it.
    /// </summary>
    public bool CanTouch(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.ActiveInHierarchy || obj.GetComponent<RectTransform>() is not { } rect)
            return false;
        if (obj.GetComponentInParent<Canvas>() is not { } canvas || !canvas.RootCanvas.IsScreenSpace)
            return false;
        var hit = Raycast(rect.WorldRect.Center, out var interactable);
        return hit != null && interactable && hit.Transform.IsChildOf(obj.Transform);
    }

    /// <summary>Whether <paramref name="a"/> is drawn over <paramref name="b"/>: a higher canvas, or later in the same one.</summary>
    public bool IsDrawnAbove(SceneObject a, SceneObject b)
    {
        var canvasA = a.GetComponentInParent<Canvas>()?.RootCanvas;
        var canvasB = b.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvasA != null && canvasB != null && canvasA != canvasB)
            return CompareDrawOrder(canvasA, canvasB) > 0;
        return CompareHierarchy(a.Transform, b.Transform) > 0;
    }

    private static Graphic? RaycastCanvas(Canvas canvas, Vector2 screenPoint, out bool interactable)
    {
        interactable = false;
        if (!canvas.ScreenToWorld(screenPoint, out var world))
            return null;
        var point = new Vector2(world.X, world.Y);
        var entries = canvas.Entries;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Kind != CanvasEntryKind.Graphic || !e.BlocksPointer)
                continue;
            var g = e.Graphic!;
            if (!g.RaycastTarget || !g.IsActiveAndEnabled)
                continue;
            if (e.Clipped && !e.Clip.Contains(point))
                continue;
            if (!g.HitTest(g.RectTransform.WorldToLocal(world)))
                continue;
            interactable = e.Interactable;
            return g;
        }
        return null;
    }

    private void RoutePointer()
    {
        var input = _host.Input;
        var position = input.PointerPosition;
        var hit = Raycast(position, out var interactable);
        var target = hit != null && interactable ? hit.SceneObject : null;
        PointerTarget = target;

        _data.Position = position;
        _data.Delta = input.PointerDelta;
        _data.Hovered = target;
        _data.Canvas = hit?.Canvas;
        _data.ScrollDelta = 0;
        _data.Dragging = _dragging;

        if (input.PointerDown)
        {
            UpdateHover(target);
            Press(target, position);
        }
        else if (input.PointerHeld)
        {
            UpdateHover(target);
            Move(position);
        }
        if (input.PointerUp)
            Release(target);
        if (!input.PointerHeld && !input.PointerDown)
            UpdateHover(HoverWithoutPress ? target : null);

        if (input.ScrollDelta != 0 && target != null)
        {
            _data.ScrollDelta = input.ScrollDelta;
            var owner = FindOwner<IScrollHandler>(target);
            if (owner != null)
                Send<IScrollHandler>(owner, static (h, d) => h.OnScroll(d));
        }
    }

    private void Press(SceneObject? target, Vector2 position)
    {
        _data.PressPosition = position;
        _dragging = false;
        _data.Dragging = false;
        _eligibleForClick = true;
        _pressed = target == null ? null : FindOwner<IPointerDownHandler>(target);
        _clickTarget = target == null ? null : FindOwner<IPointerClickHandler>(target);
        _dragTarget = target == null ? null : FindOwner<IDragHandler>(target);

        // A press anywhere but on the focused field ends its editing.
        if (Focused != null && (target == null || !target.Transform.IsChildOf(Focused.Transform)))
            Focused.DeactivateInputField();

        if (_pressed != null)
            Send<IPointerDownHandler>(_pressed, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(Vector2 position)
    {
        if (_dragTarget == null || !_dragTarget.IsAlive)
            return;
        if (!_dragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) < DragThreshold)
                return;
            _dragging = true;
            _data.Dragging = true;
            Send<IBeginDragHandler>(_dragTarget, static (h, d) => h.OnBeginDrag(d));
            // A drag taken by something else (a scroll view under a button) ends the press without a click.
            if (_pressed != null && _pressed != _dragTarget)
            {
                Send<IPointerUpHandler>(_pressed, static (h, d) => h.OnPointerUp(d));
                _pressed = null;
                _eligibleForClick = false;
            }
        }
        if (_data.Delta != Vector2.Zero)
            Send<IDragHandler>(_dragTarget, static (h, d) => h.OnDrag(d));
    }

    private void Release(SceneObject? target)
    {
        if (_pressed != null)
            Send<IPointerUpHandler>(_pressed, static (h, d) => h.OnPointerUp(d));
        if (_eligibleForClick && _clickTarget != null && target != null && FindOwner<IPointerClickHandler>(target) == _clickTarget)
            Send<IPointerClickHandler>(_clickTarget, static (h, d) => h.OnPointerClick(d));
        if (_dragging && _dragTarget != null)
            Send<IEndDragHandler>(_dragTarget, static (h, d) => h.OnEndDrag(d));
        _pressed = null;
        _clickTarget = null;
        _dragTarget = null;
        _dragging = false;
        _data.Dragging = false;
    }

    /// <summary>Exits the objects the pointer left (deepest first), then enters the ones it came onto (outermost first).</summary>
    private void UpdateHover(SceneObject? target)
    {
        _nextHovered.Clear();
        for (var t = target?.Transform; t != null; t = t.Parent)
            _nextHovered.Add(t.SceneObject);
        for (var i = 0; i < _hovered.Count; i++)
        {
            var obj = _hovered[i];
            if (!_nextHovered.Contains(obj) && obj.IsAlive)
                Send<IPointerExitHandler>(obj, static (h, d) => h.OnPointerExit(d));
        }
        for (var i = _nextHovered.Count - 1; i >= 0; i--)
        {
            var obj = _nextHovered[i];
            if (!_hovered.Contains(obj))
                Send<IPointerEnterHandler>(obj, static (h, d) => h.OnPointerEnter(d));
        }
        _hovered.Clear();
        _hovered.AddRange(_nextHovered);
    }

    /// <summary>The object, from <paramref name="start"/> up, that first has a live handler of this kind.</summary>
    private static SceneObject? FindOwner<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsLive(components[i]))
                    return t.SceneObject;
            }
        }
        return null;
    }

    private void Send<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i]))
                continue;
            try
            {
                call(handler, _data);
            }
            catch (Exception e)
            {
                // One faulty handler must not stop the pointer for the rest of the UI.
                Log.Exception(e, $"pointer handler {components[i].GetType().Name} on \"{obj.Path}\"");
            }
        }
    }

    private static bool IsLive(Component c) => c.IsActiveAndEnabled;

    // ---- focus ----

    internal void Focus(InputField field)
    {
        if (Focused == field)
            return;
        var previous = Focused;
        Focused = field;
        previous?.DeactivateInputField();
    }

    internal void Unfocus(InputField field)
    {
        if (Focused == field)
            Focused = null;
    }
}
