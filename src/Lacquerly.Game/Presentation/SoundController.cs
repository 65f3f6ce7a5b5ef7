using Lacquerly.Platform.Audio;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Presentation;

/// <summary>Three named sounds a scene can bind to its controls; each play restarts its source.</summary>
public sealed class SoundController : Component
{
    public AudioSource? EyeBlink;
    public AudioSource? BabyLaugh;
    public AudioSource? Character;

    public void BlinkSound() => EyeBlink?.Play();

    public void BabyLaughSound() => BabyLaugh?.Play();

    public void CharacterSound() => Character?.Play();
}
