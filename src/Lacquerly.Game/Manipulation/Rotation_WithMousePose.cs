using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>Turns and sizes an item with one finger on its corner handle. So far its size range.</summary>
public sealed class Rotation_WithMousePose : Component
{
    public SceneObject temp;
    public TouchCustom_ControllerRotate_Axis touchCustom_ControllerRotate_Axis;
    public float max_Scale = 0.2f;
    public float min_Scale = 0.06f;
    public float adjustmax_Scale = 0.199f;
    public float adjustmin_Scale = 0.061f;
}
