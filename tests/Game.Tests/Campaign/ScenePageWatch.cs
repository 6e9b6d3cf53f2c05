using Roundshot.Engine;
using Roundshot.Engine.Rendering;
using Roundshot.Engine.UI;

namespace Roundshot.Game.Tests.Campaign;

/// <summary>
/// Stands where the window's texture cache stands: keeps the pages each scene load names (the ones the window keeps
/// resident) and those asked for ahead since, and after every frame of the play builds the frame, world and canvases, noting each page drawn that the
/// scene did not name (the window would have to decode it on the spot, in the middle of a frame). As the host's
/// presenter it builds every frame where the window draws it, whoever ticks.
/// </summary>
internal sealed class ScenePageWatch : IPlayWatch, IGraphicsPreparer, IFramePresenter
{
    private readonly FrameBuilder _frame = new();
    private readonly HashSet<string> _named = new(StringComparer.Ordinal);
    private readonly HashSet<string> _namedByScene = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Named => _named;

    /// <summary>The pages the last scene load named, without those asked for since.</summary>
    public IReadOnlyCollection<string> NamedByScene => _namedByScene;

    /// <summary>Pages drawn that the scene showing had not named, each with where it was first drawn.</summary>
    public SortedDictionary<string, string> DrawnUnnamed { get; } = new(StringComparer.Ordinal);

    public void BeforeBoot(EngineHost host)
    {
        host.Graphics.Preparer = this;
        host.Graphics.ScreenRenderers.Add(new UiFrameBuilder(host));
    }

    public void AfterFrame(EngineHost host)
    {
        _frame.Build(host);
        Note(_frame.World, host);
        Note(_frame.Screen, host);
    }

    public void Present(EngineHost host) => AfterFrame(host);

    private void Note(DrawList list, EngineHost host)
    {
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Page is { Format: AtlasPageFormat.Png } page && !_named.Contains(page.Name))
                DrawnUnnamed.TryAdd(page.Name, $"{host.Scenes.ActiveSceneName} at {host.Time.Now:0.0} s");
        }
    }

    public void PrepareScene(IReadOnlyCollection<AtlasPage> pages, bool currentHidden)
    {
        _named.Clear();
        foreach (var page in pages)
            _named.Add(page.Name);
        _namedByScene.Clear();
        _namedByScene.UnionWith(_named);
    }

    public bool IsPreparing => false;

    public bool IsReady(AtlasPage page) => true;

    // A page asked for ahead (a picture fetched by code) is decoded before it is drawn, as a named one is.
    public void Prepare(AtlasPage page) => _named.Add(page.Name);

    public void Prepare(FontAsset font)
    {
    }

    public void SceneShown()
    {
    }
}
