using System.Numerics;
using Lacquerly.Game.Flow;
using Lacquerly.Game.Tests.Flow;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.App;

/// <summary>
/// A whole design played by touches on screen points in windows of other shapes: phones, a tablet, a landscape
/// desktop window. Every touch goes where its button is drawn, so a button pushed off the window or under another
/// one fails the journey; the places of the buttons a player looks for are checked on the way.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WindowShapePlayTests
{
    private const string Panel = ScreenPlayer.Panel;
    private const string Final = ScreenPlayer.Final;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(600, 800)]
    [InlineData(1280, 720)]
    [InlineData(1170, 2532)]
    public void A_whole_design_is_played_by_touches_in_a_window_of_this_shape(int width, int height)
    {
        using var game = new GameHarness(setup: f => f.Network.IsReachable = true);
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        var player = new ScreenPlayer(game);
        var window = new Rect(0, 0, width, height);

        player.ToMenu();
        game.Engine.Rendering.LayOutInterface();
        foreach (var card in new[] { "ClassicPack", "RainbowPack", "UnicornPack", "MetallicPack" })
            AssertInside(game, window, "GameCanvas/MenuPanel/Packs/" + card);
        AssertInside(game, window, "GameCanvas/MenuPanel/FavouritesPack");
        AssertInside(game, window, "GameCanvas/MenuPanel/LookbookButton");

        player.Tap("GameCanvas/MenuPanel/Packs/ClassicPack");
        game.RunUntil(() => game.Find(Panel).ActiveSelf, 3, "the studio");
        game.Run(1.1f);
        // Next and Back stand on the step bar, beside the hand, however wide the window.
        game.Engine.Rendering.LayOutInterface();
        var bar = ScreenBox(game.Find(Panel + "/StepBar/Bar"));
        foreach (var button in new[] { "StepNext", "StepBack" })
        {
            var box = ScreenBox(game.Find(Panel + "/StepBar/" + button));
            Assert.True(box.XMin >= bar.XMin && box.XMax <= bar.XMax, $"{button} at {box} is off the step bar at {bar}");
        }
        var fingers = player.DecorateMiddleFinger();
        player.PasteToIndexAndThumb(fingers);
        // In the final look Done stands beside the background picker.
        game.Engine.Rendering.LayOutInterface();
        var picker = ScreenBox(game.Find(Final + "/SubGrids"));
        var done = ScreenBox(game.Find(Final + "/BackgroundNext"));
        Assert.True(done.XMin >= picker.XMin && done.XMax <= picker.XMax, $"Done at {done} is off the background picker at {picker}");
        player.FinishInFinalLook();

        game.Engine.Rendering.LayOutInterface();
        Assert.True(game.Find(Final + "/FinishScreen").ActiveInHierarchy, "the coin card");
        game.Run(3.2f);
        game.Engine.Rendering.LayOutInterface();
        foreach (var button in new[] { "Edit", "DoubleCoins" })
            AssertInside(game, window, Final + "/FinishScreen/Card/" + button);
    }

    private static void AssertInside(GameHarness game, Rect window, string path)
    {
        var box = ScreenBox(game.Find(path));
        Assert.True(box.XMin >= window.XMin - 0.5f && box.XMax <= window.XMax + 0.5f && box.YMin >= window.YMin - 0.5f && box.YMax <= window.YMax + 0.5f,
            $"'{path}' at {box} is not inside the {window.Width}x{window.Height} window");
    }

    internal static Rect ScreenBox(SceneObject o)
    {
        var c = o.RectTransform!.GetWorldCorners();
        float x0 = c.Min(p => p.X), x1 = c.Max(p => p.X), y0 = c.Min(p => p.Y), y1 = c.Max(p => p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
