using Lacquerly.Game.Decoration;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The back key (Escape on the desktop) on the paste screen does what its Cancel button does. It sits on the
/// paste bar and listens only while targets show: once the screen is closing, the bar lingers but takes no key.
/// </summary>
public sealed class PasteBackKey : Component
{
    public FingerMain_Controller fingers;

    protected override void OnFrame()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape)) return;
        if (!fingers.finger_Tick.Any(t => t.ActiveSelf)) return;
        fingers.OnCheckCancelFun();
    }
}
