/*
 * Builds the engine and a fixed set of sprites, a mask and canvas elements that window tests run
 * through DesktopHost, then check by screenshot or by recorded input. The constructor does all the
 * building; the static positions say where each element lands, so a position and the matching
 * placement in the constructor must change together. World x and y map to window pixels as 270 +
 * 100x and 480 - 100y. The recorder components at the end fill their lists while the engine runs,
 * so tests read them after the run.
 */
using System.Numerics;
using Lacquerly.Platform;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using Image = Lacquerly.Platform.Ui.Image;
using Text = Lacquerly.Platform.Ui.Text;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>
/// A tiny scene for the window tests, in a 540×960 window where one world unit is 100 pixels and the camera
/// looks at the window's centre. Window positions below are in pixels from the top-left.
/// </summary>
internal sealed class WindowScene
{
    /// <summary>
    /// Tests compare these through PixelReader.Near, which by default accepts a difference of 12
    /// per channel, so two colours must be further apart than that in at least one channel; Orange
    /// and Yellow, for example, differ by 80 in green.
    /// </summary>
    public static readonly Color32 Background = new(40, 44, 70, 255);
    public static readonly Color32 Red = new(230, 30, 40, 255);
    public static readonly Color32 Green = new(30, 200, 60, 255);
    public static readonly Color32 Cyan = new(20, 220, 230, 255);
    public static readonly Color32 Yellow = new(250, 220, 20, 255);
    public static readonly Color32 Blue = new(30, 60, 230, 255);
    public static readonly Color32 Magenta = new(220, 40, 200, 255);
    public static readonly Color32 Orange = new(250, 140, 20, 255);
    public static readonly Color32 Lime = new(160, 230, 40, 255);
    public static readonly Color32 Teal = new(20, 160, 150, 255);

    // Window pixel centres (x, y from the top-left).
    public static readonly (int X, int Y) RedAt = (120, 280);
    public static readonly (int X, int Y) GreenAt = (420, 280);
    /// <summary>
    /// This centre lies on the seam between the blue and yellow halves, so a colour check has to
    /// sample above or below it.
    /// </summary>
    public static readonly (int X, int Y) TwoToneAt = (270, 480);
    /// <summary>
    /// The seam between magenta and lime runs through this x, so tests sample 50 or more pixels to
    /// either side.
    /// </summary>
    public static readonly (int X, int Y) MaskedAt = (270, 680);
    public static readonly (int X, int Y) ButtonAt = (270, 830);
    public static readonly (int X, int Y) TextAt = (270, 100);
    public static readonly (int X, int Y) ClipAt = (80, 480);

