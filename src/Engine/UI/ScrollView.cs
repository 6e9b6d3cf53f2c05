using System.Numerics;

namespace Roundshot.Engine.UI;

/// <summary>
/// A viewport onto a content rect that is dragged (or wheeled) along the enabled axes. Past the edges the content
/// is clamped or pulled elastically and springs back; let go, it glides on with inertia. A snap hook may name a
/// resting place once the content slows down, and <see cref="SnapTo"/> glides it to a place on demand.
/// Switched off (<see cref="Behaviour.Enabled"/> false), it neither drags nor moves.
/// Positions are the content's anchored position; the normalized position is 0 (left, bottom) to 1 (right, top).
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    public RectTransform? Content;

    /// <summary>The visible area; when unset, the scroll view's own rect.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    public ScrollMovement MovementType = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to bring the content back.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>The share of its speed the content keeps after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public float ScrollSensitivity = 40f;

    /// <summary>Below this speed (canvas units a second) a released content is at rest and the snap hook is asked.</summary>
    public float SnapSpeed = 100f;

    /// <summary>Seconds a snap glide takes, roughly.</summary>
    public float SnapTime = 0.15f;

    public UiEvent<Vector2> OnValueChanged = new();

    /// <summary>
    /// Called with the content's position when a released content comes to rest (or slows below
    /// <see cref="SnapSpeed"/>); the position it returns is where the content then glides to, within the scroll range.
    /// </summary>
    public Func<Vector2, Vector2>? SnapTarget { get; set; }

    /// <summary>Raised when a snap glide arrives, with the content's position.</summary>
    public event Action<Vector2>? Snapped;

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastPosition;
    private bool _snapping;
    private bool _snapAsked = true;
    private Vector2 _snapGoal;
    private Vector2 _snapSpeed;

    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public bool IsSnapping => _snapping;

    private RectTransform View => Viewport ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Where the content is along both axes, 0 to 1; setting it moves the content there.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement()
    {
        _velocity = Vector2.Zero;
        _snapping = false;
    }

    /// <summary>Glides the content to an anchored position (kept within the scroll range unless unrestricted).</summary>
    public void SnapTo(Vector2 contentPosition)
    {
        if (Content == null)
            return;
        _snapGoal = Limit(contentPosition);
        _snapSpeed = Vector2.Zero;
        _snapping = true;
        _snapAsked = true;
        _velocity = Vector2.Zero;
    }

    /// <summary>Puts the content at an anchored position now, within the scroll range unless unrestricted.</summary>
    public void SetContentPosition(Vector2 contentPosition)
    {
        StopMovement();
        if (Content != null)
            Move(Limit(contentPosition));
    }

    public void OnPointerDown(PointerEventData data)
    {
        // A touch stops a glide, as a finger on a spinning list does.
        if (IsActiveAndEnabled)
            StopMovement();
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (!IsActiveAndEnabled || Content == null)
            return;
        // From the press, not from where the drag was recognised: the content stays under the finger.
        if (!ViewPoint(data.PressPosition, out _pointerStart))
            return;
        StopMovement();
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || !IsActiveAndEnabled || Content == null)
            return;
        if (!ViewPoint(data.Position, out var local))
            return;
        var position = _contentStart + ViewToContentParent(local - _pointerStart);
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var viewSize = View.Size;
            if (offset.X != 0)
                position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0)
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        Move(position);
    }

    public void OnEndDrag(PointerEventData data)
    {
        _dragging = false;
        _snapAsked = false;
    }

    public void OnScroll(PointerEventData data)
    {
        if (!IsActiveAndEnabled || Content == null)
            return;
        var amount = data.ScrollDelta * ScrollSensitivity;
        // The wheel turned away from the user shows what lies above (or, on a sideways list, to the left).
        var delta = Vertical ? new Vector2(0, -amount) : new Vector2(amount, 0);
        var position = Content.AnchoredPosition + delta;
        if (MovementType != ScrollMovement.Unrestricted)
            position += Offset(position - Content.AnchoredPosition);
        StopMovement();
        Move(position);
        _snapAsked = false;
    }

    protected internal override void OnDisabled()
    {
        _dragging = false;
        StopMovement();
    }

    protected internal override void OnLateFrame()
    {
        if (Content == null)
            return;
        var dt = Time.UnscaledDelta;
        if (dt <= 0)
            return;
        var position = Content.AnchoredPosition;

        if (_snapping)
        {
            var next = new Vector2(
                SmoothDamp(position.X, _snapGoal.X, ref _snapSpeed.X, SnapTime, dt),
                SmoothDamp(position.Y, _snapGoal.Y, ref _snapSpeed.Y, SnapTime, dt));
            if (Vector2.Distance(next, _snapGoal) < 0.5f)
            {
                next = _snapGoal;
                _snapping = false;
            }
            Move(next);
            if (!_snapping)
                Snapped?.Invoke(next);
            return;
        }

        var offset = Offset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var p = axis == 0 ? position.X : position.Y;
                var v = axis == 0 ? _velocity.X : _velocity.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1)
                        v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1)
                        v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                if (axis == 0)
                {
                    position.X = p;
                    _velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    _velocity.Y = v;
                }
            }
            if (MovementType == ScrollMovement.Clamped)
                position += Offset(position - Content.AnchoredPosition);
            Move(position);
        }

        if (_dragging && Inertia)
        {
            var moved = (Content.AnchoredPosition - _lastPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, moved, Math.Min(1f, dt * 10f));
        }
        _lastPosition = Content.AnchoredPosition;

        if (!_dragging && !_snapAsked && SnapTarget != null && _velocity.Length() < SnapSpeed && Offset(Vector2.Zero).Length() < 0.5f)
        {
            _snapAsked = true;
            SnapTo(SnapTarget(Content.AnchoredPosition));
        }
        else if (!_dragging && !_snapAsked && SnapTarget == null)
        {
            _snapAsked = true;
        }
    }

    private void Move(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position == current)
            return;
        content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Keeps a content position within the scroll range (unless unrestricted).</summary>
    private Vector2 Limit(Vector2 position)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content == null)
            return position;
        return position + Offset(position - Content.AnchoredPosition);
    }

    /// <summary>
    /// How far the content, moved by <paramref name="delta"/>, must move back to sit inside the view: content
    /// smaller than the view stays at the side its pivot says.
    /// </summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (Content == null)
            return Vector2.Zero;
        var (min, max) = ContentBounds();
        var shift = ViewFromContentParent(delta);
        min += shift;
        max += shift;
        var view = View.Rect;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if ((axis == 0 && !Horizontal) || (axis == 1 && !Vertical) || MovementType == ScrollMovement.Unrestricted)
                continue;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            var viewLo = axis == 0 ? view.X : view.Y;
            var viewHi = axis == 0 ? view.X + view.Width : view.Y + view.Height;
            var pivot = axis == 0 ? Content.Pivot.X : Content.Pivot.Y;
            var size = hi - lo;
            var viewSize = viewHi - viewLo;
            if (size < viewSize)
            {
                var extra = viewSize - size;
                lo -= extra * pivot;
                hi += extra * (1 - pivot);
            }
            float o = 0;
            if (lo > viewLo)
                o = viewLo - lo;
            else if (hi < viewHi)
                o = viewHi - hi;
            if (axis == 0)
                offset.X = o;
            else
                offset.Y = o;
        }
        return ViewToContentParent(offset);
    }

    /// <summary>The content's rect in the view's local space.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Content!.GetWorldCorners(corners);
        var view = View;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = view.WorldToLocal(new Vector3(c, 0));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null)
            return 0;
        var (contentMin, viewMin, hidden) = Extent(axis);
        if (hidden <= 0.001f)
            return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>Along one axis, in the view's space: where the content and the view start, and how much of the content the view cannot show.</summary>
    private (float ContentMin, float ViewMin, float Hidden) Extent(int axis)
    {
        var (min, max) = ContentBounds();
        var view = View.Rect;
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var contentMin = axis == 0 ? min.X : min.Y;
        var viewMin = axis == 0 ? view.X : view.Y;
        var hidden = contentSize - viewSize;
        return (contentMin, viewMin, hidden);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || !float.IsFinite(value))
            return;
        var (contentMin, viewMin, hidden) = Extent(axis);
        var wantedMin = viewMin - value * hidden;
        var delta = axis == 0 ? new Vector2(wantedMin - contentMin, 0) : new Vector2(0, wantedMin - contentMin);
        if (MathF.Abs(wantedMin - contentMin) < 0.01f)
            return;
        var content = Content;
        var current = content.AnchoredPosition;
        var position = current + ViewToContentParent(delta);
        content.AnchoredPosition = position;
        _velocity = Vector2.Zero;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private bool ViewPoint(Vector2 screen, out Vector2 local) => View.ScreenPointToLocal(screen, out local);

    // Moves are worked out in the view's space and applied in the content's parent's.
    private Vector2 ViewToContentParent(Vector2 v)
    {
        var parent = Content!.Transform.Parent;
        var world = View.Transform.TransformVector(new Vector3(v, 0));
        var local = parent == null ? world : parent.InverseTransformVector(world);
        return new Vector2(local.X, local.Y);
    }

    private Vector2 ViewFromContentParent(Vector2 v)
    {
        var parent = Content!.Transform.Parent;
        var world = parent == null ? new Vector3(v, 0) : parent.TransformVector(new Vector3(v, 0));
        var local = View.Transform.InverseTransformVector(world);
        return new Vector2(local.X, local.Y);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward a target (the usual game-maths smoothing).</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot.
        if (target - current > 0 == output > target)
        {
            output = target;
            speed = (output - target) / dt;
        }
        return output;
    }
}
