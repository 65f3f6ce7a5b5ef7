using System.Numerics;
using Lacquerly.Platform.Desktop.Text;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Raylib_cs;
using Color = Lacquerly.Platform.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Lacquerly.Platform.Desktop.Drawing;

/// <summary>
/// Draws an engine draw list straight into the window's back buffer: masks first (each mask set used this
/// frame into its own target), then every command in order, with scissor clips and the mask shader where
/// asked. Call it between BeginDrawing and EndDrawing; what it drew stays readable there until the swap.
/// A mask target is only touched where its shapes are (the rest of it stays clear), and not at all when it
/// already holds this frame's shapes; pictures seen only inside a mask are scissored to the mask's box, as
/// nothing of them shows outside it.
/// </summary>
internal sealed class DrawListRenderer
{
    private const int RlQuads = 0x0007;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly GpuResources _gpu;
    private readonly Log _log;
    private readonly Dictionary<int, int> _maskSlots = new();
    private readonly List<MaskTarget> _slotTargets = new();
    private RectInt? _scissor;
    private int _shaderSet = -2;
    private bool _shaderInvert;
    private bool _textFailureLogged;

    public DrawListRenderer(GpuResources gpu, Log log)
    {
        _gpu = gpu;
        _log = log;
    }

    /// <summary>Commands drawn by the last frame (masked ones included).</summary>
    public int LastCommandCount { get; private set; }

    public int LastMaskSetCount => _maskSlots.Count;

    /// <summary>Whether a mask target that already holds a frame's shapes is kept as it is (off: redrawn every frame, for measuring).</summary>
    public bool KeepMasks { get; set; } = true;

    /// <summary>Mask targets the last frame drew into (the others already held their shapes).</summary>
    public int LastMaskTargetsDrawn { get; private set; }

