using System.Reflection;
using System.Text.Json;
using Roundshot.Engine;
using Roundshot.Engine.Content;

namespace Roundshot.ContentBuilder;

/// <summary>
/// Which of the game's component types the shipped content places. A type no scene or template uses is
/// either made by code or never met by a player; <see cref="FileName"/> lists those on purpose, each with the
/// reason. The build fails on a game component that no content uses and the list does not name (a new piece
/// nobody placed), and on a listed type that content now uses (the entry is stale: drop it).
/// </summary>
public static class ComponentUseCheck
{
    public const string FileName = "unplaced-components.json";

    /// <summary>Checks the built bundles against the list in <paramref name="contentRoot"/>; returns the report line.</summary>
    public static string Verify(string contentRoot, Assembly game, IEnumerable<ContentBundle> bundles) =>
        Check(ReadList(Path.Combine(contentRoot, FileName)), GameComponentTypes(game), UsedTypes(bundles));

    /// <summary>The check itself: <paramref name="listed"/> (type name → reason) against the types content uses.</summary>
    public static string Check(IReadOnlyDictionary<string, string> listed, IEnumerable<Type> gameTypes, IReadOnlySet<Type> used)
    {
        var unused = gameTypes.Where(t => !used.Contains(t)).Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        var unexplained = unused.Where(n => !listed.ContainsKey(n)).Order(StringComparer.Ordinal).ToList();
        if (unexplained.Count > 0)
            throw new ContentBuildException(FileName,
                $"no content places the component type(s) {string.Join(", ", unexplained)}: place each in a level or scene where it plays its role, or list it with the reason nothing places it");
        var stale = listed.Keys.Where(n => !unused.Contains(n)).Order(StringComparer.Ordinal).ToList();
        if (stale.Count > 0)
            throw new ContentBuildException(FileName,
                $"lists {string.Join(", ", stale)}, which content now places or which is no game component: remove the entry");
        return $"{unused.Count} component types placed by no content ({string.Join(", ", unused.Order(StringComparer.Ordinal))})";
    }

    private static HashSet<Type> UsedTypes(IEnumerable<ContentBundle> bundles)
    {
        var used = new HashSet<Type>();
        foreach (var bundle in bundles)
        {
            var roots = bundle.ScenePaths.SelectMany(p => bundle.FindScene(BundleManifest.NameOf(p)) ?? [])
                .Concat(bundle.TemplateNames.Select(bundle.FindTemplate).OfType<SceneObject>());
            foreach (var obj in roots.SelectMany(r => r.SelfAndDescendants()))
            {
                foreach (var component in obj.Components)
                    used.Add(component.GetType());
            }
        }
        return used;
    }

    public static IEnumerable<Type> GameComponentTypes(Assembly game) =>
        game.GetTypes().Where(t => t is { IsAbstract: false, IsGenericTypeDefinition: false } && typeof(Component).IsAssignableFrom(t));

    private static Dictionary<string, string> ReadList(string path)
    {
        if (!File.Exists(path))
            return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))
                ?? new Dictionary<string, string>(StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            throw new ContentBuildException(FileName, $"is not an object of type names and reasons: {e.Message}");
        }
    }
}
