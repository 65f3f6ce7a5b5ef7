using System.Diagnostics;
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Decoration;
using Lacquerly.Platform;
using Lacquerly.Platform.Desktop.Drawing;
using Lacquerly.Platform.Desktop.Text;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Testing;
using Raylib_cs;
using Color = Lacquerly.Platform.Mathematics.Color;

namespace Lacquerly.Bench.Frame;

/// <summary>
/// The close-up finger view of the real design scene with 60 stickers and gems on the nail, the last one selected
/// with its frame and handles showing. Whole engine frames (step, draw-list build and drawing, masks included) are
/// timed beside a bare Raylib loop that draws the same textured quads, pictures and labels of one of those frames
/// straight through rlgl, in the same window in the same run, with the same clip rectangles and masks drawn the
/// plain Raylib way (a render texture per mask set, redrawn every frame, and a small masking shader). The last
/// frames of the two are compared pixel by pixel. The ratio is engine / bare.
/// </summary>
public static class CloseUpBench
{
    public const int Items = 60;
    private const float Dt = 1f / 60f;
    private const int Width = 540, Height = 960;

    public static int Run(string[] args)
    {
        int frames = 600;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--frames") frames = int.Parse(args[++i]);
        // --shots FOLDER keeps the last frames of both loops as PNG files.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("the close-up benchmark needs a display (run it under Xvfb: DISPLAY=:99)");
            return 1;
        }

        var home = Path.Combine(Path.GetTempPath(), "lacquerly-bench-closeup");
        Directory.CreateDirectory(home);
        var log = new Log();
        var art = new ArtLibrary(Path.Combine(home, "art"), log, ArtLibrary.GameCatalogues).WarmNow();
        var fakes = RecordingServices.Create(home);
        fakes.Network.IsReachable = false;
        GameStatics.ResetAll();
        var engine = new Engine(fakes.Services, new InMemoryPreferenceStore(), randomSeed: 7);
        engine.Screen.Width = Width;
        engine.Screen.Height = Height;
        GameScenes.Register(engine, art);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Lacquerly close-up benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            var fingers = OpenCloseUp(engine);
            Console.WriteLine($"close-up of finger {fingers.Tempfingerid}: {fingers.ContainerOf(fingers.Tempfingerid).Transform.ChildCount} items, " +
                              $"selected '{engine.FindObjectOfType<Already_Controller>()!.temp_Object?.Name}' with its frame {(FrameShown(engine) ? "shown" : "hidden")}");

            using var gpu = new GpuResources(log);
            var renderer = new DrawListRenderer(gpu, log);
            // The bare loop draws the frame the engine draws here; the two pictures of it are compared pixel by
            // pixel. Two seconds of engine frames come first: the placing sparkles have gone, as they have in the
            // timed runs, and the renderer is in its steady state (masks kept from before).
            RunEngine(engine, gpu, renderer, 120);
            engine.Step(Dt);
            var list = engine.BuildDrawList();
            var snapshot = Bare.Capture(list, log);
            Raylib.BeginDrawing();
            renderer.Draw(list, Width, Height);
            var engineFrame = FrameBench.ReadBack(Width, Height);
            engine.EndFrame();
            Raylib.EndDrawing();
            var bareFrame = new Color32[1][];
            snapshot.Run(10, lastFrame: bareFrame);
            string same = FrameBench.Compare(engineFrame, bareFrame[0]);
            int shots = Array.IndexOf(args, "--shots");
            if (shots >= 0 && shots + 1 < args.Length) FrameBench.Save(args[shots + 1], ("engine", engineFrame), ("bare", bareFrame[0]));

