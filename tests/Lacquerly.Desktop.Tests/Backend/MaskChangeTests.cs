using System.Numerics;
using Lacquerly.Platform;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>
/// The renderer keeps a mask target while its shapes stay put: a mask that moves, or whose picture is
/// repainted, must show its new shape on the very next frames, and the place it left must let nothing through.
/// </summary>
[Collection(WindowCollection.Name)]
public class MaskChangeTests
{
    private const float Dt = 1f / 60f;

    public enum Change
    {
        /// <summary>The mask object slides one unit (100 pixels) right: it now covers the squares' right half.</summary>
        Moved,

        /// <summary>The mask picture is repainted in place to let its right half through instead of its left.</summary>
        Repainted,
    }

    [WindowTheory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Repainted)]
    public void A_changed_mask_shows_its_new_shape_and_nothing_where_it_was(Change change)
    {
        using var root = new TempFolder();
        var scene = new WindowScene(new DesktopPaths(root.Path));
        var before = root.File("shots/before.png");
        var after = root.File("shots/after.png");
        var mask = scene.Engine.FindByPath("Mask")!;
        scene.Engine.CreateObject("Changer").AddComponent<ChangeAt>().Act = () =>
        {
            if (change == Change.Moved)
            {
                mask.Transform.LocalPosition += new Vector3(1f, 0, 0);
                return;
            }
            var picture = mask.GetComponent<SpriteMask>()!.Sprite!.Texture;
            for (int y = 0; y < picture.Height; y++)
                for (int x = 0; x < picture.Width; x++)
                    picture.Pixels[y * picture.Width + x] = x >= 32 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 0);
            picture.MarkChanged(new RectInt(0, 0, picture.Width, picture.Height));
            picture.Apply();
        };

        DesktopHost.Run(scene.Engine, new DesktopOptions
        {
            FixedDeltaTime = Dt,
            QuitAfterSeconds = 0.9f,
            Screenshots = new[] { ScreenshotShot.AtTime(0.3f, before), ScreenshotShot.AtTime(0.7f, after) },
        });

        var (x, y) = WindowScene.MaskedAt;
        // Several frames with the mask unchanged came first: the kept mask drew the left half inside.
        var a = new PixelReader(before);
        AssertColour(WindowScene.Magenta, a.At(x - 50, y), "before: inside the mask, left half");
        AssertColour(WindowScene.Lime, a.At(x + 50, y), "before: outside the mask, right half");

        var b = new PixelReader(after);
        if (change == Change.Moved)
        {
            // The mask's new home: the right half, and up to its new right edge beyond the squares.
            AssertColour(WindowScene.Magenta, b.At(x + 50, y), "after: where the mask moved to");
            AssertColour(WindowScene.Magenta, b.At(x + 90, y), "after: near the moved mask's right edge");
            AssertColour(WindowScene.Background, b.At(x + 120, y), "after: beside the squares, under the moved mask");
        }
        else
        {
            AssertColour(WindowScene.Magenta, b.At(x + 50, y), "after: where the repainted mask lets through");
            AssertColour(WindowScene.Magenta, b.At(x + 90, y), "after: near the squares' right edge");
        }
        // Where the mask was, nothing of it is left: the square seen inside it is gone, the one seen outside shows.
        AssertColour(WindowScene.Lime, b.At(x - 50, y), "after: where the mask was");
        AssertColour(WindowScene.Lime, b.At(x - 90, y), "after: near the squares' left edge");
        AssertColour(WindowScene.Background, b.At(x - 120, y), "after: left of the squares");
    }

    private static void AssertColour(Color32 expected, Color32 actual, string what) =>
        Assert.True(PixelReader.Near(expected, actual), $"{what}: expected {expected}, got {actual}");
}

/// <summary>Runs its action once, half a second in.</summary>
public sealed class ChangeAt : Component
{
    public Action? Act { get; set; }
    private bool _done;

    protected override void OnFrame()
    {
        if (_done || Engine.Time.Time < 0.5f) return;
        _done = true;
        Act?.Invoke();
    }
}
