using Lacquerly.Game.App;
using Lacquerly.Platform.Audio;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// The one click player every handler reaches through <see cref="instance"/>. It lives on the persistent
/// services object, so it is there in every scene with buttons.
/// </summary>
public sealed class Sound_Controller : Component
{
    public static Sound_Controller? instance;

    /// <summary>The click clips; handlers ask for element 0.</summary>
    public AudioClip[] ClickSound = [];

    public AudioSource? AudioSource;

    protected override void OnCreated()
    {
        StaticInstance.Set(ref instance, this);
        Vibration.Attach(Engine);
        if (ClickSound.Length == 0) ClickSound = ClickSounds.Synthesize();
        // A player who muted the game finds it muted when it starts again.
        if (Engine.Preferences.GetInt(PrefKeys.ClickSound) == 1) Engine.Audio.MasterVolume = 0f;
    }

    protected override void OnDestroyed() => StaticInstance.Clear(ref instance, this);

    protected override void OnStart() => AudioSource = GetComponent<AudioSource>();

    /// <summary>Plays click <paramref name="Index"/> once on top of whatever sounds. Never fails the caller.</summary>
    public void OnCheckPlayStatickClick(int Index)
    {
        try
        {
            if (AudioSource is null || (uint)Index >= (uint)ClickSound.Length || ClickSound[Index] is null) return;
            AudioSource.PlayOneShot(ClickSound[Index]);
        }
        catch (Exception ex)
        {
            Engine.Log.Warn($"click sound {Index} not played: {ex.Message}");
        }
    }
}
