using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Share;

/// <summary>
/// The save and share buttons of a finished design: the screen is tidied (buttons, banner and bars hidden, the
/// hand sized for the picture), captured at the end of a frame and put back. The save button writes the picture
/// to the gallery behind a white flash; the share button hands it to the share sheet.
/// </summary>
public sealed class TakeImg : Component
{
    public const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string RefusedToast = "You have to Accept this Permission to save Photo On your Gallery.";
    public const string SavedToast = "Image Save To Gallery";
    public const string NotSavedToast = "The picture could not be saved. Please try again.";

    /// <summary>
    /// "{1}" is replaced by the "{0}" that stays in the name: the gallery puts a number there, so two saves in
    /// one second are two pictures.
    /// </summary>
    public const string FileNameFormat = "{0}_Capture{1}_{2}.png";
    public const string TimeFormat = "yyyy-MM-dd_HH-mm-ss";
    public const string AlbumSuffix = " Lacquerly";

    // The page positions of the picture strip's content, and the bands that snap to them.
    private static readonly ImmutableArray<float> Pages = [-5109.944f, -4088f, -3066f, -2044f, -1022f, 0f, 1022f, 2044f, 3066f, 4088f, 5109.944f];
    // From the right: the least x of the band of each page but the leftmost (the middle band is 1200 wide).
    private static readonly ImmutableArray<float> BandFloors = [4600f, 3600f, 2600f, 1600f, 600f, -600f, -1600f, -2600f, -3600f, -4600f];

    public SceneObject[] ToFlase = [];
    public SceneObject? flash;
    public string imageFinalPath = "";
    public SceneObject[] Picture = [];
    public bool IsPicture;
    public SceneObject? bar;
    public SceneObject? Hand;
    public bool SaveClick;
    public SceneObject? Content;
    public SceneObject? frame;
    public SceneObject? savebtn;
    public SceneObject? sharebtn;

    /// <summary>The prompt asked before the first save ("Permission" still 0); without one the save goes straight on.</summary>
    public Permission_Handler? permissionPrompt;

    /// <summary>
    /// How much bigger the hand is drawn in the picture on the screens that ask for it: the 0.7 of a hand that
    /// rests at 0.6. Afterwards the hand goes back to the scale it had.
    /// </summary>
    public float SaveScaleRatio = 0.7f / 0.6f;

    public const float PictureInViewScale = 1.15f;
    public const float FlashSeconds = 0.14f;
    public const float FlashRestAlpha = 0.3f;

    /// <summary>
    /// The larger pictures a save also keeps, beside the screen-sized one: the finished nails drawn again off
    /// screen at these times the window's size (each picture from its own texture, not the screen blown up).
    /// </summary>
    public int[] LargeScales = [2, 4];

    /// <summary>Where the larger pictures of the saves so far went, in the order they were written.</summary>
    public List<string> LargeSavedPaths { get; } = new();

    /// <summary>Larger pictures still being encoded.</summary>
    public int LargePending { get; private set; }

    /// <summary>The clock the file name is stamped from (the local time).</summary>
    public Func<DateTime> Now = () => DateTime.Now;

    // Captures still running, and the hand's scale from before the first of them.
    private int _running;
    private Vector3 _handRest;
    private readonly List<Graphic> _hiddenLook = new();

    /// <summary>The path the last gallery save answered, or null when it failed or none ran yet.</summary>
    public string? LastSavedPath { get; private set; }

    /// <summary>The save button.</summary>
    public void CaptureScreenshot()
    {
        if (permissionPrompt is not null && Engine.Preferences.GetInt(PrefKeys.Permission) == 0)
        {
            permissionPrompt.Ask(this);
            return;
        }
        Engine.Services.Permissions.Request(StoragePermission, granted =>
        {
            if (!granted)
            {
                Engine.Services.Toast.Show(RefusedToast, true);
                return;
            }
            Prepare();
            Flash();
            StartRoutine(Capture());
        });
    }

    /// <summary>The share button: the same tidying, no permission and no flash.</summary>
    public void CaptureScreenshotShare()
    {
        Prepare();
        StartRoutine(Capture());
    }

    /// <summary>Snaps the picture strip's content to the page of the band it was let go in.</summary>
    public void OnCheckGetPosition()
    {
        if (Content is null)
        {
            Engine.Log.Error($"'{Transform.Path}': the picture strip has no content to snap");
            return;
        }
        Content.Transform.LocalPosition = new Vector3(PageFor(Content.Transform.LocalPosition.X), 0, 0);
    }

