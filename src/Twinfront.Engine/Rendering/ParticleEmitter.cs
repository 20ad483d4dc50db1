using System.Numerics;
using Twinfront.Engine.Assets;

namespace Twinfront.Engine.Rendering;

/// <summary>
/// A simple particle system: bursts and a steady rate over <see cref="Duration"/> (looping or once),
/// each particle with a lifetime, start velocity, gravity, size, rotation speed, and colour and size
/// over its life. Particles live in fixed pooled arrays of <see cref="MaxParticles"/>; randomness comes
/// from the world's cosmetic stream. Plays when enabled if <see cref="PlayOnEnable"/> is set.
/// </summary>
public sealed class ParticleEmitter : WorldRenderer
{
    private const int MaxBursts = 8;

    private readonly float[] _burstTimes = new float[MaxBursts];
    private readonly int[] _burstCounts = new int[MaxBursts];
    private readonly Color[] _colorKeys = [Color.White, Color.White, Color.White];
    private Particle[] _particles = new Particle[64];
    private int _maxParticles = 64;
    private int _count;
    private int _burstCount;
    private int _nextBurst;
    private int _colorKeyCount = 1;
    private float _elapsed;
    private float _rateAccumulator;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float RotationSpeed;
        public Color Color;
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Start velocity, each axis picked in its range (world or local units per second).</summary>
    public FloatRange StartVelocityX { get; set; } = 0f;

    public FloatRange StartVelocityY { get; set; } = 0f;

    /// <summary>Extra start speed along a random direction in <see cref="StartAngle"/> (degrees, counter-clockwise from +x).</summary>
    public FloatRange StartSpeed { get; set; } = 0f;

    public FloatRange StartAngle { get; set; } = new(0f, 360f);

    /// <summary>Acceleration in units per second squared, for example (0, -9.81).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Start size in world units (the side of the quad).</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Size multiplier at birth and at death, linear in between.</summary>
    public float SizeOverLifeStart { get; set; } = 1f;

