using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>Making objects from templates or from nothing, parenting, destroying, sibling order, by-name messages, names.</summary>
public static class QelGameObject
{
    private const string CloneMark = "(Clone)";

    /// <summary>
    /// An instance of the template, under <paramref name="Parent"/> when given, then placed at the template's
    /// world position with the template's local scale (whatever the parent's position).
    /// </summary>
    public static SceneObject SetCreate(SceneObject Prepab, Transform? Parent)
    {
        var instance = EngineHost.Current.Templates.Instantiate(Prepab);
        if (Parent != null)
            instance.Transform.SetParent(Parent, keepWorld: true);
        instance.Transform.Position = Prepab.Transform.Position;
        instance.Transform.LocalScale = Prepab.Transform.LocalScale;
        return instance;
    }

    /// <summary>An empty object named <paramref name="Name"/>, at the world origin with scale one.</summary>
    public static SceneObject SetCreate(string Name, Transform? Parent)
    {
        var obj = new SceneObject(Name, EngineHost.Current);
        if (Parent != null)
            obj.Transform.SetParent(Parent, keepWorld: true);
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        return obj;
    }

    public static void SetParent(Transform Child, Transform? Parent, bool WorldStay) => Child.SetParent(Parent, WorldStay);

    /// <summary>Destroyed at the end of the current step; nothing for none. (There is no editor mode to destroy at once in.)</summary>
    public static void SetDestroy(SceneObject? Object)
    {
        if (Object.Exists())
            Object!.Host!.Destroy(Object);
    }

    /// <summary>Moves the child to that place among its siblings when the index is within the parent's children; no check that it is one of them.</summary>
    public static void SetIndex(Transform Child, Transform Parent, int Index)
    {
        if (Index >= 0 && Index <= Parent.ChildCount - 1)
            Child.SiblingIndex = Index;
    }

    /// <summary>The by-name message; with <see cref="SendMessageOptions.RequireReceiver"/> an object without a receiver is reported.</summary>
    public static void SetMessage(SceneObject Object, string MethodeName, SendMessageOptions Option = SendMessageOptions.RequireReceiver)
    {
        if (Option == SendMessageOptions.RequireReceiver && !Object.HasReceiver(MethodeName))
            Log.Error($"\"{Object.Path}\" has no component with an operation named \"{MethodeName}\"");
#pragma warning disable RS0030 // the by-name message for whoever listens, checked for a receiver
        Object.SendMessage(MethodeName);
#pragma warning restore RS0030
    }

    /// <summary>The message with a payload; a target where no component receives it is reported.</summary>
    internal static void SendRequired(SceneObject target, string method, object? payload)
    {
        if (!target.HasReceiver(method))
            Log.Error($"\"{target.Path}\" has no component with an operation named \"{method}\"");
#pragma warning disable RS0030 // the trigger relay calls the method content names, checked when content is built
        target.SendMessage(method, payload);
#pragma warning restore RS0030
    }

    public static string GetNameReplaceClone(string Name) => Name.Replace(CloneMark, "", StringComparison.Ordinal);
}
