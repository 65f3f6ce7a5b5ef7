using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering.Animation;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Rendering.Particles;

/// <summary>
/// A particle effect drawn with one sprite: a burst at <see cref="Play"/>, optionally a steady stream for
/// <see cref="Duration"/> seconds (repeated when <see cref="Looping"/>), each particle flying out of the emission
/// shape, falling with gravity, spinning, resizing over its life and fading out at the end. A burst that has
/// finished and whose particles have all died stops by itself. Deactivating the object clears the particles.
/// </summary>
public sealed class ParticleSystem : Component, IWorldDrawable
{
    [DoNotClone] private readonly List<Particle> _particles = new();
    [DoNotClone] private float _emitClock;
    [DoNotClone] private float _emitCarry;

    public Sprite? Sprite { get; set; }
    public int SortingOrder { get; set; }
    public int SortingLayer { get; set; }
    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>Particles emitted at once by <see cref="Play"/> (and at the start of each loop).</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Particles per second while emitting (0 = bursts only).</summary>
    public float EmissionRate { get; set; }

    /// <summary>Seconds of steady emission after the burst (0 = the burst alone).</summary>
    public float Duration { get; set; }

    /// <summary>Repeats burst and emission every <see cref="Duration"/> seconds until stopped (needs a duration).</summary>
    public bool Looping { get; set; }

    public FloatRange Lifetime { get; set; } = new(0.6f, 1f);

    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f, 2f);

    /// <summary>World units of the sprite's longer side.</summary>
    public FloatRange StartSize { get; set; } = new(0.1f, 0.2f);

    /// <summary>Degrees about Z at birth.</summary>
    public FloatRange StartRotation { get; set; } = new(0f, 0f);

    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = new(0f, 0f);

    /// <summary>World units per second squared; (0, -9.8) falls like a dropped thing.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second (air resistance).</summary>
    public float Drag { get; set; }

    /// <summary>Size multiplier over the particle's life (time 0..1); none = constant.</summary>
    public KeyframeCurve? SizeOverLife { get; set; }

    /// <summary>Each particle takes one of these at random.</summary>
    public Color[] StartColors { get; set; } = new[] { Color.White };

    /// <summary>Fades each particle to transparent, from <see cref="FadeStart"/> of its life to its end.</summary>
    public bool FadeOut { get; set; } = true;

    public float FadeStart { get; set; } = 0.6f;

    public EmissionShape Shape { get; set; } = EmissionShape.Point;

    /// <summary>Radius of the circle shapes, in the emitter's units.</summary>
    public float Radius { get; set; }

    /// <summary>Direction of flight for the point shape, in degrees (90 = up), and the spread around it.</summary>
    public float DirectionDegrees { get; set; } = 90f;

    public float SpreadDegrees { get; set; } = 360f;

    /// <summary>Particles stay where they were born when the emitter moves (otherwise they move with it).</summary>
    public bool WorldSpace { get; set; }

    public int MaxParticles { get; set; } = 500;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Playing: emitting, or particles of the last play still alive.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }
    public int AliveCount => _particles.Count;
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Emits a fresh burst and (re)starts emission; particles already flying carry on.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        IsPlaying = true;
        IsEmitting = true;
        _emitClock = 0f;
        _emitCarry = 0f;
        Emit(BurstCount);
        if (!(Duration > 0f)) IsEmitting = false;
        if (_particles.Count == 0 && !IsEmitting) IsPlaying = false;
    }

    /// <summary>Stops emitting; living particles fly out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) _particles.Clear();
        IsPlaying = _particles.Count > 0;
    }

    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles at once, within <see cref="MaxParticles"/>.</summary>
    public void Emit(int count)
    {
        int room = Math.Max(0, MaxParticles - _particles.Count);
        count = Math.Min(Math.Max(0, count), room);
        for (int i = 0; i < count; i++) _particles.Add(Spawn());
        if (count > 0) IsPlaying = true;
    }

    protected internal override void OnActivated()
    {
        Engine.Rendering.Register(this);
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated()
    {
        Engine.Rendering.Unregister(this);
        _particles.Clear();
        IsEmitting = false;
        IsPlaying = false;
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying) return;
        float dt = UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (IsEmitting) EmitOverTime(dt);
        if (!IsEmitting && _particles.Count == 0) IsPlaying = false;
    }

    private void Simulate(float dt)
    {
        var gravity = new Vector3(Gravity, 0f);
        float keep = MathF.Max(0f, 1f - Drag * dt);
        int write = 0;
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            _particles[write++] = p;
        }
        _particles.RemoveRange(write, _particles.Count - write);
    }

    private void EmitOverTime(float dt)
    {
        _emitClock += dt;
        if (EmissionRate > 0f)
        {
            _emitCarry += EmissionRate * dt;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
        }
        if (_emitClock < Duration) return;
        if (Looping && Duration > 0f)
        {
            _emitClock -= Duration;
            Emit(BurstCount);
        }
        else
        {
            IsEmitting = false;
        }
    }

    private Particle Spawn()
    {
        var random = Engine.Random;
        Vector2 local = Vector2.Zero;
        float angle;
        if (Shape != EmissionShape.Point && Radius > 0f)
        {
            float theta = random.Range(0f, MathF.PI * 2f);
            float r = Shape == EmissionShape.CircleEdge ? Radius : Radius * MathF.Sqrt(random.Value);
            local = new Vector2(MathF.Cos(theta), MathF.Sin(theta)) * r;
            angle = theta;
        }
        else
        {
            float half = Math.Clamp(SpreadDegrees, 0f, 360f) / 2f;
            angle = (DirectionDegrees + random.Range(-half, half)) * MathUtil.Deg2Rad;
        }
        var velocity = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * StartSpeed.Pick(random);
        var position = new Vector3(local, 0f);
        if (WorldSpace)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        var colors = StartColors;
        return new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(0.0001f, Lifetime.Pick(random)),
            StartSize = StartSize.Pick(random),
            Rotation = StartRotation.Pick(random),
            RotationSpeed = RotationSpeed.Pick(random),
            StartColor = colors is { Length: > 0 } ? colors[random.Range(0, colors.Length)] : Color.White,
        };
    }

    /// <summary>The colour a particle is drawn with now (start colour, faded near the end of its life).</summary>
    public Color ColorOf(in Particle p)
    {
        var c = p.StartColor;
        if (!FadeOut) return c;
        float t = p.NormalizedAge;
        float start = Math.Clamp(FadeStart, 0f, 0.999f);
        if (t <= start) return c;
        return c with { A = c.A * (1f - (t - start) / (1f - start)) };
    }

    /// <summary>The size a particle is drawn with now, in world units of the sprite's longer side.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeOverLife?.Evaluate(p.NormalizedAge) ?? 1f);

    public void AddDrawCommands(WorldDrawContext context)
    {
        var sprite = Sprite;
        if (sprite is null || _particles.Count == 0) return;
        var ws = sprite.WorldSize;
        float longer = MathF.Max(ws.X, ws.Y);
        if (longer <= 0f) return;
        var emitter = WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        foreach (var p in _particles)
        {
            float size = SizeOf(p);
            var color = ColorOf(p);
            if (size <= 0f || color.A <= 0f) continue;
            float k = size / longer;
            var world = Matrix4x4.CreateScale(k, k, 1f) * Matrix4x4.CreateRotationZ(p.Rotation * MathUtil.Deg2Rad)
                * Matrix4x4.CreateTranslation(p.Position) * emitter;
            context.AddSprite(sprite, world, color, false, false, SortingOrder, MaskInteraction, this);
        }
    }
}
