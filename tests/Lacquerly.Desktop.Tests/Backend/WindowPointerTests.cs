using System.Numerics;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Input;
using Raylib_cs;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>
/// The real pointer of the display over the real window: moved and clicked through the X server, read back by
/// the host like a player's mouse. Each test leaves the pointer outside the window again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPointerTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Runs the scene, calling <paramref name="onFrame"/> with the frame number and where the window is on the screen.</summary>
    private static DesktopRunReport Run(WindowScene scene, float seconds, Action<int, Vector2, XPointer> onFrame)
    {
        using var pointer = XPointer.Open();
        Assert.True(pointer is not null, DesktopHost.DisplayProblem ?? "the display has no test extension to move its pointer with");
        pointer!.MoveTo(0, 0);
        try
        {
            return DesktopHost.Run(scene.Engine, new DesktopOptions
            {
                FixedDeltaTime = Dt,
                QuitAfterSeconds = seconds,
                AfterFrame = f => onFrame(f.Frame, Raylib.GetWindowPosition(), pointer),
            });
        }
        finally
        {
            pointer.MoveTo(0, 0);
        }
    }

    [WindowFact]
    public void The_mouse_over_a_button_enters_it_is_over_it_every_frame_and_leaves_it()
    {
        using var root = new TempFolder();
        var scene = new WindowScene(new DesktopPaths(root.Path));
        var (bx, by) = WindowScene.ButtonAt;

        Run(scene, 0.8f, (frame, window, pointer) =>
        {
            if (frame == 10) pointer.MoveTo((int)window.X + bx, (int)window.Y + by);
            // Still in the window, beside the button.
            if (frame == 30) pointer.MoveTo((int)window.X + 40, (int)window.Y + by);
        });

        var hovers = scene.Hovers;
        // Frame n's pointer is read at the start of frame n + 1.
        Assert.Equal(new[] { 11 }, hovers.Entered);
        Assert.Equal(Enumerable.Range(11, 20), hovers.Over);
        Assert.Equal(new[] { 31 }, hovers.Exited);
        // Hovering is not touching: no finger went down.
        Assert.Empty(scene.Touches.Seen);
        Assert.Empty(scene.Clicks.Clicks);
    }

    [WindowFact]
    public void A_click_quicker_than_a_frame_presses_on_one_frame_releases_on_the_next_and_clicks_the_button()
    {
        using var root = new TempFolder();
        var scene = new WindowScene(new DesktopPaths(root.Path));
        var (bx, by) = WindowScene.ButtonAt;
        var raylibSawItHeld = false;

        var report = Run(scene, 0.6f, (frame, window, pointer) =>
        {
            raylibSawItHeld |= Raylib.IsMouseButtonDown(MouseButton.Left);
            if (frame == 5) pointer.MoveTo((int)window.X + bx, (int)window.Y + by);
            if (frame == 15)
            {
                pointer.Click();
                // Both events wait for the window's next look at its events, as a tap on a trackpad does.
                Thread.Sleep(30);
            }
        });

        Assert.True(report.ButtonEvents, "mouse buttons were not read as events");
        Assert.False(raylibSawItHeld, "the press and release came apart; this run did not click within one frame");
        var button = new Vector2(bx, 960 - by);
        var touches = scene.Touches.SeenOn.Where(t => t.Touch.FingerId == 0).ToList();
        Assert.Equal(new[] { (16, TouchPhase.Began, button), (17, TouchPhase.Ended, button) },
            touches.Select(t => (t.Frame, t.Touch.Phase, t.Touch.Position)).ToArray());
        Assert.Equal(new[] { button }, scene.Clicks.Clicks);
    }
}
