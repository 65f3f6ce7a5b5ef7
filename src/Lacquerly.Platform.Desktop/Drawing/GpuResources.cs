using Lacquerly.Platform.Desktop.Text;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Raylib_cs;
using EngineTexture = Lacquerly.Platform.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Lacquerly.Platform.Desktop.Drawing;

/// <summary>
/// Owns every native drawing resource of one window: engine textures, text textures, the frame and mask
/// targets, the shaders and the toast picture. All of them are loaded here and unloaded in <see cref="Dispose"/>,
/// which must run while the window (and its GL context) still exists.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly Log _log;
    private readonly List<RenderTexture2D> _maskTargets = new();
    private RenderTexture2D _frame;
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

    public int TargetWidth { get; private set; }
    public int TargetHeight { get; private set; }

    /// <summary>The frame as the game drew it (no overlays): kept so a capture can read it at any time.</summary>
    public RenderTexture2D Frame => _frame;

    public bool HasFrame { get; set; }

    /// <summary>Makes the frame and mask targets match the window; on a size change the old ones go.</summary>
    public void EnsureTargets(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == TargetWidth && height == TargetHeight && _frame.Id != 0) return;
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        foreach (var m in _maskTargets) Raylib.UnloadRenderTexture(m);
        _maskTargets.Clear();
        _frame = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Point);
        TargetWidth = width;
        TargetHeight = height;
        HasFrame = false;
    }

    /// <summary>The mask target for the n-th mask set drawn this frame (grown on demand, reused every frame).</summary>
    public RenderTexture2D MaskTarget(int slot)
    {
        while (_maskTargets.Count <= slot)
        {
            var rt = Raylib.LoadRenderTexture(TargetWidth, TargetHeight);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Point);
            _maskTargets.Add(rt);
        }
        return _maskTargets[slot];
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

    /// <summary>Reads the last drawn frame back as an engine texture (bottom-up rows, opaque).</summary>
    public unsafe EngineTexture? ReadFrame()
    {
        if (!HasFrame || _frame.Id == 0) return null;
        var image = Raylib.LoadImageFromTexture(_frame.Texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                _log.Warn($"capture: unexpected frame format {image.Format}");
                return null;
            }
            var texture = new EngineTexture(image.Width, image.Height, "screen");
            // A render target's first row is the bottom of the picture, which is already the engine's order.
            new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height).CopyTo(texture.Pixels);
            texture.MarkChanged(new RectInt(0, 0, texture.Width, texture.Height));
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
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
        foreach (var m in _maskTargets) Raylib.UnloadRenderTexture(m);
        _maskTargets.Clear();
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        _frame = default;
        if (MaskWriteShader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(MaskWriteShader);
        if (MaskedShader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(MaskedShader);
    }
}
