namespace Roundshot.Engine.Rendering;

/// <summary>
/// Anything drawn in the world. While active and enabled it is on its host's renderer list; once a frame,
/// after OnLateFrame, the frame builder asks each one to submit its draw commands.
/// </summary>
public abstract class Renderer : Behaviour
{
    public string SortingLayer = "Default";
    public int SortingOrder;

    /// <summary>The flash shader's values for this renderer ("_Color", "_FillColor", "_FillPhase", "_Black").</summary>
    [NonSerialized]
    public MaterialValues Material = MaterialValues.Default;

    public SortKey SortKey => new(SortingLayers.RankOf(SortingLayer), SortingOrder, Transform.Position.Z);

    /// <summary>Sorting and material as <paramref name="template"/> has them: for copies reused by a pool.</summary>
    protected void CopyRendererSettings(Renderer template)
    {
        SortingLayer = template.SortingLayer;
        SortingOrder = template.SortingOrder;
        Material = MaterialValues.Default;
    }

    /// <summary>Adds this renderer's commands to the world list.</summary>
    public abstract void Submit(DrawList list);

    // Sealed so that no renderer can forget to join or leave the list.
    protected internal sealed override void OnEnabled() => Host.Renderers.Add(this);

    protected internal sealed override void OnDisabled() => Host.Renderers.Remove(this);
}
