/*
 * Captures the screen to a PNG and hands it to the share service, and separately appends caught
 * exceptions to a log file. TakeScreenShot starts the Capture routine, which swaps two scene
 * objects, waits for the frame to end, then saves, shares and swaps them back. SendExceptionEmail
 * is static but works through the registered instance, so it needs a live one.
 */
using System.Collections;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Ads;

/// <summary>Share capture of the whole screen, and the error report of the service.</summary>
public sealed class GeneralScript : Component
{
    public const string ShareFileName = "shared img.png";
    public const string ErrorLogName = "errors.log";

    public static GeneralScript? instance;

    /// <summary>The picture kept by the last capture, until <see cref="OnCheckDestroye"/>.</summary>
    public Texture2D? screenShot;
    public string? lastSharedPath;

    protected override void OnCreated() => StaticInstance.Set(ref instance, this);

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    public void TakeScreenShot(SceneObject? objectToTempHide, SceneObject? objectToShowOnScreenShot) =>
        StartRoutine(Capture(objectToTempHide, objectToShowOnScreenShot));

    private IEnumerator Capture(SceneObject? hide, SceneObject? show)
    {
        hide?.SetActive(false);
        show?.SetActive(true);
        // The swap has to be drawn before the screen is read, so the capture waits for the end of
        // the frame.
        yield return Wait.EndOfFrame;
        try
        {
            screenShot = Engine.Services.ScreenCapture.CaptureScreen();
            if (screenShot is null)
            {
                Engine.Log.Warn("share: the screen could not be read");
                yield break;
            }
            var folder = Engine.Services.App.TemporaryCachePath;
            Directory.CreateDirectory(folder);
            // The file name is fixed, so each capture overwrites the previous picture; the path
            // stays set even if the write then fails.
            lastSharedPath = Path.Combine(folder, ShareFileName);
            File.WriteAllBytes(lastSharedPath, screenShot.EncodeToPng());
            Engine.Services.Share.Share(lastSharedPath, AssignAdIds_CB.instance?.textToShare ?? "");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"share: the picture could not be written: {ex.Message}");
        }
        finally
        {
            // Runs after success, the early yield break and exceptions alike: hide ends active and
            // show inactive, whatever they were before.
            hide?.SetActive(true);
            show?.SetActive(false);
        }
    }

    public void OnCheckDestroye() => screenShot = null;

    /// <summary>Keeps a caught exception in the error log of the data folder (and the log).</summary>
    public static void SendExceptionEmail(string exception, string function)
    {
        // No mail is sent: the text goes to the engine log and errors.log. Without a live instance
        // it reaches neither.
        var self = instance;
        if (self is null || self.IsDestroyed) return;
        self.Engine.Log.Error($"caught in {function}: {exception}");
        try
        {
            var folder = self.Engine.Services.App.PersistentDataPath;
            Directory.CreateDirectory(folder);
            File.AppendAllText(Path.Combine(folder, ErrorLogName),
                $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {function}: {exception}{Environment.NewLine}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            self.Engine.Log.Warn($"error log not written: {ex.Message}");
        }
    }
}
