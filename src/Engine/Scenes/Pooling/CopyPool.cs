namespace Roundshot.Engine;

/// <summary>The parked copies of one template.</summary>
internal sealed class CopyPool
{
    public CopyPool(SceneObject template)
    {
        Template = template;
        CopyName = template.Name + "(Clone)";
    }

    public SceneObject Template { get; }

    /// <summary>The name every copy is given, made once.</summary>
    public string CopyName { get; }

    public Stack<SceneObject> Parked { get; } = new();

    /// <summary>Set when the pool's scene was unloaded: copies that come back are destroyed instead.</summary>
    public bool Retired { get; set; }
}
