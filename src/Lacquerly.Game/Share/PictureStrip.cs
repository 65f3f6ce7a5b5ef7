using System.Collections;
using System.Numerics;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Ui;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Share;

/// <summary>
/// The postcard strip of a finished design: a full-screen strip of postcards, each the finished nails on another
/// backdrop, paged by swipes, arrows, the wheel or the arrow keys, with Save and Share for the postcard in view.
/// It sits beside the finish card and stays alive while the finish screen shows; the strip itself is built closed.
/// <para>
/// The nails are pictured once, as the strip opens: for two frames the screen shows them alone, over black and
/// then over white, and the two reads give each pixel its colour and how much of it is see-through, so the nails
/// stand on every backdrop with their soft edges and glows.
/// </para>
/// </summary>
public sealed class PictureStrip : Component
{
    /// <summary>The finish screen's display card under the nails; it stays out of the picture.</summary>
    public const string DisplayCardName = "Card";

    public const float ShutterSeconds = 0.35f;

    /// <summary>The full-screen strip, built closed.</summary>
    public SceneObject? strip;

    /// <summary>The hand model whose finished nails (its <see cref="Hand_Main_Controller.save_Scrollbar"/>) are pictured.</summary>
    public Hand_Main_Controller? hand;

    /// <summary>The nails' picture on each page.</summary>
    public Image[] handPictures = [];

    public ScrollSnapPager? pager;

    /// <summary>The strip's save and share captures; their buttons come here first so the strip stands still on a page.</summary>
    public TakeImg? save;
    public TakeImg? share;

    /// <summary>White over the strip as it opens, fading out: the picture has just been taken.</summary>
    public Image? shutter;

    [DoNotClone] private bool _opening;
    [DoNotClone] private bool _capturing;
    // The screen as it stands while the nails are pictured, until it is put back.
    [DoNotClone] private NailsAlone? _alone;

    /// <summary>The nails' picture of the last opening; null when the screen could not be read.</summary>
    public Sprite? HandPicture { get; private set; }

    public bool IsOpen => strip is { ActiveSelf: true };

    /// <summary>The finish card's postcards button.</summary>
    public void OnCheckOpenStrip()
    {
        if (_opening || IsOpen) return;
        if (strip is null)
        {
            Engine.Log.Error($"'{Transform.Path}': the postcard strip has no strip to open");
            return;
        }
        _opening = true;
        StartRoutine(Open());
    }

    /// <summary>Close, and the back key: the finish screen again.</summary>
    public void OnCheckCloseStrip()
    {
        if (!IsOpen) return;
        strip!.SetActive(false);
    }

    /// <summary>The strip's Save: the postcard in view goes to the gallery.</summary>
    public void OnCheckSavePage() => CapturePage(save, nameof(save));

    /// <summary>The strip's Share: the postcard in view goes to the share sheet.</summary>
    public void OnCheckSharePage() => CapturePage(share, nameof(share));

    protected override void OnFrame()
    {
        if (IsOpen && !_capturing && Engine.Input.BackPressed) OnCheckCloseStrip();
    }

    // Routines end with their object: a finish screen put away while the nails are pictured must not leave the
    // interface faded and the camera black.
    protected override void OnDeactivated()
    {
        _alone?.Restore();
        _alone = null;
        _opening = false;
        _capturing = false;
    }

    // The glide is ended on the page it was going to, the content is put exactly on that page's place, and one
    // physics step lets the picture marker hear which page now stands at the centre; then the capture starts.
    private void CapturePage(TakeImg? capture, string which)
    {
        if (!IsOpen || _capturing) return;
        if (capture is null)
        {
            Engine.Log.Error($"'{Transform.Path}': the postcard strip has no {which} capture");
            return;
        }
        if (pager is not null) pager.SetPage(pager.currentPage);
        capture.OnCheckGetPosition();
        _capturing = true;
        StartRoutine(AfterSnap(capture, capture == save));
    }

