using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Paint;

/// <summary>The colours of one palette grid and the selection ring of each colour button (the ring's parent is the button).</summary>
[Serializable]
public sealed class ColorClass
{
    public Sprite[] ColorSprite = [];
    public SceneObject[] Circle = [];
}
