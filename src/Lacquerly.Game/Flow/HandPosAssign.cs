using System.Numerics;
using Lacquerly.Game.Ads;
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Hand;
using Lacquerly.Platform;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Flow;

/// <summary>
/// The final-look scene's set-up. The applied design arrives as the hand, its final-look object and the hand model
/// kept across the scene change: the hand goes onto this scene's hand place, the final-look object onto its own
/// place, the hand model shows that object as its finish panel, and the background step opens. Home starts a new
/// design in the design scene, which lets the carried objects go.
/// </summary>
public sealed class HandPosAssign : Component
{
    public FingerMain_Controller _FingerMain_Controller;
    public Hand_Main_Controller? _Hand_Main_Controller;
    public Transform GamePlayPanel;
    public Transform NailDataCanvas;
    public SceneObject? Hand;
    public SceneObject? Final_LookNail;

    public const string HandName = "Hand";
    public static readonly Vector3 HandPlace = new(0, 0.44f, 0);
    public const float HandScale = 0.9f;

    protected override void OnActivated()
    {
        Hand = Engine.Find(HandName);
        if (Hand is null)
        {
            Engine.Log.Error("final look: no hand was carried into this scene; nothing to show");
            return;
        }
        Hand.Transform.SetParent(GamePlayPanel, keepWorld: false);
        Hand.Transform.LocalPosition = HandPlace;
        Hand.Transform.LocalScale = new Vector3(HandScale, HandScale, 1);

        if (Hand.GetComponent<FinalNailGri>() is { Final_LookNail: { IsDestroyed: false } look })
        {
            Final_LookNail = look;
            look.Transform.SetParent(NailDataCanvas, keepWorld: false);
        }
        else
        {
            Engine.Log.Error("final look: the carried hand has no final-look object");
        }
        if (_Hand_Main_Controller is null) Engine.Log.Error("final look: no hand model was carried into this scene");
        else _Hand_Main_Controller.save_Scrollbar = Final_LookNail!;

        if (_FingerMain_Controller is null) Engine.Log.Error("final look: no decoration controller in this scene for the background step");
        else _FingerMain_Controller.DiableBottomBar();
    }

    /// <summary>Home from the final look: a new design.</summary>
    public void NextBtn() => NewDesign(this);

    /// <summary>Hides the hand (the finish screen shows the final-look object instead).</summary>
    public void HandFalse() => Hand?.SetActive(false);

    /// <summary>Releases the last captured picture and opens the design scene for a new design.</summary>
    internal static void NewDesign(Component from)
    {
        if (GeneralScript.instance is { IsDestroyed: false } general) general.OnCheckDestroye();
        else from.Engine.Log.Error("final look: no monetisation service to release the last picture");
        from.Engine.Scenes.LoadScene(SceneNames.Game_Play1);
    }

    /// <summary>
    /// Lets go of what a finished design carried across scenes and nothing took back (the hand model always; the
    /// hand and its final look when the final-look scene never placed them), so designs do not pile up.
    /// </summary>
    public static void ReleaseCarried(Engine engine)
    {
        var kept = engine.Scenes.GetSceneByName(SceneManager.KeptSceneName);
        if (kept is null) return;
        foreach (var root in kept.RootObjects.ToArray())
        {
            bool carried = root.GetComponent<Hand_Main_Controller>() is not null
                || root.GetComponent<FinalNailGri>() is not null
                || root.GetComponentInChildren<GetPicture_Data>(includeInactive: true) is not null;
            if (carried) engine.Destroy(root);
        }
    }
}
