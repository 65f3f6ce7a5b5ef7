using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// A screen standing over the others that the back key (Escape) closes: while it is shown it holds the key, so
/// the press closes it alone and the screens beneath (the menu's exit question, another panel) do not react too.
/// </summary>
public sealed class BackKeyCloses : Component
{
    public UiEvent onBack = new();

    protected override void OnActivated() => Engine.Input.HoldBack(this);

    protected override void OnDeactivated() => Engine.Input.ReleaseBack(this);

    protected override void OnFrame()
    {
        if (Engine.Input.TakeBack(this)) onBack.Invoke();
    }
}
