using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Presentation;

/// <summary>A steady clockwise spin of <see cref="multiple"/> degrees a second; <see cref="speed"/> is the angle now.</summary>
public sealed class Z : Component
{
    public float speed;
    public float multiple = 200f;

    protected override void OnFrame()
    {
        speed -= Engine.Time.DeltaTime * multiple;
        Transform.Rotation = MathUtil.FromEuler(new Vector3(0, 0, speed));
    }
}
