using System.IO.Compression;
using System.IO.Hashing;
using Roundshot.Engine.Audio;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Content;

/// <summary>
/// A built bundle: its scenes (in manifest order), templates and sprites, read and bound in full when it is
/// built, so a broken bundle fails then and not at the first scene switch; only templates its builder names as
/// bound when asked for (the game's levels, of which a session plays a few) wait, read but unbound, for their first
/// <see cref="FindTemplate"/>. Once built it only answers questions, so it may be handed from the worker that
/// built it to the main thread.
/// </summary>
public sealed class ContentBundle : ISceneSource, ITemplateResolver
{
    private readonly Dictionary<string, IReadOnlyList<SceneObject>> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _skeletons = new(StringComparer.Ordinal);
    private readonly List<string> _scenePaths;
    private readonly List<AtlasPage> _pages = new();
    private readonly List<AudioClip> _sounds = new();
    private TemplateBinding? _unbound;

    private ContentBundle(string name, BundleManifest manifest, AssetCatalog assets)
    {
        Name = name;
        _scenePaths = manifest.Scenes.ToList();
        Assets = assets;
    }

    public string Name { get; }

    /// <summary>The scene files in manifest order; the first is the bundle's main scene.</summary>
    public IReadOnlyList<string> ScenePaths => _scenePaths;

    public bool IsSceneBundle => _scenePaths.Count > 0;

    /// <summary>Every template's name, bound or still waiting to be asked for.</summary>
    public IReadOnlyCollection<string> TemplateNames { get; private set; } = [];

    /// <summary>This bundle's sprites and atlas pages, then whatever the context resolves.</summary>
    public AssetCatalog Assets { get; }

    /// <summary>The atlas pages of this bundle's sprite sheets, to be prepared before its scenes show.</summary>
    public IReadOnlyList<AtlasPage> Pages => _pages;

    /// <summary>The sound clips its templates and scenes name, to be prepared before its scenes play them.</summary>
    public IReadOnlyList<AudioClip> Sounds => _sounds;

    /// <summary>Skeleton data files by path, for the skeleton loader.</summary>
    public IReadOnlyDictionary<string, byte[]> Skeletons => _skeletons;

    public IReadOnlyList<SceneObject>? FindScene(string name) => _scenes.TryGetValue(name, out var roots) ? roots : null;

    /// <summary>The template of that name, bound now if it was waiting; a template that fails to bind throws.</summary>
    public SceneObject? FindTemplate(string name)
    {
        lock (_templates)
        {
            if (_templates.TryGetValue(name, out var template))
                return template;
            if (_unbound == null || !_unbound.Holds(name))
                return null;
            template = _unbound.Bind(name);
            TypeCaches.Prepare([template]);
            return template;
        }
    }

    /// <summary>Builds a bundle from the bytes of its zip archive on a worker thread; poll the request once a frame.</summary>
    /// <param name="bindWhenAsked">Templates left unbound until first asked for; null binds every one now.</param>
    public static BundleRequest LoadAsync(byte[] zipBytes, string name, ContentContext context, Func<string, bool>? bindWhenAsked = null)
    {
        ArgumentNullException.ThrowIfNull(zipBytes);
        var request = new BundleRequest(name);
        WorkerJobs.Queue(() =>
        {
            try
            {
                request.Finish(FromZip(zipBytes, name, context, bindWhenAsked), null);
            }
            catch (Exception e) when (e is ContentLoadException or InvalidDataException or IOException)
            {
                request.Finish(null, e.Message);
            }
            catch (Exception e)
            {
                request.Finish(null, $"{name}: {e}");
            }
        });
        return request;
    }

