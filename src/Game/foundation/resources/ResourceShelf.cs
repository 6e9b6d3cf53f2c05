using System.Collections;
using System.Text;
using Roundshot.Engine;
using Roundshot.Engine.Content;

namespace Roundshot.Game;

/// <summary>
/// The resources of a world that have been read and can be listed by path: templates and text assets. Reading
/// goes through the packaged resources on worker threads (<see cref="LoadTextAssets"/>); listing only looks at
/// what has arrived, so it never waits.
/// </summary>
public sealed class ResourceShelf
{
    // A bundle's template is looked up when listed: the bundle binds some only when first asked for.
    private readonly SortedDictionary<string, Func<SceneObject?>> _templates = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, TextAsset> _texts = new(StringComparer.Ordinal);

    /// <summary>The shelf of a host, made on first use.</summary>
    public static ResourceShelf Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.Services.TryGet<ResourceShelf>(out var shelf))
        {
            shelf = new ResourceShelf();
            host.Services.Register(shelf);
        }
        return shelf;
    }

    public void AddTemplate(string path, SceneObject template)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(template);
        _templates[path] = () => template;
    }

    /// <summary>Every template of a built bundle, under its own name.</summary>
    public void AddBundle(ContentBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        foreach (var name in bundle.TemplateNames)
            _templates[name] = () => bundle.FindTemplate(name);
    }

    public void AddText(TextAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        _texts[asset.Name] = asset;
    }

    public TextAsset? FindText(string path) => _texts.GetValueOrDefault(path);

    public List<SceneObject> TemplatesUnder(string folder)
    {
        var found = new List<SceneObject>();
        foreach (var template in Under(_templates, folder))
        {
            if (template() is { } bound)
                found.Add(bound);
        }
        return found;
    }

    public List<TextAsset> TextsUnder(string folder) => Under(_texts, folder);

    /// <summary>
    /// A routine that reads the text files at <paramref name="paths"/> from the packaged resources on worker
    /// threads, waiting a frame at a time, and shelves each one as it arrives (UTF-8, a byte-order mark dropped).
    /// A missing or unreadable file is logged and left out.
    /// </summary>
    public IEnumerator LoadTextAssets(PackagedResources resources, IEnumerable<string> paths)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var pending = new List<ResourceRequest>();
        foreach (var path in paths)
            pending.Add(resources.LoadAsync(path));
        while (pending.Count > 0)
        {
            for (var i = pending.Count - 1; i >= 0; i--)
            {
                var request = pending[i];
                if (!request.IsDone)
                    continue;
                pending.RemoveAt(i);
                if (request.Bytes is { } bytes)
                    AddText(new TextAsset(request.Path, Decode(bytes)));
                else
                    Log.Error("[Error] File Read Fail: {0}", request.Path);
                request.Release();
            }
            if (pending.Count > 0)
                yield return null;
        }
    }

    internal static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
            span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }

    // A folder holds what sits at or below it; the empty folder holds everything.
    private static List<T> Under<T>(SortedDictionary<string, T> items, string folder)
    {
        var list = new List<T>();
        var prefix = folder.TrimEnd('/');
        foreach (var (path, item) in items)
        {
            if (prefix.Length == 0 || path == prefix || (path.StartsWith(prefix, StringComparison.Ordinal) && path.Length > prefix.Length && path[prefix.Length] == '/'))
                list.Add(item);
        }
        return list;
    }
}
