using System.Numerics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The track the finish screen's shine strip sweeps along. The strip always travels the same distance in the
/// track's own units and is sized in them too; the track scales itself so that the strip starts and ends just out
/// of sight on a screen of any width.
/// </summary>
public sealed class SweepTrack : Component
{
    /// <summary>How far the strip travels from the middle, in the track's units.</summary>
    public float travel = 5621f;

    /// <summary>The strip's reach to either side of its middle, tilt included, in the track's units.</summary>
    public float stripReach = 2500f;

    protected override void OnActivated() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (Transform.Parent is not RectTransform screen || travel <= stripReach) return;
        // The whole window's width, not the screen's: in a wide window the screen is a column in its middle, and
        // the strip must still start and end beyond the window's sides.
        var window = SceneObject.GetComponentInParent<Platform.Rendering.Canvas>()?.RootCanvas.Transform as RectTransform ?? screen;
        float scale = Math.Max(screen.Size.X, window.Size.X) / 2f / (travel - stripReach);
        if (Transform.LocalScale.X != scale) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
