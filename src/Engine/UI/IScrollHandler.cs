namespace Roundshot.Engine.UI;

/// <summary>Called when the wheel turns over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
