using System.Diagnostics;
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Paint;
using Lacquerly.Platform;
using Lacquerly.Platform.Desktop.Drawing;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Lacquerly.Platform.Rendering.Texture2D;

namespace Lacquerly.Bench.PenBrush;

/// <summary>
/// Painted frames per second of the nail brush, in a real window: each frame paints a 60-pixel segment on a
/// 256 × 512 nail with the 40 × 40 brush, sends the texture to the graphics card through the desktop
/// backend's texture cache and draws it. The fast form stamps straight into the texture and uploads the
/// touched rectangle; the literal form takes the whole canvas out as a working copy, stamps pixel by pixel into
/// it, writes all of it back and uploads all of it. Both run the same path in the same window, twice each,
/// alternating; the best run of each counts.
/// </summary>
public static class PenBrushBench
{
    public const int CanvasWidth = 256, CanvasHeight = 512, BrushSide = 40, SegmentPixels = 60;

    public static void Run(string[] args)
    {
        int frames = 600;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--frames") frames = int.Parse(args[++i]);
        var display = DesktopHost.HoldDisplay(out var problem);
        if (display is null)
        {
            Console.Error.WriteLine($"the brush benchmark needs a display ({problem}); run it under Xvfb: DISPLAY=:99");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using (display) Raylib.InitWindow(540, 960, "Lacquerly brush benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            var path = Path(frames);
            var fast = Measure(path, literal: false, out var fastPixels, out long fastUploaded);
            var literal = Measure(path, literal: true, out var literalPixels, out long literalUploaded);
            fast = Best(fast, Measure(path, literal: false, out _, out _));
            literal = Best(literal, Measure(path, literal: true, out _, out _));

            bool same = fastPixels.AsSpan().SequenceEqual(literalPixels);
            Console.WriteLine($"canvas {CanvasWidth}x{CanvasHeight}, brush {BrushSide}x{BrushSide}, {SegmentPixels}-pixel segment per frame, {frames} frames per run, renderer {Rlgl.GetVersion()}");
            Console.WriteLine($"fast PenBrush    : {fast.PerSecond,8:F1} painted frames/s = {fast.Paint,6:F3} ms stroke + {fast.Upload,6:F3} ms upload + {fast.Draw,6:F3} ms draw and present; {fastUploaded / (double)frames:F0} pixels uploaded per frame");
            Console.WriteLine($"literal PenBrush : {literal.PerSecond,8:F1} painted frames/s = {literal.Paint,6:F3} ms stroke + {literal.Upload,6:F3} ms upload + {literal.Draw,6:F3} ms draw and present; {literalUploaded / (double)frames:F0} pixels uploaded per frame");
            Console.WriteLine($"ratio fast / literal: {fast.PerSecond / literal.PerSecond:F2} in painted frames per second; {(literal.Paint + literal.Upload) / (fast.Paint + fast.Upload):F1} in stroke and upload time alone");
            Console.WriteLine($"same pixels at the end: {(same ? "yes" : "NO")}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Stroke points in canvas pixels, 60 pixels apart, bouncing around inside the nail.</summary>
    private static Vector2[] Path(int frames)
    {
        var points = new Vector2[frames + 1];
        var p = new Vector2(60, 80);
        float angle = 0.7f;
        for (int i = 0; i <= frames; i++)
        {
            points[i] = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
            angle += 0.35f * MathF.Sin(i * 0.17f);
            var next = p + SegmentPixels * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (next.X < 24 || next.X > CanvasWidth - 24) { angle = MathF.PI - angle; next = p + SegmentPixels * new Vector2(MathF.Cos(angle), MathF.Sin(angle)); }
            if (next.Y < 24 || next.Y > CanvasHeight - 24) { angle = -angle; next = p + SegmentPixels * new Vector2(MathF.Cos(angle), MathF.Sin(angle)); }
            p = next;
        }
        return points;
    }

    /// <summary>One run: painted frames per second and the milliseconds per frame of each part.</summary>
    private readonly record struct Result(double PerSecond, double Paint, double Upload, double Draw);

    private static Result Best(Result a, Result b) => a.PerSecond >= b.PerSecond ? a : b;

    private static Result Measure(Vector2[] path, bool literal, out Color32[] finalPixels, out long uploaded)
    {
        GameStatics.ResetAll();
        var (engine, drawable, canvas) = BuildSurface();
        var log = new Log();
        using var cache = new TextureCache(log);
        var gpu = cache.Get(canvas); // the first upload is not part of painting
        long uploadedBefore = cache.UploadedPixels;
        var world = path.Select(p => new Vector2(p.X - CanvasWidth / 2f, p.Y - CanvasHeight / 2f)).ToArray();
        drawable.previous_drag_position = Vector2.Zero;

        long paint = 0, upload = 0, draw = 0;
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < world.Length; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            if (literal) LiteralPenBrush(drawable, world[f]);
            else drawable.PenBrush(world[f]);
            long t1 = Stopwatch.GetTimestamp();
            gpu = cache.Get(canvas);
            long t2 = Stopwatch.GetTimestamp();
            var texture = new RlTexture { Id = gpu.Id, Width = gpu.Width, Height = gpu.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RlColor(248, 215, 227, 255));
            // Rows are stored bottom-up: a negative source height shows the nail the right way up.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, CanvasWidth, -CanvasHeight),
                new Rectangle(270 - CanvasWidth / 2f, 480 - CanvasHeight / 2f, CanvasWidth, CanvasHeight), Vector2.Zero, 0, RlColor.White);
            Raylib.EndDrawing();
            long t3 = Stopwatch.GetTimestamp();
            paint += t1 - t0;
            upload += t2 - t1;
            draw += t3 - t2;
        }
        sw.Stop();
        uploaded = cache.UploadedPixels - uploadedBefore;
        finalPixels = canvas.GetPixels32();
        GC.KeepAlive(engine);
        double ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / world.Length;
        return new Result(world.Length / sw.Elapsed.TotalSeconds, ms(paint), ms(upload), ms(draw));
    }

    /// <summary>
    /// The stroke step as first described: the whole canvas copied out into the working copy, stamps through
    /// the per-pixel rule into it, and the whole copy written back and uploaded.
    /// </summary>
    private static void LiteralPenBrush(Drawable d, Vector2 worldPoint)
    {
        var p = d.WorldToPixelCoordinates(worldPoint);
        _ = d.cur_colors; // a fresh copy of the whole canvas
        if (d.previous_drag_position.LengthSquared() < 1e-10f) d.CustomePixelsToColour(p, Drawable.Pen_Width, Drawable.Pen_Colour, 0);
        else d.ColourBetween(d.previous_drag_position, p, Drawable.Pen_Width, Drawable.Pen_Colour);
        d.ApplyMarkedPixelChanges();
        d.previous_drag_position = p;
    }

    private static (Engine, Drawable, Texture2D) BuildSurface()
    {
        var engine = new Engine(randomSeed: 3);
        var nailPixels = new Color32[CanvasWidth * CanvasHeight];
        var colour = new Color32[CanvasWidth * CanvasHeight];
        for (int y = 0; y < CanvasHeight; y++)
            for (int x = 0; x < CanvasWidth; x++)
            {
                // An oval nail: opaque inside, clear outside; the colour a diagonal berry-to-gold gradient.
                float u = (x - CanvasWidth / 2f) / (CanvasWidth / 2f - 6), v = (y - CanvasHeight / 2f) / (CanvasHeight / 2f - 6);
                bool inside = u * u + v * v <= 1f;
                nailPixels[y * CanvasWidth + x] = inside ? new Color32(252, 232, 238, 255) : new Color32(0, 0, 0, 0);
                float t = (x + y) / (float)(CanvasWidth + CanvasHeight);
                colour[y * CanvasWidth + x] = inside
                    ? new Color32((byte)(196 + 50 * t), (byte)(24 + 160 * t), (byte)(91 - 40 * t), 255)
                    : new Color32(0, 0, 0, 0);
            }
        var canvas = Texture2D.FromPixels(CanvasWidth, CanvasHeight, nailPixels, "bench nail");
        var brushPixels = new Color32[BrushSide * BrushSide];
        for (int y = 0; y < BrushSide; y++)
            for (int x = 0; x < BrushSide; x++)
            {
                float dx = x - BrushSide / 2f + 0.5f, dy = y - BrushSide / 2f + 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) / (BrushSide / 2f);
                brushPixels[y * BrushSide + x] = new Color32(255, 255, 255, r >= 1f ? (byte)0 : (byte)(255 * (1 - r * r)));
            }
        var brush = Texture2D.FromPixels(BrushSide, BrushSide, brushPixels, "bench brush");

        var nail = engine.CreateObject("Nail");
        nail.SetActive(false);
        var sprite = Sprite.Create(canvas, pixelsPerUnit: 1f);
        nail.AddComponent<SpriteRenderer>().Sprite = sprite;
        nail.AddComponent<PolygonCollider2D>();
        var d = nail.AddComponent<Drawable>();
        d.Reset_Canvas_On_Play = false;
        d.Brush = Sprite.Create(brush, 1f);
        nail.SetActive(true);
        engine.Frame(1 / 60f);
        d.ChangePenPattern(Sprite.Create(Texture2D.FromPixels(CanvasWidth, CanvasHeight, colour, "bench colour"), 1f));
        return (engine, d, canvas);
    }
}
