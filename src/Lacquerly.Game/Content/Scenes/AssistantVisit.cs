using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// The helper comes when its message starts typing and steps away <see cref="stay"/> seconds after the message is
/// whole, or at once when the player touches the screen (they are on their way). It never takes a tap.
/// </summary>
public sealed class AssistantVisit : Component
{
    public Typewriter? writer;
    public SceneObject? figure;
    public Text? message;
    public float stay = 2.5f;

    private bool _shown;
    private float _left;
    private Tween? _pop;

    public bool Shown => _shown;

    // A greeting asked for while the studio was still closed (the pack's press) types once the studio shows, so
    // showing and hiding the screen put the helper itself away, not the message.
    protected override void OnActivated() => Hide(at: true, stopTyping: false);

    protected override void OnDeactivated() => Hide(at: true, stopTyping: false);

    protected override void OnFrame()
    {
        if (writer is null || figure is null) return;
        if (!_shown)
        {
            if (writer.uiText is null) return;
            _shown = true;
            _left = stay;
            figure.SetActive(true);
            figure.Transform.LocalScale = new System.Numerics.Vector3(0.2f, 0.2f, 1f);
            _pop?.Kill();
            _pop = figure.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
            return;
        }
        if (Engine.Input.GetMouseButtonDown(0))
        {
            Hide(at: false, stopTyping: true);
            return;
        }
        if (writer.uiText is not null) return;
        _left -= Engine.Time.DeltaTime;
        if (_left <= 0f) Hide(at: false, stopTyping: true);
    }

    /// <summary>Puts the helper away: at once, or with a quick shrink.</summary>
    private void Hide(bool at, bool stopTyping)
    {
        bool wasShown = _shown;
        _shown = false;
        // A message still being typed when the helper goes is stopped: it belonged to this visit.
        if (stopTyping && writer is not null && writer.uiText == message) writer.uiText = null;
        bool clear = message is not null && (stopTyping || writer?.uiText != message);
        if (figure is null)
        {
            if (clear) message!.Value = "";
            return;
        }
        _pop?.Kill();
        _pop = null;
        var said = clear ? message : null;
        if (at || !wasShown)
        {
            figure.SetActive(false);
            if (said is not null) said.Value = "";
            return;
        }
        // The words go with the bubble, not before it.
        var shown = figure;
        _pop = shown.Transform.TweenScale(0f, 0.2f).OnComplete(() =>
        {
            shown.SetActive(false);
            if (said is not null) said.Value = "";
        });
    }
}
