using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Raylib;

/// <summary>The window's preparer: pages and fonts are decoded and rasterised on workers, then uploaded between frames.</summary>
internal sealed class RaylibGraphicsPreparer(TextureCache textures, FontCache fonts) : IGraphicsPreparer
{
    // What a frame may spend uploading prepared pages, so that none runs long.
    private static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(6);

    public bool IsPreparing => textures.IsPreparing || fonts.IsPreparing;

    public void Prepare(AtlasPage page) => textures.Prepare(page);

    public void Prepare(FontAsset font) => fonts.Prepare(font);

    public bool IsReady(AtlasPage page) => textures.IsReady(page);

    /// <summary>Before a frame is drawn: hand what the workers finished to the GPU.</summary>
    public void Upload()
    {
        fonts.FinishPrepared();
        textures.UploadPrepared(UploadBudget);
    }
}
