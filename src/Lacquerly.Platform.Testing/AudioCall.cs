namespace Lacquerly.Platform.Testing;

public enum AudioCallKind
{
    Play,
    Stop,
    MasterVolume,
}

/// <summary>One call a <see cref="RecordingAudioOutput"/> received. <see cref="Volume"/> is the master volume for those calls.</summary>
public sealed record AudioCall(AudioCallKind Kind, int Voice, AudioClip? Clip, float Volume, bool Loop);
