using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Roundshot.Engine.Animation;
using Roundshot.Engine.UI;

namespace Roundshot.Engine.Rendering;

/// <summary>
/// The atlas pages that object trees can draw, so a scene keeps resident only those: the sprites in the designer-set
/// fields of their components (in records, lists and arrays too), the sprites of the skeletons they show, and the
/// same of every object those fields refer to, templates included (a spawner's monsters, a gun's shots, an effect).
/// Content that code finds by name is not seen here: add its trees or pages too. A part shown only when opened
/// (<see cref="ShownWhenOpened"/>) is left out with all inside it, however it is reached, unless it is the object
/// added: it asks for its own pages when it opens.
/// </summary>
public sealed class DrawnPages
{
    private readonly Func<string, SkeletonData?> _skeletons;
    private readonly Func<SceneObject, bool>? _neverShown;
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AtlasPage> _pages = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<SceneObject> _objects = new();

    private static readonly ConcurrentDictionary<Type, bool> ReferenceHolders = new();

    /// <param name="skeletons">The skeleton data of a name, for the skeletons components name instead of holding.</param>
    /// <param name="neverShown">Objects whose trees this scene never shows (a mode's own panels), left out however they are reached.</param>
    public DrawnPages(Func<string, SkeletonData?> skeletons, Func<SceneObject, bool>? neverShown = null)
    {
        _skeletons = skeletons ?? throw new ArgumentNullException(nameof(skeletons));
        _neverShown = neverShown;
    }

    public IReadOnlyCollection<AtlasPage> Pages => _pages;

    /// <summary>Adds what the object, its descendants and everything they refer to can draw.</summary>
    public void Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _objects.Push(root);
        while (_objects.TryPop(out var obj))
        {
            if (InPartOpenedLater(obj, root) || !_seen.Add(obj) || _neverShown?.Invoke(obj) == true)
                continue;
            foreach (var component in obj.Components)
                AddComponent(component);
            for (var i = 0; i < obj.Transform.ChildCount; i++)
                _objects.Push(obj.Transform.GetChild(i).SceneObject);
        }
    }

    public void Add(Sprite sprite) => _pages.Add(sprite.Page);

    // In a part shown when opened, other than one the walk began inside.
    private static bool InPartOpenedLater(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == root)
                return false;
            if (t.SceneObject.GetComponent<ShownWhenOpened>() != null)
                return true;
        }
        return false;
    }

    private void AddComponent(Component component)
    {
        var skeletonName = component switch
        {
            SkeletonRenderer renderer => renderer.SkeletonDataName,
            UiSkeleton skeleton => skeleton.SkeletonDataName,
            _ => "",
        };
        if (skeletonName.Length > 0 && _skeletons(skeletonName) is { } named)
            AddSkeleton(named);
        AddFields(component);
    }

    private void AddFields(object holder)
    {
        foreach (var field in SerializedFields.Of(holder.GetType()))
        {
            if (MayHoldReferences(field.FieldType))
                AddValue(field.GetValue(holder));
        }
    }

    private void AddValue(object? value)
    {
        switch (value)
        {
            case null or string:
                return;
            case Sprite sprite:
                Add(sprite);
                return;
            case SkeletonData skeleton:
                AddSkeleton(skeleton);
                return;
            case IAsset:
                return;
            case SceneObject obj:
                _objects.Push(obj);
                return;
            case Transform transform:
                _objects.Push(transform.SceneObject);
                return;
            case Component component:
                _objects.Push(component.SceneObject);
                return;
            case IEnumerable items:
                foreach (var item in items)
                    AddValue(item);
                return;
        }
        var type = value.GetType();
        if (!MayHoldReferences(type) || !type.IsValueType && !_seen.Add(value))
            return;
        // A record of designer data, or a struct of them (a tile's sprite and colour).
        AddFields(value);
    }

    // Numbers, vectors, colours and names draw nothing: their fields are not read.
    private static bool MayHoldReferences(Type type) => ReferenceHolders.GetOrAdd(type, static t =>
        t != typeof(string) && (!t.IsValueType || t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => f.FieldType != t && MayHoldReferences(f.FieldType))));

    private void AddSkeleton(SkeletonData skeleton)
    {
        if (!_seen.Add(skeleton))
            return;
        foreach (var skin in skeleton.Skins)
        {
            foreach (var (_, _, attachment) in skin.Attachments)
                Add(attachment.Sprite);
        }
    }
}
