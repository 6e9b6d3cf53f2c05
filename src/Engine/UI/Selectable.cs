namespace Roundshot.Engine.UI;

/// <summary>
/// A control the pointer works: it tints its target graphic for normal, highlighted (pointer on it), pressed and
/// disabled, and raises pointer enter, exit, down and up. While not interactable (itself, or under a canvas group
/// that is not) it takes the pointer's events but does nothing with them.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [Serialize] private bool _interactable = true;

    /// <summary>The graphic that shows the state; when unset, the first graphic on this object.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public UiEvent<PointerEventData> PointerEnter = new();
    public UiEvent<PointerEventData> PointerExit = new();
    public UiEvent<PointerEventData> PointerDown = new();
    public UiEvent<PointerEventData> PointerUp = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                IsPointerInside = false;
                IsPressed = false;
            }
            RefreshLook();
        }
    }

    public bool IsPointerInside { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and not under a canvas group that is switched to non-interactable.</summary>
    public bool IsInteractable()
    {
        if (!_interactable)
            return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group == null || !group.IsActiveAndEnabled)
                continue;
            if (!group.Interactable)
                return false;
            if (group.IgnoreParentGroups)
                break;
        }
        return true;
    }

    public virtual void OnPointerEnter(PointerEventData data)
    {
        if (!IsInteractable())
            return;
        IsPointerInside = true;
        RefreshLook();
        PointerEnter.Invoke(data);
    }

    public virtual void OnPointerExit(PointerEventData data)
    {
        if (!IsInteractable())
            return;
        IsPointerInside = false;
        RefreshLook();
        PointerExit.Invoke(data);
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable())
            return;
        IsPressed = true;
        RefreshLook();
        PointerDown.Invoke(data);
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        if (!IsInteractable())
            return;
        IsPressed = false;
        RefreshLook();
        PointerUp.Invoke(data);
    }

    // A canvas group may change under the control at any time.
    protected internal override void OnLateFrame() => RefreshLook();

    protected internal override void OnEnabled() => RefreshLook();

    protected internal override void OnDisabled()
    {
        IsPointerInside = false;
        IsPressed = false;
        if (Look is { } g)
            g.StateTint = Color.White;
    }

    private Graphic? Look => TargetGraphic ?? GetComponent<Graphic>();

    protected void RefreshLook()
    {
        if (Look is not { } g)
            return;
        g.StateTint = !IsInteractable() ? DisabledColor
            : IsPressed && IsPointerInside ? PressedColor
            : IsPointerInside ? HighlightedColor
            : NormalColor;
    }
}
