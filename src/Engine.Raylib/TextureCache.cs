using System.Diagnostics;
using Raylib_cs;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// The GPU texture of each atlas page. Packed pages go by name: an art group shipped in two bundles is one texture,
/// and a bundle built again finds its pages' textures (a page of that name with other pixels replaces the old one);
/// pages of raw pixels made at run time go by the page itself. A page asked for ahead of time is decoded on a worker
/// and uploaded between frames, a band of rows at a time; one first met while drawing is made on the spot. A scene
/// names the pages it draws before it loads; once it shows, every other page is freed, or as soon as it is named when
/// the scene it replaces is covered meanwhile (its pages would otherwise sit beside the new ones while those are
/// decoded and sent, the process's highest memory); a page freed so draws nothing until then. A page gets its mipmaps only
/// once it is drawn at under half its size for a while: pages drawn at about their own size, as the UI's are, never
/// need them, nor does one only shrunk for a moment (a panel popping in, an icon flying off).
/// </summary>
internal sealed class TextureCache(IPageGpu gpu) : IDisposable
{
    // A decoded page waits in memory for its bands to be sent: two decoded ahead keep the uploads fed without a
    // screen's worth of pictures (tens of megabytes) piling up at once. Measured at start-up: four held about 5 MiB
    // more at the peak for no sooner level; one made the level come about 0.13 s later.
    internal const int DecodedAhead = 2;

    // Mipmaps cost a third more memory for good, and while they are added the old storage and the new one are held
    // together: a page gets them once it has been drawn small in frames no further apart than SmallGap for SmallFor.
    private static readonly TimeSpan SmallFor = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan SmallGap = TimeSpan.FromSeconds(0.1);

    private readonly Dictionary<string, Entry> _pages = new(StringComparer.Ordinal);
    private readonly Dictionary<AtlasPage, Entry> _pixelPages = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _preparing = new();
    private readonly List<Entry> _mipmapping = new();
    private readonly List<IPagePreparation> _abandoned = new();
    private readonly List<Entry> _dropped = new();
    private HashSet<string>? _nextScene;
    // The current scene is covered until the next one shows: pages that one does not name are gone and not remade.
    private bool _othersFreed;

    /// <summary>True while a page asked for ahead is not uploaded yet.</summary>
    public bool IsPreparing => _preparing.Count > 0;

    /// <summary>Starts decoding a PNG page on a worker, unless it is known already. Raw-pixel pages need no decoding.</summary>
    public void Prepare(AtlasPage page)
    {
        if (page.Format != AtlasPageFormat.Png)
            return;
        var entry = EntryOf(page);
        if (entry.Texture != null || entry.Unreadable || entry.Asked)
            return;
        entry.Asked = true;
        _preparing.Add(entry);
        BeginDecodes();
    }

    public bool IsReady(AtlasPage page) => page.Format != AtlasPageFormat.Png || !_pages.TryGetValue(page.Name, out var entry) || !entry.Asked;

    // Starts the next pages asked for, in order, while fewer than DecodedAhead are decoding or waiting to be sent.
    private void BeginDecodes()
    {
        var begun = 0;
        foreach (var entry in _preparing)
        {
            if (entry.Preparation == null)
            {
                if (begun >= DecodedAhead)
                    return;
                entry.Preparation = gpu.Begin(entry.Page);
            }
            begun++;
        }
    }

    /// <summary>The pages the scene being loaded draws: prepared now, and kept when it shows; the rest are freed then.</summary>
    public void PrepareScene(IReadOnlyCollection<AtlasPage> pages, bool currentHidden = false)
    {
        _nextScene = new HashSet<string>(StringComparer.Ordinal);
        foreach (var page in pages)
            _nextScene.Add(page.Name);
        _othersFreed = currentHidden;
        if (currentHidden)
            DropPagesNotIn(_nextScene, _pages.Values);
        foreach (var page in pages)
            Prepare(page);
    }

    /// <summary>The old scene is gone: frees every page the scene being loaded did not name.</summary>
    public void SceneShown()
    {
        if (_nextScene is not { } kept)
            return;
        _nextScene = null;
        _othersFreed = false;
        DropPagesNotIn(kept, _pages.Values.Concat(_pixelPages.Values));
    }

