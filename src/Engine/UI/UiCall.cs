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

    /// <summary>Sends the call; one whose target has no such method is logged, since the control then does nothing.</summary>
    internal void Send(object? payload)
    {
        if (!Target.Exists() || Method.Length == 0)
            return;
        if (!Target!.HasReceiver(Method))
        {
            Log.Error($"\"{Target.Path}\" has no component with an operation named \"{Method}\"; the UI call does nothing");
            return;
        }
#pragma warning disable RS0030 // a UI call is the method content names, checked when content is built
        Target.SendMessage(Method, payload);
#pragma warning restore RS0030
    }
}
