using System.Numerics;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// A hint in the world that pops in each time it shows and then bobs towards what it points at, with a little
/// press in scale at the bottom of each bob, as a finger tapping.
/// </summary>
public sealed class HintBob : Platform.Scenes.Component
{
    /// <summary>Travel of a bob, in the object's parent units.</summary>
    public float Amplitude = 0.12f;
    public float Period = 0.9f;
    public float PopSeconds = 0.25f;

    private Vector3 _home, _size;
    private bool _placed;
    private float _age;

    protected override void OnActivated()
    {
        if (!_placed)
        {
            _home = Transform.LocalPosition;
            _size = Transform.LocalScale;
            _placed = true;
        }
        _age = 0;
        Pose();
    }

    protected override void OnFrame()
    {
        _age += Engine.Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        float pop = PopSeconds <= 0 ? 1 : Math.Clamp(_age / PopSeconds, 0, 1);
        // Overshoots a little before it settles.
        float grow = pop < 1 ? 1.15f * MathF.Sin(pop * MathF.PI * 0.6f) / MathF.Sin(MathF.PI * 0.6f) : 1;
        float wave = 0.5f - 0.5f * MathF.Cos(_age / Period * MathF.Tau);
        Transform.LocalPosition = _home - new Vector3(0, wave * Amplitude, 0);
        float press = 1 - 0.06f * wave * wave;
        Transform.LocalScale = new Vector3(_size.X * grow * press, _size.Y * grow * press, _size.Z);
    }
}
