using System.Diagnostics;
using System.Numerics;
using Lacquerly.Platform.Desktop.Drawing;
using Lacquerly.Platform.Diagnostics;
using Raylib_cs;

namespace Lacquerly.Bench.Frame;

/// <summary>
/// Whole frames of a scene of N sprites: the engine's step and draw-list build plus the backend drawing it,
/// beside a bare Raylib loop drawing the same sprites with DrawTexturePro. Both run in one window, one after
/// the other, without vsync, and report milliseconds per frame; the ratio is engine / bare.
/// </summary>
public static class FrameBench
{
    public static int Run(string[] args)
    {
        int sprites = 1000, frames = 600;
        bool parts = args.Contains("--parts");
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--sprites") sprites = int.Parse(args[++i]);
            else if (args[i] == "--frames") frames = int.Parse(args[++i]);
        }
        const int width = 540, height = 960;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("the frame benchmark needs a display (run it under Xvfb: DISPLAY=:99)");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Lacquerly frame benchmark");
        Raylib.SetTargetFPS(0);
        var layout = SpriteField.Make(sprites, width / 200f, height / 200f);
        try
        {
            var bare = RunBare(layout, frames, width, height);
            var engine = RunEngine(layout, frames, width, height);
            // A second pass of each, so neither gains from running after the other.
            bare = Min(bare, RunBare(layout, frames, width, height));
            engine = Min(engine, RunEngine(layout, frames, width, height));

            Console.WriteLine($"sprites: {sprites}, frames per run: {frames}, window {width}x{height}, renderer: {Rlgl.GetVersion()}");
            Console.WriteLine($"bare Raylib loop     : {bare.Frame:F3} ms/frame");
            Console.WriteLine($"engine whole frame   : {engine.Frame:F3} ms/frame (of which engine step {engine.Step:F3} ms, draw-list build {engine.Build:F3} ms)");
            Console.WriteLine($"ratio engine / bare  : {engine.Frame / bare.Frame:F2}");
            if (parts)
            {
                // Where the backend's share of the frame goes: what drawing costs at all, and what reading the
                // frame back from the window (an end-of-frame capture, as sharing a look does) adds when it happens.
                var capturing = RunEngine(layout, frames, width, height, capture: true);
                var noDraw = RunEngine(layout, frames, width, height, draw: false);
                Console.WriteLine($"engine capturing every frame: {capturing.Frame:F3} ms/frame; without drawing at all: {noDraw.Frame:F3} ms/frame");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private readonly record struct Timing(double Frame, double Step, double Build);

    private static Timing Min(Timing a, Timing b) => a.Frame <= b.Frame ? a : b;

    private static Timing RunBare(SpriteField.Layout layout, int frames, int width, int height)
    {
        var textures = layout.Pictures.Select(p =>
        {
            // Rows of our pictures run bottom-up; flip them for Raylib's top-down images.
            var bytes = new byte[p.Length * 4];
            for (int y = 0; y < SpriteField.TextureSide; y++)
            for (int x = 0; x < SpriteField.TextureSide; x++)
            {
                var c = p[(SpriteField.TextureSide - 1 - y) * SpriteField.TextureSide + x];
                int o = (y * SpriteField.TextureSide + x) * 4;
                bytes[o] = c.R; bytes[o + 1] = c.G; bytes[o + 2] = c.B; bytes[o + 3] = c.A;
            }
            unsafe
            {
                fixed (byte* b = bytes)
                {
                    var image = new Image { Data = b, Width = SpriteField.TextureSide, Height = SpriteField.TextureSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    return Raylib.LoadTextureFromImage(image);
                }
            }
        }).ToArray();

        int n = layout.Positions.Length;
        var angles = (float[])layout.Angles.Clone();
        // Sorting order as the engine uses it: i % 16, stable.
        var order = Enumerable.Range(0, n).OrderBy(i => i % 16).ToArray();
        float ppu = 100f, side = SpriteField.TextureSide;
        var src = new Rectangle(0, 0, side, side);
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            float dt = 1 / 60f;
            for (int i = 0; i < n; i++) angles[i] += layout.Spins[i] * dt;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(242, 217, 230, 255));
            foreach (int i in order)
            {
                var p = layout.Positions[i];
                float sx = width / 2f + p.X * ppu, sy = height / 2f - p.Y * ppu;
                Raylib.DrawTexturePro(textures[layout.TextureIndex[i]], src, new Rectangle(sx, sy, side, side), new Vector2(side / 2, side / 2), -angles[i], Color.White);
            }
            Raylib.EndDrawing();
        }
        sw.Stop();
        foreach (var t in textures) Raylib.UnloadTexture(t);
        return new Timing(sw.Elapsed.TotalMilliseconds / frames, 0, 0);
    }

    private static Timing RunEngine(SpriteField.Layout layout, int frames, int width, int height, bool draw = true, bool capture = false)
    {
        var engine = SpriteField.BuildEngine(layout, width, height);
        var log = new Log();
        using var gpu = new GpuResources(log);
        var renderer = new DrawListRenderer(gpu, log);
        double step = 0, build = 0;
        var sw = Stopwatch.StartNew();
        var part = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            part.Restart();
            engine.Step(1 / 60f);
            step += part.Elapsed.TotalMilliseconds;
            part.Restart();
            var list = engine.BuildDrawList();
            build += part.Elapsed.TotalMilliseconds;
            // As the host does it: the game straight into the back buffer, end of frame before the swap.
            Raylib.BeginDrawing();
            if (draw) renderer.Draw(list, width, height);
            if (draw && capture) gpu.ReadWindow(width, height);
            engine.EndFrame();
            Raylib.EndDrawing();
        }
        sw.Stop();
        return new Timing(sw.Elapsed.TotalMilliseconds / frames, step / frames, build / frames);
    }
}
