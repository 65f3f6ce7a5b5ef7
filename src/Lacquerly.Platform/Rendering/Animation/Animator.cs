using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Rendering.Animation;

/// <summary>
/// Plays authored clips on its object and children, every frame, on scaled time times <see cref="Speed"/>.
/// Activating the object starts <see cref="DefaultClip"/> from its beginning; disabling the animator pauses it
/// where it is (nothing is written while disabled) and enabling it again resumes. To restart: disable,
/// <see cref="ResetToFirstPose"/>, enable.
/// </summary>
public sealed class Animator : Component
{
    private AnimationClip? _defaultClip;
    [DoNotClone] private readonly Dictionary<string, Transform?> _resolved = new();
    [DoNotClone] private bool _restartOnActivate = true;

    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>The clip played on activation: the one set here, else the first of <see cref="Clips"/>.</summary>
    public AnimationClip? DefaultClip
    {
        get => _defaultClip ?? (Clips.Count > 0 ? Clips[0] : null);
        set => _defaultClip = value;
    }

    /// <summary>Multiplies the playing speed; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public AnimationClip? CurrentClip { get; private set; }

    /// <summary>Seconds played of the current clip (before the wrap).</summary>
    public float Time { get; private set; }

    /// <summary>Played fraction of the current cycle, 0..1.</summary>
    public float NormalizedTime
    {
        get
        {
            var clip = CurrentClip;
            if (clip is null || clip.Length <= 0f) return 0f;
            return clip.LocalTime(Time) / clip.Length;
        }
    }

    /// <summary>A clip is playing: false once a clip that plays once has reached its end, or with no clip.</summary>
    public bool IsPlaying { get; private set; }

    public AnimationClip? FindClip(string name) => Clips.FirstOrDefault(c => c.Name == name);

    /// <summary>Starts the clip named <paramref name="name"/> from its beginning; an unknown name is logged and ignored.</summary>
    public bool Play(string name)
    {
        var clip = FindClip(name);
        if (clip is null)
        {
            Engine.Log.Warn($"animator on '{Transform.Path}' has no clip '{name}'");
            return false;
        }
        Play(clip);
        return true;
    }

    public void Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (CurrentClip != clip) _resolved.Clear();
        CurrentClip = clip;
        Time = 0f;
        IsPlaying = true;
        _restartOnActivate = false;
        Write();
    }

    /// <summary>
    /// Rewinds the current clip (or the default one) to its start and writes its first pose, or its rest pose when
    /// the clip has one (<see cref="AnimationClip.RestTime"/>); enabled again, it plays from the start.
    /// </summary>
    public void ResetToFirstPose()
    {
        _resolved.Clear();
        CurrentClip ??= DefaultClip;
        Time = 0f;
        IsPlaying = CurrentClip is not null;
        _restartOnActivate = false;
        Write(CurrentClip?.RestTime);
    }

    /// <summary>The same as <see cref="ResetToFirstPose"/>; also looks the animated children up again.</summary>
    public void Rebind() => ResetToFirstPose();

    protected internal override void OnActivated()
    {
        if (!_restartOnActivate && CurrentClip is not null) return;
        var clip = DefaultClip;
        if (clip is null)
        {
            IsPlaying = false;
            return;
        }
        Play(clip);
    }

    protected internal override void OnDeactivated()
    {
        // Deactivating the object ends the play; disabling only the animator pauses it.
        if (!SceneObject.ActiveInHierarchy) _restartOnActivate = true;
    }

    protected internal override void OnFrame()
    {
        var clip = CurrentClip;
        if (!IsPlaying || clip is null) return;
        float dt = UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        Time += dt * Speed;
        if (clip.Wrap == AnimationWrap.Once && (Time >= clip.Length || Time <= 0f && Speed < 0f))
        {
            Time = Math.Clamp(Time, 0f, clip.Length);
            Write();
            IsPlaying = false;
            return;
        }
        Write();
    }

    private void Write(float? localTime = null)
    {
        var clip = CurrentClip;
        if (clip is null) return;
        try
        {
            clip.Write(Transform, localTime is { } at ? Math.Clamp(at, 0f, clip.Length) : clip.LocalTime(Time), Resolve);
        }
        catch (Exception ex)
        {
            Engine.Log.Error($"animator on '{Transform.Path}' failed to write clip '{clip.Name}': {ex}");
            IsPlaying = false;
        }
    }

    private Transform? Resolve(string path)
    {
        if (_resolved.TryGetValue(path, out var t) && t is { IsDestroyed: false } && t.IsChildOf(Transform)) return t;
        t = Transform.Find(path);
        if (t is null && !_resolved.ContainsKey(path)) Engine.Log.Warn($"animator on '{Transform.Path}' finds no child '{path}'");
        _resolved[path] = t;
        return t;
    }
}
