/*
 * Keeps a number within a range and mirrors it in the anchors of a fill and a handle. Changes to
 * the value or its limits go through Set(float, bool), which clamps, stores, redraws and then
 * notifies if asked. Pointer presses and drags take the same path: FollowPointer turns a screen
 * point into a fraction of the track and assigns NormalizedValue. Hover, press and disabled looks
 * come from Selectable, so overrides here call the base first.
 */
using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> chosen by pressing on the track or
/// dragging along it. The fill's anchors grow with the value; the handle's anchors follow it along the track
/// (across the track the handle keeps its authored anchors).
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;
    /// <summary>
    /// Distance from the handle's centre to the pressed point along the slider's axis, set on
    /// pointer down and reused by the drag that follows.
    /// </summary>
    [DoNotClone] private float _grabOffset;

    public Slider()
    {
        OnValueChanged = new UiEvent<float>(this);
        PressScale = 1f; // a track that shrinks under the finger would move the value it is setting
    }

    public UiEvent<float> OnValueChanged { get; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Clamps the stored value again, which raises the event only if the value moves.
            // Limits therefore belong before the value: with the default range, setting Value to
            // 50 and then MaxValue to 100 leaves 1.
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads 0 instead of dividing by zero. A range that runs downwards still
        // works: from 10 to 0, a value of 7 gives -3 / -10 = 0.3.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>
    /// NaN becomes the minimum, since Math.Clamp would let it through. The limits are sorted first
    /// because Math.Clamp throws when the lower one is greater. Rounding sends midpoints to the
    /// even number, so 2.5 becomes 2.
    /// </summary>
    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void Set(float value, bool notify)
    {
        float v = Clamp(value);
        bool changed = v != _value;
        _value = v;
        // Runs even when the value is unchanged, because a new limit moves the fraction: value 5
        // goes from 0.5 to 0.25 when the maximum rises from 10 to 20. It also comes before the
        // event, so listeners see the anchors up to date.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnActivated()
    {
        base.OnActivated();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (_fillRect is { IsDestroyed: false } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A reversed fill grows from the far end: at n = 0.3 its anchors span 0.7 to 1 on the
            // slider's axis and 0 to 1 on the other.
            if (Reversed) Set(ref min, axis, 1f - n);
            else Set(ref max, axis, n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (_handleRect is { IsDestroyed: false } handle)
        {
            float along = Reversed ? 1f - n : n;
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            // Both anchors get the same value on this axis, so the handle sits at a point and does
            // not stretch along the track.
            Set(ref min, axis, along);
            Set(ref max, axis, along);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }

        // Inside UpdateVisuals this local function hides the slider's own Set, so these calls only
        // write a vector component.
        static void Set(ref Vector2 v, int axis, float x)
        {
            if (axis == 0) v.X = x;
            else v.Y = x;
        }
    }

    /// <summary>The rectangle the pointer is measured against: the handle's or the fill's area, else the slider.</summary>
    private RectTransform? Track =>
        _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? SceneObject.RectTransform;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        // The base method returns nothing about whether it accepted the press, so the check is
        // repeated before the value may change.
        if (!IsInteractable()) return;
        // Grabbing the handle keeps it under the finger instead of jumping its centre there.
        _grabOffset = 0f;
        if (_handleRect is { } handle && handle.SceneObject.ActiveInHierarchy && handle.ContainsWorldPoint(e.Position))
        {
            var local = handle.InverseTransformPoint(new Vector3(e.Position, 0));
            var r = handle.Rect;
            // Pressing 4 units right of the handle's centre stores 4, which FollowPointer
            // subtracts again, so the press alone does not shift the handle.
            _grabOffset = Vertical ? local.Y - r.Center.Y : local.X - r.Center.X;
        }
        FollowPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (IsInteractable()) FollowPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) FollowPointer(e.Position);
    }

    /// <summary>
    /// Nothing to undo: the next accepted press overwrites the grab offset.
    /// </summary>
    public void OnEndDrag(PointerEventData e)
    {
    }

    private void FollowPointer(Vector2 screen)
    {
        var track = Track;
        if (track is null) return;
        var local = track.InverseTransformPoint(new Vector3(screen, 0));
        var r = track.Rect;
        // On a track 200 wide with XMin at -100, a local X of 50 and no grab offset give 150 / 200
        // = 0.75, or 0.25 when reversed. A track without length gives 0 before reversal. Points
        // beyond the ends fall outside 0..1 and are clamped by the NormalizedValue setter.
        float t = Vertical
            ? (r.Height <= 0 ? 0 : (local.Y - _grabOffset - r.YMin) / r.Height)
            : (r.Width <= 0 ? 0 : (local.X - _grabOffset - r.XMin) / r.Width);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }
}
