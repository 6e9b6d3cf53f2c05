using Roundshot.Engine.Animation;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.UI;

/// <summary>
/// Marks a part of a screen that is drawn only once something opens or shows it (a popup, a panel, the button of a
/// mode not unlocked yet). The pages a scene names leave its pictures out (<see cref="DrawnPages"/>), so they are not
/// resident while it is shut. The first time the part has something to draw it asks for its own pages, and it stays
/// off the screen (neither drawn nor hit) until they are uploaded, for at most <see cref="MaxWait"/> real seconds: it
/// never appears with pictures missing. Its pages then stay until the scene changes, which takes the part with it.
/// </summary>
public sealed class ShownWhenOpened : Component
{
    /// <summary>The longest a part stays off the screen waiting for its pictures, in real seconds.</summary>
    public const double MaxWait = 1.0;

    private AtlasPage[]? _pages;
    private double _askedAt;
    private bool _ready;

    /// <summary>Whether the part may be drawn now; the first call asks for its pages.</summary>
    internal bool ReadyToDraw()
    {
        if (_ready)
            return true;
        var graphics = Host.Graphics;
        if (_pages == null)
        {
            var drawn = new DrawnPages(name => SkeletonLibrary.Of(Host).Find(name));
            drawn.Add(SceneObject);
            _pages = [.. drawn.Pages];
            foreach (var page in _pages)
                graphics.Prepare(page);
            _askedAt = Time.RealNowPrecise;
        }
        foreach (var page in _pages)
        {
            if (graphics.IsReady(page))
                continue;
            if (Time.RealNowPrecise - _askedAt < MaxWait)
                return false;
            Log.Warning($"\"{SceneObject.Path}\" is shown before its pictures are ready: \"{page.Name}\" took over {MaxWait} s");
            break;
        }
        return _ready = true;
    }
}
