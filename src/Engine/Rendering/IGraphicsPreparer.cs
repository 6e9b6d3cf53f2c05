namespace Roundshot.Engine.Rendering;

/// <summary>
/// The backend's way of getting pictures and fonts ready before they are first drawn: decoded off the main
/// thread and uploaded a little each frame, so no frame stalls on them. Headless hosts have none.
/// </summary>
public interface IGraphicsPreparer
{
    void Prepare(AtlasPage page);

    void Prepare(FontAsset font);

    /// <summary>False while the page is being prepared; true once it can be drawn without waiting, or when it was never asked for.</summary>
    bool IsReady(AtlasPage page);

    /// <summary>True while something asked for is not yet ready to draw.</summary>
    bool IsPreparing { get; }

    /// <summary>
    /// The pages the scene being loaded draws: prepared now; once it shows, every other page is let go. When
    /// <paramref name="currentHidden"/> (the current scene is covered until it is replaced), the others are let go at
    /// once instead and draw nothing meanwhile, so the two scenes' pages are never held together.
    /// </summary>
    void PrepareScene(IReadOnlyCollection<AtlasPage> pages, bool currentHidden);

    /// <summary>The old scene is gone and the new one about to be made: the pages the last
    /// <see cref="PrepareScene"/> did not name are freed (nothing, when none was named since the last scene).</summary>
    void SceneShown();
}
