namespace Roundshot.Engine.UI;

/// <summary>Called when pressed and released on the same element, with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
