/*
 * Each activation runs a timed routine that lights the stars in array order and then shows
 * no_Thankx; deactivation hides the stars again.
 */
using System.Collections;
using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;

namespace Lacquerly.Game.Economy;

/// <summary>Stars that light up one after another, each with its sparkle, before the way out is offered.</summary>
public sealed class Star_Controller : Component
{
    public SceneObject?[] star = [];
    public ParticleSystem?[] star_Particle = [];
    public SceneObject? no_Thankx;

    protected override void OnActivated() => StartRoutine(Light());

    /// <summary>
    /// With three stars, they light at about 0.3, 0.6 and 0.9 s, and no_Thankx shows at 1.4 s.
    /// </summary>
    private IEnumerator Light()
    {
        yield return Wait.Seconds(0.3f);
        for (int i = 0; i < star.Length; i++)
        {
            star[i]?.SetActive(true);
            yield return Wait.Seconds(0.3f);
            // Paired with star by index; a star with no particle entry still lights and takes its
            // 0.3 s.
            if (i < star_Particle.Length) star_Particle[i]?.Play();
        }
        yield return Wait.Seconds(0.2f);
        no_Thankx?.SetActive(true);
    }

    protected override void OnDeactivated()
    {
        foreach (var s in star) s?.SetActive(false);
        no_Thankx?.SetActive(true);
    }
}
