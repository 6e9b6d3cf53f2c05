namespace Roundshot.Engine.UI;

/// <summary>Clips everything under its object (drawing and pointer hits) to its rect.</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
}
