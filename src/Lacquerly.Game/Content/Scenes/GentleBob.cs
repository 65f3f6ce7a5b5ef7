using System.Numerics;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>Breathes a title up and down (and a little in scale) so a waiting screen feels alive.</summary>
public sealed class GentleBob : Platform.Scenes.Component
{
    public float Amplitude = 8f;
    public float Period = 2.4f;
    private Vector2 _home;
    private float _phase;

    protected override void OnStart()
    {
        if (SceneObject.RectTransform is { } rt) _home = rt.AnchoredPosition;
    }

    protected override void OnFrame()
    {
        _phase += Engine.Time.DeltaTime;
        float s = MathF.Sin(_phase / Period * MathF.Tau);
        if (SceneObject.RectTransform is { } rt) rt.AnchoredPosition = _home + new Vector2(0, s * Amplitude);
        float k = 1f + 0.02f * s;
        Transform.LocalScale = new Vector3(k, k, 1);
    }
}
