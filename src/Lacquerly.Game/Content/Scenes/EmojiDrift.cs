using System.Numerics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>A burst emoji floats gently up while it plays, swaying a little, like a bubble.</summary>
public sealed class EmojiDrift : Component
{
    /// <summary>Design pixels a second upwards, and the sway's reach either side.</summary>
    public float rise = 46f, sway = 6f;

    [DoNotClone] private float _age;
    [DoNotClone] private float _swayShown;

    protected override void OnActivated()
    {
        _age = 0f;
        _swayShown = 0f;
    }

    protected override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        _age += dt;
        float s = sway * MathF.Sin(_age * 5f);
        Transform.LocalPosition += new Vector3(s - _swayShown, rise * dt, 0f);
        _swayShown = s;
    }
}
