using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Flow;

/// <summary>On the hand: its final-look object, which travels with it into the final-look scene.</summary>
public sealed class FinalNailGri : Component
{
    public SceneObject? Final_LookNail;

    /// <summary>A new design, from the final look.</summary>
    public void NextBtn() => HandPosAssign.NewDesign(this);
}