    /// <summary>
    /// Draws the list into the window's back buffer, or into <paramref name="into"/> (a render target of
    /// <paramref name="width"/>×<paramref name="height"/>) when one is given.
    /// </summary>
    public void Draw(DrawList list, int width, int height, RenderTexture2D? into = null)
    {
        _gpu.EnsureTargets(width, height);
        _gpu.Textures.Ready(list);
        // Mask targets are drawn first: leaving texture mode puts the window's viewport back.
        PrepareMasks(list);
        if (into is { } target) Raylib.BeginTextureMode(target);

        Rlgl.DisableBackfaceCulling();
        // Colour blends as usual; alpha accumulates towards opaque so the finished frame is opaque everywhere.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(ToRl(list.ClearColor with { A = 1f }));

        _scissor = null;
        _shaderSet = -2;
        int drawn = 0;
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.Commands))
        {
            if (c.Clip is { } clip && (clip.Width <= 0 || clip.Height <= 0)) continue;
            var scissor = ClipPixels(c.Clip);
            int slot = MaskSlot(c);
            if (slot >= 0 && c.Mask == MaskMode.VisibleInside)
                scissor = MaskTarget.Intersect(scissor ?? new RectInt(0, 0, _gpu.TargetWidth, _gpu.TargetHeight), _slotTargets[slot].Written);
            if (scissor is { } s && (s.Width <= 0 || s.Height <= 0)) continue;
            SetScissor(scissor);
            SetMask(slot, c);
            if (c.Kind == DrawKind.Text) DrawText(c);
            else DrawQuad(c);
            drawn++;
        }
        SetMaskOff();
        if (_scissor is not null) Raylib.EndScissorMode();
        _scissor = null;
        Raylib.EndBlendMode();
        if (into is not null) Raylib.EndTextureMode();
        LastCommandCount = drawn;
    }

    // ---- Masks ----

    private void PrepareMasks(DrawList list)
    {
        _maskSlots.Clear();
        _slotTargets.Clear();
        LastMaskTargetsDrawn = 0;
        if (!_gpu.MasksAvailable) return;
        int width = _gpu.TargetWidth, height = _gpu.TargetHeight;
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.Commands))
        {
            if (c.MaskSet < 0 || c.Mask == MaskMode.None || _maskSlots.ContainsKey(c.MaskSet)) continue;
            int slot = _maskSlots.Count;
            _maskSlots[c.MaskSet] = slot;
            var target = _gpu.MaskTarget(slot);
            _slotTargets.Add(target);
            int[] set = c.MaskSet < list.MaskSets.Count ? list.MaskSets[c.MaskSet] : [];
            if (KeepMasks && target.Holds(list.Masks, set)) continue;

            var bounds = MaskTarget.Bounds(list.Masks, set, width, height);
            var clear = target.ClearRegion(bounds, width, height);
            LastMaskTargetsDrawn++;
            Raylib.BeginTextureMode(target.Target);
            Rlgl.DisableBackfaceCulling();
            // Only what the old shapes wrote and the new ones will needs clearing: the rest is clear already.
            if (clear.Width > 0 && clear.Height > 0)
            {
                Raylib.BeginScissorMode(clear.X, clear.Y, clear.Width, clear.Height);
                Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
                Raylib.BeginShaderMode(_gpu.MaskWriteShader);
                foreach (int index in set)
                {
                    if ((uint)index >= (uint)list.Masks.Count) continue;
                    var m = list.Masks[index];
                    if (m.Texture is null) continue;
                    var tex = _gpu.Textures.Get(m.Texture);
                    Rlgl.DrawRenderBatchActive();
                    Raylib.SetShaderValue(_gpu.MaskWriteShader, _gpu.CutoffLoc, m.AlphaCutoff, ShaderUniformDataType.Float);
                    Quad(tex.Id, m.P0, m.P1, m.P2, m.P3, m.Uv0, m.Uv1, m.Uv2, m.Uv3, new RlColor(255, 255, 255, 255));
                }
                Raylib.EndShaderMode();
                Raylib.EndScissorMode();
            }
            Raylib.EndTextureMode();
            target.Remember(list.Masks, set, bounds);
        }
    }

    /// <summary>The slot of the mask target this command is seen through, or -1.</summary>
    private int MaskSlot(in DrawCommand c) =>
        c.MaskSet >= 0 && c.Mask != MaskMode.None && _maskSlots.TryGetValue(c.MaskSet, out int slot) ? slot : -1;

    private void SetMask(int slot, in DrawCommand c)
    {
        if (slot < 0)
        {
            SetMaskOff();
            return;
        }
        bool invert = c.Mask == MaskMode.VisibleOutside;
        var target = _slotTargets[slot].Target;
        if (_shaderSet != c.MaskSet || _shaderInvert != invert)
        {
            // Uniforms apply at once, so what is queued must be drawn before they change.
            Rlgl.DrawRenderBatchActive();
            if (_shaderSet == -2) Raylib.BeginShaderMode(_gpu.MaskedShader);
            Raylib.SetShaderValue(_gpu.MaskedShader, _gpu.TargetSizeLoc, new Vector2(_gpu.TargetWidth, _gpu.TargetHeight), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_gpu.MaskedShader, _gpu.InvertLoc, invert ? 1 : 0, ShaderUniformDataType.Int);
            _shaderSet = c.MaskSet;
            _shaderInvert = invert;
        }
        // The extra sampler is bound per batch; naming it before each quad survives a batch that filled up.
        Raylib.SetShaderValueTexture(_gpu.MaskedShader, _gpu.MaskTextureLoc, target.Texture);
    }

    private void SetMaskOff()
    {
        if (_shaderSet == -2) return;
        Raylib.EndShaderMode();
        _shaderSet = -2;
    }

    // ---- Clips ----

    /// <summary>A clip rectangle as the whole window pixels it touches.</summary>
    private static RectInt? ClipPixels(Rect? clip)
    {
        if (clip is not { } r) return null;
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void SetScissor(RectInt? scissor)
    {
        if (scissor == _scissor) return;
        if (_scissor is not null && scissor is null) Raylib.EndScissorMode();
        _scissor = scissor;
        // Starting a scissor draws what is queued first, so a new rectangle needs no end of the old one.
        if (scissor is { } r) Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
    }

    // ---- Commands ----

    private void DrawQuad(in DrawCommand c)
    {
        uint id = c.Texture is null ? Rlgl.GetTextureIdDefault() : _gpu.Textures.Get(c.Texture).Id;
        if (id == 0) return;
        Quad(id, c.P0, c.P1, c.P2, c.P3, c.Uv0, c.Uv1, c.Uv2, c.Uv3, ToRl(c.Tint));
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Tint.A <= 0f) return;
        float width = Vector2.Distance(c.P0, c.P3);
        float scale = c.BoxSize.X > 0.5f ? width / c.BoxSize.X : 1f;
        if (!float.IsFinite(scale) || scale <= 0) scale = 1f;
        float alpha = Math.Clamp(c.Tint.A, 0f, 1f);
        // Rasterised at full opacity so a fading label keeps its cached picture; the fade is the draw tint.
        var key = new TextKey(
            c.Text,
            MathF.Round(c.FontSize * 4f) / 4f,
            c.Bold,
            c.Align,
            (int)MathF.Round(c.BoxSize.X),
            (int)MathF.Round(c.BoxSize.Y),
            (Color32)(c.Tint with { A = 1f }),
            (Color32)(c.OutlineColor with { A = Math.Clamp(c.OutlineColor.A / MathF.Max(alpha, 1e-3f), 0f, 1f) }),
            MathF.Round(c.OutlineWidth * 4f) / 4f);

        if (_gpu.Rasterizer.Available)
        {
            try
            {
                var tex = _gpu.Texts.Get(key, scale);
                var tint = new RlColor((byte)255, (byte)255, (byte)255, (byte)MathF.Round(alpha * 255f));
                if (c.BoxSize.X > 0.5f && c.BoxSize.Y > 0.5f)
                {
                    // Text pictures are stored top row first: v = 0 belongs to the top edge.
                    Quad(tex.Id, c.P0, c.P1, c.P2, c.P3, new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), tint);
                }
                else
                {
                    var tl = c.P1;
                    var w = new Vector2(tex.Width, 0);
                    var h = new Vector2(0, tex.Height);
                    Quad(tex.Id, tl + h, tl, tl + w, tl + w + h, new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), tint);
                }
                return;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                if (!_textFailureLogged) _log.Warn($"text: rasterising failed ({ex.Message}); using the built-in font");
                _textFailureLogged = true;
            }
        }
        Raylib.DrawTextEx(Raylib.GetFontDefault(), c.Text, c.P1, Math.Max(10f, c.FontSize), 1f, ToRl(c.Tint));
    }

    /// <summary>One textured quad into rlgl's batch (the bench's bare loop draws its quads the same way).</summary>
    internal static void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, RlColor tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uv0.X, uv0.Y); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(uv2.X, uv2.Y); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(uv3.X, uv3.Y); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    internal static RlColor ToRl(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
