namespace Roundshot.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it with no drag in between.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick = new();

    public virtual void OnPointerClick(PointerEventData data)
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }
}
