namespace Roundshot.Engine.UI;

/// <summary>A call set in content: the method of that name on every component of the target that has one (as SendMessage does).</summary>
public sealed class UiCall
{
    public SceneObject? Target;

    public string Method = "";

    public UiCall()
    {
    }

    public UiCall(SceneObject target, string method)
    {
        Target = target;
        Method = method;
    }
}
