/*
 * Turns paths into objects and objects back into paths within a content tree. Resolve walks a path
 * segment by segment, picking roots and children by exact name first and by name and index second.
 * Between and FromRoot go the other way and build segments for those same lookup rules, so a
 * change to how a segment is written needs a matching change to how it is read. Nothing is stored:
 * a result depends on the names and the sibling order at the moment of the call.
 */
using System.Globalization;
using System.Text;

namespace Roundshot.Engine.Content;

/// <summary>
/// References inside one content tree, written as paths relative to the object that holds the field:
/// "." the object itself, ".." its parent, "Panel/Btn-Close" a descendant, "../Body" a sibling, and
/// "/Root/Child" from a root of the file. A name shared by siblings is told apart by its place among them:
/// "Coin[2]" is the third child named "Coin".
/// </summary>
public static class ObjectPaths
{
    /// <summary>The object at <paramref name="path"/> from <paramref name="holder"/>, or null with the reason.</summary>
    public static SceneObject? Resolve(SceneObject holder, string path, IReadOnlyList<SceneObject> roots, out string? problem)
    {
        problem = null;
        // "/Root/Child" splits into an empty text, "Root" and "Child", so a rooted walk goes on
        // from segment 2. An empty path gives one empty segment, which the loop skips, and so
        // yields the holder.
        var segments = path.Split('/');
        var start = 0;
        Transform? current = holder.Transform;
        if (path.StartsWith('/'))
        {
            if (segments.Length < 2 || segments[1].Length == 0)
            {
                problem = $"the path \"{path}\" names no root";
                return null;
            }
            var root = Pick(roots, segments[1]);
            if (root == null)
            {
                problem = $"the path \"{path}\" starts at \"{segments[1]}\", and no root of this file is named so";
                return null;
            }
            current = root.Transform;
            start = 2;
        }

        for (var i = start; i < segments.Length; i++)
        {
            var segment = segments[i];
            if (segment.Length == 0 || segment == ".")
                continue;
            if (segment == "..")
            {
                if (current.Parent == null)
                {
                    problem = $"the path \"{path}\" climbs above \"{current.SceneObject.Path}\", which has no parent";
                    return null;
                }
                current = current.Parent;
                continue;
            }
            var next = PickChild(current, segment);
            if (next == null)
            {
                problem = $"the path \"{path}\" leads nowhere: \"{current.SceneObject.Path}\" has no child \"{segment}\"";
                return null;
            }
            current = next;
        }
        return current.SceneObject;
    }

    /// <summary>The path from <paramref name="holder"/> to <paramref name="target"/>, or null when they are not in the same file.</summary>
    public static string? Between(SceneObject holder, SceneObject target, IReadOnlyList<SceneObject> roots)
    {
        if (holder == target)
            return ".";
        var holderRoot = holder.Transform.Root;
        var targetRoot = target.Transform.Root;
        if (holderRoot != targetRoot)
        {
            // Separate trees have no common ancestor, so the path starts from the root list; a
            // root missing there means another file.
            var rootIndex = IndexAmongNames(roots, targetRoot.SceneObject);
            if (rootIndex == null)
                return null;
            var down = DownPath(targetRoot, target.Transform);
            return "/" + rootIndex + (down.Length > 0 ? "/" + down : "");
        }

        // Climb from the holder to the nearest common ancestor, then walk down to the target.
        var up = new StringBuilder();
        var ancestor = holder.Transform;
        // Both objects share a root, so the climb ends there at the latest. From Root/Panel/Btn to
        // Root/Body/Hand it takes two steps and gives "../../Body/Hand".
        while (!target.Transform.IsChildOf(ancestor))
        {
            ancestor = ancestor.Parent!;
            up.Append(up.Length > 0 ? "/.." : "..");
        }
        var rest = DownPath(ancestor, target.Transform);
        // Without a climb the target lies below the holder, and the rest can't be empty because
        // equal objects returned earlier.
        if (up.Length == 0)
            return rest;
        return rest.Length > 0 ? up + "/" + rest : up.ToString();
    }

    /// <summary>A path from the root of <paramref name="target"/>'s tree, empty for the root itself.</summary>
    public static string FromRoot(SceneObject target) => DownPath(target.Transform.Root, target.Transform);

    /// <summary>
    /// Needs "from" to be "to" or one of its ancestors. Segments are pushed from the target upwards
    /// and the stack is read from its top, so they come out in downward order.
    /// </summary>
    private static string DownPath(Transform from, Transform to)
    {
        var parts = new Stack<string>();
        for (var t = to; t != from; t = t.Parent!)
            parts.Push(SegmentFor(t));
        return string.Join("/", parts);
    }

    /// <summary>
    /// The second of three children named "Coin" becomes "Coin[1]", a lone one stays "Coin". Needs
    /// a parent, so roots go through IndexAmongNames.
    /// </summary>
    private static string SegmentFor(Transform t)
    {
        var siblings = t.Parent!.Children;
        var index = 0;
        var same = 0;
        foreach (var sibling in siblings)
        {
            if (sibling.Name != t.Name)
                continue;
            if (sibling == t)
                index = same;
            same++;
        }
        return same == 1 && !LooksIndexed(t.Name) ? t.Name : $"{t.Name}[{index}]";
    }

    private static string? IndexAmongNames(IReadOnlyList<SceneObject> roots, SceneObject root)
    {
        var index = 0;
        var same = 0;
        var found = false;
        foreach (var r in roots)
        {
            if (r.Name != root.Name)
                continue;
            if (r == root)
            {
                index = same;
                found = true;
            }
            same++;
        }
        if (!found)
            return null;
        return same == 1 && !LooksIndexed(root.Name) ? root.Name : $"{root.Name}[{index}]";
    }

    /// <summary>
    /// An exact name wins, so plain "Coin" finds the first of several, and a child really named
    /// "Coin[2]" is found before the third "Coin".
    /// </summary>
    private static Transform? PickChild(Transform parent, string segment)
    {
        foreach (var child in parent.Children)
        {
            if (child.Name == segment)
                return child;
        }
        if (!TrySplitIndex(segment, out var name, out var index))
            return null;
        foreach (var child in parent.Children)
        {
            // The index drops on name matches alone; one past the last match finds nothing.
            if (child.Name == name && index-- == 0)
                return child;
        }
        return null;
    }

    private static SceneObject? Pick(IReadOnlyList<SceneObject> roots, string segment)
    {
        foreach (var root in roots)
        {
            if (root.Name == segment)
                return root;
        }
        if (!TrySplitIndex(segment, out var name, out var index))
            return null;
        foreach (var root in roots)
        {
            if (root.Name == name && index-- == 0)
                return root;
        }
        return null;
    }

    /// <summary>
    /// Names that the path syntax would read differently get an index even when unique: a lone
    /// "Coin[2]" is written "Coin[2][0]".
    /// </summary>
    private static bool LooksIndexed(string name) => TrySplitIndex(name, out _, out _) || name is "." or ".." || name.Contains('/');

    /// <summary>
    /// Splits at the last bracket, so "Coin[2]" gives "Coin" and 2. Digits alone count as an index,
    /// and "[2]" is refused because no name precedes the bracket.
    /// </summary>
    private static bool TrySplitIndex(string segment, out string name, out int index)
    {
        name = segment;
        index = 0;
        if (!segment.EndsWith(']'))
            return false;
        var open = segment.LastIndexOf('[');
        if (open <= 0 || !int.TryParse(segment.AsSpan(open + 1, segment.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out index))
            return false;
        name = segment[..open];
        return true;
    }
}
