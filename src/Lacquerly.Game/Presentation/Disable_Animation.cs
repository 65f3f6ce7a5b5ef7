using System.Numerics;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// A reveal: when shown it plays its sparkle effect and its own animation, and <see cref="time"/> seconds later
/// puts the pulsing items back to their rest scale, stops its animation and sets the items pulsing again.
/// Hidden, it stops the effect and the pulses.
/// </summary>
public sealed class Disable_Animation : Component
{
    public List<Do_Scale_Helper?> do_Scale_Helpers = new();
    public List<Vector3> Default_Scale = new();
    public float time;
    public ParticleSystem? effect;

    protected override void OnActivated()
    {
        effect?.Play();
        if (GetComponent<Animator>() is { } animator) animator.Enabled = true;
        Schedule(nameof(LoadAnimated), time);
    }

    protected override void OnDeactivated()
    {
        effect?.Stop();
        if (do_Scale_Helpers.Count == 0 || do_Scale_Helpers[0] is null) return;
        foreach (var helper in do_Scale_Helpers)
            if (helper is not null) helper.Enabled = false;
    }

    public void LoadAnimated()
    {
        for (int i = 0; i < do_Scale_Helpers.Count && i < Default_Scale.Count; i++)
            if (do_Scale_Helpers[i] is { } helper) helper.Transform.LocalScale = Default_Scale[i];
        if (GetComponent<Animator>() is { } animator) AnimatorRestart.Stop(animator);
        if (do_Scale_Helpers.Count == 0 || do_Scale_Helpers[0] is null) return;
        foreach (var helper in do_Scale_Helpers)
            if (helper is not null) helper.Enabled = true;
    }
}
