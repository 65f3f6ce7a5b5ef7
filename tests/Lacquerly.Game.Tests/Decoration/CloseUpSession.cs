using System.Numerics;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Manipulation;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>
/// A player at the hand, able to open a finger's close-up by touching it, use the close-up's tools and go back.
/// Paths are those of the real scene.
/// </summary>
public sealed class CloseUpSession : IDisposable
{
    public const string Panel = DesignSession.Panel;
    public const string Grids = Panel + "/CloseUpGrids";

    public CloseUpSession()
    {
        Design = new DesignSession();
        // The fingers can be touched a second after the hand shows.
        Game.Run(1.1f);
    }

    public DesignSession Design { get; }
    public Harness.GameHarness Game => Design.Game;
    public FingerMain_Controller Fingers => Design.Fingers;
    public Already_Controller Registry => Game.The<Already_Controller>();

    public Add_FingerData Record(int finger) => Fingers.Record(finger);

    public SceneObject Container(int finger) => Fingers.ContainerOf(finger);

    public SceneObject Snapshots(int finger) => Fingers.FingerHit_Controller[finger].Hand_Mask;

    /// <summary>Where finger <paramref name="finger"/>'s tap collider is on screen.</summary>
    public Vector2 ScreenOfFinger(int finger)
    {
        var box = Fingers.FingerHit_Controller[finger].boxCollider2D;
        return Camera.Main(Game.Engine)!.WorldToScreenPoint(box.Transform.Position);
    }

    /// <summary>One finger pressed on <paramref name="screen"/> for a frame, then lifted.</summary>
    public void Touch(Vector2 screen) => Game.TapScreen(screen);

    /// <summary>Touches a finger of the hand and waits until its close-up is open.</summary>
    public void Open(int finger)
    {
        Touch(ScreenOfFinger(finger));
        Game.RunUntil(() => Fingers.active_Finger[finger].ActiveInHierarchy, 2f, $"close-up of finger {finger}");
        Game.Frame();
    }

    /// <summary>The close-up's back button; waits until the hand is at rest and its fingers can be touched.</summary>
    public void Back()
    {
        // The limit card blocks every touch until it has gone.
        Game.RunUntil(() => !Fingers._DontClick.ActiveSelf, 2f, "the limit card to go");
        Tap(Panel + "/CloseUpTopBar/Back");
        Game.Run(Fingers.hand_Time + 0.1f);
    }

    public void Tap(string path) => Design.Tap(path);

    public void TapObject(SceneObject o) => Design.Tap(o.Transform.Path);

    /// <summary>
    /// Opens a close-up tool's panel through the guided design: its step (colour 2, pattern 3, stickers 4, gems
    /// 5, top coat 6) is shown the way Back shows it from the step after it, which asks for no advert and needs
    /// no Next on screen.
    /// </summary>
    public void Tool(int panel)
    {
        var sequence = Game.The<Lacquerly.Game.Flow.GamePlayAbTesting>();
        sequence.GridCount = panel + 3;
        Game.Find(Panel + "/StepBar/StepBack").GetComponent<Platform.Ui.Button>()!.OnClick.Invoke();
        Game.Frame();
    }

    /// <summary>Presses the sticker or gem button of <paramref name="kind"/> (the row is scrolled by the handler's own binding).</summary>
    public void Place(int kind)
    {
        var button = Fingers.Sticker_Button[kind];
        var binding = button.GetComponent<Platform.Ui.Button>()!;
        // The rows scroll; a button out of view is pressed by its own binding, as a tap after scrolling would.
        binding.OnClick.Invoke();
        Game.Frame();
    }

    public List<SceneObject> LiveItems(int finger) =>
        [.. Container(finger).Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed)];

    public static TouchCustom_Controller_Sprite Item(SceneObject o) => o.GetComponent<TouchCustom_Controller_Sprite>()!;

    public void Dispose() => Design.Dispose();
}