            var bare = snapshot.Run(frames);
            double bareNoMasks = 0, bareNoClips = 0;
            if (args.Contains("--parts"))
            {
                bareNoMasks = snapshot.Run(frames, masks: false);
                bareNoClips = snapshot.Run(frames, masks: false, clips: false);
            }
            // The first engine run also uploads every picture once; the second is the steady state.
            var whole = RunEngine(engine, gpu, renderer, frames);
            bare = Math.Min(bare, snapshot.Run(frames));
            whole = Math.Min(whole, RunEngine(engine, gpu, renderer, frames));
            var steady = _parts;
            int maskSets = renderer.LastMaskSetCount, maskDrawn = renderer.LastMaskTargetsDrawn, engineCommands = renderer.LastCommandCount;
            double unmasked = 0, itemsUnmasked = 0, redrawing = 0;
            if (args.Contains("--parts"))
            {
                // The masks redrawn every frame, as the bare loop does (only inside their box, though).
                renderer.KeepMasks = false;
                redrawing = RunEngine(engine, gpu, renderer, frames);
                renderer.KeepMasks = true;
                // What the sprite masks cost: the same frames with every mask switched off.
                // And with the masks on but the items drawn unmasked: the cost of masking many small pictures.
                var items = fingers.ContainerOf(fingers.Tempfingerid).GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
                    .Where(r => r.MaskInteraction != SpriteMaskInteraction.None).ToArray();
                foreach (var r in items) r.MaskInteraction = SpriteMaskInteraction.None;
                itemsUnmasked = RunEngine(engine, gpu, renderer, frames);
                foreach (var r in items) r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
                var masks = engine.FindObjectsOfType<SpriteMask>();
                foreach (var m in masks) m.Enabled = false;
                unmasked = RunEngine(engine, gpu, renderer, frames);
                foreach (var m in masks) m.Enabled = true;
            }
            snapshot.Dispose();

