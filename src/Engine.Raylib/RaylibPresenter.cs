using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Roundshot.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Roundshot.Engine.Raylib;

/// <summary>
/// Draws the host's frame in the window: the frame builder gathers and sorts, then the world list is drawn through
/// the main camera and the screen list over it in window pixels. Straight-line code: gather, sort, draw.
/// </summary>
public sealed class RaylibPresenter : IFramePresenter, IDisposable
{
    private readonly FrameBuilder _builder = new();
    private readonly TextureCache _textures = new(new RaylibPageGpu());
    private readonly FontCache _fonts = new();
    private readonly ShaderSet _shaders = new();
    private readonly Stack<(int X, int Y, int W, int H)> _clips = new();
    private State _state;
    private (bool Pending, string? Path) _capture;

    internal RaylibPresenter()
    {
        TextMeasurer = new RaylibTextMeasurer(_fonts);
        Preparer = new RaylibGraphicsPreparer(_textures, _fonts);
    }

    /// <summary>Gets pages and fonts ready ahead of their first draw.</summary>
    internal RaylibGraphicsPreparer Preparer { get; }

    /// <summary>Text widths from the same fonts and spacing the presenter draws with.</summary>
    public UI.ITextMeasurer TextMeasurer { get; }

    /// <summary>The commands of the last frame, for diagnostics.</summary>
    public FrameBuilder Frame => _builder;

    /// <summary>The frame copied by the last <see cref="RequestCapture"/>, once that frame is drawn.</summary>
    public FrameCapture? LastCapture { get; private set; }

    private bool _hasStencil;
    private long _frameStarted;

    /// <summary>A frame begins (before the host's tick): uploads fit in what the frame leaves of its budget.</summary>
    internal void BeginFrame() => _frameStarted = Stopwatch.GetTimestamp();

    internal void UseDefaultFont(FontAsset? font) => _fonts.Fallback = font;

    internal void Load()
    {
        _shaders.Load();
        try
        {
            Stencil.Off();
            _hasStencil = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Error($"the GL stencil calls are not available ({e.Message}); sprite masks hide nothing");
        }
        WarmUpPipelines();
    }

    // A GL driver readies its pipeline for a state and a kind of texture the first time it draws with them; a
    // software one compiles it then, tens of milliseconds each (a level's first flash on a hit, a popup's first
    // mask). One small quad of each kind, drawn while the window opens and cleared again, takes that out of play.
    private void WarmUpPipelines()
    {
        // Pages are drawn without mipmaps until drawn small, with them after; glyphs always have them.
        var page = WarmUpTexture(PixelFormat.UncompressedR8G8B8A8, TextureWrap.Clamp, mipmaps: false);
        var smallPage = WarmUpTexture(PixelFormat.UncompressedR8G8B8A8, TextureWrap.Clamp, mipmaps: true);
        var glyphs = WarmUpTexture(PixelFormat.UncompressedGrayAlpha, TextureWrap.Repeat, mipmaps: true);
        uint[] textures = [page.Id, smallPage.Id, glyphs.Id, Rlgl.GetTextureIdDefault()];
        State[] states =
        [
            default,
            new State { Mode = StencilMode.Write, AlphaCutoff = 0.5f },
            new State { Mode = StencilMode.Inside },
            new State { Mode = StencilMode.Outside },
            new State { Flash = true, FillPhase = 0.5f },
            new State { Mode = StencilMode.Inside, Flash = true, FillPhase = 0.5f },
            new State { Mode = StencilMode.Outside, Flash = true, FillPhase = 0.5f },
        ];
        RL.BeginDrawing();
        if (_hasStencil)
            Stencil.Clear();
        _state = default;
        var corner = new DrawCommand { P0 = new Vector2(0, 0), P1 = new Vector2(4, 0), P2 = new Vector2(4, 4), P3 = new Vector2(0, 4) };
        foreach (var state in states)
        {
            if ((state.Mode != StencilMode.Off && !_hasStencil) || (state.Mode == StencilMode.Write && !_shaders.HasMask) || (state.Flash && !_shaders.HasFlash))
                continue;
            Apply(state);
            foreach (var texture in textures)
            {
                DrawQuad(corner, texture, new Rect(0, 0, 1, 1), new Mapping(1f, 0f, 4f), Color.White);
                Rlgl.DrawRenderBatchActive();
            }
        }
        Apply(default);
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.EndDrawing();
        Raylib_cs.Raylib.UnloadTexture(page);
        Raylib_cs.Raylib.UnloadTexture(smallPage);
        Raylib_cs.Raylib.UnloadTexture(glyphs);
    }