    private void DropPagesNotIn(HashSet<string> kept, IEnumerable<Entry> entries)
    {
        foreach (var entry in entries)
        {
            if (!kept.Contains(entry.Page.Name))
                _dropped.Add(entry);
        }
        foreach (var entry in _dropped)
            Drop(entry);
        if (_dropped.Count > 0)
            gpu.ReturnFreedMemory();
        _dropped.Clear();
    }

    /// <summary>
    /// Uploads bands of decoded pages until <paramref name="budget"/> is spent. A page already started gets at least
    /// one band a frame; a new page's storage, the costly part on a software GL, is only made while budget is left.
    /// </summary>
    public void UploadPrepared(TimeSpan budget)
    {
        FreeAbandoned();
        if (_preparing.Count == 0 && _mipmapping.Count == 0)
            return;
        var started = Stopwatch.GetTimestamp();
        var sent = false;
        var pages = _preparing.Count > 0;
        for (var i = 0; i < _preparing.Count; i++)
        {
            var entry = _preparing[i];
            if (entry.Preparation is not { } preparation)
                continue;
            if (!preparation.IsDecoded || (Stopwatch.GetElapsedTime(started) >= budget && (sent || !entry.Started)))
                continue;
            if (!preparation.IsReadable)
            {
                MarkUnreadable(entry);
                _preparing.RemoveAt(i--);
                continue;
            }
            do
            {
                preparation.Step();
                entry.Started = sent = true;
            }
            while (!preparation.IsUploaded && Stopwatch.GetElapsedTime(started) < budget);
            if (preparation.IsUploaded)
            {
                Finish(entry);
                _preparing.RemoveAt(i--);
            }
        }
        BeginDecodes();
        // Mipmaps wait for the pages a scene is waiting for, then share what budget is left, one page at a time.
        if (_mipmapping.Count > 0 && _preparing.Count == 0 && Stopwatch.GetElapsedTime(started) < budget)
            AddMipmaps(_mipmapping[0], started, budget);
        // The decode buffers of a screen's worth of pages are back in the C heap: give them to the system.
        if (pages && _preparing.Count == 0)
            gpu.ReturnFreedMemory();
    }

    /// <summary>
    /// The page was just drawn at under half its size, in the frame of time <paramref name="at"/>. Drawn so for a
    /// while, it gets its mipmaps, so it does not shimmer: decoded on a worker and added between frames, one page at
    /// a time; until then it is drawn from its first level.
    /// </summary>
    public void DrawnSmall(AtlasPage page, TimeSpan at)
    {
        if (page.Format != AtlasPageFormat.Png || !_pages.TryGetValue(page.Name, out var entry) ||
            entry.Texture is not { Mipmaps: 1 } || entry.WantsMipmaps)
            return;
        if (entry.LastDrawnSmall is not { } last || at - last > SmallGap)
            entry.DrawnSmallSince = at;
        entry.LastDrawnSmall = at;
        if (at - entry.DrawnSmallSince < SmallFor)
            return;
        entry.WantsMipmaps = true;
        _mipmapping.Add(entry);
    }

    private void AddMipmaps(Entry entry, long started, TimeSpan budget)
    {
        var mipmaps = entry.Mipmaps ??= gpu.BeginMipmaps(entry.Page, entry.Texture!.Value);
        if (!mipmaps.IsDecoded)
            return;
        if (mipmaps.IsReadable)
        {
            do
                mipmaps.Step();
            while (!mipmaps.IsUploaded && Stopwatch.GetElapsedTime(started) < budget);
            if (!mipmaps.IsUploaded)
                return;
            entry.Texture = mipmaps.Finish();
        }
        else
        {
            mipmaps.TryAbandon();
        }
        entry.Mipmaps = null;
        _mipmapping.RemoveAt(0);
        gpu.ReturnFreedMemory();
    }

