using Lacquerly.Game.Decoration;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// A guided step's panel of the close-up: when the step shows it while a finger's close-up is open, the nail is
/// set up for the panel's tool (painting for colour, live items and two-finger gestures for stickers and gems,
/// nothing reacting for patterns), as the tool's tab does in the free tool menu.
/// </summary>
public sealed class StepToolOnShow : Component
{
    public FingerMain_Controller fingers;
    public int panel;

    // Opening the tool shows its panel again, which would come back here.
    private bool _opening;

    protected override void OnActivated()
    {
        if (_opening || fingers is null || !fingers.SingleNail_Effect) return;
        int open = fingers.Tempfingerid;
        if (open < 0 || open >= fingers.active_Finger.Length || fingers.active_Finger[open] is not { ActiveInHierarchy: true }) return;
        _opening = true;
        try
        {
            fingers.OnCheckGetSubGrid(panel);
        }
        finally
        {
            _opening = false;
        }
    }
}