    public WindowScene(DesktopPaths paths)
    {
        // One log is shared by the services and the engine, and it must exist before both; the
        // engine in turn needs the finished services.
        Log = new Log { KeepLines = true };
        Services = DesktopServices.Create(Log, paths);
        Engine = new Engine(Services, log: Log);

        var cam = Engine.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        // Half the view height in world units: 960 pixels / 2 / 100 pixels per unit = 4.8.
        camera.OrthographicSize = 4.8f;
        camera.BackgroundColor = Background;

        // World (-1.5, 2) lands at 270 - 150 = 120 and 480 - 200 = 280, which is RedAt.
        AddSprite("Red", Solid(64, 64, Red), new Vector2(-1.5f, 2f));
        GreenTexture = Solid(64, 64, Green);
        AddSprite("Green", GreenTexture, new Vector2(1.5f, 2f));

        // Bottom rows blue, top rows yellow: shows that the first row is drawn at the bottom.
        var twoTone = new Texture2D(64, 64, "two-tone");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                twoTone.Pixels[y * 64 + x] = y < 32 ? Blue : Yellow;
        // The pixels were written straight into the array, so the changed area is named here
        // before Apply.
        twoTone.MarkChanged(new RectInt(0, 0, 64, 64));
        twoTone.Apply();
        AddSprite("TwoTone", twoTone, new Vector2(0, 0));

        // A 200-pixel magenta square seen only through a mask that covers its left half.
        var masked = AddSprite("Masked", Solid(64, 64, Magenta), new Vector2(0, -2f), scale: 2f);
        masked.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        masked.SortingOrder = 5;
        // Drawn over it, a lime square seen only outside the mask: the right half.
        var outside = AddSprite("Outside", Solid(64, 64, Lime), new Vector2(0, -2f), scale: 2f);
        outside.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        // The higher order puts lime over magenta wherever both would be drawn, so magenta shows
        // only if the mask really holds lime back there.
        outside.SortingOrder = 6;
        var maskTexture = new Texture2D(64, 64, "left-half");
        // Opaque pixels let the masked sprite through and transparent ones do not. Column 32 of 64
        // falls on the mask's centre, so the open part spans window x 170 to 270. MaskChangeTests
        // repaints this texture with the same split at 32.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                maskTexture.Pixels[y * 64 + x] = x < 32 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0);
        maskTexture.MarkChanged(new RectInt(0, 0, 64, 64));
        maskTexture.Apply();
        // MaskChangeTests finds this object by the path "Mask", so the name and its place at the
        // root matter.
        var maskObject = Engine.CreateObject("Mask");
        maskObject.Transform.LocalPosition = new Vector3(0, -2f, 0);
        maskObject.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        maskObject.AddComponent<SpriteMask>().Sprite = Sprite.Create(maskTexture, 64f);

        var canvasObject = Engine.CreateObject("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();

        var label = Engine.CreateObject("Label", rect: true, parent: canvasObject.Transform);
        var labelRect = label.RectTransform!;
        // Canvas positions are offsets from the window's centre with y upwards: 480 - 380 = 100,
        // the y of TextAt.
        labelRect.AnchoredPosition = new Vector2(0, 380);
        labelRect.SizeDelta = new Vector2(400, 80);
        var text = label.AddComponent<Text>();
        text.Value = "Hello nails";
        text.FontSize = 48;
        text.Bold = true;
        text.Color = Lacquerly.Platform.Mathematics.Color.White;
        text.RaycastTarget = false;

        // An 80-pixel clipping panel holding a 200-pixel wide bar: only the part inside the panel shows.
        var clip = Engine.CreateObject("Clip", rect: true, parent: canvasObject.Transform);
        // Turns ClipAt back into a canvas offset: (80 - 270, 480 - 480) = (-190, 0).
        clip.RectTransform!.AnchoredPosition = new Vector2(ClipAt.X - 270, 480 - ClipAt.Y);
        clip.RectTransform!.SizeDelta = new Vector2(80, 80);
        clip.AddComponent<RectMask>();
        var bar = Engine.CreateObject("Bar", rect: true, parent: clip.Transform);
        bar.RectTransform!.SizeDelta = new Vector2(200, 40);
        var barImage = bar.AddComponent<Image>();
        barImage.Color = Teal;
        barImage.RaycastTarget = false;

        var button = Engine.CreateObject("Button", rect: true, parent: canvasObject.Transform);
        var buttonRect = button.RectTransform!;
        buttonRect.AnchoredPosition = new Vector2(0, -350);
        // The button covers window x 190 to 350 and y 790 to 870; the pointer test leaves it by
        // moving to x = 40 on the same row.
        buttonRect.SizeDelta = new Vector2(160, 80);
        button.AddComponent<Image>().Color = Orange;
        Clicks = button.AddComponent<ClickCounter>();
        Hovers = button.AddComponent<HoverRecorder>();

        Touches = Engine.CreateObject("Touches").AddComponent<TouchRecorder>();
    }

    public Log Log { get; }
    public Lacquerly.Platform.Services.EngineServices Services { get; }
    public Engine Engine { get; }
    public Texture2D GreenTexture { get; }
    public ClickCounter Clicks { get; }
    public HoverRecorder Hovers { get; }
    public TouchRecorder Touches { get; }

    private SpriteRenderer AddSprite(string name, Texture2D texture, Vector2 at, float scale = 1f)
    {
        var o = Engine.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        // At 64 pixels per unit a 64-pixel texture is one unit wide, 100 window pixels, before
        // scale; a scale of 2 makes it 200.
        r.Sprite = Sprite.Create(texture, 64f);
        return r;
    }

    public static Texture2D Solid(int w, int h, Color32 c)
    {
        var t = new Texture2D(w, h, $"solid {c}");
        t.Fill(c);
        t.Apply();
        return t;
    }
}

/// <summary>
/// Keeps the position of each click, in order. Event positions count y from the bottom, so a click
/// at ButtonAt is recorded as (270, 960 - 830) = (270, 130).
/// </summary>
public sealed class ClickCounter : Component, IPointerClickHandler
{
    public List<Vector2> Clicks { get; } = new();

    public void OnPointerClick(PointerEventData e) => Clicks.Add(e.Position);
}

/// <summary>Records the touches the engine saw, frame by frame.</summary>
public sealed class TouchRecorder : Component
{
    public List<Touch> Seen { get; } = new();

    /// <summary>The same touches with the engine frame each was seen on.</summary>
    public List<(int Frame, Touch Touch)> SeenOn { get; } = new();

    protected override void OnFrame()
    {
        // A touch is added again on each frame it lasts, and a frame without touches adds nothing.
        // The quick click made after frame 15 gives two entries for its finger: Began on 16 and
        // Ended on 17.
        for (int i = 0; i < Engine.Input.TouchCount; i++)
        {
            Seen.Add(Engine.Input.GetTouch(i));
            SeenOn.Add((Engine.Time.FrameCount, Engine.Input.GetTouch(i)));
        }
    }
}

/// <summary>The engine frames on which the pointer entered, was over and left its object.</summary>
public sealed class HoverRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerOverHandler
{
    public List<int> Entered { get; } = new();
    /// <summary>
    /// The entering frame counts as over and the leaving frame does not: entering on 11 and leaving
    /// on 31 gives 11 to 30 here, 20 frames.
    /// </summary>
    public List<int> Over { get; } = new();
    public List<int> Exited { get; } = new();

    public void OnPointerEnter(PointerEventData e) => Entered.Add(Engine.Time.FrameCount);
    public void OnPointerOver(PointerEventData e) => Over.Add(Engine.Time.FrameCount);
    public void OnPointerExit(PointerEventData e) => Exited.Add(Engine.Time.FrameCount);
}