    public float SizeOverLifeEnd { get; set; } = 1f;

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    /// <summary>Time factor of the whole system.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Drawn on each particle; null draws plain quads.</summary>
    public Sprite? Sprite { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            var v = Math.Max(1, value);
            if (v == _maxParticles)
            {
                return;
            }
            _maxParticles = v;
            if (_particles.Length < v)
            {
                Array.Resize(ref _particles, v);
            }
            _count = Math.Min(_count, v);
        }
    }

    public int ParticleCount => _count;

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _elapsed;

    public override int BatchTextureId => Sprite == null || Sprite.IsPlaceholder ? 0 : Sprite.Texture.Id;

    /// <summary>Emits <paramref name="count"/> particles at <paramref name="time"/> seconds into each cycle.</summary>
    public void AddBurst(float time, int count)
    {
        if (_burstCount == MaxBursts)
        {
            throw new InvalidOperationException($"A particle emitter holds at most {MaxBursts} bursts.");
        }
        // Kept sorted by time so one cursor walks them.
        var i = _burstCount;
        while (i > 0 && _burstTimes[i - 1] > time)
        {
            _burstTimes[i] = _burstTimes[i - 1];
            _burstCounts[i] = _burstCounts[i - 1];
            i--;
        }
        _burstTimes[i] = time;
        _burstCounts[i] = count;
        _burstCount++;
    }

    public void ClearBursts() => _burstCount = 0;

    /// <summary>Colour over life, multiplied with each particle's start colour: two keys (birth, death) or three (birth, middle, death).</summary>
    public void SetColorOverLife(Color birth, Color death)
    {
        _colorKeys[0] = birth;
        _colorKeys[1] = death;
        _colorKeyCount = 2;
    }

    public void SetColorOverLife(Color birth, Color middle, Color death)
    {
        _colorKeys[0] = birth;
        _colorKeys[1] = middle;
        _colorKeys[2] = death;
        _colorKeyCount = 3;
    }

    /// <summary>Starts a cycle from its beginning; nothing while already emitting.</summary>
    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }
        IsEmitting = true;
        _elapsed = 0f;
        _nextBurst = 0;
        _rateAccumulator = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, as far as room is left.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < _maxParticles; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances the system by <paramref name="seconds"/> (before the simulation speed).</summary>
    public void Simulate(float seconds)
    {
        var dt = seconds * SimulationSpeed;
        if (dt <= 0f)
        {
            return;
        }
        AgeParticles(dt);
        if (IsEmitting)
        {
            EmitOver(dt);
        }
    }

    protected override void OnRendererEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnRendererDisabled() => Stop(clear: true);

    protected override void Update() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void AgeParticles(float dt)
    {
        var g = Gravity * dt;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order among particles does not matter; fill the hole with the last one.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }
    }

    private void EmitOver(float dt)
    {
        var duration = MathF.Max(Duration, 1e-4f);
        var remaining = dt;
        // A long frame may cross the cycle's end; a looping system starts the next cycle with what is left.
        for (var guard = 0; guard < 16 && remaining > 0f && IsEmitting; guard++)
        {
            var step = MathF.Min(remaining, duration - _elapsed);
            var end = _elapsed + step;
            while (_nextBurst < _burstCount && _burstTimes[_nextBurst] < end + (end >= duration ? 1e-6f : 0f))
            {
                Emit(_burstCounts[_nextBurst]);
                _nextBurst++;
            }
            _rateAccumulator += RateOverTime * step;
            if (_rateAccumulator >= 1f)
            {
                var n = (int)_rateAccumulator;
                _rateAccumulator -= n;
                Emit(n);
            }
            _elapsed = end;
            remaining -= step;
            if (_elapsed >= duration)
            {
                if (Loop)
                {
                    _elapsed = 0f;
                    _nextBurst = 0;
                }
                else
                {
                    IsEmitting = false;
                }
            }
        }
    }

    private void Spawn()
    {
        var random = World.CosmeticRandom;
        ref var p = ref _particles[_count++];
        p.Position = SimulationSpace == ParticleSpace.World ? ToVector2(SceneObject.Position) : Vector2.Zero;
        var velocity = new Vector2(StartVelocityX.Pick(random), StartVelocityY.Pick(random));
        var speed = StartSpeed.Pick(random);
        if (speed != 0f)
        {
            var a = StartAngle.Pick(random) * Mathf.Deg2Rad;
            velocity += new Vector2(MathF.Cos(a) * speed, MathF.Sin(a) * speed);
        }
        p.Velocity = velocity;
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-4f);
        p.Size = StartSize.Pick(random);
        p.Rotation = StartRotation.Pick(random);
        p.RotationSpeed = RotationSpeed.Pick(random);
        p.Color = StartColor;
    }

    private Color ColorAt(float t)
    {
        switch (_colorKeyCount)
        {
            case 2:
                return Color.LerpUnclamped(_colorKeys[0], _colorKeys[1], t);
            case 3:
                return t < 0.5f
                    ? Color.LerpUnclamped(_colorKeys[0], _colorKeys[1], t * 2f)
                    : Color.LerpUnclamped(_colorKeys[1], _colorKeys[2], (t - 0.5f) * 2f);
            default:
                return _colorKeys[0];
        }
    }

    protected internal override void Render(RenderContext context)
    {
        if (_count == 0)
        {
            return;
        }
        GetWorldTransform(out var origin, out _, out var scale);
        var local = SimulationSpace == ParticleSpace.Local;
        var sizeScale = local ? MathF.Abs(scale.X) : 1f;
        var sprite = Sprite;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var color = p.Color * ColorAt(t);
            if (color.A <= 0f)
            {
                continue;
            }
            var size = p.Size * Mathf.LerpUnclamped(SizeOverLifeStart, SizeOverLifeEnd, t) * sizeScale;
            var at = local
                ? SceneObject.TransformPoint(new Vector3(p.Position, 0f))
                : new Vector3(p.Position, origin.Z);
            if (sprite != null)
            {
                context.DrawSprite(sprite, at, new Vector2(size, size), new Vector2(0.5f, 0.5f), p.Rotation, false, false, color);
            }
            else if (context.IsVisible(at, size))
            {
                context.DrawRect(at, new Vector2(size, size), p.Rotation, color);
            }
        }
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
