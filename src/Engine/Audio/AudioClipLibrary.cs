using System.Collections.Concurrent;
using Roundshot.Engine.Content;

namespace Roundshot.Engine.Audio;

/// <summary>
/// The sound clips of one world, by name. Clips are added in code or read on first use from the packaged
/// resources, where the content builder puts every sound as "sounds/&lt;name&gt;.wav". As an asset resolver it
/// lets content name clips; bundles bind on workers, so their clips are read there, not on the main thread.
/// Reach it with <see cref="Of"/>.
/// </summary>
public sealed class AudioClipLibrary : IAssetResolver
{
    public const string Folder = "sounds";

    // A name looked up and missing stays missing (null) until a clip of that name is added.
    private readonly ConcurrentDictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private volatile IResourceStore? _store;

    /// <summary>The library of a host, made on first use.</summary>
    public static AudioClipLibrary Of(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!host.Services.TryGet<AudioClipLibrary>(out var library))
        {
            library = new AudioClipLibrary();
            host.Services.Register(library);
        }
        return library;
    }

    /// <summary>Where clips not added in code are read from; null reads nothing.</summary>
    public IResourceStore? Store
    {
        get => _store;
        set
        {
            _store = value;
            // Names missing from the old store may be in the new one.
            foreach (var pair in _clips)
            {
                if (pair.Value == null)
                    _clips.TryRemove(pair);
            }
        }
    }

    /// <summary>Registers a clip under its name, replacing what had that name.</summary>
    public AudioClip Add(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        return clip;
    }

    /// <summary>The clip of that name, read from the store the first time; null when there is none.</summary>
    public AudioClip? Find(string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        return _clips.GetOrAdd(name, Read);
    }

    public AudioClip Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"no sound named \"{name}\" (looked for \"{PathOf(name)}\")");

    public bool TryResolve(Type type, string name, out IAsset? asset)
    {
        asset = type.IsAssignableFrom(typeof(AudioClip)) && type != typeof(object) ? Find(name) : null;
        return asset != null;
    }

    public static string PathOf(string name) => $"{Folder}/{name}.wav";

    private AudioClip? Read(string name)
    {
        // A name is one file of the folder, never a path out of it.
        if (_store is not { } store || name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
            return null;
        try
        {
            return store.Read(PathOf(name)) is { } bytes ? new AudioClip(name, bytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"the sound \"{PathOf(name)}\" could not be read: {e.Message}");
            return null;
        }
    }
}
