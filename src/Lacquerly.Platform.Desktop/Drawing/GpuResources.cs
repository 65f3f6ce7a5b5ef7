using Lacquerly.Platform.Desktop.Text;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Raylib_cs;
using EngineTexture = Lacquerly.Platform.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Lacquerly.Platform.Desktop.Drawing;

/// <summary>
/// Owns every native drawing resource of one window: engine textures, text textures, the mask targets, the
/// shaders and the toast picture. The game itself is drawn straight into the window's back buffer. All of them are loaded here and unloaded in <see cref="Dispose"/>,
/// which must run while the window (and its GL context) still exists.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly Log _log;
    private readonly List<MaskTarget> _maskTargets = new();
    private readonly List<float> _maskTargetUsed = new();
    private float _now;
    private (string Text, int Size) _pillKey;
    private RlTexture _pill;
    private bool _disposed;

    public GpuResources(Log log)
    {
        _log = log;
        Textures = new TextureCache(log);
        Rasterizer = new TextRasterizer();
        if (!Rasterizer.Available) log.Warn("text: SkiaSharp fonts are not available, using the built-in bitmap font");
        else log.Info($"text: using the '{Rasterizer.FamilyName}' font family");
        Texts = new TextTextureCache(Rasterizer);

        MaskWriteShader = Raylib.LoadShaderFromMemory(Shaders.Vertex, Shaders.MaskWrite);
        MaskedShader = Raylib.LoadShaderFromMemory(Shaders.Vertex, Shaders.Masked);
        MasksAvailable = Raylib.IsShaderValid(MaskWriteShader) && Raylib.IsShaderValid(MaskedShader)
            && MaskWriteShader.Id != Rlgl.GetShaderIdDefault() && MaskedShader.Id != Rlgl.GetShaderIdDefault();
        if (!MasksAvailable) log.Warn("masks: the mask shaders did not compile; masked pictures are drawn unmasked");
        CutoffLoc = Raylib.GetShaderLocation(MaskWriteShader, "cutoff");
        MaskTextureLoc = Raylib.GetShaderLocation(MaskedShader, "maskTexture");
        TargetSizeLoc = Raylib.GetShaderLocation(MaskedShader, "targetSize");
        InvertLoc = Raylib.GetShaderLocation(MaskedShader, "invertMask");
    }

    public TextureCache Textures { get; }
    public TextRasterizer Rasterizer { get; }
    public TextTextureCache Texts { get; }
    public Shader MaskWriteShader { get; }
    public Shader MaskedShader { get; }
    public bool MasksAvailable { get; }
    public int CutoffLoc { get; }
    public int MaskTextureLoc { get; }
    public int TargetSizeLoc { get; }
    public int InvertLoc { get; }

    /// <summary>What this window holds on the card now.</summary>
    public GpuMemoryUse MemoryUse => new(Textures.Count, Textures.Bytes, Texts.Count, Texts.Bytes,
        _maskTargets.Count, _maskTargets.Count * (long)TargetWidth * TargetHeight * 4);

    public int TargetWidth { get; private set; }
    public int TargetHeight { get; private set; }

    /// <summary>Makes the mask targets match the window; on a size change the old ones go (new ones on demand).</summary>
    public void EnsureTargets(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == TargetWidth && height == TargetHeight) return;
        foreach (var m in _maskTargets) Raylib.UnloadRenderTexture(m.Target);
        _maskTargets.Clear();
        _maskTargetUsed.Clear();
        TargetWidth = width;
        TargetHeight = height;
    }

    /// <summary>
    /// The mask target for the n-th mask set drawn this frame (grown on demand, reused every frame; the ones
    /// no frame has needed for a while go again). A new one holds nothing known yet.
    /// </summary>
    public MaskTarget MaskTarget(int slot)
    {
        while (_maskTargets.Count <= slot)
        {
            _maskTargets.Add(new MaskTarget(LoadMaskTarget(TargetWidth, TargetHeight)));
            _maskTargetUsed.Add(_now);
        }
        _maskTargetUsed[slot] = _now;
        return _maskTargets[slot];
    }

    /// <summary>
    /// A window-sized target with a colour buffer only: masks are flat shapes drawn in order, so the depth
    /// buffer a render texture usually carries would be as big again and never used.
    /// </summary>
    private static unsafe RenderTexture2D LoadMaskTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Texture = new RlTexture { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(target.Id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            return Raylib.LoadRenderTexture(width, height);
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return target;
    }

    /// <summary>Once a frame, with the seconds it stepped: lets go of what has not been drawn for a while.</summary>
    public void Tick(float seconds)
    {
        _now += seconds;
        Textures.Tick(seconds);
        Texts.Tick(seconds);
        // Slots are handed out from 0 every frame, so the unused ones are always the last.
        while (_maskTargets.Count > 0 && _now - _maskTargetUsed[^1] > TextureCache.IdleSeconds)
        {
            Raylib.UnloadRenderTexture(_maskTargets[^1].Target);
            _maskTargets.RemoveAt(_maskTargets.Count - 1);
            _maskTargetUsed.RemoveAt(_maskTargetUsed.Count - 1);
        }
    }

    /// <summary>The toast pill for this text, rasterised once per text.</summary>
    public GpuTexture Pill(string text, int fontSize)
    {
        if (_pill.Id != 0 && _pillKey == (text, fontSize)) return new GpuTexture(_pill.Id, _pill.Width, _pill.Height);
        if (_pill.Id != 0) Raylib.UnloadTexture(_pill);
        _pill = default;
        _pillKey = (text, fontSize);
        if (!Rasterizer.Available) return default;
        var (w, h, rgba) = Rasterizer.RasterizePill(text, fontSize, (int)(TargetWidth * 0.86f));
        unsafe
        {
            fixed (byte* p = rgba)
            {
                var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                _pill = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(_pill, TextureFilter.Bilinear);
            }
        }
        return new GpuTexture(_pill.Id, _pill.Width, _pill.Height);
    }

    /// <summary>
    /// Reads what has been drawn into the window's back buffer so far, as an engine texture (bottom-up rows,
    /// opaque); null when the window is not that size (minimised, or resized under us). Only meaningful between
    /// BeginDrawing and EndDrawing with no render target bound: once the buffers swap, the back buffer holds
    /// nothing defined.
    /// </summary>
    public unsafe EngineTexture? ReadWindow(int width, int height)
    {
        if (width <= 0 || height <= 0 || width != Raylib.GetRenderWidth() || height != Raylib.GetRenderHeight()) return null;
        // Whatever is still queued belongs in the picture.
        Rlgl.DrawRenderBatchActive();
        byte* data = Rlgl.ReadScreenPixels(width, height);
        if (data == null)
        {
            _log.Warn("capture: the window could not be read");
            return null;
        }
        try
        {
            var texture = new EngineTexture(width, height, "screen");
            var rows = new ReadOnlySpan<Color32>(data, width * height);
            var pixels = texture.Pixels;
            // The read hands rows back top row first (alpha set opaque); the engine keeps the bottom row first.
            for (int y = 0; y < height; y++)
                rows.Slice((height - 1 - y) * width, width).CopyTo(pixels.Slice(y * width, width));
            texture.MarkChanged(new RectInt(0, 0, width, height));
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    /// <summary>
    /// Draws <paramref name="list"/> into a render target of its own and reads it back (bottom-up rows, opaque);
    /// null, with a log line, when the target cannot be made. The mask targets are sized for it meanwhile; the
    /// next window frame sizes them back.
    /// </summary>
    public unsafe EngineTexture? DrawOffscreen(DrawListRenderer renderer, Lacquerly.Platform.Rendering.DrawList list, int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0 || target.Texture.Id == 0)
        {
            _log.Warn($"capture: no {width}×{height} picture could be drawn off screen");
            return null;
        }
        try
        {
            renderer.Draw(list, width, height, target);
            var image = Raylib.LoadImageFromTexture(target.Texture);
            if (image.Data == null)
            {
                _log.Warn($"capture: the {width}×{height} picture drawn off screen could not be read");
                return null;
            }
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != width || image.Height != height)
                {
                    _log.Warn($"capture: the picture drawn off screen came back as {image.Width}×{image.Height} {image.Format}");
                    return null;
                }
                var texture = new EngineTexture(width, height, "scaled");
                // A render target's rows come back bottom row first, as the engine keeps them.
                new ReadOnlySpan<Color32>(image.Data, width * height).CopyTo(texture.Pixels);
                var pixels = texture.Pixels;
                for (int i = 0; i < pixels.Length; i++) pixels[i] = pixels[i] with { A = 255 };
                texture.MarkChanged(new RectInt(0, 0, width, height));
                texture.Apply();
                return texture;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Textures.Dispose();
        Texts.Dispose();
        Rasterizer.Dispose();
        if (_pill.Id != 0) Raylib.UnloadTexture(_pill);
        foreach (var m in _maskTargets) Raylib.UnloadRenderTexture(m.Target);
        _maskTargets.Clear();
        _maskTargetUsed.Clear();
        if (MaskWriteShader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(MaskWriteShader);
        if (MaskedShader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(MaskedShader);
    }
}
