using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Paint;
using Lacquerly.Platform;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.Paint;

/// <summary>
/// A small paintable nail in an engine of its own: a hand-made canvas texture on a sprite at one pixel per
/// world unit, a polygon collider over the whole sprite, a brush, and a camera looking at it. The nail may sit
/// under a zoomed and turned parent, as a close-up nail does.
/// </summary>
internal sealed class DrawableSurface : IDisposable
{
    public const float Dt = 1f / 60f;

    public DrawableSurface(int width, int height, Color32[]? canvas = null, Texture2D? brush = null,
        Action<Drawable>? author = null, Vector3? position = null, float scale = 1f,
        float parentScale = 1f, float parentDegrees = 0f)
    {
        GameStatics.ResetAll();
        Engine = new Engine(randomSeed: 7);
        Engine.Log.KeepLines = true;
        var cameraObject = Engine.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = Math.Max(width, height) * scale * parentScale;

        Canvas = Texture2D.FromPixels(width, height, canvas ?? new Color32[width * height], "nail");
        Nail = Engine.CreateObject("Nail");
        Nail.SetActive(false); // fields are authored before the surface is created
        if (parentScale != 1f || parentDegrees != 0f)
        {
            var closeUp = Engine.CreateObject("CloseUp");
            closeUp.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
            closeUp.Transform.LocalEulerAngles = new Vector3(0, 0, parentDegrees);
            Nail.Transform.SetParent(closeUp.Transform, keepWorld: false);
        }
        Nail.Transform.LocalPosition = position ?? Vector3.Zero;
        Nail.Transform.LocalScale = new Vector3(scale, scale, 1);
        var sprite = Sprite.Create(Canvas, pixelsPerUnit: 1f);
        Nail.AddComponent<SpriteRenderer>().Sprite = sprite;
        Collider = Nail.AddComponent<PolygonCollider2D>();
        var b = sprite.LocalBounds;
        Collider.Points = [new(b.XMin, b.YMin), new(b.XMin, b.YMax), new(b.XMax, b.YMax), new(b.XMax, b.YMin)];
        Drawable = Nail.AddComponent<Drawable>();
        Drawable.Reset_Canvas_On_Play = false;
        if (brush is not null) Drawable.Brush = Sprite.Create(brush, 1f);
        author?.Invoke(Drawable);
        Nail.SetActive(true);
        Engine.Frame(Dt);
    }

    public Engine Engine { get; }
    public Camera Camera { get; }
    public Texture2D Canvas { get; }
    public SceneObject Nail { get; }
    public PolygonCollider2D Collider { get; }
    public Drawable Drawable { get; }

    /// <summary>The world point whose canvas pixel is (x, y).</summary>
    public Vector2 WorldOf(float x, float y)
    {
        var local = new Vector3(x - Canvas.Width / 2f, y - Canvas.Height / 2f, 0);
        var w = Nail.Transform.TransformPoint(local);
        return new Vector2(w.X, w.Y);
    }

    public Vector2 ScreenOf(float x, float y)
    {
        var w = WorldOf(x, y);
        return Camera.WorldToScreenPoint(new Vector3(w, 0));
    }

    /// <summary>One frame with the pointer at canvas pixel (x, y) (or at a world point), the button held or not.</summary>
    public void PointerAt(float x, float y, bool held) => PointerAtScreen(ScreenOf(x, y), held);

    public void PointerAtWorld(Vector2 world, bool held) => PointerAtScreen(Camera.WorldToScreenPoint(new Vector3(world, 0)), held);

    public void PointerAtScreen(Vector2 screen, bool held)
    {
        var next = Engine.Input.Next;
        next.MousePosition = screen;
        next.MouseOverWindow = true;
        next.MouseButtons[0] = held;
        if (held) next.Fingers[0] = screen;
        else next.Fingers.Remove(0);
        Engine.Frame(Dt);
    }

    public static Texture2D Brush(int side, Func<int, int, byte> alpha, string name = "brush")
    {
        var pixels = new Color32[side * side];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                pixels[y * side + x] = new Color32(10, 200, 30, alpha(x, y));
        return Texture2D.FromPixels(side, side, pixels, name);
    }

    public static Texture2D Solid(int width, int height, Color32 c, string name)
    {
        var pixels = new Color32[width * height];
        Array.Fill(pixels, c);
        return Texture2D.FromPixels(width, height, pixels, name);
    }

    /// <summary>The canvas pixels that differ from <paramref name="before"/>, as (x, y).</summary>
    public HashSet<(int X, int Y)> ChangedSince(Color32[] before)
    {
        var now = Canvas.GetPixels32();
        var set = new HashSet<(int, int)>();
        for (int i = 0; i < now.Length; i++)
            if (now[i] != before[i]) set.Add((i % Canvas.Width, i / Canvas.Width));
        return set;
    }

    public void Dispose() => GameStatics.ResetAll();
}
