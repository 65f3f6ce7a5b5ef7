using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// A bright band that sweeps once across the sprite it is put on, from the lower left to the upper right, fading
/// in and out, cut by the same mask as that sprite. Each activation starts the sweep again; it leaves nothing
/// behind when it is disabled or removed.
/// </summary>
public sealed class ShineSweep : Component
{
    public Sprite? Band;

    /// <summary>Seconds one sweep takes.</summary>
    public float Seconds = 0.75f;

    /// <summary>The band is tilted this many degrees from upright.</summary>
    public float Tilt = -28f;

    [DoNotClone] private SpriteRenderer? _band;
    [DoNotClone] private float _elapsed;

    /// <summary>How far through its sweep the band is, 0 to 1.</summary>
    public float Progress => Seconds > 0 ? Math.Clamp(_elapsed / Seconds, 0f, 1f) : 1f;

    /// <summary>The band while it is on the nail.</summary>
    public SpriteRenderer? BandRenderer => _band;

    /// <summary>The picture the band lies over and is cut with; without one, this object's own.</summary>
    public SpriteRenderer? Host;

    protected override void OnActivated()
    {
        _elapsed = 0f;
        RemoveBand();
        if (Band is not null) Begin();
    }

    /// <summary>The band can be given right after the component is added; it is missed only if it never comes.</summary>
    protected override void OnStart()
    {
        if (Band is null) Engine.Log.Error($"shine on '{Transform.Path}' has no band picture; nothing sweeps");
    }

    private void Begin()
    {
        var host = Host ?? GetComponent<SpriteRenderer>();
        var o = Engine.CreateObject("Shine", parent: host?.Transform ?? Transform);
        _band = o.AddComponent<SpriteRenderer>();
        _band.Sprite = Band;
        _band.SortingLayer = host?.SortingLayer ?? 0;
        // Just above the nail's own layers and cut by its mask, so it never spills onto the finger.
        _band.SortingOrder = (host?.SortingOrder ?? 0) + 2;
        _band.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, Tilt);
        Place();
    }

    protected override void OnFrame()
    {
        if (_band is null && Band is not null && _elapsed == 0f) Begin();
        if (_band is null) return;
        _elapsed += Engine.Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (_band is null) return;
        float t = Progress;
        var host = (Host ?? GetComponent<SpriteRenderer>())?.Sprite;
        float w = host is null ? 1f : host.LocalBounds.Width, h = host is null ? 1.5f : host.LocalBounds.Height;
        // From below the lower left corner to beyond the upper right one.
        var from = new Vector2(-w * 0.9f, -h * 0.6f);
        var to = new Vector2(w * 0.9f, h * 0.6f);
        var p = Vector2.Lerp(from, to, t);
        _band.Transform.LocalPosition = new Vector3(p, 0);
        float fade = MathF.Sin(t * MathF.PI);
        _band.Color = new Color(1f, 1f, 1f, fade);
    }

    protected override void OnDeactivated() => RemoveBand();

    protected override void OnDestroyed() => RemoveBand();

    private void RemoveBand()
    {
        if (_band is null) return;
        Engine.Destroy(_band.SceneObject);
        _band = null;
    }
}
