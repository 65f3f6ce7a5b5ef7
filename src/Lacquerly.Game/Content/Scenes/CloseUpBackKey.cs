using Lacquerly.Game.Decoration;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The back key (Escape on the desktop) in the close-up finger view does what its back arrow does, unless the
/// limit card is holding input. It sits on the close-up's top bar, so it listens only while that bar shows.
/// </summary>
public sealed class CloseUpBackKey : Component
{
    public FingerMain_Controller fingers;

    protected override void OnFrame()
    {
        if (!Engine.Input.GetKeyDown(Key.Escape)) return;
        if (fingers._DontClick is { ActiveSelf: true }) return;
        fingers.OnCheckTapHandFunction();
    }
}
