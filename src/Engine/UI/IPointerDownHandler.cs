namespace Roundshot.Engine.UI;

/// <summary>Called when the pointer is pressed on the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