    private static Texture2D WarmUpTexture(PixelFormat format, TextureWrap wrap, bool mipmaps)
    {
        var image = Raylib_cs.Raylib.GenImageColor(8, 8, Raylib_cs.Color.White);
        Raylib_cs.Raylib.ImageFormat(ref image, format);
        // Levels made on the CPU and uploaded, as the pages and glyph atlases are: the driver's own mipmap
        // generation is a path they never take, and on a software GL its first use alone costs a third of a second.
        if (mipmaps)
            Raylib_cs.Raylib.ImageMipmaps(ref image);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        Raylib_cs.Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    /// <summary>Copies the next drawn frame (and saves it as a PNG when a path is given).</summary>
    public void RequestCapture(string? pngPath = null)
    {
        LastCapture = null;
        _capture = (true, pngPath);
    }

    public void Present(EngineHost host)
    {
        _fonts.Fallback = host.Graphics.DefaultFont;
        Preparer.Upload(_frameStarted == 0 ? TimeSpan.Zero : Stopwatch.GetElapsedTime(_frameStarted));
        _builder.Build(host);
        var camera = _builder.Camera;
        float width = _builder.ScreenWidth, height = _builder.ScreenHeight;

        RL.BeginDrawing();
        // A negative x or y scale mirrors a quad and so reverses its winding: nothing here is back-facing.
        Rlgl.DisableBackfaceCulling();
        RL.ClearBackground(ToRaylib(camera?.BackgroundColor ?? Color.Black));
        if (_hasStencil)
            Stencil.Clear();
        _state = default;

        if (camera != null)
        {
            var ppu = camera.PixelsPerUnit;
            var at = camera.Transform.Position;
            Draw(_builder.World, new Mapping(ppu, width / 2f - at.X * ppu, height / 2f + at.Y * ppu));
        }
        Draw(_builder.Screen, new Mapping(1f, 0f, height));
        Apply(default);

        if (_capture.Pending)
            Capture();
        RL.EndDrawing();
    }

    private void Draw(DrawList list, Mapping map)
    {
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Mask:
                    if (!_shaders.HasMask || !_hasStencil)
                        break;
                    Apply(new State { Mode = StencilMode.Write, AlphaCutoff = c.AlphaCutoff });
                    DrawQuad(c, map, Color.White);
                    break;
                case DrawKind.Quad:
                    Apply(StateOf(c.MaskInteraction, c.Material));
                    DrawQuad(c, map, c.Color * c.Material.Color);
                    break;
                case DrawKind.Triangles:
                    Apply(StateOf(c.MaskInteraction, MaterialValues.Default));
                    DrawTriangles(c, list, map);
                    break;
                case DrawKind.Text:
                    Apply(StateOf(c.MaskInteraction, MaterialValues.Default));
                    DrawText(c, map);
                    break;
                case DrawKind.PushClip:
                    PushClip(c.Clip, map);
                    break;
                case DrawKind.PopClip:
                    PopClip();
                    break;
            }
        }
        while (_clips.Count > 0)
            PopClip();
    }

    private void DrawQuad(in DrawCommand c, Mapping map, Color tint)
    {
        if (c.Page is not { } page)
            DrawQuad(c, Rlgl.GetTextureIdDefault(), new Rect(0, 0, 1, 1), map, tint);
        else if (_textures.Get(page) is { } texture)
        {
            if (texture.Mipmaps == 1 && IsUnderHalfSize(c, map, page))
                _textures.DrawnSmall(page, Stopwatch.GetElapsedTime(0, _frameStarted));
            DrawQuad(c, texture.Id, c.Uv, map, tint);
        }
    }

    // Both sides of the quad on screen are under half as long as the part of the page drawn on them.
    private static bool IsUnderHalfSize(in DrawCommand c, Mapping map, AtlasPage page)
    {
        var scale = map.Scale * map.Scale * 4f;
        float texelsAcross = c.Uv.Width * page.Width, texelsUp = c.Uv.Height * page.Height;
        return Vector2.DistanceSquared(c.P0, c.P1) * scale < texelsAcross * texelsAcross &&
            Vector2.DistanceSquared(c.P0, c.P3) * scale < texelsUp * texelsUp;
    }

    private static void DrawQuad(in DrawCommand c, uint textureId, Rect uv, Mapping map, Color tint)
    {
        var (r, g, b, a) = tint.ToBytes();
        if (a == 0)
            return;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        float u0 = uv.X, v0 = uv.Y, u1 = uv.X + uv.Width, v1 = uv.Y + uv.Height;
        Vertex(map, c.P3, u0, v0);
        Vertex(map, c.P0, u0, v1);
        Vertex(map, c.P1, u1, v1);
        Vertex(map, c.P2, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Mapping map, Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X * map.Scale + map.OffsetX, map.OffsetY - p.Y * map.Scale);
    }

    private static void DrawTriangles(in DrawCommand c, DrawList list, Mapping map)
    {
        var (r, g, b, a) = c.Color.ToBytes();
        if (a == 0)
            return;
        var vertices = list.Vertices;
        Rlgl.CheckRenderBatchLimit(c.VertexCount);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(r, g, b, a);
        for (var i = c.VertexStart; i < c.VertexStart + c.VertexCount; i++)
        {
            var p = vertices[i];
            Rlgl.Vertex2f(p.X * map.Scale + map.OffsetX, map.OffsetY - p.Y * map.Scale);
        }
        Rlgl.End();
    }

    private void DrawText(in DrawCommand c, Mapping map)
    {
        if (string.IsNullOrEmpty(c.Text))
            return;
        var (r, g, b, a) = c.Color.ToBytes();
        var pixels = c.Size * map.Scale;
        if (a == 0 || pixels < 1f)
            return;
        var font = _fonts.Get(c.Font, out var builtIn);
        var spacing = FontCache.Spacing(builtIn, pixels);
        RL.SetTextLineSpacing((int)MathF.Round(pixels * 1.15f));
        var box = RL.MeasureTextEx(font, c.Text, pixels, spacing);
        var position = new Vector2(c.P0.X * map.Scale + map.OffsetX, map.OffsetY - c.P0.Y * map.Scale);
        RL.DrawTextPro(font, c.Text, position, box * c.Anchor, -c.Rotation, pixels, spacing, new Raylib_cs.Color(r, g, b, a));
    }

    private void PushClip(Rect clip, Mapping map)
    {
        var x0 = (int)MathF.Floor(clip.X * map.Scale + map.OffsetX);
        var x1 = (int)MathF.Ceiling((clip.X + clip.Width) * map.Scale + map.OffsetX);
        var y0 = (int)MathF.Floor(map.OffsetY - (clip.Y + clip.Height) * map.Scale);
        var y1 = (int)MathF.Ceiling(map.OffsetY - clip.Y * map.Scale);
        if (_clips.Count > 0)
        {
            var outer = _clips.Peek();
            x0 = Math.Max(x0, outer.X);
            y0 = Math.Max(y0, outer.Y);
            x1 = Math.Min(x1, outer.X + outer.W);
            y1 = Math.Min(y1, outer.Y + outer.H);
        }
        var rect = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _clips.Push(rect);
        RL.BeginScissorMode(rect.x0, rect.y0, rect.Item3, rect.Item4);
    }

    private void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        if (_clips.Count > 0)
        {
            var (x, y, w, h) = _clips.Peek();
            RL.BeginScissorMode(x, y, w, h);
        }
        else
        {
            RL.EndScissorMode();
        }
    }

    private State StateOf(SpriteMaskInteraction mask, in MaterialValues material)
    {
        var state = new State
        {
            Mode = !_hasStencil ? StencilMode.Off : mask switch
            {
                SpriteMaskInteraction.VisibleInsideMask => StencilMode.Inside,
                SpriteMaskInteraction.VisibleOutsideMask => StencilMode.Outside,
                _ => StencilMode.Off,
            },
        };
        // Only the flash and the dark tint need the shader; "_Color" is folded into the vertex colour.
        if (_shaders.HasFlash && (material.FillPhase > 0f || material.Black != Color.Black))
        {
            state.Flash = true;
            state.FillColor = material.FillColor;
            state.FillPhase = material.FillPhase;
            state.Black = material.Black;
        }
        return state;
    }

    // Changes GL state only when it differs, flushing raylib's batch first so earlier quads keep theirs.
    private void Apply(State next)
    {
        if (next == _state)
            return;
        Rlgl.DrawRenderBatchActive();
        if (_state.Flash || _state.Mode == StencilMode.Write)
            RL.EndShaderMode();
        if (_state.Mode == StencilMode.Write)
            Rlgl.ColorMask(true, true, true, true);

        switch (next.Mode)
        {
            case StencilMode.Write:
                Stencil.BeginWrite();
                Rlgl.ColorMask(false, false, false, false);
                _shaders.BeginMask(next.AlphaCutoff);
                break;
            case StencilMode.Inside:
            case StencilMode.Outside:
                Stencil.Test(next.Mode == StencilMode.Inside);
                break;
            default:
                if (_hasStencil)
                    Stencil.Off();
                break;
        }
        if (next.Flash)
            _shaders.BeginFlash(next.FillColor, next.FillPhase, next.Black);
        _state = next;
    }

    private unsafe void Capture()
    {
        var path = _capture.Path;
        _capture = default;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            if (path != null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                if (!RL.ExportImage(image, path))
                    Log.Error($"could not save the screenshot \"{path}\"");
            }
            LastCapture = new FrameCapture(image.Width, image.Height, bytes, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
        _shaders.Dispose();
    }

    // From a list's space to window pixels (y down): x' = x · scale + offsetX, y' = offsetY − y · scale.
    private readonly record struct Mapping(float Scale, float OffsetX, float OffsetY);

    private enum StencilMode
    {
        Off,
        Write,
        Inside,
        Outside,
    }

    private record struct State(StencilMode Mode, bool Flash, Color FillColor, float FillPhase, Color Black, float AlphaCutoff);
}
