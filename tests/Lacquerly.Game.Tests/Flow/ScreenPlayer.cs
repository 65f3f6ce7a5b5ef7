using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Xunit;

namespace Lacquerly.Game.Tests.Flow;

/// <summary>
/// A player's hand on the screen: it finds where things are drawn and touches them there (an interface object's
/// centre, or a world object seen through the camera), and calls nothing in the game directly. It also knows the
/// road of one first-variant design through the design panel at <see cref="Panel"/>, so that every scene holding
/// that panel can be played the same way.
/// </summary>
internal sealed class ScreenPlayer(GameHarness game)
{
    public const string Panel = "GameCanvas/GamePlayPanel";
    public const string Final = "FinalCanvas";
    private const string ServicesObjectPath = Content.Scenes.ServicesObject.Name;

    public GameHarness Game { get; } = game;

    public void Tap(string path)
    {
        Game.Engine.Rendering.LayOutInterface();
        Game.Tap(path);
    }

    public void Tap(SceneObject o) => Tap(o.Transform.Path);

    /// <summary>Touches a world object where the camera draws it.</summary>
    public void TapWorld(SceneObject o) => Game.TapScreen(Camera.Main(Game.Engine)!.WorldToScreenPoint(o.Transform.Position));

    /// <summary>Drags a finger across a world object, from one of its points to another (in its own units).</summary>
    public void Stroke(SceneObject o, Vector2 from, Vector2 to)
    {
        var cam = Camera.Main(Game.Engine)!;
        var next = Game.Engine.Input.Next;
        for (int i = 0; i <= 10; i++)
        {
            var local = Vector2.Lerp(from, to, i / 10f);
            var world = Vector3.Transform(new Vector3(local, 0), o.Transform.LocalToWorld);
            var p = cam.WorldToScreenPoint(world);
            next.Fingers[0] = p;
            next.MousePosition = p;
            next.MouseButtons[0] = true;
            Game.Frame();
        }
        next.Fingers.Remove(0);
        next.MouseButtons[0] = false;
        Game.Frames(2);
    }

    /// <summary>Closes the stand-in advert by its close button when one is on screen.</summary>
    public void CloseAdvert()
    {
        Game.Frames(2);
        string close = ServicesObjectPath + "/AdCanvas/Interstitial/Card/Close";
        if (Game.Find(ServicesObjectPath + "/AdCanvas/Interstitial").ActiveInHierarchy) Tap(close);
    }

    public void Next()
    {
        Tap(Panel + "/StepBar/StepNext");
        CloseAdvert();
    }

    /// <summary>Splash, consent and loading up to the menu, its first advert closed.</summary>
    public void ToMenu()
    {
        Game.RunUntil(() => Game.ActiveScene == SceneNames.Loading && Game.Find("LoadingCanvas/PrivacyPanel").ActiveSelf, 10, "consent");
        Tap("LoadingCanvas/PrivacyPanel/Card/Accept");
        Game.RunUntil(() => Game.ActiveScene == SceneNames.Game_Play1, 30, "the menu");
        Game.Run(0.5f);
        CloseAdvert();
    }

    /// <summary>From the first launch to the studio of the classic pack, settled (its grids in place).</summary>
    public void ToClassicStudio()
    {
        ToMenu();
        Tap("GameCanvas/MenuPanel/Packs/ClassicPack");
        Game.RunUntil(() => Game.Find(Panel).ActiveSelf, 3, "the studio");
        Game.Run(1.1f);
    }

    /// <summary>Taps a finger of the hand in the studio and waits for its close-up.</summary>
    public FingerMain_Controller OpenCloseUp(int finger)
    {
        var fingers = Game.The<FingerMain_Controller>();
        TapWorld(fingers.FingerHit_Controller[finger].SceneObject);
        Game.RunUntil(() => fingers.active_Finger[finger].ActiveInHierarchy, 3, "the close-up");
        Game.Frame();
        return fingers;
    }

    /// <summary>The first two steps of the close-up: a skin tone and a nail shape (buttons by their place in the rows), each with its Next.</summary>
    public void SkinAndShape(int tone, int shape)
    {
        Tap(Game.Find(Panel + "/SubGrids/SkinGrid/Tones/Content").Transform.GetChild(tone).SceneObject);
        Next();
        Tap(Game.Find(Panel + "/SubGrids/ShapeGrid/Shapes/Content").Transform.GetChild(shape).SceneObject);
        Next();
    }

    /// <summary>
    /// In the studio: the middle finger's close-up, then the seven steps with one tool each (skin tone, shape, a
    /// swatch from <paramref name="swatch"/> and a brush stroke, a pattern, a sticker, a gem, the top coat), and
    /// the last Next, which opens the paste screen.
    /// </summary>
    public FingerMain_Controller DecorateMiddleFinger(string swatch = Panel + "/ColourTools/Rows/Grid_0/Content/Colour_0_2")
    {
        var fingers = OpenCloseUp(2);
        SkinAndShape(2, 3);
        // Colour: a swatch, then a brush stroke down the nail.
        Tap(swatch);
        var nail = fingers.PaintColliderOf(2).SceneObject;
        var before = nail.GetComponent<SpriteRenderer>()!.Sprite!.Texture.GetPixels32();
        Game.Run(1f);
        Stroke(nail, new Vector2(0, -0.4f), new Vector2(0, 0.4f));
        Assert.NotEqual(before, nail.GetComponent<SpriteRenderer>()!.Sprite!.Texture.GetPixels32());
        Next();
        Tap(fingers.pattern_BtnCircle[2].Parent!);
        Next();
        Tap(fingers.Sticker_Button[1]);
        Next();
        Tap(fingers.Sticker_Button[71]);
        Next();
        Tap(fingers.NailGlow_RedLine[Content.Art.Hand.HandArt.PlainGlow].Parent!);
        Assert.Equal(6, Game.Store.GetInt(PrefKeys.UtilizeValue));
        Next();
        return fingers;
    }

    /// <summary>On the paste screen: ticks the index finger and the thumb and applies; waits for the final look.</summary>
    public void PasteToIndexAndThumb(FingerMain_Controller fingers)
    {
        Assert.True(fingers.Bottom_Bar.ActiveInHierarchy, "the paste screen");
        TapWorld(fingers.finger_Tick[0]);
        TapWorld(fingers.finger_Tick[4]);
        Tap(Panel + "/PasteBar/Apply");
        Game.RunUntil(() => Game.ActiveScene == SceneNames.Game_Play1_1, 3, "the final look");
        Game.Frames(2);
    }

    /// <summary>In the final look: a background, Done, Finish (its advert closed).</summary>
    public void FinishInFinalLook()
    {
        Tap(Game.Find(Final + "/SubGrids/BackgroundGrid/Backgrounds/Content").Transform.GetChild(5).SceneObject);
        Tap(Final + "/BackgroundNext");
        Game.Run(0.4f);
        Tap(Final + "/SavePanel/Card/Finish");
        CloseAdvert();
    }
}
