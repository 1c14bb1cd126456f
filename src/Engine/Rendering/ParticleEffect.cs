using System.Numerics;

namespace Engine;

/// <summary>
/// A burst or stream of small coloured particles, simulated here and drawn by the renderer as small quads.
/// Positions are in world space. Particle storage is reused, so a running effect allocates nothing per frame.
/// </summary>
public sealed class ParticleEffect : Component
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public Color Color;
    }

    private Particle[] _particles = new Particle[32];
    private float _emitCarry;
    private float _playTime;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.02f;
    public float Lifetime { get; set; } = 0.6f;
    public float Speed { get; set; } = 2f;

    /// <summary>Spread of directions: 0 shoots along the object's up, 1 scatters over a whole sphere.</summary>
    public float Spread { get; set; } = 1f;

    public Vector3 Gravity { get; set; } = new(0, -4f, 0);

    /// <summary>Particles per second while playing (0: bursts only).</summary>
    public float Rate { get; set; }

    /// <summary>Particles emitted at once when <see cref="Play"/> starts.</summary>
    public int Burst { get; set; } = 12;

    /// <summary>How long Play emits at <see cref="Rate"/>; 0 or less emits until Stop.</summary>
    public float Duration { get; set; } = 0.2f;

    public bool PlayOnEnable { get; set; }
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }
    public int Count { get; private set; }
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, Count);
    public bool IsAlive => IsPlaying || Count > 0;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        Count = 0;
    }

    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
        _emitCarry = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear()
    {
        IsPlaying = false;
        Count = 0;
    }

    public void Emit(int count)
    {
        var rng = SceneObject.Context.Random;
        var origin = Transform.Position;
        var up = Transform.Up;
        for (var i = 0; i < count; i++)
        {
            if (Count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
            var dir = Vector3.Normalize(up + rng.OnUnitSphere * (Spread * 2f) + new Vector3(0, 1e-4f, 0));
            _particles[Count++] = new Particle
            {
                Position = origin,
                Velocity = dir * Speed * rng.Range(0.6f, 1f),
                Age = 0f,
                Life = Lifetime * rng.Range(0.7f, 1f),
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    protected internal override void Update()
    {
        var dt = UseUnscaledTime ? SceneObject.Context.Time.UnscaledDeltaTime : SceneObject.Context.Time.DeltaTime;
        if (IsPlaying && Rate > 0f)
        {
            _emitCarry += Rate * dt;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            if (n > 0) Emit(n);
        }
        _playTime += dt;
        if (IsPlaying && Duration > 0f && _playTime >= Duration) IsPlaying = false;

        // What every particle shares is worked out once; each particle's sums are the same as before, term by term.
        var gravityStep = Gravity * dt;
        var startSize = StartSize;
        var sizeSpan = EndSize - startSize;
        var start = StartColor;
        var end = EndColor;
        var w = 0;
        var particles = _particles;
        for (var i = 0; i < Count; i++)
        {
            ref var p = ref particles[i];
            var age = p.Age + dt;
            if (age >= p.Life) continue;
            ref var q = ref particles[w++];
            var velocity = p.Velocity + gravityStep;
            q.Position = p.Position + velocity * dt;
            q.Velocity = velocity;
            var t = age / p.Life;
            q.Age = age;
            q.Life = p.Life;
            q.Size = startSize + sizeSpan * t;
            q.Color = Color.LerpUnclamped(start, end, t);
        }
        Count = w;
    }
}
