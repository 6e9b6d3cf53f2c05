using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>One relay target: the object, and the name of the operation to call on its components.</summary>
public sealed class TriggerHandler
{
    public SceneObject? gameObject;
    public string method = "";
}