    private IEnumerator AfterSnap(TakeImg capture, bool saving)
    {
        yield return Wait.PhysicsStep;
        _capturing = false;
        if (!IsOpen) yield break;
        if (saving) capture.CaptureScreenshot();
        else capture.CaptureScreenshotShare();
    }

    private IEnumerator Open()
    {
        var display = hand?.save_Scrollbar;
        var camera = Camera.Main(Engine);
        Texture2D? picture = null;
        if (display is null || !display.ActiveInHierarchy || camera is null)
        {
            Engine.Log.Error($"'{Transform.Path}': no finished nails on screen to picture for the postcard strip");
        }
        else
        {
            var area = ScreenArea(display, camera);
            var alone = _alone = new NailsAlone(Engine, display, camera);
            Texture2D? overBlack = null, overWhite = null;
            try
            {
                alone.Show(Color.Black);
                yield return Wait.EndOfFrame;
                overBlack = Engine.Services.ScreenCapture.CaptureScreen();
                alone.Show(Color.White);
                yield return Wait.NextFrame;
                yield return Wait.EndOfFrame;
                overWhite = Engine.Services.ScreenCapture.CaptureScreen();
            }
            finally
            {
                alone.Restore();
                _alone = null;
            }
            if (overBlack is null || overWhite is null || overBlack.Width != overWhite.Width || overBlack.Height != overWhite.Height)
                Engine.Log.Warn("postcards: the screen could not be read, the postcards show their backdrops alone");
            else
                picture = Matte(overBlack, overWhite, area);
        }

        HandPicture = picture is null ? null : Sprite.Create(picture, name: "postcard nails");
        foreach (var image in handPictures)
        {
            if (image is null) continue;
            image.Sprite = HandPicture;
            image.PreserveAspect = true;
            image.Enabled = HandPicture is not null;
        }
        _opening = false;
        strip!.SetActive(true);
        if (shutter is not null)
        {
            shutter.SceneObject.SetActive(true);
            shutter.KillTweens();
            shutter.Color = Color.White;
            var flash = shutter.SceneObject;
            shutter.TweenAlpha(0f, ShutterSeconds).SetEase(Ease.InCubic).OnComplete(() => flash.SetActive(false));
        }
    }

