using Lacquerly.Game.Decoration;
using Lacquerly.Game.Flow;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// When the close-up's tool tabs come up and no guided sequence is there to open its step's panel, the first
/// tool (colour) opens, set up for this nail, so the close-up never shows an empty tool area under a bare finger
/// nor a colour panel left over from the hand without its colours.
/// </summary>
public sealed class FirstToolOnOpen : Component
{
    public FingerMain_Controller fingers;
    public int panel;

    protected override void OnActivated()
    {
        if (GamePlayAbTesting.instance is not null || GamePlay_AbTesting2.instance is not null) return;
        fingers.OnCheckGetSubGrid(panel);
    }
}
