using System.Numerics;
using Lacquerly.Platform.Input;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

public enum ScrollMovement
{
    /// <summary>The content may be dragged anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its ends with growing resistance and springs back on release.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,
}

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> by dragging (and by the mouse wheel while the
/// pointer is over it). After a release the content glides on and slows down by <see cref="DecelerationRate"/>
/// per second. A press and release on a button inside is still a click; a drag that starts on one scrolls,
/// because drags go to the nearest parent that takes them.
/// Positions are measured in the space of the content's parent (normally the viewport itself).
/// </summary>
public sealed class ScrollRect : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Canvas pixels moved per wheel notch.</summary>
    public const float WheelStep = 60f;

    [DoNotClone] private bool _dragging;
    [DoNotClone] private Vector2 _pointerStart;
    [DoNotClone] private Vector2 _contentStart;
    [DoNotClone] private Vector2 _previousPosition;
    [DoNotClone] private bool _hasPrevious;

    public ScrollRect() => OnValueChanged = new UiEvent<Vector2>(this);

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds (roughly) an elastic overshoot takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The part of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Glide speed of the content in canvas pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Called with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; }

    private RectTransform? View => Viewport ?? SceneObject.RectTransform;

    /// <summary>
    /// 0..1 on each axis: (0, 0) shows the content's bottom-left end, (1, 1) its top-right end. An axis whose
    /// content fits inside the view reads 0.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return Vector2.Zero;
            return new Vector2(Normalized(view.XMin, content.XMin, content.Width - view.Width),
                Normalized(view.YMin, content.YMin, content.Height - view.Height));

            static float Normalized(float viewMin, float contentMin, float spare) =>
                spare <= 0.001f ? 0f : Math.Clamp((viewMin - contentMin) / spare, 0f, 1f);
        }
        set
        {
            if (!TryBounds(out var view, out var content) || Content is null) return;
            var delta = Vector2.Zero;
            float spareX = content.Width - view.Width, spareY = content.Height - view.Height;
            if (spareX > 0) delta.X = view.XMin - Math.Clamp(value.X, 0f, 1f) * spareX - content.XMin;
            if (spareY > 0) delta.Y = view.YMin - Math.Clamp(value.Y, 0f, 1f) * spareY - content.YMin;
            Velocity = Vector2.Zero;
            MoveContent(delta);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnPointerDown(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null || Content.Parent is null) return;
        Engine.Rendering.LayOutInterface();
        _dragging = true;
        Velocity = Vector2.Zero;
        _pointerStart = ToContentParent(e.Position);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null || !IsActiveAndEnabled) return;
        var pointer = ToContentParent(e.Position);
        var wanted = _contentStart + (pointer - _pointerStart);
        if (!Horizontal) wanted.X = Content.AnchoredPosition.X;
        if (!Vertical) wanted.Y = Content.AnchoredPosition.Y;

        var delta = wanted - Content.AnchoredPosition;
        var offset = OverstepAfter(delta);
        if (MovementType == ScrollMovement.Clamped) delta += offset;
        else if (MovementType == ScrollMovement.Elastic && TryBounds(out var view, out _))
        {
            // Past an end the content follows the finger less and less the further it is pulled.
            if (offset.X != 0) delta.X += offset.X + Resist(-offset.X, view.Width);
            if (offset.Y != 0) delta.Y += offset.Y + Resist(-offset.Y, view.Height);
        }
        MoveContent(delta);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    protected internal override void OnDeactivated()
    {
        _dragging = false;
        _hasPrevious = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void OnFrame()
    {
        if (Content is null || Content.IsDestroyed || Content.Parent is null) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        Wheel();
        if (dt <= 0f) return;

        if (!_dragging)
        {
            var offset = OverstepAfter(Vector2.Zero);
            var velocity = Velocity;
            var move = Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!(axis == 0 ? Horizontal : Vertical))
                {
                    Set(ref velocity, axis, 0f);
                    continue;
                }
                float over = Get(offset, axis), v = Get(velocity, axis);
                if (MovementType == ScrollMovement.Elastic && over != 0f)
                {
                    // Spring back to the end, critically damped, over about Elasticity seconds.
                    float left = SpringStep(-over, ref v, MathF.Max(Elasticity, 0.001f), dt);
                    if (left == 0f) v = 0f;
                    Set(ref move, axis, over + left);
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    Set(ref move, axis, v * dt);
                }
                else v = 0f;
                Set(ref velocity, axis, v);
            }
            Velocity = velocity;
            if (move != Vector2.Zero)
            {
                if (MovementType == ScrollMovement.Clamped)
                {
                    var stop = OverstepAfter(move);
                    move += stop;
                    if (stop.X != 0) Velocity = Velocity with { X = 0 };
                    if (stop.Y != 0) Velocity = Velocity with { Y = 0 };
                }
                MoveContent(move);
            }
        }
        else if (Inertia && _hasPrevious)
        {
            var now = (Content.AnchoredPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, now, MathF.Min(1f, dt * 10f));
        }
        _previousPosition = Content.AnchoredPosition;
        _hasPrevious = true;
    }

    private void Wheel()
    {
        float scroll = Engine.Input.Scroll;
        if (scroll == 0f || _dragging || View is not { } view) return;
        var mouse = Engine.Input.MousePosition;
        if (!view.ContainsWorldPoint(mouse)) return;
        // Only the list the pointer is really over scrolls, not one hidden under a popup.
        var top = Engine.UiRaycaster?.RaycastAll(mouse);
        if (top is { Count: > 0 } && !top[0].Transform.IsChildOf(Transform)) return;
        var step = scroll * WheelStep * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0, -step) : Horizontal ? new Vector2(step, 0) : Vector2.Zero;
        delta += OverstepAfter(delta);
        Velocity = Vector2.Zero;
        MoveContent(delta);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    /// <summary>How far a pull of <paramref name="overshoot"/> past an end shows on a view of <paramref name="size"/>.</summary>
    private static float Resist(float overshoot, float size)
    {
        if (size <= 0f) return 0f;
        float pull = MathF.Abs(overshoot);
        return MathF.Sign(overshoot) * size * pull / (pull + size / 0.55f);
    }

    /// <summary>
    /// One step of a critically damped spring pulling <paramref name="displacement"/> (distance from the rest
    /// point) towards 0 over about <paramref name="smoothTime"/> seconds; returns the new displacement.
    /// </summary>
    private static float SpringStep(float displacement, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float temp = (velocity + omega * displacement) * dt;
        velocity = (velocity - omega * temp) * decay;
        float next = (displacement + temp) * decay;
        return MathF.Abs(next) < 0.01f ? 0f : next;
    }

    private Vector2 ToContentParent(Vector2 screen)
    {
        var parent = Content!.Parent!;
        var p = parent.InverseTransformPoint(new Vector3(screen, 0));
        return new Vector2(p.X, p.Y);
    }

    private void MoveContent(Vector2 delta)
    {
        if (Content is null || delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// The view and the content rectangles in the content parent's space.
    /// </summary>
    private bool TryBounds(out Rect view, out Rect content)
    {
        view = content = default;
        var viewRt = View;
        if (Content is null || Content.Parent is null || viewRt is null) return false;
        var parent = Content.Parent;
        var vr = viewRt.Rect;
        var m = viewRt.LocalToWorld;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> corners = [new(vr.XMin, vr.YMin), new(vr.XMin, vr.YMax), new(vr.XMax, vr.YMax), new(vr.XMax, vr.YMin)];
        var toParent = parent.WorldToLocal;
        foreach (var c in corners)
        {
            var p = Vector3.Transform(Vector3.Transform(new Vector3(c, 0), m), toParent);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        view = new Rect(x0, y0, x1 - x0, y1 - y0);
        var cr = Content.Rect;
        var s = Content.LocalScale;
        var lp = Content.LocalPosition;
        content = new Rect(lp.X + cr.X * s.X, lp.Y + cr.Y * s.Y, cr.Width * s.X, cr.Height * s.Y);
        if (content.Width < 0) content = new Rect(content.X + content.Width, content.Y, -content.Width, content.Height);
        if (content.Height < 0) content = new Rect(content.X, content.Y + content.Height, content.Width, -content.Height);
        return true;
    }

    /// <summary>
    /// The correction that brings the content back within its ends after moving it by <paramref name="delta"/>
    /// (zero when it stays within). Content smaller than the view rests against the view's top (vertical)
    /// and left (horizontal) edges.
    /// </summary>
    private Vector2 OverstepAfter(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || !TryBounds(out var view, out var content)) return Vector2.Zero;
        float cx0 = content.XMin + delta.X, cx1 = content.XMax + delta.X;
        float cy0 = content.YMin + delta.Y, cy1 = content.YMax + delta.Y;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (content.Width <= view.Width) offset.X = view.XMin - cx0;
            else if (cx0 > view.XMin) offset.X = view.XMin - cx0;
            else if (cx1 < view.XMax) offset.X = view.XMax - cx1;
        }
        if (Vertical)
        {
            if (content.Height <= view.Height) offset.Y = view.YMax - cy1;
            else if (cy1 < view.YMax) offset.Y = view.YMax - cy1;
            else if (cy0 > view.YMin) offset.Y = view.YMin - cy0;
        }
        if (MathF.Abs(offset.X) < 1e-3f) offset.X = 0f;
        if (MathF.Abs(offset.Y) < 1e-3f) offset.Y = 0f;
        return offset;
    }
}
