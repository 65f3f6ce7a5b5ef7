using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Lacquerly.Platform.Desktop.Drawing;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineFilter = Lacquerly.Platform.Rendering.FilterMode;

namespace Lacquerly.Bench.Frame;

/// <summary>
/// Whole frames of a scene of N sprites: the engine's step and draw-list build plus the backend drawing it,
/// beside a bare Raylib loop drawing the same sprites with DrawTexturePro. "The same" is checked: the bare
/// loop samples the textures the way the engine's textures ask (bilinear unless a texture says point), and the
/// last frames of the two loops are compared pixel by pixel. A bare loop that samples by nearest texel, as
/// Raylib does by default, draws other pixels and leaves the rasteriser less to do; it runs as a third loop
/// for reference. The loops run in one window, without vsync, in rounds: each round runs one pass of each,
/// the order turning every round, so a change in the machine's load falls on all alike. A round's ratio is
/// engine / bare of that round; the figures are medians over the rounds with their spread. Main-thread CPU is
/// what the drawing thread itself spent a frame; the software rasteriser's own threads show in the CPU of all
/// threads, the best measure of the work a frame asks for on a machine shared with others.
/// </summary>
public static class FrameBench
{
    public static int Run(string[] args)
    {
        int sprites = 1000, frames = 600, rounds = 5;
        string? shots = null;
        bool parts = args.Contains("--parts");
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--sprites") sprites = int.Parse(args[++i]);
            else if (args[i] == "--frames") frames = int.Parse(args[++i]);
            else if (args[i] == "--rounds") rounds = Math.Max(1, int.Parse(args[++i]));
            else if (args[i] == "--shots") shots = args[++i];
        }
        const int width = 540, height = 960;
        var display = DesktopHost.HoldDisplay(out var problem);
        if (display is null)
        {
            Console.Error.WriteLine($"the frame benchmark needs a display ({problem}); run it under Xvfb: DISPLAY=:99");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using (display) Raylib.InitWindow(width, height, "Lacquerly frame benchmark");
        Raylib.SetTargetFPS(0);
        var layout = SpriteField.Make(sprites, width / 200f, height / 200f);
        try
        {
            // One short pass of each first: shaders are compiled and textures warm before anything is timed,
            // and the last frames show whether the loops draw the same picture.
            int check = Math.Min(frames, 60);
            var engineFrame = RunEngine(layout, check, width, height, keepLastFrame: true).LastFrame!;
            var bareFrame = RunBare(layout, check, width, height, SpriteField.Filter, keepLastFrame: true).LastFrame!;
            var pointFrame = RunBare(layout, check, width, height, EngineFilter.Point, keepLastFrame: true).LastFrame!;
            if (shots is not null) Save(shots, ("engine", engineFrame), ("bare", bareFrame), ("bare-point", pointFrame));

            var bare = new List<Timing>();
            var point = new List<Timing>();
            var engine = new List<Timing>();
            var passes = new Action[]
            {
                () => bare.Add(RunBare(layout, frames, width, height, SpriteField.Filter)),
                () => engine.Add(RunEngine(layout, frames, width, height)),
                () => point.Add(RunBare(layout, frames, width, height, EngineFilter.Point)),
            };
            for (int r = 0; r < rounds; r++)
                for (int p = 0; p < passes.Length; p++)
                    passes[(p + r) % passes.Length]();
            var ratios = engine.Zip(bare, (e, b) => e.Frame / b.Frame).ToList();
            var pointRatios = engine.Zip(point, (e, b) => e.Frame / b.Frame).ToList();

            Console.WriteLine($"sprites: {sprites}, frames per pass: {frames}, rounds: {rounds}, window {width}x{height}, renderer: {Rlgl.GetVersion()}");
            Console.WriteLine("                       ms/frame, median [lowest-highest]    CPU ms/frame: main thread, all threads");
            Console.WriteLine($"bare Raylib loop     : {Spread(bare.Select(t => t.Frame))}    {Median(bare.Select(t => t.Cpu)),7:F3} {Median(bare.Select(t => t.AllCpu)),8:F3}");
            Console.WriteLine($"engine whole frame   : {Spread(engine.Select(t => t.Frame))}    {Median(engine.Select(t => t.Cpu)),7:F3} {Median(engine.Select(t => t.AllCpu)),8:F3}" +
                $"  (engine step {Median(engine.Select(t => t.Step)):F3} ms, draw-list build {Median(engine.Select(t => t.Build)):F3} ms)");
            Console.WriteLine($"ratio engine / bare  : {Spread(ratios, "F2")}");
            Console.WriteLine($"same picture         : {Compare(engineFrame, bareFrame)}");
            Console.WriteLine($"bare loop, nearest-texel sampling (draws other pixels): {Spread(point.Select(t => t.Frame))} ms/frame" +
                $", CPU {Median(point.Select(t => t.Cpu)):F3} / {Median(point.Select(t => t.AllCpu)):F3} ms; engine / it {Spread(pointRatios, "F2")}; {Compare(engineFrame, pointFrame)}");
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

    /// <summary>Milliseconds per frame: wall time, CPU of the drawing thread and of all threads, and the engine's two parts.</summary>
    private sealed record Timing(double Frame, double Cpu, double AllCpu, double Step, double Build, Color32[]? LastFrame);

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string Spread(IEnumerable<double> values, string format = "F3")
    {
        var v = values.ToArray();
        return $"{Median(v).ToString(format)} [{v.Min().ToString(format)}-{v.Max().ToString(format)}]";
    }

    private static Timing RunBare(SpriteField.Layout layout, int frames, int width, int height, EngineFilter filter, bool keepLastFrame = false)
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
                    var texture = Raylib.LoadTextureFromImage(image);
                    Raylib.SetTextureFilter(texture, filter == EngineFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
                    return texture;
                }
            }
        }).ToArray();

        int n = layout.Positions.Length;
        var angles = (float[])layout.Angles.Clone();
        float dt = 1 / 60f;
        // The engine's sprites have turned one frame already when its loop begins (the scene's first frame).
        for (int i = 0; i < n; i++) angles[i] += layout.Spins[i] * dt;
        // Sorting order as the engine uses it: i % 16, stable.
        var order = Enumerable.Range(0, n).OrderBy(i => i % 16).ToArray();
        float ppu = 100f, side = SpriteField.TextureSide;
        var src = new Rectangle(0, 0, side, side);
        Color32[]? last = null;
        var clock = Clock.Start();
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < n; i++) angles[i] += layout.Spins[i] * dt;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(242, 217, 230, 255));
            foreach (int i in order)
            {
                var p = layout.Positions[i];
                float sx = width / 2f + p.X * ppu, sy = height / 2f - p.Y * ppu;
                Raylib.DrawTexturePro(textures[layout.TextureIndex[i]], src, new Rectangle(sx, sy, side, side), new Vector2(side / 2, side / 2), -angles[i], Color.White);
            }
            if (keepLastFrame && f == frames - 1) last = ReadBack(width, height);
            Raylib.EndDrawing();
        }
        var (wall, cpu, all) = clock.Stop();
        foreach (var t in textures) Raylib.UnloadTexture(t);
        return new Timing(wall / frames, cpu / frames, all / frames, 0, 0, last);
    }

    private static Timing RunEngine(SpriteField.Layout layout, int frames, int width, int height, bool draw = true, bool capture = false, bool keepLastFrame = false)
    {
        var engine = SpriteField.BuildEngine(layout, width, height);
        var log = new Log();
        using var gpu = new GpuResources(log);
        var renderer = new DrawListRenderer(gpu, log);
        double step = 0, build = 0;
        Color32[]? last = null;
        var clock = Clock.Start();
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
            if (keepLastFrame && f == frames - 1) last = ReadBack(width, height);
            engine.EndFrame();
            Raylib.EndDrawing();
        }
        var (wall, cpu, all) = clock.Stop();
        return new Timing(wall / frames, cpu / frames, all / frames, step / frames, build / frames, last);
    }

    /// <summary>The back buffer as drawn so far, top row first.</summary>
    internal static unsafe Color32[] ReadBack(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        byte* data = Rlgl.ReadScreenPixels(width, height);
        try
        {
            return new ReadOnlySpan<Color32>(data, width * height).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    internal static string Compare(Color32[] a, Color32[] b)
    {
        int differ = 0, far = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Max(Math.Max(Math.Abs(a[i].R - b[i].R), Math.Abs(a[i].G - b[i].G)), Math.Abs(a[i].B - b[i].B));
            if (d > 0) differ++;
            if (d > 8) far++;
        }
        return differ == 0 ? "yes, every pixel" : $"{differ} of {a.Length} pixels differ ({far} by more than 8 levels)";
    }

    internal static void Save(string folder, params (string Name, Color32[] Pixels)[] frames)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, pixels) in frames)
        {
            const int w = 540, h = 960;
            // Read top row first; the engine's textures keep the bottom row first.
            var texture = new Lacquerly.Platform.Rendering.Texture2D(w, h, name);
            for (int y = 0; y < h; y++) pixels.AsSpan((h - 1 - y) * w, w).CopyTo(texture.Pixels.Slice(y * w, w));
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), ImageCodec.EncodePng(texture));
        }
    }

    /// <summary>Wall time with the CPU time of this thread and of the whole process beside it.</summary>
    private readonly struct Clock
    {
        private readonly long _start;
        private readonly double _cpu, _all;

        private Clock(long start, double cpu, double all) => (_start, _cpu, _all) = (start, cpu, all);

        public static Clock Start() => new(Stopwatch.GetTimestamp(), ThreadCpuMs(), ProcessCpuMs());

        public (double Wall, double Cpu, double All) Stop() =>
            (Stopwatch.GetElapsedTime(_start).TotalMilliseconds, ThreadCpuMs() - _cpu, ProcessCpuMs() - _all);

        private static double ProcessCpuMs() => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

        private const int ClockThreadCpuTime = 3;

        [StructLayout(LayoutKind.Sequential)]
        private struct TimeSpec
        {
            public long Seconds;
            public long Nanoseconds;
        }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out TimeSpec time);

        /// <summary>CPU milliseconds of the calling thread (Linux); elsewhere those of the process.</summary>
        private static double ThreadCpuMs()
        {
            if (OperatingSystem.IsLinux() && ClockGetTime(ClockThreadCpuTime, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
            return ProcessCpuMs();
        }
    }
}
