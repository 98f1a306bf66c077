using System.Numerics;

namespace Zephrin.Engine.Rendering;

/// <summary>
/// Emits and simulates particles in world space, in the engine loop (so it runs in the headless host too).
/// Particles live in an array sized once per <see cref="ParticleSettings.MaxParticles"/>; nothing is allocated per frame.
/// When the system has played and its last particle died, <see cref="StopAction"/> applies.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    [NonSerialized]
    private Particle[] _particles = Array.Empty<Particle>();

    private int _count;
    private float _elapsed;
    private float _emitDebt;
    private bool _emitting;
    private bool _played;
    private bool _playPending;

    /// <summary>What the system emits and how particles move; sparks by default.</summary>
    public ParticleSettings Settings = ParticlePresets.Sparks();

    /// <summary>Plays whenever the system becomes enabled, at the next animate step (after the caller set it up).</summary>
    public bool PlayOnAwake = true;

    /// <summary>What happens to the object once the system stopped and its last particle died.</summary>
    public StopAction StopAction = StopAction.None;

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>True while emission runs.</summary>
    public bool IsPlaying => _emitting;

    /// <summary>The number of living particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emission: the burst at once, then the rate over the duration.</summary>
    public void Play()
    {
        Settings.Validate();
        _playPending = false;
        _elapsed = 0f;
        _emitDebt = 0f;
        _emitting = true;
        _played = true;
        Emit(Settings.BurstCount);
    }

    /// <summary>Stops emission; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now (up to the free room).</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var settings = Settings;
        if (_particles.Length != settings.MaxParticles)
        {
            Array.Resize(ref _particles, settings.MaxParticles);
            _count = Math.Min(_count, _particles.Length);
        }

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var direction = Direction(settings, rotation);
            ref var p = ref _particles[_count++];
            p.Position = origin + direction * settings.Radius * Random.Value;
            p.Velocity = direction * Random.Range(settings.SpeedMin, settings.SpeedMax);
            p.Age = 0f;
            p.Lifetime = Random.Range(settings.LifetimeMin, settings.LifetimeMax);
            p.StartSize = Random.Range(settings.SizeMin, settings.SizeMax);
            p.StartColor = settings.Palette[Random.Range(0, settings.Palette.Length)];
            p.Rotation = Random.Range(0f, 360f);
            p.Spin = Random.Range(-settings.MaxSpin, settings.MaxSpin);
            p.Axis = RandomUnit();
        }
    }

    /// <summary>Size of <paramref name="particle"/> now.</summary>
    public float SizeOf(in Particle particle) => particle.StartSize * Mathf.Lerp(1f, Settings.EndSizeFactor, particle.NormalizedAge);

    /// <summary>Colour of <paramref name="particle"/> now.</summary>
    public Color ColorOf(in Particle particle) => particle.StartColor * Settings.ColorOverLife.Evaluate(particle.NormalizedAge);

    internal void Advance(float deltaTime)
    {
        if (_playPending)
        {
            Play();
        }

        var settings = Settings;
        if (_emitting)
        {
            _elapsed += deltaTime;
            _emitDebt += settings.RatePerSecond * deltaTime;
            var due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
            if (_elapsed >= settings.Duration)
            {
                _emitting = false;
            }
        }

        var gravity = new Vector3(0f, -settings.Gravity * deltaTime, 0f);
        var keep = MathF.Max(0f, 1f - settings.Drag * deltaTime);
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * deltaTime;
            p.Rotation += p.Spin * deltaTime;
        }

        if (_played && !IsAlive)
        {
            _played = false;
            Finish();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        _playPending = PlayOnAwake;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Stop(clear: true);
        _played = false;
        _playPending = false;
        base.OnDisable();
    }

    private void Finish()
    {
        switch (StopAction)
        {
            case StopAction.Destroy:
                Destroy(GameObject);
                break;
            case StopAction.Disable:
                GameObject.SetActive(false);
                break;
        }
    }

    private static Vector3 Direction(ParticleSettings settings, Quaternion rotation)
    {
        switch (settings.Shape)
        {
            case EmissionShape.Hemisphere:
                {
                    var d = RandomUnit();
                    return d with { Y = MathF.Abs(d.Y) };
                }

            case EmissionShape.Cone:
                {
                    var angle = settings.ConeAngle * Mathf.Deg2Rad * MathF.Sqrt(Random.Value);
                    var around = Random.Range(0f, 2f * MathF.PI);
                    var local = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Sin(angle) * MathF.Sin(around), -MathF.Cos(angle));
                    return Vector3.Normalize(Vector3.Transform(local, rotation));
                }

            case EmissionShape.Ring:
                {
                    var around = Random.Range(0f, 2f * MathF.PI);
                    return new Vector3(MathF.Cos(around), 0f, MathF.Sin(around));
                }

            default:
                return RandomUnit();
        }
    }

    private static Vector3 RandomUnit()
    {
        var z = Random.Range(-1f, 1f);
        var around = Random.Range(0f, 2f * MathF.PI);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }
}
