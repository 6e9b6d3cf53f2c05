namespace Roundshot.Engine.UI;

/// <summary>Called when every tick the dragged pointer moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
