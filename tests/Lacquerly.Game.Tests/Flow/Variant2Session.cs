using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>
/// A player of the second guided design: a first launch online whose remote configuration draws variant 2, the
/// classic pack pressed, the studio open on the whole hand. Every step is played by touches where things are drawn.
/// </summary>
public sealed class Variant2Session : IDisposable
{
    public const string Panel = "GameCanvas/GamePlayPanel";
    public const string Next = Panel + "/StepBar/StepNext";
    public const string Back = Panel + "/StepBar/StepBack";
    public const string TapNail = Panel + "/ClickForShape";
    public const string Final = "FinalCanvas";
    public const string ClassicPack = "GameCanvas/MenuPanel/Packs/ClassicPack";
    private const string Advert = Content.Scenes.ServicesObject.Name + "/AdCanvas/Interstitial";

    public Variant2Session(bool toStudio = true)
    {
        Game = new GameHarness(setup: f =>
        {
            f.Network.IsReachable = true;
            f.RemoteConfig.Strings["GamePlayDV2"] = "2";
        });
        Game.ToGamePlay();
        if (toStudio) OpenStudio();
    }

    public GameHarness Game { get; }
    public FingerMain_Controller Fingers => Game.The<FingerMain_Controller>();
    public GamePlay_AbTesting2 Sequence => Game.The<GamePlay_AbTesting2>();

    /// <summary>The menu (its first opening may bring an advert), then the classic pack and the studio.</summary>
    public void OpenStudio()
    {
        Game.Run(0.5f);
        CloseAdvert();
        Tap(ClassicPack);
        Game.RunUntil(() => Game.Find(Panel).ActiveSelf, 3, "the studio");
        Game.Run(1.1f);
    }

    public void Tap(string path)
    {
        Game.Engine.Rendering.LayOutInterface();
        Game.Tap(path);
    }

    public void Tap(SceneObject o) => Tap(o.Transform.Path);

    /// <summary>Touches a world object where the camera draws it.</summary>
    public void TapWorld(SceneObject o) => Game.TapScreen(Camera.Main(Game.Engine)!.WorldToScreenPoint(o.Transform.Position));

    /// <summary>Closes the stand-in adverts by their close button while one is on screen.</summary>
    public void CloseAdvert()
    {
        Game.Frames(2);
        for (int i = 0; i < 3 && Game.Engine.FindByPath(Advert) is { ActiveInHierarchy: true }; i++)
        {
            Tap(Advert + "/Card/Close");
            Game.Frames(2);
        }
    }

    public int Interstitials() =>
        Game.Fakes.Analytics.Named(EventReporting.AdEventName).Count(e => (string?)e["type"] == "Interstitial" && (string?)e["action"] == "Request");

    public SceneObject Tone(int index) => Game.Find(Panel + "/SubGrids/SkinGrid/Tones/Content").Transform.GetChild(index).SceneObject;

    public SceneObject Shape(int index) => Game.Find(Panel + "/SubGrids/ShapeGrid/Shapes/Content").Transform.GetChild(index).SceneObject;

    /// <summary>The whole hand's two steps: a skin tone, Next, a nail shape, then "Tap a nail".</summary>
    public void ShapeTheHand(int tone = 2, int shape = 3)
    {
        Tap(Tone(tone));
        Tap(Next);
        Tap(Shape(shape));
        Tap(TapNail);
    }

    /// <summary>Touches a finger of the hand and waits for its close-up.</summary>
    public void OpenFinger(int finger)
    {
        TapWorld(Fingers.FingerHit_Controller[finger].SceneObject);
        Game.RunUntil(() => Fingers.active_Finger[finger].ActiveInHierarchy, 3, $"the close-up of finger {finger}");
        Game.Frame();
    }

    /// <summary>Uses the close-up tool of step 2 to 6 by a tap on one of its buttons.</summary>
    public void UseTool(int step)
    {
        var fingers = Fingers;
        SceneObject button = step switch
        {
            2 => Game.Find(Panel + "/ColourTools/Rows/Grid_0/Content/Colour_0_2"),
            3 => fingers.pattern_BtnCircle[2].Parent!,
            4 => fingers.Sticker_Button[1],
            5 => fingers.Sticker_Button[71],
            6 => fingers.NailGlow_RedLine[Content.Art.Hand.HandArt.PlainGlow].Parent!,
            _ => throw new ArgumentOutOfRangeException(nameof(step), step, "the close-up steps are 2 to 6"),
        };
        Tap(button);
    }

    /// <summary>The close-up's steps 2 to 6, each tool used, then Next into the paste screen.</summary>
    public void DecorateToPaste()
    {
        for (int step = 2; step <= 6; step++)
        {
            UseTool(step);
            Tap(Next);
        }
        Game.Frame();
    }

    /// <summary>Whether a world object shows (itself and every parent active).</summary>
    public static bool Shows(SceneObject o) => o.ActiveInHierarchy;

    public Vector2 ScreenOf(SceneObject o) => Camera.Main(Game.Engine)!.WorldToScreenPoint(o.Transform.Position);

    public void Dispose() => Game.Dispose();
}
