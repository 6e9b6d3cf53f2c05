/*
 * Finds a template by its exact, case-sensitive name, first among those added here and then
 * through the fallback resolvers in the order they were given. The names sit in a concurrent
 * dictionary and the fallback list is locked on itself, so adding and finding may overlap across
 * threads.
 */
using System.Collections.Concurrent;

namespace Roundshot.Engine.Content;

/// <summary>Templates by name, with further resolvers asked in order for names this library lacks.</summary>
public sealed class TemplateLibrary : ITemplateResolver
{
    private readonly ConcurrentDictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly List<ITemplateResolver> _fallbacks = new();

    public TemplateLibrary(params ITemplateResolver[] fallbacks) => _fallbacks.AddRange(fallbacks);

    public void Add(string name, SceneObject template)
    {
        if (!template.IsTemplate)
            throw new ArgumentException($"\"{template.Name}\" is a live object, not a template", nameof(template));
        _templates[name] = template;
    }

    public void AddFallback(ITemplateResolver resolver)
    {
        lock (_fallbacks)
            _fallbacks.Add(resolver);
    }

    public IEnumerable<string> Names => _templates.Keys;

    public SceneObject? FindTemplate(string name)
    {
        if (_templates.TryGetValue(name, out var template))
            return template;
        ITemplateResolver[] fallbacks;
        // Copied so that the resolvers run outside the lock, and one that adds a fallback
        // meanwhile can't disturb the loop.
        lock (_fallbacks)
            fallbacks = _fallbacks.ToArray();
        foreach (var fallback in fallbacks)
        {
            if (fallback.FindTemplate(name) is { } found)
                return found;
        }
        return null;
    }
}
