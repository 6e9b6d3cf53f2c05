using Roundshot.Engine.Tweening;

namespace Roundshot.Engine;

/// <summary>Puts a parked copy back into its template's state: what the copier set, then each component's own reset.</summary>
internal static class CopyRestorer
{
    /// <summary>True while the copy still has the template's objects and components (nothing added or removed in its life).</summary>
    public static bool SameShape(SceneObject copy, SceneObject template)
    {
        if (LiveCount(template.Components) != copy.Components.Count)
            return false;
        var copyChildren = copy.Transform.Children;
        var templateChildren = template.Transform.Children;
        if (copyChildren.Count != templateChildren.Count)
            return false;
        for (var i = 0; i < copyChildren.Count; i++)
        {
            if (!SameShape(copyChildren[i].SceneObject, templateChildren[i].SceneObject))
                return false;
        }
        return true;
    }

    /// <summary>Tag, layer, active flag, local pose and enabled flags from the template, then <see cref="IResetOnReuse"/>; the copy must be parked (inactive).</summary>
    public static void Restore(SceneObject copy, SceneObject template)
    {
        copy.Tag = template.Tag;
        copy.Layer = template.Layer;
        copy.SetActiveSelfSilently(template.ActiveSelf);
        copy.Transform.CopyLocalPose(template.Transform);
        var made = copy.Components;
        var source = template.Components;
        var m = 0;
        for (var s = 0; s < source.Count; s++)
        {
            var original = source[s];
            if (original.Destroyed)
                continue;
            var component = made[m++];
            if (component is Behaviour behaviour && original is Behaviour originalBehaviour)
                behaviour.Enabled = originalBehaviour.Enabled;
            PhysicsRestorer.Restore(component, original);
            if (component is IResetOnReuse reset)
                reset.ResetOnReuse(original);
        }
        var copyChildren = copy.Transform.Children;
        var templateChildren = template.Transform.Children;
        for (var i = 0; i < copyChildren.Count; i++)
        {
            var child = copyChildren[i].SceneObject;
            child.Name = templateChildren[i].Name;
            Restore(child, templateChildren[i].SceneObject);
        }
    }

    /// <summary>Stops the tweens of every transform and component of the subtree, as destroying the copy would.</summary>
    public static void KillTweens(SceneObject obj, TweenSystem tweens)
    {
        tweens.Kill(obj.Transform);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            tweens.Kill(components[i]);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            KillTweens(children[i].SceneObject, tweens);
    }

    private static int LiveCount(IReadOnlyList<Component> components)
    {
        var count = 0;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].Destroyed)
                count++;
        }
        return count;
    }
}
