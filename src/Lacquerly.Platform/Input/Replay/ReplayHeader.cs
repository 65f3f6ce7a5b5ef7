namespace Lacquerly.Platform.Input.Replay;

/// <summary>
/// The first line of a recording: what a replay needs to start the same game. <see cref="FixedStep"/> is null
/// for a run that went by the real clock (each frame's time is then in the file). <see cref="Options"/> are the
/// command-line choices that change what the game does; <see cref="Preferences"/>, <see cref="PreferenceTexts"/>
/// and <see cref="Settings"/> the store's values and the settings files (by file name) the run began with.
/// </summary>
public sealed record ReplayHeader(
    int Seed,
    int Width,
    int Height,
    float? FixedStep = null,
    string GameVersion = "",
    int Version = ReplayFormat.Version)
{
    public IReadOnlyDictionary<string, string> Options { get; init; } = new Dictionary<string, string>();

    public bool Reachable { get; init; } = true;

    public bool Focused { get; init; } = true;

    public IReadOnlyDictionary<string, int> Preferences { get; init; } = new Dictionary<string, int>();

    public IReadOnlyDictionary<string, string> PreferenceTexts { get; init; } = new Dictionary<string, string>();

    /// <summary>Settings files of the data folder as they were, by file name.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();

    /// <summary>When the recording began (local time, for the reader of a bug report; the game does not use it).</summary>
    public DateTimeOffset? Recorded { get; init; }
}
