using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Storage;

namespace Lacquerly.Game.Tests.Hand;

/// <summary>
/// A player at the design panel: the launch played, the menu's classic pack pressed, the panel open a second
/// later. Paths are those of the real scene.
/// </summary>
public sealed class DesignSession : IDisposable
{
    public const string Panel = "GameCanvas/GamePlayPanel";
    public const string SubGrids = Panel + "/SubGrids";
    public const string Tabs = Panel + "/ToolBar/Tabs/Content";
    public const string Colours = Panel + "/ColourTools";
    public const string Menu = "GameCanvas/MenuPanel";
    public const string ClassicPack = Menu + "/Packs/ClassicPack";

    public DesignSession(IPreferenceStore? store = null)
    {
        ResetStatics();
        Game = new GameHarness(store);
        Game.ToGamePlay();
        Game.Tap(ClassicPack);
        Game.RunUntil(() => Game.Find(Panel).ActiveSelf, 3, "design panel");
        Game.Run(0.2f);
    }

    public GameHarness Game { get; }
    public Hand_Main_Controller Hand => Game.The<Hand_Main_Controller>();
    public Multi_Color_Handler Palette => Game.The<Multi_Color_Handler>();
    public DrawingSettings Paint => Game.The<DrawingSettings>();
    public FingerMain_Controller Fingers => Game.The<FingerMain_Controller>();
    public IPreferenceStore Store => Game.Store;

    /// <summary>Taps an interface object after laying the interface out, as a frame drawn on screen would.</summary>
    public void Tap(string path)
    {
        Game.Engine.Rendering.LayOutInterface();
        Game.Tap(path);
    }

    public void Tool(string tab) => Tap($"{Tabs}/{tab}");

    public void Swatch(int grid, int index) => Tap($"{Colours}/Rows/Grid_{grid}/Content/Colour_{grid}_{index}");

    /// <summary>The pixels of the hand's nail of finger id <paramref name="finger"/>.</summary>
    public Color32[] NailOfFinger(int finger) => Paint.Finger_Color[finger].Sprite!.Texture.GetPixels32();

    public static Color32[] PixelsOf(Sprite sprite) => sprite.Texture.GetPixels32();

    public Color32[] Art(string name) => GameHarness.Art.Sprite(name).Texture.GetPixels32();

    public Color32[] Blank => Art(HandArt.BlankNail);

    public int Vibrations => Game.Fakes.Vibrator.Vibrations.Count;

    /// <summary>The game keeps its statics for the life of the process; every session starts without them.</summary>
    public static void ResetStatics() => GameStatics.ResetAll();

    public void Dispose()
    {
        Game.Dispose();
        ResetStatics();
    }
}
