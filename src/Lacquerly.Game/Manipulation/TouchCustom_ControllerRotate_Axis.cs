using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>The corner handle of a placed item. So far its idle flags.</summary>
public sealed class TouchCustom_ControllerRotate_Axis : Component
{
    public TouchCustom_Controller_Sprite TouchCustom_Controller_Sprite;
    public bool roate_Axis = true;
    public bool Disable_Frame = true;
}
