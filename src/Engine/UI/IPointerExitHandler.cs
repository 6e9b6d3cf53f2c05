namespace Roundshot.Engine.UI;

/// <summary>Called when the pointer leaves the element, or is lifted.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
