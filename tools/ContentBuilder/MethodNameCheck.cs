using System.Collections;
using Roundshot.Engine;
using Roundshot.Engine.Clips;
using Roundshot.Engine.Content;
using Roundshot.Engine.UI;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>
/// Every method content names for code to call by name (a control's calls, a trigger relay's handlers, a clip's
/// events) is there on a component of the object it is sent to. A miss fails the build naming the file, the
/// object, the field and the method, as a misspelled path or field does; otherwise the button would do nothing.
/// </summary>
public static class MethodNameCheck
{
    // Content nests calls inside plain data (an event holds a list of calls); deeper than this is not data.
    private const int MaxDepth = 6;

    public static void Verify(ContentBundle bundle, string bundleName)
    {
        // Templates before the scenes that place them, so a fault is reported where it is made.
        foreach (var template in bundle.TemplateNames.Order(StringComparer.Ordinal))
        {
            if (bundle.FindTemplate(template) is { } root)
                VerifyTree(root, $"{bundleName}/templates/{template}.json");
        }
        foreach (var scenePath in bundle.ScenePaths)
        {
            foreach (var root in bundle.FindScene(BundleManifest.NameOf(scenePath)) ?? [])
                VerifyTree(root, $"{bundleName}/{scenePath}");
        }
    }

    private static void VerifyTree(SceneObject root, string file)
    {
        foreach (var obj in root.SelfAndDescendants())
        {
            foreach (var component in obj.Components)
            {
                var where = new Where(file, obj, component.GetType().Name);
                if (component is ClipPlayer player)
                    VerifyClips(player, where);
                VisitFields(component, where, "", 0);
            }
        }
    }

    private static void VerifyClips(ClipPlayer player, Where where)
    {
        foreach (var clip in player.Clips)
        {
            foreach (var e in clip.Events)
            {
                // A path that leads nowhere is the clip binder's to report; here only the method counts.
                if (player.Transform.Find(e.Path)?.SceneObject is { } target)
                    Require(target, e.Method, where, $"clip \"{clip.Name}\"'s event at {e.Time}s");
            }
        }
    }

    private static void VisitFields(object owner, Where where, string prefix, int depth)
    {
        foreach (var field in SerializedFields.Of(owner.GetType()))
            Visit(field.GetValue(owner), where, prefix + field.Name, depth);
    }

    private static void Visit(object? value, Where where, string field, int depth)
    {
        switch (value)
        {
            case null or string or SceneObject or Component or IAsset:
                return;
            case UiCall call:
                if (call.Target.Exists())
                    Require(call.Target!, call.Method, where, field);
                return;
            case TriggerHandler handler:
                if (handler.gameObject.Exists())
                    Require(handler.gameObject!, handler.method, where, field);
                return;
            case IList list:
                for (var i = 0; i < list.Count; i++)
                    Visit(list[i], where, $"{field}[{i}]", depth + 1);
                return;
        }
        var type = value.GetType();
        if (depth < MaxDepth && type.IsClass && IsOurs(type))
            VisitFields(value, where, field + ".", depth + 1);
    }

    private static bool IsOurs(Type type) =>
        type.Assembly == typeof(SceneObject).Assembly || type.Assembly == typeof(GameAssetManager).Assembly;

    private static void Require(SceneObject target, string method, Where where, string field)
    {
        if (method.Length == 0 || target.HasReceiver(method))
            return;
        throw new ContentBuildException(where.File,
            $"object \"{where.Object.Path}\": {where.Component}.{field} calls \"{method}\" on \"{target.Path}\", where no component has a method of that name");
    }

    private readonly record struct Where(string File, SceneObject Object, string Component);
}
