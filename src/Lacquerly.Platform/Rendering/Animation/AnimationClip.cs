using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Platform.Rendering.Animation;

/// <summary>
/// An authored motion: curves of local position, scale, rotation and colour of an object and its children,
/// with a length and what happens at the end. Properties without a curve are left alone.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly float _length;
    private Group[]? _groups;

    /// <param name="length">Seconds; 0 takes the time of the last key of any curve.</param>
    public AnimationClip(string name, float length = 0f, AnimationWrap wrap = AnimationWrap.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _length = float.IsNaN(length) ? 0f : MathF.Max(0f, length);
        Wrap = wrap;
    }

    public string Name { get; }
    public AnimationWrap Wrap { get; set; }

    /// <summary>
    /// Clip-local seconds of the pose a reset leaves behind; none = the first pose. An entrance (a grid sliding in)
    /// rests at its end: stopping it must not throw the grid back to where it came from.
    /// </summary>
    public float? RestTime { get; set; }
    public IReadOnlyList<ClipCurve> Curves => _curves;

    public float Length
    {
        get
        {
            if (_length > 0f) return _length;
            float end = 0f;
            foreach (var c in _curves) end = MathF.Max(end, c.Curve.EndTime);
            return end;
        }
    }

    /// <summary>Sets (or replaces) the curve of <paramref name="property"/> on the object at <paramref name="path"/>.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, KeyframeCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        path ??= "";
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new ClipCurve(path, property, curve));
        _groups = null;
        return this;
    }

    public AnimationClip SetCurve(AnimatedProperty property, params Keyframe[] keys) => SetCurve("", property, new KeyframeCurve(keys));

    /// <summary>Keys of local position (X, Y and Z curves at once).</summary>
    public AnimationClip PositionKeys(string path, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, keys, AnimatedProperty.PositionX, AnimatedProperty.PositionY, AnimatedProperty.PositionZ);

    public AnimationClip ScaleKeys(string path, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, keys, AnimatedProperty.ScaleX, AnimatedProperty.ScaleY, AnimatedProperty.ScaleZ);

    /// <summary>Keys of local Euler angles in degrees; angles are interpolated as numbers (0 to 360 is a whole turn).</summary>
    public AnimationClip RotationKeys(string path, params (float Time, Vector3 Value)[] keys) =>
        Vector(path, keys, AnimatedProperty.RotationX, AnimatedProperty.RotationY, AnimatedProperty.RotationZ);

    /// <summary>Keys of the rotation about Z only (degrees).</summary>
    public AnimationClip SpinKeys(string path, params (float Time, float Degrees)[] keys) =>
        SetCurve(path, AnimatedProperty.RotationZ, new KeyframeCurve(keys));

    public AnimationClip AlphaKeys(string path, params (float Time, float Alpha)[] keys) =>
        SetCurve(path, AnimatedProperty.Alpha, new KeyframeCurve(keys));

    /// <summary>Clip-local time of playing time <paramref name="time"/>, after the wrap.</summary>
    public float LocalTime(float time)
    {
        float length = Length;
        if (length <= 0f) return 0f;
        switch (Wrap)
        {
            case AnimationWrap.Loop:
            {
                float t = time % length;
                return t < 0f ? t + length : t;
            }
            case AnimationWrap.PingPong:
            {
                float t = time % (2f * length);
                if (t < 0f) t += 2f * length;
                return t > length ? 2f * length - t : t;
            }
            default:
                return Math.Clamp(time, 0f, length);
        }
    }

    /// <summary>Writes the pose at clip-local time <paramref name="localTime"/> onto <paramref name="root"/> and its children.</summary>
    internal void Write(Transform root, float localTime, Func<string, Transform?> resolve)
    {
        _groups ??= BuildGroups();
        foreach (var g in _groups)
        {
            var target = g.Path.Length == 0 ? root : resolve(g.Path);
            if (target is null || target.IsDestroyed) continue;
            g.Write(target, localTime);
        }
    }

    private AnimationClip Vector(string path, (float Time, Vector3 Value)[] keys, AnimatedProperty x, AnimatedProperty y, AnimatedProperty z)
    {
        SetCurve(path, x, new KeyframeCurve(keys.Select(k => (k.Time, k.Value.X)).ToArray()));
        SetCurve(path, y, new KeyframeCurve(keys.Select(k => (k.Time, k.Value.Y)).ToArray()));
        SetCurve(path, z, new KeyframeCurve(keys.Select(k => (k.Time, k.Value.Z)).ToArray()));
        return this;
    }

    private Group[] BuildGroups() =>
        _curves.GroupBy(c => c.Path).Select(g => new Group(g.Key, g.ToArray())).ToArray();

    public override string ToString() => $"AnimationClip({Name}, {Length} s, {Wrap})";

    /// <summary>The curves of one target object.</summary>
    private sealed class Group
    {
        private readonly KeyframeCurve?[] _byProperty = new KeyframeCurve?[Enum.GetValues<AnimatedProperty>().Length];
        private readonly bool _position, _anchored, _scale, _rotation, _color;

        public Group(string path, ClipCurve[] curves)
        {
            Path = path;
            foreach (var c in curves) _byProperty[(int)c.Property] = c.Curve;
            _position = Has(AnimatedProperty.PositionX) || Has(AnimatedProperty.PositionY) || Has(AnimatedProperty.PositionZ);
            _anchored = Has(AnimatedProperty.AnchoredX) || Has(AnimatedProperty.AnchoredY);
            _scale = Has(AnimatedProperty.ScaleX) || Has(AnimatedProperty.ScaleY) || Has(AnimatedProperty.ScaleZ);
            _rotation = Has(AnimatedProperty.RotationX) || Has(AnimatedProperty.RotationY) || Has(AnimatedProperty.RotationZ);
            _color = Has(AnimatedProperty.Alpha) || Has(AnimatedProperty.ColorR) || Has(AnimatedProperty.ColorG) || Has(AnimatedProperty.ColorB);
        }

        public string Path { get; }

        private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

        private bool Has(AnimatedProperty p) => _byProperty[(int)p] is not null;

        private float Value(AnimatedProperty p, float current, float t) => _byProperty[(int)p]?.Evaluate(t) ?? current;

        public void Write(Transform target, float t)
        {
            if (_position)
            {
                var p = target.LocalPosition;
                target.LocalPosition = new Vector3(Value(AnimatedProperty.PositionX, p.X, t),
                    Value(AnimatedProperty.PositionY, p.Y, t), Value(AnimatedProperty.PositionZ, p.Z, t));
            }
            if (_anchored && target is RectTransform rect)
            {
                var a = rect.AnchoredPosition;
                rect.AnchoredPosition = new Vector2(Value(AnimatedProperty.AnchoredX, a.X, t), Value(AnimatedProperty.AnchoredY, a.Y, t));
            }
            if (_scale)
            {
                var s = target.LocalScale;
                target.LocalScale = new Vector3(Value(AnimatedProperty.ScaleX, s.X, t),
                    Value(AnimatedProperty.ScaleY, s.Y, t), Value(AnimatedProperty.ScaleZ, s.Z, t));
            }
            if (_rotation)
            {
                var e = target.LocalEulerAngles;
                target.LocalEulerAngles = new Vector3(Value(AnimatedProperty.RotationX, e.X, t),
                    Value(AnimatedProperty.RotationY, e.Y, t), Value(AnimatedProperty.RotationZ, e.Z, t));
            }
            if (_color && target.SceneObject.GetComponent<IHasColor>() is { } tinted)
            {
                var c = tinted.Color;
                tinted.Color = new Color(
                    Clamp01(Value(AnimatedProperty.ColorR, c.R, t)), Clamp01(Value(AnimatedProperty.ColorG, c.G, t)),
                    Clamp01(Value(AnimatedProperty.ColorB, c.B, t)), Clamp01(Value(AnimatedProperty.Alpha, c.A, t)));
            }
        }
    }
}