    /// <summary>The page x for a content x: each band's lower edge belongs to it, the outer bands are open-ended.</summary>
    public static float PageFor(float x)
    {
        for (int i = 0; i < BandFloors.Length; i++)
            if (x >= BandFloors[i]) return Pages[Pages.Length - 1 - i];
        return Pages[0];
    }

    /// <summary>Shares the last saved picture with the service's share line.</summary>
    public void OnCheckShareImage()
    {
        var ads = AssignAdIds_CB.instance;
        if (ads is null) Engine.Log.Error("share: the ad service is missing, sharing without its text");
        if (string.IsNullOrEmpty(imageFinalPath) || !File.Exists(imageFinalPath))
        {
            Engine.Log.Warn($"share: there is no saved picture to share ('{imageFinalPath}')");
            Engine.Services.Toast.Show(NotSavedToast, false);
            return;
        }
        Engine.Services.Share.Share(imageFinalPath, ads?.textToShare ?? "");
    }

    /// <summary>The file name of a save made at <paramref name="time"/>: "{0}" is left for the gallery's number.</summary>
    public static string FileNameAt(string productName, DateTime time) =>
        string.Format(CultureInfo.InvariantCulture, FileNameFormat, productName, "{0}", time.ToString(TimeFormat, CultureInfo.InvariantCulture));

    private void Prepare()
    {
        SetOwnImage(false);
        Banner(show: false);
        if (_running++ == 0 && Hand is not null) _handRest = Hand.Transform.LocalScale;
        if (bar is not null)
        {
            SetImage(bar, false);
            if (Multi_Color_Handler.Is_SaveScale)
            {
                if (Hand is null) Engine.Log.Error($"'{Transform.Path}': no hand to size for the picture");
                else Hand.Transform.LocalScale = _handRest * SaveScaleRatio;
            }
        }
        if (IsPicture)
        {
            foreach (var p in Picture) p?.SetActive(false);
            if (PictureInView() is { } view)
            {
                view.SetActive(true);
                if (Multi_Color_Handler.Is_SaveScale) view.Transform.LocalScale = new Vector3(PictureInViewScale);
            }
            // The frame is the picture's own: it is put on for the capture and taken off again afterwards.
            frame?.SetActive(true);
        }
        foreach (var o in ToFlase) o?.SetActive(false);
    }