    /// <summary>The nails' place on screen, in screen pixels from the bottom-left: their display card's, or all they draw.</summary>
    private static RectInt ScreenArea(SceneObject display, Camera camera)
    {
        Rect? world = null;
        var card = display.Transform.Find(DisplayCardName)?.SceneObject.GetComponent<SpriteRenderer>();
        if (card is { Sprite: not null }) world = card.WorldBounds;
        else
            foreach (var r in display.GetComponentsInChildren<SpriteRenderer>())
                if (r.Sprite is not null) world = world is { } w ? Union(w, r.WorldBounds) : r.WorldBounds;
        if (world is not { } b) return default;
        var a = camera.WorldToScreenPoint(new Vector3(b.XMin, b.YMin, 0));
        var c = camera.WorldToScreenPoint(new Vector3(b.XMax, b.YMax, 0));
        int x0 = (int)MathF.Floor(MathF.Min(a.X, c.X)), y0 = (int)MathF.Floor(MathF.Min(a.Y, c.Y));
        int x1 = (int)MathF.Ceiling(MathF.Max(a.X, c.X)), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, c.Y));
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.XMin, b.XMin), y0 = MathF.Min(a.YMin, b.YMin);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    /// <summary>
    /// The nails cut out of the two reads: over black a pixel shows its colour times its cover, over white that plus
    /// the white it lets through, so the difference is the see-through part. The picture is trimmed to what it
    /// shows, so the nails fill their place on a postcard. Null when the area is off the screen or shows nothing.
    /// </summary>
    public static Texture2D? Matte(Texture2D overBlack, Texture2D overWhite, RectInt area)
    {
        int x0 = Math.Max(0, area.X), y0 = Math.Max(0, area.Y);
        int x1 = Math.Min(overBlack.Width, area.X + area.Width), y1 = Math.Min(overBlack.Height, area.Y + area.Height);
        if (x1 - x0 < 2 || y1 - y0 < 2) return null;
        int w = x1 - x0, h = y1 - y0;
        var pixels = new Color32[w * h];
        var black = overBlack.Pixels;
        var white = overWhite.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int at = (y0 + y) * overBlack.Width + x0 + x;
                var b = black[at];
                var o = white[at];
                float through = ((o.R - b.R) + (o.G - b.G) + (o.B - b.B)) / (3f * 255f);
                float cover = Math.Clamp(1f - through, 0f, 1f);
                if (cover < 1f / 255f) continue;
                pixels[y * w + x] = new Color32(Unmix(b.R, cover), Unmix(b.G, cover), Unmix(b.B, cover), (byte)MathF.Round(cover * 255f));
            }
        return Trimmed(pixels, w, h);
    }

    // Pixels fainter than this are glow's last breath, not worth the room they take.
    private const byte TrimAlpha = 8;
    private const int TrimMargin = 3;

    private static Texture2D? Trimmed(Color32[] pixels, int w, int h)
    {
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (pixels[y * w + x].A > TrimAlpha)
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
        if (x1 < 0) return null;
        x0 = Math.Max(0, x0 - TrimMargin);
        y0 = Math.Max(0, y0 - TrimMargin);
        x1 = Math.Min(w - 1, x1 + TrimMargin);
        y1 = Math.Min(h - 1, y1 + TrimMargin);
        int tw = x1 - x0 + 1, th = y1 - y0 + 1;
        var trimmed = new Color32[tw * th];
        for (int y = 0; y < th; y++)
            pixels.AsSpan((y0 + y) * w + x0, tw).CopyTo(trimmed.AsSpan(y * tw, tw));
        return Texture2D.FromPixels(tw, th, trimmed, "postcard nails");
    }

    private static byte Unmix(byte overBlack, float cover) => (byte)Math.Clamp(MathF.Round(overBlack / cover), 0f, 255f);

    /// <summary>
    /// What the screen shows while the nails are pictured: no interface (every root canvas faded out by a group of its
    /// own), no world picture but the nails' (faded, not switched off, so nothing changes its drawing order), and the
    /// camera's clear colour behind. Everything is put back as it was.
    /// </summary>
    private sealed class NailsAlone
    {
        private readonly Camera _camera;
        private readonly Color _clear;
        private readonly List<CanvasGroup> _groups = new();
        private readonly List<(IHasColor Renderer, Color Colour)> _faded = new();

        public NailsAlone(Platform.Engine engine, SceneObject display, Camera camera)
        {
            _camera = camera;
            _clear = camera.BackgroundColor;
            foreach (var canvas in engine.FindObjectsOfType<Canvas>())
                if (canvas.IsRootCanvas && canvas.IsActiveAndEnabled)
                {
                    var group = canvas.SceneObject.AddComponent<CanvasGroup>();
                    group.Alpha = 0f;
                    _groups.Add(group);
                }
            var card = display.Transform.Find(DisplayCardName);
            foreach (var renderer in engine.FindObjectsOfType<SpriteRenderer>())
            {
                var t = renderer.Transform;
                bool nails = (t == display.Transform || t.IsChildOf(display.Transform)) && !(card is not null && (t == card || t.IsChildOf(card)));
                if (nails || !renderer.IsActiveAndEnabled) continue;
                _faded.Add((renderer, renderer.Color));
                renderer.Color = renderer.Color with { A = 0f };
            }
        }

        public void Show(Color behind) => _camera.BackgroundColor = behind;

        public void Restore()
        {
            if (!_camera.IsDestroyed) _camera.BackgroundColor = _clear;
            foreach (var group in _groups)
                if (!group.IsDestroyed) group.SceneObject.Engine.Destroy(group);
            _groups.Clear();
            foreach (var (renderer, colour) in _faded)
                if (renderer is Component { IsDestroyed: false }) renderer.Color = colour;
            _faded.Clear();
        }
    }
}
