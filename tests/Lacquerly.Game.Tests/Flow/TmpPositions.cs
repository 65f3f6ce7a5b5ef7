/*
 * Plays a Classic design from the menu to the paste bar and writes the screen position of the
 * things it touches to the test output. It makes no assertions, so it fails only when a step
 * throws. The local functions work together: P and W turn an object into a line of text, T writes
 * that line before tapping, and N moves on through the step bar and closes an advert.
 */
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Xunit;
using Xunit.Abstractions;

namespace Lacquerly.Game.Tests.Flow;

[Collection(GameCollection.Name)]
public sealed class TmpPositions(ITestOutputHelper output)
{
    [Fact]
    public void Print()
    {
        using var game = new GameHarness();
        var player = new ScreenPlayer(game);
        player.ToMenu();
        player.Tap("GameCanvas/MenuPanel/LookbookButton");
        game.RunUntil(() => game.ActiveScene == SceneNames.Game_Play, 3, "the lookbook");
        player.CloseAdvert();
        player.Tap("GameCanvas/SelectionPanel/Lookbook/Pages/Content/Classic/Start");
        game.Run(1.1f);
        var fingers = game.The<FingerMain_Controller>();
        // For interface objects: lays out first, takes the centre of the rectangle and flips Y to
        // count from the top, so Y 200 on a screen 800 high is written as 600.
        string P(SceneObject o) { game.Engine.Rendering.LayOutInterface(); var c = o.RectTransform!.GetWorldCorners(); var m = (new Vector2(c[0].X, c[0].Y) + new Vector2(c[2].X, c[2].Y)) / 2f; return $"{o.Name}: {m.X:0},{game.Engine.Screen.Height - m.Y:0}"; }
        // For objects in the world, which have no layout rectangle: the main camera projects their
        // position, with Y flipped in the same way.
        string W(SceneObject o) { var p = Camera.Main(game.Engine)!.WorldToScreenPoint(o.Transform.Position); return $"{o.Name}: {p.X:0},{game.Engine.Screen.Height - p.Y:0}"; }
        output.WriteLine("screen " + game.Engine.Screen.Width + "x" + game.Engine.Screen.Height);
        output.WriteLine(W(fingers.FingerHit_Controller[2].SceneObject));
        player.TapWorld(fingers.FingerHit_Controller[2].SceneObject);
        game.Run(1.5f);
        // The position is written before the tap, since the tap may move or hide the object.
        void T(SceneObject o, float wait = 0.5f) { output.WriteLine("TAP " + P(o)); player.Tap(o); game.Run(wait); }
        void N() { T(game.Find(ScreenPlayer.Panel + "/StepBar/StepNext")); player.CloseAdvert(); }
        T(game.Find(ScreenPlayer.Panel + "/SubGrids/SkinGrid/Tones/Content").Transform.GetChild(2).SceneObject); N();
        T(game.Find(ScreenPlayer.Panel + "/SubGrids/ShapeGrid/Shapes/Content").Transform.GetChild(3).SceneObject); N();
        T(game.Find(ScreenPlayer.Panel + "/ColourTools/Rows/Grid_0/Content/Colour_0_2")); N();
        T(fingers.pattern_BtnCircle[2].Parent!); N();
        T(fingers.Sticker_Button[1]); N();
        T(fingers.Sticker_Button[71]); N();
        T(fingers.NailGlow_RedLine[Content.Art.Hand.HandArt.PlainGlow].Parent!); N();
        game.Run(1f);
        // Replaces each minus sign with m, so a coordinate of -12 is written as m12.
        for (int i = 0; i < 5; i++) output.WriteLine("TICK " + W(fingers.finger_Tick[i]).Replace("-", "m"));
        output.WriteLine("TAP " + P(game.Find(ScreenPlayer.Panel + "/PasteBar/Apply")));
    }
}