    /// <summary>The page's texture, or null when its picture could not be read (reported once), is still being decoded,
    /// or was freed early for the covered scene.</summary>
    public Texture2D? Get(AtlasPage page)
    {
        if (_othersFreed && page.Format == AtlasPageFormat.Png && !_nextScene!.Contains(page.Name))
            return null;
        var entry = EntryOf(page);
        if (entry.Texture is { } texture)
            return texture;
        if (entry.Unreadable)
            return null;
        if (entry.Asked)
        {
            // Wanted now: its decode starts, whatever is ahead of it.
            var preparation = entry.Preparation ??= gpu.Begin(page);
            // Not drawn until its worker is done: the frame never waits on a decode.
            if (!preparation.IsDecoded)
                return null;
            // Drawn before its bands were all sent (a scene that did not wait): the rest goes now.
            _preparing.Remove(entry);
            if (!preparation.IsReadable)
            {
                MarkUnreadable(entry);
                return null;
            }
            while (!preparation.IsUploaded)
                preparation.Step();
            return Finish(entry);
        }
        entry.Texture = gpu.LoadNow(page);
        if (entry.Texture == null)
            MarkUnreadable(entry);
        return entry.Texture;
    }

    // The entry of the page's name, taken over by this page when it holds the same picture.
    private Entry EntryOf(AtlasPage page)
    {
        if (page.Format != AtlasPageFormat.Png)
        {
            if (!_pixelPages.TryGetValue(page, out var pixels))
                _pixelPages[page] = pixels = new Entry(page);
            return pixels;
        }
        if (_pages.TryGetValue(page.Name, out var entry))
        {
            if (ReferenceEquals(entry.Page, page))
                return entry;
            if (SamePicture(entry.Page, page))
            {
                entry.Page = page;
                return entry;
            }
            Drop(entry);
        }
        entry = new Entry(page);
        _pages[page.Name] = entry;
        return entry;
    }

    private static bool SamePicture(AtlasPage a, AtlasPage b) =>
        a.Width == b.Width && a.Height == b.Height && a.Format == b.Format && a.ImageBytes.AsSpan().SequenceEqual(b.ImageBytes);

    private Texture2D? Finish(Entry entry)
    {
        entry.Texture = entry.Preparation!.Finish();
        entry.Preparation = null;
        entry.Asked = false;
        return entry.Texture;
    }

    private void MarkUnreadable(Entry entry)
    {
        Log.Error($"atlas page \"{entry.Page.Name}\" is not a readable PNG; its sprites are not drawn");
        entry.Preparation?.TryAbandon();
        entry.Preparation = null;
        entry.Asked = false;
        entry.Unreadable = true;
    }

    // Frees the page's texture, or what its preparation holds (once its worker is done).
    private void Drop(Entry entry)
    {
        if (entry.Page.Format == AtlasPageFormat.Png)
            _pages.Remove(entry.Page.Name);
        else
            _pixelPages.Remove(entry.Page);
        if (entry.Texture is { } texture)
            gpu.Unload(texture);
        _preparing.Remove(entry);
        _mipmapping.Remove(entry);
        Abandon(entry.Preparation);
        Abandon(entry.Mipmaps);
        entry.Texture = null;
        entry.Preparation = null;
        entry.Mipmaps = null;
        entry.WantsMipmaps = false;
        entry.Asked = false;
    }

    private void Abandon(IPagePreparation? preparation)
    {
        if (preparation != null && !preparation.TryAbandon())
            _abandoned.Add(preparation);
    }

    private void FreeAbandoned()
    {
        for (var i = _abandoned.Count - 1; i >= 0; i--)
        {
            if (_abandoned[i].TryAbandon())
                _abandoned.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _pages.Values.Concat(_pixelPages.Values).ToArray())
            Drop(entry);
        // Decodes still running are left to the process's end.
        FreeAbandoned();
        _abandoned.Clear();
    }

    private sealed class Entry(AtlasPage page)
    {
        public AtlasPage Page = page;
        public Texture2D? Texture;
        public IPagePreparation? Preparation;
        public IPagePreparation? Mipmaps;
        // Asked for ahead and not drawable yet: waiting its turn to decode, decoding, or being sent.
        public bool Asked;
        public bool Started;
        public bool Unreadable;
        // Drawn small since, and last; waiting for its mipmaps or getting them.
        public TimeSpan DrawnSmallSince;
        public TimeSpan? LastDrawnSmall;
        public bool WantsMipmaps;
    }
}
