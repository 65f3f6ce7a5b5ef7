/*
 * Builds small scenes for the rendering tests, feeds them pointer input and compares the results.
 * Scene creates an engine, runs the given build action and one frame, and returns the engine, so
 * objects captured inside the action are ready to use afterwards. The Add helpers are meant to be
 * called within that action, and From and Single find the commands a component produced. The
 * pointer helpers share finger 0 in the engine's next input and advance a frame for every change.
 */
using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Tests.RenderingTests;

/// <summary>Small scenes for the rendering and interface tests: a screen, a camera, canvases, pointers.</summary>
internal static class RenderTestKit
{
    public const float Dt = 1f / 60f;

    public static Engine NewEngine(int width = 540, int height = 960)
    {
        var engine = new Engine();
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        engine.Log.KeepLines = true;
        return engine;
    }

    /// <summary>Builds a scene by hand, loads it and runs one frame.</summary>
    public static Engine Scene(Action<Scene> build, int width = 540, int height = 960)
    {
        var engine = NewEngine(width, height);
        engine.Scenes.Register("T", build);
        engine.Scenes.LoadScene("T");
        engine.Frame(Dt);
        return engine;
    }

    public static Camera AddCamera(Scene s, float orthoSize = 5f, Vector2 position = default, float depth = 0f, Color? background = null)
    {
        var o = s.CreateObject("Camera");
        o.Tag = Camera.MainCameraTag;
        // The camera stands at z -10, away from the sprites that the tests place at z 0. Position
        // gives only x and y.
        o.Transform.LocalPosition = new Vector3(position, -10f);
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = orthoSize;
        cam.Depth = depth;
        // Left out, the background keeps the component's own default, so a test that checks the
        // clear colour should pass one.
        if (background is { } b) cam.BackgroundColor = b;
        return cam;
    }

    public static Texture2D Texture(int w, int h, string name = "tex")
    {
        var t = new Texture2D(w, h, name);
        t.Fill(new Color32(255, 255, 255, 255));
        t.Apply();
        return t;
    }

    /// <summary>
    /// At 100 pixels per unit a 100 × 50 texture becomes 1 × 0.5 world units. The type name is
    /// qualified because this method hides it inside the class.
    /// </summary>
    public static Sprite Sprite(int w, int h, float ppu = 100f, string name = "sprite") => Platform.Rendering.Sprite.Create(Texture(w, h, name), ppu, name);

    public static SpriteRenderer AddSprite(Scene s, string name, Sprite sprite, Vector3 position, int order = 0, int layer = 0)
    {
        var o = s.CreateObject(name);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.SortingLayer = layer;
        return r;
    }

    /// <summary>A screen canvas; with a reference resolution it scales with the screen.</summary>
    public static Canvas AddCanvas(Scene s, string name = "Canvas", int order = 0, Vector2? reference = null, float match = 0f)
    {
        // A canvas needs an object made with a rect transform; on a plain one it is reported and
        // skipped.
        var o = s.CreateObject(name, rect: true);
        var c = o.AddComponent<Canvas>();
        c.SortingOrder = order;
        // Without a reference no scaler is added, so the canvas factor is 1 and canvas units equal
        // window pixels.
        if (reference is { } r)
        {
            var scaler = o.AddComponent<CanvasScaler>();
            scaler.ReferenceResolution = r;
            scaler.MatchWidthOrHeight = match;
        }
        return c;
    }

    /// <summary>An interface object centred on its anchor point (anchors default to the parent's centre).</summary>
    public static SceneObject AddUi(Scene s, string name, Transform parent, Vector2 anchoredPosition, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = s.CreateObject(name, rect: true);
        o.Transform.SetParent(parent, keepWorld: false);
        var rt = o.RectTransform!;
        // Both anchors share one point, so SizeDelta is the object's actual size. A caller that
        // spreads the anchors later changes what SizeDelta means.
        rt.AnchorMin = rt.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return o;
    }

    /// <summary>
    /// Matches by reference, not by equality. A source can have several commands, one for each
    /// camera that draws it.
    /// </summary>
    public static IEnumerable<DrawCommand> From(this DrawList list, object source) =>
        list.Commands.Where(c => ReferenceEquals(c.Source, source));

    /// <summary>
    /// Throws unless the source has exactly one command, so a lookup is also a check that it was
    /// drawn once. Use From where none or several are expected.
    /// </summary>
    public static DrawCommand Single(this DrawList list, object source) => list.From(source).Single();

    // ---- Pointers (finger 0 in screen pixels from the bottom-left) ----

    public static void Down(Engine e, Vector2 screen)
    {
        e.Input.Next.Fingers[0] = screen;
        e.Frame(Dt);
    }

    /// <summary>
    /// Needs a finger already put down, as the start is read from its present position. With 4
    /// steps the finger goes through 25, 50, 75 and 100 percent of the way, one frame each; a
    /// single step jumps straight to the target.
    /// </summary>
    public static void MoveTo(Engine e, Vector2 screen, int steps = 1)
    {
        var from = e.Input.Next.Fingers[0];
        for (int i = 1; i <= steps; i++)
        {
            e.Input.Next.Fingers[0] = Vector2.Lerp(from, screen, i / (float)steps);
            e.Frame(Dt);
        }
    }

    public static void Up(Engine e)
    {
        e.Input.Next.Fingers.Remove(0);
        e.Frame(Dt);
    }

    /// <summary>
    /// Takes two frames, so the engine sees the finger down in one and gone in the next.
    /// </summary>
    public static void Tap(Engine e, Vector2 screen)
    {
        Down(e, screen);
        Up(e);
    }

    /// <summary>Window pixels (y down) to screen pixels (y up).</summary>
    public static Vector2 ToScreen(Engine e, Vector2 window) => new(window.X, e.Screen.Height - window.Y);

    /// <summary>
    /// The tolerance is a straight-line distance and is inclusive. NaN fails, because its
    /// comparison is false.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 0.001f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
