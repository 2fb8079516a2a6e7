using System.Numerics;

namespace Orvella.Engine;

/// <summary>
/// An emitter of particles (state only; <see cref="ParticleSystemRenderer"/> draws them in the world,
/// <see cref="UIParticleRenderer"/> in a canvas). While playing it emits <see cref="EmissionRate"/> particles a second
/// for <see cref="Duration"/> seconds (again and again when <see cref="Looping"/>), and <see cref="BurstCount"/> at
/// once as each cycle begins, each with a random lifetime and
/// speed in the given ranges, moving within <see cref="SpreadAngle"/> degrees of up from the object's position or
/// from a random opaque point of <see cref="ShapeSprite"/>, born in the start colour (taken along
/// <see cref="StartColorGradient"/> over the emission cycle when set) and then following <see cref="ColorOverLifetime"/>.
/// Play, stop and clear take the particle systems of the children along by default.
/// </summary>
public sealed class ParticleSystem : Behaviour, IAnimated
{
    private const int Kind = 3;
    private const float SimulationStep = 1f / 30f;

    [SerializeField] private float duration = 5f;
    [SerializeField] private bool looping = true;
    [SerializeField] private bool playOnAwake = true;
    [SerializeField] private float emissionRate = 10f;
    [SerializeField] private int burstCount;
    [SerializeField] private float startLifetime = 5f;
    [SerializeField] private float startLifetimeMax = -1f;
    [SerializeField] private float startSpeed = 5f;
    [SerializeField] private float startSpeedMax = -1f;
    [SerializeField] private float startSize = 1f;
    [SerializeField] private Color startColor = Color.White;
    [SerializeField] private Gradient? colorOverLifetime;
    [SerializeField] private Gradient? startColorGradient;
    [SerializeField] private float shapeScale = 1f;
    [SerializeField] private float spreadAngle = 25f;
    [SerializeField] private float gravity;
    [SerializeField] private int maxParticles = 1000;
    [SerializeField] private bool unscaledTime;

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float emitCarry;
    private bool awakePlayed;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get => duration; set => duration = Math.Max(0.01f, value); }
    public bool Looping { get => looping; set => looping = value; }
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>Particles emitted per second.</summary>
    public float EmissionRate { get => emissionRate; set => emissionRate = Math.Max(0f, value); }

    /// <summary>Particles emitted at once as each emission cycle begins (a puff of sparkles), besides the steady rate.</summary>
    public int BurstCount { get => burstCount; set => burstCount = Math.Max(0, value); }

    /// <summary>Seconds a particle lives (lower bound when <see cref="StartLifetimeMax"/> is larger).</summary>
    public float StartLifetime { get => startLifetime; set => startLifetime = Math.Max(0f, value); }
    public float StartLifetimeMax { get => startLifetimeMax; set => startLifetimeMax = value; }

    /// <summary>Units per second a particle starts with (lower bound when <see cref="StartSpeedMax"/> is larger).</summary>
    public float StartSpeed { get => startSpeed; set => startSpeed = value; }
    public float StartSpeedMax { get => startSpeedMax; set => startSpeedMax = value; }
    public float StartSize { get => startSize; set => startSize = value; }
    public Color StartColor { get => startColor; set => startColor = value; }

    /// <summary>When set, the start colour changes over the emission cycle (0 its start, 1 its end), multiplied with <see cref="StartColor"/>.</summary>
    public Gradient? StartColorGradient { get => startColorGradient; set => startColorGradient = value; }

    /// <summary>When set, particles are born at random opaque points of this sprite laid at the object (pivot on the position).</summary>
    public Sprite? ShapeSprite { get; set; }

    /// <summary>Scale of <see cref="ShapeSprite"/> about its pivot (a downsampled bake is shown larger).</summary>
    public float ShapeScale { get => shapeScale; set => shapeScale = value; }

    /// <summary>Colour over a particle's life (0 born, 1 gone), multiplied with its start colour; null keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get => colorOverLifetime; set => colorOverLifetime = value; }
    public float SpreadAngle { get => spreadAngle; set => spreadAngle = value; }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get => gravity; set => gravity = value; }
    public int MaxParticles { get => maxParticles; set => maxParticles = Math.Max(0, value); }
    public bool UnscaledTime { get => unscaledTime; set => unscaledTime = value; }

    /// <summary>Advancing (emitting, or finishing its live particles).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Making new particles.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Held in place by <see cref="Pause"/> or <see cref="Simulate"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time { get; private set; }

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts or resumes emitting.</summary>
    public void Play(bool withChildren = true) => ForAll(withChildren, p => p.PlaySelf());

    /// <summary>Stops emitting; with <see cref="ParticleStopBehavior.StopEmittingAndClear"/> the live particles vanish too.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting) =>
        ForAll(withChildren, p => p.StopSelf(behavior));

    /// <summary>Removes the live particles; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true) => ForAll(withChildren, p => p.count = 0);

    /// <summary>Holds everything where it is.</summary>
    public void Pause(bool withChildren = true) => ForAll(withChildren, p =>
    {
        if (p.IsPlaying) p.IsPaused = true;
    });

    /// <summary>Advances by seconds at once (from the start when <paramref name="restart"/>) and leaves the system paused, as if it had run that long.</summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true) => ForAll(withChildren, p => p.SimulateSelf(seconds, restart));

    /// <summary>Emits particles now, whether playing or not; a stopped system then runs until they are gone (without emitting more).</summary>
    public void Emit(int amount)
    {
        for (var i = 0; i < amount; i++) Spawn();
        // Drawn particles that never aged would hang in the air for good.
        if (count > 0 && !IsPlaying) IsPlaying = true;
    }

    /// <summary>True while emitting or any particle lives (in the children too when asked).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || count > 0) return true;
        return withChildren && Children().Any(c => c.IsEmitting || c.count > 0);
    }

    /// <summary>Copies the live particles into a buffer; returns how many.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        var n = Math.Min(buffer.Length, count);
        particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Advances by seconds now (also what the frame step does).</summary>
    public void Step(float deltaTime)
    {
        if (!IsPlaying || IsPaused || deltaTime <= 0f) return;
        Age(deltaTime);
        if (IsEmitting)
        {
            var burst = Time <= 0f;
            Time += deltaTime;
            var emitTime = deltaTime;
            if (Time >= duration)
            {
                if (looping)
                {
                    Time %= duration;
                    burst = true;
                }
                else
                {
                    emitTime -= Time - duration;
                    Time = duration;
                    IsEmitting = false;
                }
            }
            emitCarry += emissionRate * Math.Max(0f, emitTime);
            var n = (int)emitCarry;
            emitCarry -= n;
            if (burst) n += burstCount;
            for (var i = 0; i < n; i++) Spawn();
        }
        if (!IsEmitting && count == 0) IsPlaying = false;
    }

    void IAnimated.Tick(float deltaTime, float unscaledDeltaTime) => Step(unscaledTime ? unscaledDeltaTime : deltaTime);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        AnimationSystem.Current.Add(this, Kind);
        if (playOnAwake && !awakePlayed)
        {
            awakePlayed = true;
            PlaySelf();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => AnimationSystem.Current.Remove(this, Kind);

    private void PlaySelf()
    {
        if (IsPlaying && !IsPaused && IsEmitting) return;
        if (!IsEmitting && Time >= duration) Time = 0f;
        IsPlaying = true;
        IsPaused = false;
        IsEmitting = true;
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        IsEmitting = false;
        IsPaused = false;
        Time = 0f;
        emitCarry = 0f;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) count = 0;
        if (count == 0) IsPlaying = false;
    }

    private void SimulateSelf(float seconds, bool restart)
    {
        if (restart)
        {
            count = 0;
            Time = 0f;
            emitCarry = 0f;
        }
        IsPlaying = true;
        IsEmitting = IsEmitting || restart;
        IsPaused = false;
        var left = Math.Max(0f, seconds);
        while (left > 0f && IsPlaying)
        {
            var step = Math.Min(SimulationStep, left);
            Step(step);
            left -= step;
        }
        if (IsPlaying) IsPaused = true;
    }

    private void Age(float dt)
    {
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity.Y -= gravity * dt;
            p.Position += p.Velocity * dt;
            p.Color = colorOverLifetime == null ? p.StartColor : p.StartColor * colorOverLifetime.Evaluate(p.Age / p.Lifetime);
            particles[write++] = p;
        }
        count = write;
    }

    private void Spawn()
    {
        if (count >= maxParticles) return;
        if (particles.Length <= count) Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(16, particles.Length * 2)));
        var lifetime = startLifetimeMax > startLifetime ? GameRandom.Cosmetic.Range(startLifetime, startLifetimeMax) : startLifetime;
        var speed = startSpeedMax > startSpeed ? GameRandom.Cosmetic.Range(startSpeed, startSpeedMax) : startSpeed;
        var angle = (90f + GameRandom.Cosmetic.Range(-spreadAngle, spreadAngle)) * MathF.PI / 180f;
        var start = startColorGradient == null ? startColor : startColor * startColorGradient.Evaluate(Time / duration);
        var colorAtBirth = colorOverLifetime == null ? start : start * colorOverLifetime.Evaluate(0f);
        particles[count++] = new Particle
        {
            Position = ShapeSprite == null ? Transform.Position : Transform.TransformPoint(PointInShape(ShapeSprite)),
            Velocity = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * speed,
            StartColor = start,
            Color = colorAtBirth,
            Size = startSize,
            Lifetime = Math.Max(1e-4f, lifetime),
        };
    }

    /// <summary>
    /// A local point over an opaque pixel of the sprite (a few tries, then any point of its rectangle), so a baked
    /// picture sheds particles from its outline and not from the empty corners around it.
    /// </summary>
    private Vector3 PointInShape(Sprite sprite)
    {
        const int Tries = 8;
        var rect = sprite.Rect;
        var pixels = sprite.Texture.GetPixels();
        float u = 0, v = 0;
        for (var i = 0; i < Tries; i++)
        {
            u = GameRandom.Cosmetic.Value;
            v = GameRandom.Cosmetic.Value;
            if (pixels == null) break;
            var px = Math.Clamp((int)(rect.X + u * rect.Width), 0, sprite.Texture.Width - 1);
            var py = Math.Clamp((int)(rect.Y + (1 - v) * rect.Height), 0, sprite.Texture.Height - 1);
            if (pixels[(py * sprite.Texture.Width + px) * 4 + 3] > 0) break;
        }
        var size = sprite.Size * shapeScale;
        return new Vector3((u - sprite.Pivot.X) * size.X, (v - sprite.Pivot.Y) * size.Y, 0f);
    }

    private IEnumerable<ParticleSystem> Children() => GetComponentsInChildren<ParticleSystem>(true).Where(p => !ReferenceEquals(p, this));

    private void ForAll(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (!withChildren) return;
        foreach (var c in Children()) action(c);
    }
}
