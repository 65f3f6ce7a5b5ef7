using Lacquerly.Platform.Timing;

namespace Lacquerly.Platform.Scenes;

/// <summary>
/// A scene load or unload running over several frames. A load whose activation is held stops at progress 0.9
/// until <see cref="AllowActivation"/> is set. A waiting routine can yield it to wait for the end.
/// </summary>
public sealed class AsyncOperation : IWaitable
{
    internal AsyncOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public event Action<AsyncOperation>? Completed;

    bool IWaitable.IsFinished => IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
