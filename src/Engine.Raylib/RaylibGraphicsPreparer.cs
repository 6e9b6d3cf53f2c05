using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>The window's preparer: pages and fonts are decoded and rasterised on workers, then uploaded between frames.</summary>
internal sealed class RaylibGraphicsPreparer(TextureCache textures, FontCache fonts) : IGraphicsPreparer
{
    // What a frame may spend uploading prepared pages, so that none runs long.
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(6);

    // Uploads get what is left of this once the frame's own work is done: a busy frame (a scene handed its content,
    // a collection) starts no new page.
    private static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(10);

    public bool IsPreparing => textures.IsPreparing || fonts.IsPreparing;

    public void Prepare(AtlasPage page) => textures.Prepare(page);

    public void Prepare(FontAsset font) => fonts.Prepare(font);

    public bool IsReady(AtlasPage page) => textures.IsReady(page);

    public void PrepareScene(IReadOnlyCollection<AtlasPage> pages, bool currentHidden) => textures.PrepareScene(pages, currentHidden);

    public void SceneShown() => textures.SceneShown();

    /// <summary>Before a frame is drawn, <paramref name="spentInFrame"/> into it: hand what the workers finished to the GPU.</summary>
    public void Upload(TimeSpan spentInFrame)
    {
        fonts.FinishPrepared();
        var left = FrameBudget - spentInFrame;
        textures.UploadPrepared(left < UploadBudget ? left : UploadBudget);
    }
}
