namespace Roundshot.Engine.UI;

/// <summary>Called when a press on the element has moved far enough to become a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
