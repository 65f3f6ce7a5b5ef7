using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Platform;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Storage;
using Lacquerly.Platform.Ui;
using Raylib_cs;

namespace Lacquerly.Desktop.Tests.Game;

/// <summary>
/// The game itself, as the executable composes it, in a real window with the display's own pointer moved over
/// it: the consent panel of a first launch, whose two buttons light up under the mouse and go back when it leaves.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameHoverTests
{
    // Window pixels of the consent card's buttons (the card sits at the centre of the 540x960 window).
    private static readonly (int X, int Y) Accept = (270, 610);
    private static readonly (int X, int Y) Privacy = (270, 710);

    /// <summary>What the test saw of one button: its hover events, and its look at the moments asked.</summary>
    private sealed class Watched(SceneObject o)
    {
        public SceneObject Object { get; } = o;
        public HoverRecorder Hovers { get; } = o.AddComponent<HoverRecorder>();
        public Button Button { get; } = o.GetComponent<Button>()!;
        public List<SelectionState> States { get; } = new();
    }

    [WindowFact]
    public void The_consent_buttons_light_up_under_the_mouse_and_not_once_it_has_moved_on_or_left_the_window()
    {
        using var root = new TempFolder();
        var paths = new DesktopPaths(root.Path);
        var log = new Log { KeepLines = true };
        using var store = SqlitePreferenceStore.Open(paths.DataFile("preferences.db"), log);
        Directory.CreateDirectory(paths.DataFolder);
        var engine = GameLauncher.Compose(paths, log, store);

        using var pointer = XPointer.Open();
        Assert.True(pointer is not null, DesktopHost.DisplayProblem ?? "the display has no test extension to move its pointer with");
        pointer!.MoveTo(0, 0);

        Watched? accept = null, privacy = null;
        int shown = -1, onAccept = -1, onPrivacy = -1, outside = -1;
        int touches = 0;
        try
        {
            DesktopHost.Run(engine, new DesktopOptions
            {
                FixedDeltaTime = 1f / 60f,
                QuitAfterSeconds = 30f,
                AfterFrame = f =>
                {
                    var window = Raylib.GetWindowPosition();
                    void MoveTo((int X, int Y) p) => pointer.MoveTo((int)window.X + p.X, (int)window.Y + p.Y);
                    int frame = f.Frame;
                    touches += engine.Input.TouchCount;

                    if (shown < 0)
                    {
                        if (engine.Find("Accept") is null) return;
                        shown = frame;
                    }
                    // The card has settled after a second and a half.
                    if (frame == shown + 90)
                    {
                        accept = new Watched(engine.Find("Accept")!);
                        privacy = new Watched(engine.Find("Privacy")!);
                        MoveTo(Accept);
                        onAccept = frame;
                    }
                    else if (frame == onAccept + 20)
                    {
                        accept!.States.Add(accept.Button.CurrentState);
                        privacy!.States.Add(privacy.Button.CurrentState);
                        MoveTo(Privacy);
                        onPrivacy = frame;
                    }
                    else if (frame == onPrivacy + 20)
                    {
                        accept!.States.Add(accept.Button.CurrentState);
                        privacy!.States.Add(privacy.Button.CurrentState);
                        // Off the window altogether.
                        pointer.MoveTo(0, 0);
                        outside = frame;
                    }
                    else if (frame == outside + 10)
                    {
                        accept!.States.Add(accept.Button.CurrentState);
                        privacy!.States.Add(privacy.Button.CurrentState);
                        engine.Services.App.Quit();
                    }
                },
            });
        }
        finally
        {
            pointer.MoveTo(0, 0);
        }

        Assert.True(accept is not null && outside > 0, $"the consent panel did not come up in time (first seen on frame {shown})");
        // The pointer moved after frame n is read at the start of frame n + 1.
        Assert.Equal(new[] { onAccept + 1 }, accept!.Hovers.Entered);
        Assert.Equal(Enumerable.Range(onAccept + 1, onPrivacy - onAccept), accept.Hovers.Over);
        Assert.Equal(new[] { onPrivacy + 1 }, accept.Hovers.Exited);
        Assert.Equal(new[] { onPrivacy + 1 }, privacy!.Hovers.Entered);
        Assert.Equal(Enumerable.Range(onPrivacy + 1, outside - onPrivacy), privacy.Hovers.Over);
        Assert.Equal(new[] { outside + 1 }, privacy.Hovers.Exited);
        Assert.Equal(new[] { SelectionState.Highlighted, SelectionState.Normal, SelectionState.Normal }, accept.States);
        Assert.Equal(new[] { SelectionState.Normal, SelectionState.Highlighted, SelectionState.Normal }, privacy.States);
        // Hovering is not touching: nothing was pressed, and the panel is still waiting for an answer.
        Assert.Equal(0, touches);
        Assert.True(engine.Find("Accept") is not null, "the consent panel closed without being answered");
    }
}
