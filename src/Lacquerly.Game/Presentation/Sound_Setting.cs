using Lacquerly.Game.App;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// The sound and vibration switches of the settings panel. Each setting shows one of its two buttons: the "on"
/// button while it is on, the "off" button while it is off; pressing either flips it.
/// </summary>
public sealed class Sound_Setting : Component
{
    public SceneObject? soundonbtn;
    public SceneObject? soundoffbtn;
    public SceneObject? vibrateonbtn;
    public SceneObject? vibrateoffbtn;

    protected override void OnCreated() => Vibration.Attach(Engine);

    // Shown from the stored settings before the first frame, and again whenever the panel opens, since another
    // settings panel may have changed them meanwhile.
    protected override void OnActivated()
    {
        var prefs = Engine.Preferences;
        ShowPair(soundonbtn, soundoffbtn, on: prefs.GetInt(PrefKeys.ClickSound) != 1);
        ShowPair(vibrateonbtn, vibrateoffbtn, on: prefs.GetInt(PrefKeys.Vibrate1) != 1);
    }

    public void OnGetSoundPlay()
    {
        Vibration.Vibrate(25);
        var prefs = Engine.Preferences;
        switch (prefs.GetInt(PrefKeys.ClickSound))
        {
            case 0:
                prefs.SetInt(PrefKeys.ClickSound1, 0);
                prefs.SetInt(PrefKeys.ClickSound, 1);
                break;
            case 1:
                prefs.SetInt(PrefKeys.ClickSound1, 1);
                prefs.SetInt(PrefKeys.ClickSound, 0);
                break;
            default:
                return;
        }
        Engine.Audio.MasterVolume = prefs.GetInt(PrefKeys.ClickSound1);
        ShowPair(soundonbtn, soundoffbtn, on: prefs.GetInt(PrefKeys.ClickSound) == 0);
    }

    public void OnGetVibratePlay()
    {
        var prefs = Engine.Preferences;
        switch (prefs.GetInt(PrefKeys.Vibrate1))
        {
            case 0:
                prefs.SetInt(PrefKeys.VibrateCall, 1);
                prefs.SetInt(PrefKeys.Vibrate1, 1);
                ShowPair(vibrateonbtn, vibrateoffbtn, on: false);
                break;
            case 1:
                prefs.SetInt(PrefKeys.VibrateCall, 0);
                prefs.SetInt(PrefKeys.Vibrate1, 0);
                ShowPair(vibrateonbtn, vibrateoffbtn, on: true);
                Vibration.Vibrate(25); // a sample of the feedback just restored
                break;
        }
    }

    private static void ShowPair(SceneObject? onButton, SceneObject? offButton, bool on)
    {
        onButton?.SetActive(on);
        offButton?.SetActive(!on);
    }
}
