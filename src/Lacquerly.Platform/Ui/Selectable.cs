using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

public enum SelectableTransition
{
    None,

    /// <summary>The target graphic is tinted by the colour of the current state.</summary>
    ColorTint,
}

/// <summary>The tints of a widget's states and how long a change of tint takes (real seconds).</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.1f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// A widget that reacts to the pointer: hover, press and disabled looks on its target graphic, and a slight
/// shrink while it is held. It is interactable when <see cref="Interactable"/> is on and no canvas group
/// above it has <see cref="CanvasGroup.Interactable"/> off.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    [DoNotClone] private bool _pointerInside;
    [DoNotClone] private bool _pressed;
    [DoNotClone] private bool _scaledDown;
    [DoNotClone] private Vector3 _restScale;
    [DoNotClone] private Vector3 _pressedScale;
    [DoNotClone] private Color _tintFrom = Color.White;
    [DoNotClone] private Color _tintTo = Color.White;
    [DoNotClone] private float _fadeStart;
    [DoNotClone] private bool _fading;
    [DoNotClone] private SelectionState? _shownState;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) Release();
            RefreshLook(instant: false);
        }
    }

    /// <summary>The graphic tinted by the state (the graphic on the same object unless set).</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Scale while held down; 1 turns the press feedback off.</summary>
    public float PressScale { get; set; } = 0.95f;

    public bool IsPressed => _pressed;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>On, enabled on an active object, and not locked by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }

    protected internal override void OnCreated() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnActivated() => RefreshLook(instant: true);

    protected internal override void OnDeactivated()
    {
        _pointerInside = false;
        Release();
        RefreshLook(instant: true);
    }

    protected internal override void OnFrame()
    {
        // Canvas groups can lock the widget without telling it, so the look follows the state each frame.
        if (_shownState != CurrentState) RefreshLook(instant: false);
        if (!_fading || TargetGraphic is null) return;
        float duration = Colors.FadeDuration;
        float t = duration <= 0f ? 1f : (Engine.Time.UnscaledTime - _fadeStart) / duration;
        TargetGraphic.StateTint = Color.Lerp(_tintFrom, _tintTo, t);
        if (t >= 1f) _fading = false;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        if (PressScale != 1f && !_scaledDown)
        {
            _restScale = Transform.LocalScale;
            _pressedScale = _restScale * new Vector3(PressScale, PressScale, 1f);
            Transform.LocalScale = _pressedScale;
            _scaledDown = true;
        }
        RefreshLook(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        Release();
        RefreshLook(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        _pointerInside = true;
        RefreshLook(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        _pointerInside = false;
        RefreshLook(instant: false);
    }

    private void Release()
    {
        _pressed = false;
        if (!_scaledDown) return;
        _scaledDown = false;
        // Leave the scale alone if something else (a tween, a script) changed it while held.
        if (!IsDestroyed && SceneObject is not null && Transform.LocalScale == _pressedScale) Transform.LocalScale = _restScale;
    }

    private void RefreshLook(bool instant)
    {
        if (SceneObject is null) return;
        var state = CurrentState;
        _shownState = state;
        var graphic = TargetGraphic ??= GetComponent<Graphic>();
        if (graphic is null) return;
        var target = Transition == SelectableTransition.ColorTint ? Colors.For(state) : Color.White;
        if (instant || Colors.FadeDuration <= 0f || !IsActiveAndEnabled)
        {
            graphic.StateTint = target;
            _fading = false;
            return;
        }
        if (_tintTo == target && (_fading || graphic.StateTint == target)) return;
        _tintFrom = graphic.StateTint;
        _tintTo = target;
        _fadeStart = Engine.Time.UnscaledTime;
        _fading = true;
    }
}