    private void Flash()
    {
        if (flash is null)
        {
            Engine.Log.Error($"'{Transform.Path}': the save has no flash to show");
            return;
        }
        flash.SetActive(true);
        if (flash.GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = true;
        if (flash.GetComponent<Image>() is { } image)
        {
            image.KillTweens();
            image.TweenAlpha(0f, FlashSeconds).SetLoops(3, LoopType.Yoyo).SetEase(Ease.InCubic);
        }
    }

    private IEnumerator Capture()
    {
        yield return Wait.Seconds(0.5f);
        if (flash is not null)
        {
            flash.SetActive(false);
            if (flash.GetComponent<Image>() is { } image)
            {
                image.KillTweens();
                image.Color = new Color(1, 1, 1, FlashRestAlpha);
            }
        }
        yield return Wait.EndOfFrame;
        if (SaveClick) SaveToGallery();
        else if (GeneralScript.instance is { } general) general.TakeScreenShot(null, null);
        else Engine.Log.Error("share: the ad service's share capture is missing, nothing was shared");
        yield return Wait.Seconds(0.2f);
        Restore();
    }

    // Routines end with their object: a screen put away mid-capture must not come back tidied.
    protected override void OnDeactivated()
    {
        while (_running > 0) Restore();
    }

    private void SaveToGallery()
    {
        var shot = Engine.Services.ScreenCapture.CaptureScreen();
        if (shot is null)
        {
            Engine.Log.Warn("gallery: the screen could not be read, nothing saved");
            LastSavedPath = null;
            Engine.Services.Toast.Show(NotSavedToast, true);
            return;
        }
        Opaque(shot);
        var product = Engine.Services.App.ProductName;
        var path = Engine.Services.Gallery.SaveImage(shot.EncodeToPng(), product + AlbumSuffix, FileNameAt(product, Now()));
        LastSavedPath = path;
        Engine.Log.Info("Permission result: " + (path is null ? "Failed" : "Saved"));
        if (path is null)
        {
            Engine.Services.Toast.Show(NotSavedToast, true);
            return;
        }
        imageFinalPath = path;
        Engine.Services.Toast.Show(SavedToast, true);
        SaveLarge(path, product + AlbumSuffix);
    }

    /// <summary>
    /// Draws the tidied screen again at each of <see cref="LargeScales"/> while it is still tidy, and saves each
    /// beside <paramref name="savedPath"/> as "name_2x.png", ...; encoding and writing run off the frame, so the
    /// game does not stop for a picture of many million pixels, and the window waits for them when it closes.
    /// </summary>
    private void SaveLarge(string savedPath, string album)
    {
        var stem = Path.GetFileNameWithoutExtension(savedPath);
        var engine = Engine;
        var pictures = new List<(int Scale, Texture2D Picture)>();
        foreach (int scale in LargeScales)
        {
            // Drawn now, while the screen is tidied for the picture; encoded and written one after the other.
            if (engine.Services.ScreenCapture.RenderScaled(scale) is { } big) pictures.Add((scale, big));
            else engine.Log.Info($"gallery: no picture {scale} times the screen's size here, only the screen-sized one is kept");
        }
        if (pictures.Count == 0) return;
        LargePending += pictures.Count;
        engine.RunInBackground(() =>
        {
            foreach (var (scale, big) in pictures)
            {
                var name = $"{stem}_{scale}x.png";
                string? saved = null;
                try
                {
                    saved = engine.Services.Gallery.SaveImage(big.EncodeToPng(), album, name);
                }
                finally
                {
                    engine.Post(() =>
                    {
                        LargePending--;
                        if (saved is null)
                        {
                            engine.Log.Warn($"gallery: the {scale}× picture {name} was not saved");
                            return;
                        }
                        LargeSavedPaths.Add(saved);
                        engine.Log.Info($"gallery: the {scale}× picture is {saved} ({big.Width}×{big.Height})");
                    });
                }
            }
        });
    }

    private void Restore()
    {
        foreach (var o in ToFlase) o?.SetActive(true);
        if (IsPicture)
        {
            foreach (var p in Picture) p?.SetActive(true);
            if (PictureInView() is { } view) view.Transform.LocalScale = Vector3.One;
            frame?.SetActive(false);
        }
        if (bar is not null) SetImage(bar, true);
        if (--_running == 0 && Hand is not null) Hand.Transform.LocalScale = _handRest;
        Banner(show: true);
        SetOwnImage(true);
        if (SaveClick && LastSavedPath is not null)
        {
            savebtn?.SetActive(false);
            sharebtn?.SetActive(true);
        }
    }

    private SceneObject? PictureInView()
    {
        var marker = GetImage_Id.instance;
        if (marker is null)
        {
            Engine.Log.Error($"'{Transform.Path}': no picture strip marker says which picture is in view");
            return null;
        }
        int id = marker.CurrentId;
        if ((uint)id < (uint)Picture.Length) return Picture[id];
        Engine.Log.Warn($"'{Transform.Path}': picture {id} is not in the strip (there are {Picture.Length})");
        return null;
    }

    private void Banner(bool show)
    {
        var ads = AssignAdIds_CB.instance;
        if (ads is null)
        {
            Engine.Log.Error("capture: the ad service is missing, the banner stays as it is");
            return;
        }
        if (show) ads.ShowBanner();
        else ads.HideBanner();
    }

    // The button's picture and what is drawn on it (icon, caption) leave the picture together; what was already
    // off stays off afterwards.
    private void SetOwnImage(bool on)
    {
        if (!on)
        {
            if (_hiddenLook.Count > 0) return; // a second press while the first capture runs
            foreach (var g in SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
                if (g.Enabled)
                {
                    g.Enabled = false;
                    _hiddenLook.Add(g);
                }
            return;
        }
        if (_running > 0) return;
        foreach (var g in _hiddenLook)
            if (!g.IsDestroyed) g.Enabled = true;
        _hiddenLook.Clear();
    }

    private static void SetImage(SceneObject o, bool on)
    {
        if (o.GetComponent<Image>() is { } image) image.Enabled = on;
    }

    // The screen is read as plain colour: a saved picture has no see-through parts.
    private static void Opaque(Texture2D shot)
    {
        var pixels = shot.Pixels;
        for (int i = 0; i < pixels.Length; i++) pixels[i] = pixels[i] with { A = 255 };
    }
}
