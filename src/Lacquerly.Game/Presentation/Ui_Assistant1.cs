using System.Collections;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Presentation;

/// <summary>
/// The assistant's speech bubble, looping for as long as it is shown: the bubble pops in, its message types,
/// the bubble plays again, the message clears, and round it goes. The first round waits <see cref="time"/>.
/// </summary>
public sealed class Ui_Assistant1 : Component
{
    public Text_Writer1? Text_Writer1;
    public Text? MessageText;
    public string Display_Text = "";
    public float time;
    public Animator? Animator;

    private Routine? _loop;

    protected override void OnActivated()
    {
        // One start a showing: showing it again before the first round does not start a second loop.
        CancelScheduled(nameof(ChangeTime));
        Schedule(nameof(ChangeTime), time);
    }

    public void ChangeTime()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (_loop is { IsDone: false }) return;
        _loop = StartRoutine(Loop());
    }

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            if (Animator is not null) Animator.Enabled = true;
            yield return Wait.Seconds(0.5f);
            if (Text_Writer1 is null) Engine.Log.Error($"assistant: '{Transform.Path}' has no typewriter for its message");
            else Text_Writer1.AddToWriter1(MessageText, Display_Text, 0.1f);
            yield return Wait.Seconds(1f);
            if (Animator is not null) AnimatorRestart.Restart(Animator);
            yield return Wait.Seconds(0.5f);
            if (MessageText is not null) MessageText.Value = "";
            yield return Wait.Seconds(0.1f);
        }
    }
}
