namespace Roundshot.Engine.UI;

/// <summary>Called when the pointer comes over the element (with the mouse as a touch: pressed onto it, or dragged onto it while held).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
