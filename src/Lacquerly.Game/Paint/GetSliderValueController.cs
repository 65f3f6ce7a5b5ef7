using System.Collections;
using Lacquerly.Game.Economy;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Paint;

/// <summary>
/// On the brush-size slider. The first press starts a poll that, every 0.2 s for as long as the slider is on
/// screen, asks the brush-size control to apply the slider's value: the brush follows a drag, the value the
/// finger let go at reaches the brush within 0.2 s, and a nail that comes on screen later gets the size the
/// slider shows. A release drops a request not yet served. Hiding the slider ends the poll; the next press
/// starts it again. One poll serves however many presses.
/// </summary>
public sealed class GetSliderValueController : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float PollSeconds = 0.2f;

    public void OnPointerDown(PointerEventData e) => HandleDown();

    public void OnPointerUp(PointerEventData e) => HandleUp();

    private bool _polling;

    public void HandleDown()
    {
        if (_polling) return;
        _polling = true;
        StartRoutine(BrushCall());
    }

    public void HandleUp()
    {
        if (Control() is { } control) control.isBrush = false;
    }

    protected override void OnDeactivated() => _polling = false;

    private IEnumerator BrushCall()
    {
        while (true)
        {
            yield return Wait.Seconds(PollSeconds);
            if (Control() is { } control) control.isBrush = true;
        }
    }

    private Popup_Handler? Control()
    {
        if (Popup_Handler.instance is { } control) return control;
        Engine.Log.Error("brush size: no brush-size control (Popup_Handler) in the scene");
        return null;
    }
}