            Console.WriteLine($"frames per run: {frames}, window {Width}x{Height}, renderer: {Rlgl.GetVersion()}");
            Console.WriteLine($"draw commands: {snapshot.Commands} ({snapshot.Texts} labels) in the bare loop, {engineCommands} in the engine's last frame; mask sets: {snapshot.MaskSets} in the bare loop, {maskSets} used by the engine ({maskDrawn} redrawn in its last frame)");
            Console.WriteLine($"bare Raylib loop     : {bare:F3} ms/frame (masks and clips included)");
            Console.WriteLine($"engine whole frame   : {whole:F3} ms/frame (of which engine step {steady.Step:F3} ms, draw-list build {steady.Build:F3} ms)");
            Console.WriteLine($"ratio engine / bare  : {whole / bare:F2}");
            Console.WriteLine($"same picture         : {same}");
            if (bareNoMasks > 0) Console.WriteLine($"bare loop without the masks (draws another picture): {bareNoMasks:F3} ms/frame; without masks or clips: {bareNoClips:F3} ms/frame");
            if (redrawing > 0) Console.WriteLine($"engine redrawing its mask targets every frame: {redrawing:F3} ms/frame (ratio {redrawing / bare:F2})");
            if (itemsUnmasked > 0) Console.WriteLine($"engine with the items unmasked: {itemsUnmasked:F3} ms/frame (ratio {itemsUnmasked / bare:F2})");
            if (unmasked > 0) Console.WriteLine($"engine with every sprite mask off: {unmasked:F3} ms/frame (ratio {unmasked / bare:F2})");
        }
        finally
        {
            Raylib.CloseWindow();
            GameStatics.ResetAll();
        }
        return 0;
    }

    private static bool FrameShown(Engine engine) =>
        engine.FindObjectOfType<Already_Controller>()!.temp_Object?.Transform.GetChild(3).SceneObject.ActiveSelf ?? false;

    /// <summary>Plays the launch to the menu, taps the Classic pack, touches finger 2 and places the items as the sticker buttons do.</summary>
    private static FingerMain_Controller OpenCloseUp(Engine engine)
    {
        engine.Scenes.LoadScene(SceneNames.Splash);
        RunUntil(engine, () => engine.Scenes.ActiveScene.Name == SceneNames.Loading, 10);
        engine.Frame(Dt);
        if (engine.FindByPath("LoadingCanvas/PrivacyPanel") is { ActiveSelf: true }) TapUi(engine, "LoadingCanvas/PrivacyPanel/Card/Accept");
        RunUntil(engine, () => engine.Scenes.ActiveScene.Name == SceneNames.Game_Play1, 30);
        TapUi(engine, "GameCanvas/MenuPanel/Packs/ClassicPack");
        RunUntil(engine, () => engine.FindByPath("GameCanvas/GamePlayPanel") is { ActiveSelf: true }, 5);
        Run(engine, 1.3f);

        var fingers = engine.FindObjectOfType<FingerMain_Controller>(includeInactive: true)!;
        const int finger = 2;
        var box = fingers.FingerHit_Controller[finger].boxCollider2D;
        Tap(engine, Camera.Main(engine)!.WorldToScreenPoint(box.Transform.Position));
        Run(engine, 1.4f);
        fingers.OnCheckGetSubGrid(DesignPanel.StickerPanelIndex);
        int kinds = fingers.sticker_Sprite.Length;
        for (int i = 0; i < Items; i++)
        {
            // A visit allows 16 placements; the bench lays out more than a player could, so it lifts the count.
            FingerMain_Controller.StickerCounter = 0;
            fingers.OnCheckLoadStcikerFun(i * 7 % kinds);
            engine.Frame(Dt);
        }
        Run(engine, 0.5f);
        return fingers;
    }

    /// <summary>Milliseconds of the last engine run spent in the step and in building the draw list.</summary>
    private static (double Step, double Build) _parts;

    private static double RunEngine(Engine engine, GpuResources gpu, DrawListRenderer renderer, int frames, Color32[][]? lastFrame = null)
    {
        double step = 0, build = 0;
        var part = new Stopwatch();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            part.Restart();
            engine.Step(Dt);
            step += part.Elapsed.TotalMilliseconds;
            part.Restart();
            var list = engine.BuildDrawList();
            build += part.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            renderer.Draw(list, Width, Height);
            if (lastFrame is not null && f == frames - 1) lastFrame[0] = FrameBench.ReadBack(Width, Height);
            engine.EndFrame();
            Raylib.EndDrawing();
        }
        sw.Stop();
        _parts = (step / frames, build / frames);
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static void Run(Engine engine, float seconds)
    {
        for (float t = 0; t < seconds; t += Dt) engine.Frame(Dt);
    }

    private static void RunUntil(Engine engine, Func<bool> done, float seconds)
    {
        for (float t = 0; t < seconds && !done(); t += Dt) engine.Frame(Dt);
        if (!done()) throw new InvalidOperationException($"the launch did not reach its step within {seconds} s (scene {engine.Scenes.ActiveScene.Name})");
    }

    private static void TapUi(Engine engine, string path)
    {
        engine.Rendering.LayOutInterface();
        var rt = engine.FindByPath(path)?.RectTransform ?? throw new InvalidOperationException($"no interface object at '{path}'");
        var c = rt.GetWorldCorners();
        Tap(engine, (new Vector2(c[0].X, c[0].Y) + new Vector2(c[2].X, c[2].Y)) / 2f);
    }

    private static void Tap(Engine engine, Vector2 screen)
    {
        var next = engine.Input.Next;
        next.Fingers[0] = screen;
        next.MousePosition = screen;
        next.MouseButtons[0] = true;
        engine.Frame(Dt);
        next.Fingers.Remove(0);
        next.MouseButtons[0] = false;
        engine.Frame(Dt);
    }

    /// <summary>
    /// One frame's quads, each with its texture already on the GPU, drawn again and again as a plain Raylib
    /// program would draw that picture: the clip rectangles as scissor rectangles, and each mask set drawn
    /// every frame into a render texture of its own (cleared, its shapes drawn through a small alpha-cutoff
    /// shader) that the masked quads then sample through a small masking shader.
    /// </summary>
    private sealed class Bare : IDisposable
    {
        private const string CutoutFs = """
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D texture0;
            uniform float cutoff;
            out vec4 finalColor;
            void main() { if (texture(texture0, fragTexCoord).a <= cutoff) discard; finalColor = vec4(1.0); }
            """;

        private const string MaskedFs = """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            uniform sampler2D mask;
            uniform vec2 size;
            uniform int outside;
            out vec4 finalColor;
            void main()
            {
                vec4 c = texture(texture0, fragTexCoord) * fragColor;
                float m = texture(mask, gl_FragCoord.xy / size).a;
                finalColor = vec4(c.rgb, c.a * (outside == 1 ? 1.0 - m : m));
            }
            """;

        private readonly GpuResources _gpu;
        private readonly (uint Texture, DrawCommand Command, Vector2[] Uv, Raylib_cs.Color Tint, int Mask)[] _quads;
        private readonly (uint Texture, MaskShape Shape)[][] _maskSets;
        private readonly RenderTexture2D[] _targets;
        private readonly Shader _cutout, _masked;
        private readonly int _cutoffLoc, _maskLoc, _sizeLoc, _outsideLoc;
        private readonly Color _clear;

        private Bare(GpuResources gpu, (uint, DrawCommand, Vector2[], Raylib_cs.Color, int)[] quads, (uint, MaskShape)[][] maskSets, Color clear, int texts)
        {
            _gpu = gpu;
            _quads = quads;
            _maskSets = maskSets;
            _clear = clear;
            Texts = texts;
            _targets = maskSets.Select(_ => Raylib.LoadRenderTexture(Width, Height)).ToArray();
            _cutout = Raylib.LoadShaderFromMemory(null, CutoutFs);
            _masked = Raylib.LoadShaderFromMemory(null, MaskedFs);
            _cutoffLoc = Raylib.GetShaderLocation(_cutout, "cutoff");
            _maskLoc = Raylib.GetShaderLocation(_masked, "mask");
            _sizeLoc = Raylib.GetShaderLocation(_masked, "size");
            _outsideLoc = Raylib.GetShaderLocation(_masked, "outside");
        }

        public int Commands => _quads.Length;
        public int Texts { get; }
        public int MaskSets => _maskSets.Length;

        public static Bare Capture(DrawList list, Log log)
        {
            // Textures of its own, uploaded once, so the loop shares nothing with the engine's renderer.
            var gpu = new GpuResources(log);
            var quads = new List<(uint, DrawCommand, Vector2[], Raylib_cs.Color, int)>();
            var setSlots = new Dictionary<int, int>();
            var maskSets = new List<(uint, MaskShape)[]>();
            int texts = 0;
            foreach (var c in list.Commands)
            {
                if (c.Clip is { } clip && (clip.Width <= 0 || clip.Height <= 0)) continue;
                int mask = -1;
                if (c.Mask != MaskMode.None && c.MaskSet >= 0 && c.MaskSet < list.MaskSets.Count && !setSlots.TryGetValue(c.MaskSet, out mask))
                {
                    mask = setSlots[c.MaskSet] = maskSets.Count;
                    maskSets.Add([.. list.MaskSets[c.MaskSet].Select(i => list.Masks[i]).Select(m => (gpu.Textures.Get(m.Texture).Id, m))]);
                }
                if (c.Kind == DrawKind.Text)
                {
                    if (string.IsNullOrEmpty(c.Text) || c.Tint.A <= 0 || !gpu.Rasterizer.Available) continue;
                    float width = Vector2.Distance(c.P0, c.P3);
                    float scale = c.BoxSize.X > 0.5f ? width / c.BoxSize.X : 1f;
                    var key = new TextKey(c.Text, MathF.Round(c.FontSize * 4f) / 4f, c.Bold, c.Align, (int)MathF.Round(c.BoxSize.X),
                        (int)MathF.Round(c.BoxSize.Y), (Color32)(c.Tint with { A = 1f }), (Color32)c.OutlineColor, MathF.Round(c.OutlineWidth * 4f) / 4f);
                    var tex = gpu.Texts.Get(key, scale);
                    // The label's picture carries its colours; the draw only fades it.
                    var fade = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(Math.Clamp(c.Tint.A, 0f, 1f) * 255f));
                    quads.Add((tex.Id, c, [new(0, 1), new(0, 0), new(1, 0), new(1, 1)], fade, mask));
                    texts++;
                    continue;
                }
                uint id = c.Texture is null ? Rlgl.GetTextureIdDefault() : gpu.Textures.Get(c.Texture).Id;
                quads.Add((id, c, [c.Uv0, c.Uv1, c.Uv2, c.Uv3], DrawListRenderer.ToRl(c.Tint), mask));
            }
            return new Bare(gpu, [.. quads], [.. maskSets], list.ClearColor, texts);
        }

        /// <summary>Milliseconds a frame; with <paramref name="lastFrame"/> the last frame is read back before its swap.</summary>
        public double Run(int frames, bool masks = true, bool clips = true, Color32[][]? lastFrame = null)
        {
            var clear = DrawListRenderer.ToRl(_clear with { A = 1f });
            var size = new Vector2(Width, Height);
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++)
            {
                if (masks)
                {
                    for (int i = 0; i < _maskSets.Length; i++)
                    {
                        Raylib.BeginTextureMode(_targets[i]);
                        Rlgl.DisableBackfaceCulling();
                        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                        Raylib.BeginShaderMode(_cutout);
                        foreach (var (texture, m) in _maskSets[i])
                        {
                            Rlgl.DrawRenderBatchActive();
                            Raylib.SetShaderValue(_cutout, _cutoffLoc, m.AlphaCutoff, ShaderUniformDataType.Float);
                            DrawListRenderer.Quad(texture, m.P0, m.P1, m.P2, m.P3, m.Uv0, m.Uv1, m.Uv2, m.Uv3, Raylib_cs.Color.White);
                        }
                        Raylib.EndShaderMode();
                        Raylib.EndTextureMode();
                    }
                }
                Raylib.BeginDrawing();
                // The corners run clockwise on the screen: without this every quad would be culled as its back.
                Rlgl.DisableBackfaceCulling();
                Raylib.ClearBackground(clear);
                Rect? clip = null;
                (int Set, bool Outside) shader = (-1, false);
                foreach (var (texture, c, uv, tint, mask) in _quads)
                {
                    if (clips && c.Clip != clip)
                    {
                        if (clip is not null) Raylib.EndScissorMode();
                        clip = c.Clip;
                        if (clip is { } r)
                        {
                            int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
                            Raylib.BeginScissorMode(x0, y0, (int)MathF.Ceiling(r.X + r.Width) - x0, (int)MathF.Ceiling(r.Y + r.Height) - y0);
                        }
                    }
                    var want = masks && mask >= 0 ? (mask, c.Mask == MaskMode.VisibleOutside) : (-1, false);
                    if (want != shader)
                    {
                        if (shader.Set >= 0) Raylib.EndShaderMode();
                        shader = want;
                        if (shader.Set >= 0)
                        {
                            Raylib.BeginShaderMode(_masked);
                            Raylib.SetShaderValue(_masked, _sizeLoc, size, ShaderUniformDataType.Vec2);
                            Raylib.SetShaderValue(_masked, _outsideLoc, shader.Outside ? 1 : 0, ShaderUniformDataType.Int);
                        }
                    }
                    if (shader.Set >= 0) Raylib.SetShaderValueTexture(_masked, _maskLoc, _targets[shader.Set].Texture);
                    DrawListRenderer.Quad(texture, c.P0, c.P1, c.P2, c.P3, uv[0], uv[1], uv[2], uv[3], tint);
                }
                if (shader.Set >= 0) Raylib.EndShaderMode();
                if (clip is not null) Raylib.EndScissorMode();
                if (lastFrame is not null && f == frames - 1) lastFrame[0] = FrameBench.ReadBack(Width, Height);
                Raylib.EndDrawing();
            }
            sw.Stop();
            return sw.Elapsed.TotalMilliseconds / frames;
        }

        public void Dispose()
        {
            foreach (var t in _targets) Raylib.UnloadRenderTexture(t);
            Raylib.UnloadShader(_cutout);
            Raylib.UnloadShader(_masked);
            _gpu.Dispose();
        }
    }
}
