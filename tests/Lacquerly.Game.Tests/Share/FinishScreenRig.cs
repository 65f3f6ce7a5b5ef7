using System.Numerics;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Share;

/// <summary>
/// A small finish screen of its own in the running design scene: a plain backdrop, a hand, a coin counter that
/// hides for the picture, and the save and share buttons from <see cref="SaveShareButtons"/>. The screen is
/// "drawn" for captures by <see cref="Draw"/>: every object of the screen that would be seen is filled in its own
/// colour over the backdrop, where it stands on screen.
/// </summary>
internal sealed class FinishScreenRig
{
    public const string Screen = "ShareTestCanvas/Finish";
    public const string Save = Screen + "/" + SaveShareButtons.RootName + "/" + SaveShareButtons.SaveName;
    public const string ShareButton = Screen + "/" + SaveShareButtons.RootName + "/" + SaveShareButtons.ShareName;
    public const string Allow = Screen + "/" + SaveShareButtons.PromptName + "/Card/Allow";
    public const string NotNow = Screen + "/" + SaveShareButtons.PromptName + "/Card/NotNow";

    public static readonly Color32 Backdrop = new(40, 180, 160, 255);
    public static readonly Color32 HandColour = new(230, 60, 90, 255);
    public static readonly Color32 CoinColour = new(250, 200, 30, 255);
    public static readonly Color32 ButtonColour = new(90, 60, 220, 255);
    public static readonly Color32 BarColour = new(20, 20, 20, 255);
    public static readonly Color32 CaptionColour = new(255, 255, 255, 255);

    public const float HandScale = 0.5f;

    public FinishScreenRig(GameHarness game)
    {
        Game = game;
        var kit = new SceneKit(game.Engine.Scenes.ActiveScene, GameHarness.Art);
        var canvas = kit.Canvas("ShareTestCanvas", 60);
        var screen = canvas.Child("Finish").Fill().Tint(Color.White);
        Hand = screen.Child("Hand").At(0, 80).Size(300, 400).Tint(Color.White).Scale(HandScale).Object;
        Coins = screen.Child("Coins").Anchor(0.5f, 1).At(0, -80).Size(220, 70).Tint(Color.White).Object;
        Built = SaveShareButtons.Build(kit, screen, Hand, [Coins]);
        game.Frames(2);
        game.Fakes.ScreenCapture.Source = Draw;
    }

    public GameHarness Game { get; }
    public SceneObject Hand { get; }
    public SceneObject Coins { get; }
    public SaveShareButtons.Built Built { get; }
    public SceneObject SaveObject => Built.Save.SceneObject;
    public SceneObject ShareObject => Built.Share.SceneObject;
    public SceneObject Bar => Built.Save.bar!;
    public SceneObject SaveCaption => SaveObject.Transform.Find("Caption")!.SceneObject;

    /// <summary>The screen centre of an interface object, in capture pixels (rows from the bottom).</summary>
    public static (int X, int Y) CentreOf(SceneObject o)
    {
        var c = o.RectTransform!.GetWorldCorners();
        var mid = (new Vector2(c[0].X, c[0].Y) + new Vector2(c[2].X, c[2].Y)) / 2f;
        return ((int)mid.X, (int)mid.Y);
    }

    /// <summary>Runs one save or share press through to the restored screen.</summary>
    public void RunCapture() => Game.Run(0.9f);

    private Texture2D Draw()
    {
        var shot = new Texture2D(540, 960, "screen");
        shot.Fill(Backdrop);
        Paint(shot, Hand, HandColour);
        Paint(shot, Coins, CoinColour);
        Paint(shot, Bar, BarColour);
        Paint(shot, SaveObject, ButtonColour);
        Paint(shot, ShareObject, ButtonColour);
        Paint(shot, SaveCaption, CaptionColour);
        return shot;
    }

    // Seen: on screen, with its picture or label switched on.
    private static void Paint(Texture2D shot, SceneObject o, Color32 colour)
    {
        if (!o.ActiveInHierarchy || o.GetComponent<Graphic>() is not { Enabled: true }) return;
        var c = o.RectTransform!.GetWorldCorners();
        int x0 = Math.Max(0, (int)MathF.Min(c[0].X, c[2].X)), x1 = Math.Min(shot.Width, (int)MathF.Max(c[0].X, c[2].X));
        int y0 = Math.Max(0, (int)MathF.Min(c[0].Y, c[2].Y)), y1 = Math.Min(shot.Height, (int)MathF.Max(c[0].Y, c[2].Y));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                shot.SetPixel(x, y, colour);
    }
}
