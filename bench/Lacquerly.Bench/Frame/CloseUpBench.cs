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
/// straight through rlgl, in the same window in the same run. The ratio is engine / bare.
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
            var snapshot = Bare.Capture(engine.BuildDrawList(), log);
            engine.EndFrame();
            var bare = snapshot.Run(frames);
            if (args.Contains("--parts")) Console.WriteLine($"bare Raylib loop with the engine's clip rectangles: {snapshot.Run(frames, clips: true):F3} ms/frame");
            // The first engine run also uploads every picture once; the second is the steady state.
            var whole = RunEngine(engine, gpu, renderer, frames);
            bare = Math.Min(bare, snapshot.Run(frames));
            whole = Math.Min(whole, RunEngine(engine, gpu, renderer, frames));
            int maskSets = renderer.LastMaskSetCount;
            double unmasked = 0, itemsUnmasked = 0;
            if (args.Contains("--parts"))
            {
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
            Console.WriteLine($"draw commands: {snapshot.Commands} ({snapshot.Texts} labels), mask sets drawn by the engine: {maskSets}");
            Console.WriteLine($"bare Raylib loop     : {bare:F3} ms/frame");
            Console.WriteLine($"engine whole frame   : {whole:F3} ms/frame (of which engine step {_parts.Step:F3} ms, draw-list build {_parts.Build:F3} ms)");
            Console.WriteLine($"ratio engine / bare  : {whole / bare:F2}");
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

    /// <summary>Plays the launch to the menu, presses Start, touches finger 2 and places the items as the sticker buttons do.</summary>
    private static FingerMain_Controller OpenCloseUp(Engine engine)
    {
        engine.Scenes.LoadScene(SceneNames.Splash);
        RunUntil(engine, () => engine.Scenes.ActiveScene.Name == SceneNames.Loading, 10);
        engine.Frame(Dt);
        if (engine.FindByPath("LoadingCanvas/PrivacyPanel") is { ActiveSelf: true }) TapUi(engine, "LoadingCanvas/PrivacyPanel/Card/Accept");
        RunUntil(engine, () => engine.Scenes.ActiveScene.Name == SceneNames.Game_Play1, 30);
        TapUi(engine, "GameCanvas/MenuPanel/Start");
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

    private static double RunEngine(Engine engine, GpuResources gpu, DrawListRenderer renderer, int frames)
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

    /// <summary>One frame's quads, each with its texture already on the GPU, drawn again and again with nothing else.</summary>
    private sealed class Bare : IDisposable
    {
        private readonly GpuResources _gpu;
        private readonly (uint Texture, DrawCommand Command, Vector2[] Uv)[] _quads;
        private readonly Color _clear;

        private Bare(GpuResources gpu, (uint, DrawCommand, Vector2[])[] quads, Color clear, int texts)
        {
            _gpu = gpu;
            _quads = quads;
            _clear = clear;
            Texts = texts;
        }

        public int Commands => _quads.Length;
        public int Texts { get; }

        public static Bare Capture(DrawList list, Log log)
        {
            // Textures of its own, uploaded once, so the loop shares nothing with the engine's renderer.
            var gpu = new GpuResources(log);
            var quads = new List<(uint, DrawCommand, Vector2[])>();
            int texts = 0;
            foreach (var c in list.Commands)
            {
                if (c.Kind == DrawKind.Text)
                {
                    if (string.IsNullOrEmpty(c.Text) || !gpu.Rasterizer.Available) continue;
                    float width = Vector2.Distance(c.P0, c.P3);
                    float scale = c.BoxSize.X > 0.5f ? width / c.BoxSize.X : 1f;
                    var key = new TextKey(c.Text, MathF.Round(c.FontSize * 4f) / 4f, c.Bold, c.Align, (int)MathF.Round(c.BoxSize.X),
                        (int)MathF.Round(c.BoxSize.Y), (Color32)(c.Tint with { A = 1f }), (Color32)c.OutlineColor, MathF.Round(c.OutlineWidth * 4f) / 4f);
                    var tex = gpu.Texts.Get(key, scale);
                    quads.Add((tex.Id, c, [new(0, 1), new(0, 0), new(1, 0), new(1, 1)]));
                    texts++;
                    continue;
                }
                uint id = c.Texture is null ? Rlgl.GetTextureIdDefault() : gpu.Textures.Get(c.Texture).Id;
                quads.Add((id, c, [c.Uv0, c.Uv1, c.Uv2, c.Uv3]));
            }
            return new Bare(gpu, [.. quads], list.ClearColor, texts);
        }

        public double Run(int frames, bool clips = false)
        {
            var clear = DrawListRenderer.ToRl(_clear with { A = 1f });
            var sw = Stopwatch.StartNew();
            for (int f = 0; f < frames; f++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(clear);
                Rect? clip = null;
                foreach (var (texture, c, uv) in _quads)
                {
                    if (clips && c.Clip != clip)
                    {
                        if (clip is not null) Raylib.EndScissorMode();
                        clip = c.Clip;
                        if (clip is { } r) Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    }
                    var tint = DrawListRenderer.ToRl(c.Tint);
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.SetTexture(texture);
                    Rlgl.Begin(0x0007);
                    Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                    Rlgl.TexCoord2f(uv[0].X, uv[0].Y); Rlgl.Vertex2f(c.P0.X, c.P0.Y);
                    Rlgl.TexCoord2f(uv[1].X, uv[1].Y); Rlgl.Vertex2f(c.P1.X, c.P1.Y);
                    Rlgl.TexCoord2f(uv[2].X, uv[2].Y); Rlgl.Vertex2f(c.P2.X, c.P2.Y);
                    Rlgl.TexCoord2f(uv[3].X, uv[3].Y); Rlgl.Vertex2f(c.P3.X, c.P3.Y);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                }
                if (clip is not null) Raylib.EndScissorMode();
                Raylib.EndDrawing();
            }
            sw.Stop();
            return sw.Elapsed.TotalMilliseconds / frames;
        }

        public void Dispose() => _gpu.Dispose();
    }
}
