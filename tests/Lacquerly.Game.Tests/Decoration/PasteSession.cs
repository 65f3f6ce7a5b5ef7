using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.Decoration;

/// <summary>
/// A player who decorates fingers and then uses the paste screen: its targets are touched where they are drawn
/// and its bar's buttons pressed. The guided sequences that lead to and from the paste screen can stand in the
/// scene as small fixtures with their step panels and buttons.
/// </summary>
public sealed class PasteSession : IDisposable
{
    public const string Bar = CloseUpSession.Panel + "/PasteBar";

    public PasteSession(int variant = 1)
    {
        CloseUp = new CloseUpSession();
        Store.SetInt(PrefKeys.GamePlayLaunchDivider, variant);
    }

    public CloseUpSession CloseUp { get; }
    public Harness.GameHarness Game => CloseUp.Game;
    public FingerMain_Controller Fingers => CloseUp.Fingers;
    public Platform.Storage.IPreferenceStore Store => CloseUp.Design.Store;

    public PasteAllFingerDeco_Controller Target(int finger) => Fingers.PasteAllFingerDeco_Controller[finger];

    /// <summary>Opens <paramref name="finger"/>'s close-up and fills its nail with colour <paramref name="swatch"/> of the first grid.</summary>
    public void Fill(int finger, int swatch)
    {
        OpenIfClosed(finger);
        CloseUp.Tool(0);
        // The paint tools show once a first colour is chosen; fill mode then fills the nail with the next.
        CloseUp.Design.Swatch(0, swatch);
        CloseUp.Design.Tap(Hand.DesignSession.Colours + "/Strip/PaintTools/FillMode");
        CloseUp.Design.Swatch(0, swatch);
    }

    public void Pattern(int finger, int index)
    {
        OpenIfClosed(finger);
        CloseUp.Tool(1);
        CloseUp.TapObject(Fingers.pattern_BtnCircle[index].Parent!);
    }

    public void Place(int finger, params int[] kinds)
    {
        OpenIfClosed(finger);
        CloseUp.Tool(2);
        foreach (var k in kinds) CloseUp.Place(k);
    }

    public void Glow(int finger, int id)
    {
        OpenIfClosed(finger);
        Fingers.OnCheckGlowSingleNail(id);
        Game.Frame();
    }

    private void OpenIfClosed(int finger)
    {
        if (Fingers.active_Finger[finger].ActiveSelf) return;
        CloseUp.Open(finger);
    }

    /// <summary>What the guided sequence does after its last step: the paste screen opens.</summary>
    public void OpenPaste()
    {
        Fingers.OnCheckPasteAllItem();
        Game.Frame();
    }

    /// <summary>Where the paste target of <paramref name="finger"/> is drawn on screen.</summary>
    public Vector2 ScreenOfTarget(int finger) =>
        Camera.Main(Game.Engine)!.WorldToScreenPoint(Fingers.finger_Tick[finger].Transform.Position);

    /// <summary>Touches the paste target of <paramref name="finger"/> where it is drawn.</summary>
    public void Touch(int finger) => CloseUp.Touch(ScreenOfTarget(finger));

    public void Press(string button) => CloseUp.Design.Tap($"{Bar}/{button}");

    public int[] Shown() => [.. Enumerable.Range(0, 5).Where(f => Fingers.finger_Tick[f].ActiveSelf)];

    public Color32[] Paint(int finger) => Fingers.Record(finger).Color_Nail.Sprite!.Texture.GetPixels32();

    public List<SceneObject> Items(int finger) => CloseUp.LiveItems(finger);

    public SceneObject[] SnapshotsOf(int finger) =>
        [.. CloseUp.Snapshots(finger).Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed)];

    /// <summary>The current snapshot on the hand's finger (its pieces: the pattern first, then the items).</summary>
    public Transform Snapshot(int finger) => SnapshotsOf(finger).Last(o => o.ActiveSelf).Transform;

    public SpriteRenderer GlowOnHand(int finger) => CloseUp.Design.Hand.Glow[finger].GetComponent<SpriteRenderer>()!;

    public SpriteRenderer GlowInCloseUp(int finger) => Fingers.glow[finger].GetComponent<SpriteRenderer>()!;

    public SpriteRenderer PatternOf(int finger) => Fingers.Record(finger).Pattern.GetComponent<SpriteRenderer>()!;

    public IEnumerable<string> Errors => Game.Engine.Log.Lines.Where(l => l.Contains("ERROR"));

    /// <summary>A first guided sequence in the scene: eight step panels and its Next and Back buttons.</summary>
    public GamePlayAbTesting FirstSequence() => Game.The<GamePlayAbTesting>();

    /// <summary>A second guided sequence in the scene, with a paste hint per finger.</summary>
    public GamePlay_AbTesting2 SecondSequence()
    {
        var (o, steps, next, back) = SequenceParts("Sequence2Fixture");
        var sequence = o.AddComponent<GamePlay_AbTesting2>();
        (sequence.AbTestingSequencePlay, sequence.Next_Btn, sequence.Back_Btn) = (steps, next, back);
        sequence.GridPos1 = Game.Engine.CreateObject("GridPos1", rect: true, parent: o.Transform).RectTransform!;
        sequence.Indicate = [.. Enumerable.Range(0, 5).Select(f => Game.Engine.CreateObject($"Hint{f}", parent: o.Transform))];
        return sequence;
    }

    /// <summary>A sequence's object with its eight step panels (hidden) and its Next and Back buttons.</summary>
    private (SceneObject Root, SceneObject[] Steps, SceneObject Next, SceneObject Back) SequenceParts(string name)
    {
        var o = Game.Engine.CreateObject(name);
        var steps = Enumerable.Range(0, 8).Select(i => Game.Engine.CreateObject($"Step{i}", parent: o.Transform)).ToArray();
        foreach (var step in steps) step.SetActive(false);
        return (o, steps, Game.Engine.CreateObject("Next", parent: o.Transform), Game.Engine.CreateObject("Back", parent: o.Transform));
    }

    /// <summary>A stand-in final-look scene, for a build that has none of its own yet.</summary>
    public void RegisterFinalLookScene()
    {
        if (Game.Engine.Scenes.BuildIndexOf(SceneNames.Game_Play1_1) < 0)
            Game.Engine.Scenes.Register(SceneNames.Game_Play1_1, scene => scene.CreateObject("FinalLookStage"));
    }

    public void Dispose() => CloseUp.Dispose();
}