    /// <summary>Builds a bundle from the bytes of its zip archive, here and now (the builder, tests).</summary>
    public static ContentBundle FromZip(byte[] zipBytes, string name, ContentContext context, Func<string, bool>? bindWhenAsked = null)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using (var archive = OpenArchive(zipBytes, name))
        {
            foreach (var entry in archive.Entries)
                files[entry.FullName] = ReadEntry(entry, name);
        }
        return FromFiles(path => files.TryGetValue(path, out var bytes) ? bytes : null, name, context, bindWhenAsked);
    }

    private static ZipArchive OpenArchive(byte[] zipBytes, string name)
    {
        try
        {
            var archive = new ZipArchive(new MemoryStream(zipBytes, writable: false), ZipArchiveMode.Read);
            _ = archive.Entries;
            return archive;
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{name}: is not a bundle ({e.Message})", e);
        }
    }

    // The archive reader does not check the checksum itself, and a damaged picture would otherwise draw as nothing.
    // Read into an array of the length the archive states (it stops there): a growing copy per entry is garbage
    // that only a full collection frees.
    private static byte[] ReadEntry(ZipArchiveEntry entry, string name)
    {
        if (entry.Length > Array.MaxLength)
            throw Damaged(entry, name, "it states a length no entry can have");
        var bytes = new byte[entry.Length];
        bool lengthMatches;
        try
        {
            using var stream = entry.Open();
            lengthMatches = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) == bytes.Length;
        }
        catch (InvalidDataException e)
        {
            throw Damaged(entry, name, e.Message, e);
        }
        if (!lengthMatches)
            throw Damaged(entry, name, "its length is not the one it states");
        if (Crc32.HashToUInt32(bytes) != entry.Crc32)
            throw Damaged(entry, name, "its checksum does not match");
        return bytes;
    }

    private static InvalidDataException Damaged(ZipArchiveEntry entry, string name, string why, Exception? inner = null) =>
        new($"{name}: the entry \"{entry.FullName}\" is damaged ({why})", inner);

    /// <summary>Builds a bundle from loose files (the start-up content, which ships unpacked).</summary>
    public static ContentBundle FromFiles(Func<string, byte[]?> readFile, string name, ContentContext context, Func<string, bool>? bindWhenAsked = null)
    {
        var manifestBytes = readFile(BundleManifest.FileName) ?? throw new ContentLoadException(name, "", "", $"has no {BundleManifest.FileName}");
        var manifest = BundleManifest.FromJson(manifestBytes, $"{name}/{BundleManifest.FileName}");

        var clips = new ClipUseRecorder(context.Assets);
        var assets = new AssetCatalog(clips);
        var pages = new List<AtlasPage>();
        foreach (var sheetPath in manifest.SpriteSheets)
        {
            var sheetFile = $"{name}/{sheetPath}";
            var sheetBytes = readFile(sheetPath) ?? throw new ContentLoadException(sheetFile, "", "", "is listed in the manifest but missing");
            var sheet = SpriteSheet.FromJson(sheetBytes, sheetFile);
            var folder = Path.GetDirectoryName(sheetPath)?.Replace('\\', '/') ?? "";
            var sprites = sheet.Load(sheetFile, image => readFile(folder.Length > 0 ? folder + "/" + image : image), out var sheetPages);
            assets.AddRange(sheetPages);
            pages.AddRange(sheetPages);
            assets.AddRange(sprites);
        }

        var bundle = new ContentBundle(name, manifest, assets);
        bundle._pages.AddRange(pages);
        foreach (var skeleton in manifest.Skeletons)
            bundle._skeletons[skeleton] = readFile(skeleton) ?? throw new ContentLoadException($"{name}/{skeleton}", "", "", "is listed in the manifest but missing");

        var binding = new TemplateBinding(bundle, manifest, readFile, context.With(assets));
        foreach (var template in manifest.Templates)
        {
            var templateName = BundleManifest.NameOf(template);
            if (bindWhenAsked?.Invoke(templateName) == true)
                binding.Keep(templateName);
            else
                binding.Bind(templateName);
        }
        bundle.TemplateNames = binding.Names;

        var sceneContext = context.With(assets, binding);
        foreach (var scenePath in manifest.Scenes)
        {
            var bytes = readFile(scenePath) ?? throw new ContentLoadException($"{name}/{scenePath}", "", "", "is listed in the manifest but missing");
            bundle._scenes[BundleManifest.NameOf(scenePath)] = ObjectTreeReader.ReadScene(bytes, $"{name}/{scenePath}", sceneContext);
        }
        bundle._sounds.AddRange(clips.Clips);
        // Only the kept templates' bytes outlive the build, not the whole archive's.
        if (binding.Finish())
            bundle._unbound = binding;
        TypeCaches.Prepare(bundle._templates.Values);
        foreach (var roots in bundle._scenes.Values)
            TypeCaches.Prepare(roots);
        return bundle;
    }

    /// <summary>
    /// Binds templates on demand, so one may use another whatever their order; a loop is an error. Templates kept
    /// for later are read now and bound when first asked for, after the build.
    /// </summary>
    private sealed class TemplateBinding : ITemplateResolver
    {
        private readonly ContentBundle _bundle;
        private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);
        private readonly HashSet<string> _binding = new(StringComparer.Ordinal);
        private readonly Dictionary<string, byte[]> _kept = new(StringComparer.Ordinal);
        private Func<string, byte[]?>? _readFile;
        private readonly ContentContext _context;
        private readonly ITemplateResolver _outside;

        public TemplateBinding(ContentBundle bundle, BundleManifest manifest, Func<string, byte[]?> readFile, ContentContext context)
        {
            _bundle = bundle;
            _readFile = readFile;
            _outside = context.Templates;
            _context = context.With(templates: this);
            foreach (var path in manifest.Templates)
                _paths[BundleManifest.NameOf(path)] = path;
        }

        public IReadOnlyCollection<string> Names => _paths.Keys;

        public SceneObject? FindTemplate(string name) => _paths.ContainsKey(name) ? Bind(name) : _outside.FindTemplate(name);

        public bool Holds(string name) => _kept.ContainsKey(name);

        /// <summary>Reads the template's file now, to bind it when it is first asked for.</summary>
        public void Keep(string name) => _kept[name] = Read(name);

        /// <summary>Lets the bundle's files go; true when templates are still kept for later.</summary>
        public bool Finish()
        {
            _readFile = null;
            return _kept.Count > 0;
        }

        public SceneObject Bind(string name)
        {
            if (_bundle._templates.TryGetValue(name, out var done))
                return done;
            var file = $"{_bundle.Name}/{_paths[name]}";
            if (!_binding.Add(name))
                throw new ContentLoadException(file, "", "template", $"template \"{name}\" contains itself through its templates ({string.Join(" → ", _binding)})");
            try
            {
                var bytes = _kept.TryGetValue(name, out var kept) ? kept : Read(name);
                var template = ObjectTreeReader.ReadTemplate(bytes, file, _context);
                _bundle._templates[name] = template;
                _kept.Remove(name);
                return template;
            }
            finally
            {
                _binding.Remove(name);
            }
        }

        private byte[] Read(string name)
        {
            var path = _paths[name];
            return _readFile!(path) ?? throw new ContentLoadException($"{_bundle.Name}/{path}", "", "", "is listed in the manifest but missing");
        }
    }
}

/// <summary>One asynchronous bundle build: done once the worker has published the bundle or the reason it failed.</summary>
public sealed class BundleRequest
{
    private Outcome? _outcome;

    internal BundleRequest(string name) => Name = name;

    public string Name { get; }

    public bool IsDone => Volatile.Read(ref _outcome) != null;

    /// <summary>The built bundle; null while building or when the bytes were not a bundle.</summary>
    public ContentBundle? Bundle => Volatile.Read(ref _outcome)?.Bundle;

    public string? Error => Volatile.Read(ref _outcome)?.Error;

    internal void Finish(ContentBundle? bundle, string? error) => Volatile.Write(ref _outcome, new Outcome(bundle, error));

    private sealed record Outcome(ContentBundle? Bundle, string? Error);
}
