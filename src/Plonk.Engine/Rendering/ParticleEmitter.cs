using System.Numerics;

namespace Plonk.Engine;

public enum ParticleShape { Circle, Square, Confetti }

/// <summary>
/// A small particle system: bursts (and an optional steady rate) of particles in world space with lifetime,
/// speed and spread, gravity, drag, colour and size over life. Confetti are thin rectangles that spin and
/// flutter. Particles live in a pool sized at start, so a running emitter allocates nothing per frame.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    public int burstCount = 60;
    /// <summary>Particles per second while playing (0: bursts only).</summary>
    public float rate;
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake;
    public int maxParticles = 300;
    public float lifetime = 2f;
    public float lifetimeVariance = 0.5f;
    public float speed = 6f;
    public float speedVariance = 2f;
    /// <summary>Degrees; 90 shoots up.</summary>
    public float direction = 90f;
    /// <summary>Full cone angle in degrees; 360 all around.</summary>
    public float spread = 60f;
    /// <summary>Radius of the disc particles start in.</summary>
    public float emitRadius;
    public Vector2 gravity = new(0, -9.80665f);
    /// <summary>Fraction of speed lost per second (air).</summary>
    public float drag = 0.8f;
    public float startSize = 0.18f;
    public float endSize = 0.12f;
    public float sizeVariance = 0.05f;
    /// <summary>Each particle takes one of these (tinted by <see cref="Renderer.color"/>); empty uses the colour alone.</summary>
    public List<Color> colors = [Color.Hex("#FF5A5F"), Color.Hex("#FFC83D"), Color.Hex("#3DDC97"), Color.Hex("#4DA8FF"), Color.Hex("#B07CFF")];
    /// <summary>Multiplies the colour at the end of life (alpha fades by default).</summary>
    public Color endTint = new(1, 1, 1, 0);
    /// <summary>When in the life the fade towards <see cref="endTint"/> starts (0..1).</summary>
    public float fadeStart = 0.6f;
    public ParticleShape shape = ParticleShape.Confetti;
    /// <summary>Degrees per second, random either way up to this.</summary>
    public float spin = 540f;
    public int seed = 1;

    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Size, Rotation, Spin, Phase;
        public Color Color;
    }

    Particle[] _pool = [];
    int _count;
    Random _random = new(1);
    float _playTime;
    float _rateCarry;
    bool _playing;

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public bool IsAlive => _playing || _count > 0;

    protected override void Awake()
    {
        EnsurePool();
        if (playOnAwake) Play();
    }

    void EnsurePool()
    {
        var cap = Math.Max(1, maxParticles);
        if (_pool.Length != cap) _pool = new Particle[cap];
        _count = Math.Min(_count, cap);
    }

    /// <summary>Starts: emits the burst now, then the rate for <see cref="duration"/> (or for ever with loop).</summary>
    public void Play()
    {
        EnsurePool();
        _random = new Random(seed);
        _playing = true;
        _playTime = 0;
        _rateCarry = 0;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count && _count < _pool.Length; i++)
        {
            var angle = (direction + ((float)_random.NextDouble() - 0.5f) * spread) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var s = MathF.Max(0, speed + ((float)_random.NextDouble() * 2 - 1) * speedVariance);
            var offsetAngle = (float)_random.NextDouble() * MathF.Tau;
            var offset = new Vector2(MathF.Cos(offsetAngle), MathF.Sin(offsetAngle)) * emitRadius * MathF.Sqrt((float)_random.NextDouble());
            _pool[_count++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y) + offset,
                Velocity = dir * s,
                Life = MathF.Max(0.05f, lifetime + ((float)_random.NextDouble() * 2 - 1) * lifetimeVariance),
                Size = MathF.Max(0.01f, 1f + ((float)_random.NextDouble() * 2 - 1) * sizeVariance / MathF.Max(1e-4f, startSize)),
                Rotation = (float)_random.NextDouble() * 360f,
                Spin = ((float)_random.NextDouble() * 2 - 1) * spin,
                Phase = (float)_random.NextDouble() * MathF.Tau,
                Color = colors.Count > 0 ? colors[_random.Next(colors.Count)] * color : color,
            };
        }
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances every particle; what the frame loop calls.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (_playing)
        {
            _playTime += dt;
            if (rate > 0)
            {
                _rateCarry += rate * dt;
                var n = (int)_rateCarry;
                _rateCarry -= n;
                Emit(n);
            }
            if (!loop && _playTime >= duration) _playing = false;
            else if (loop && _playTime >= duration)
            {
                _playTime -= duration;
                Emit(burstCount);
            }
        }
        var keep = MathF.Max(0, 1 - drag * dt);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _pool[i] = _pool[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    public override void Draw(DrawList list, RenderContext context)
    {
        if (_count == 0) return;
        list.Matrix = context.WorldToScreen;
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            var t = p.Age / p.Life;
            var size = (startSize + (endSize - startSize) * t) * p.Size;
            var fade = fadeStart >= 1 ? 0 : Math.Clamp((t - fadeStart) / (1 - fadeStart), 0, 1);
            var c = p.Color * Color.Lerp(Color.White, endTint, fade);
            if (shape == ParticleShape.Circle)
            {
                list.FillCircle(p.Position, size * 0.5f, c, 8);
                continue;
            }
            var hw = size * 0.5f;
            var hh = shape == ParticleShape.Confetti ? size * 0.25f : hw;
            // Confetti flutter: the strip seems to turn over as its height swings.
            if (shape == ParticleShape.Confetti) hh *= 0.35f + 0.65f * MathF.Abs(MathF.Cos(p.Phase + p.Age * 9f));
            var rot = p.Rotation * Mathf.Deg2Rad;
            var ax = new Vector2(MathF.Cos(rot), MathF.Sin(rot));
            var ay = new Vector2(-ax.Y, ax.X);
            quad[0] = p.Position - ax * hw - ay * hh;
            quad[1] = p.Position + ax * hw - ay * hh;
            quad[2] = p.Position + ax * hw + ay * hh;
            quad[3] = p.Position - ax * hw + ay * hh;
            list.FillConvex(quad, c);
        }
    }

    /// <summary>World position of a live particle (for tests and effects that follow them).</summary>
    public Vector2 GetParticlePosition(int index) => _pool[index].Position;
}
