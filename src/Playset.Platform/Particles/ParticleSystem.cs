using System.Numerics;
using Playset.Platform.Rendering;
using Playset.Platform.Scene;

namespace Playset.Platform.Particles;

/// <summary>
/// A small CPU emitter: particles leave the node in a cone around its up axis, live a while and
/// fade. Emits for <see cref="Duration"/> seconds, again and again when looping; a system that does
/// not loop stops playing once its duration is over and its last particle died.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private float _duration = 1f;
    private bool _loop = true;
    private bool _playOnAwake = true;
    private bool _emissionEnabled = true;
    private float _rateOverTime = 10f;
    private int _burst;
    private float _startLifetime = 1f;
    private float _startSpeed = 1f;
    private float _startSize = 0.1f;
    private Color _startColor = Color.White;
    private float _gravity;
    private float _spreadDegrees = 25f;
    private int _maxParticles = 200;

    [NonSerialized]
    private Particle[] _particles = Array.Empty<Particle>();

    [NonSerialized]
    private int _count;

    [NonSerialized]
    private float _time;

    [NonSerialized]
    private float _emitDebt;

    [NonSerialized]
    private bool _playing;

    [NonSerialized]
    private bool _emitting;

    [NonSerialized]
    private Random? _random;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get => _duration; set => _duration = Math.Max(0.01f, value); }

    public bool Loop { get => _loop; set => _loop = value; }

    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    /// <summary>Switches new particles on or off without stopping the system.</summary>
    public bool EmissionEnabled { get => _emissionEnabled; set => _emissionEnabled = value; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = Math.Max(0f, value); }

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst { get => _burst; set => _burst = Math.Max(0, value); }

    public float StartLifetime { get => _startLifetime; set => _startLifetime = Math.Max(0.01f, value); }

    public float StartSpeed { get => _startSpeed; set => _startSpeed = value; }

    /// <summary>The one size every particle is born with, in world units.</summary>
    public float StartSize { get => _startSize; set => _startSize = value; }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get => _gravity; set => _gravity = value; }

    public float SpreadDegrees { get => _spreadDegrees; set => _spreadDegrees = value; }

    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    /// <summary>True from <see cref="Play"/> until stopped, or until a non-looping run has played out.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Seconds into the present cycle.</summary>
    public float Time => _time;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or goes on) emitting; with children, every system below the node too.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Targets(withChildren))
        {
            system.PlayOne();
        }
    }

    /// <summary>Stops emitting; clearing also removes the live particles.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var system in Targets(withChildren))
        {
            system._playing = false;
            system._emitting = false;
            system._time = 0f;
            if (stopBehavior == ParticleStopBehavior.StopEmittingAndClear)
            {
                system._count = 0;
            }
        }
    }

    public void Clear(bool withChildren = true)
    {
        foreach (var system in Targets(withChildren))
        {
            system._count = 0;
        }
    }

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsAlive(bool withChildren = true) => Targets(withChildren).Any(static s => s._playing || s._count > 0);

    protected internal override void Awake()
    {
        if (_playOnAwake)
        {
            PlayOne();
        }
    }

    protected internal override void OnEnable() => World.Current?.Module<ParticleModule>().Add(this);

    protected internal override void OnDisable() => World.Current?.TryGetModule<ParticleModule>()?.Remove(this);

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds.</summary>
    internal void Simulate(float deltaTime)
    {
        Age(deltaTime);
        if (!_playing)
        {
            return;
        }

        _time += deltaTime;
        if (_emitting && _emissionEnabled)
        {
            _emitDebt += deltaTime * _rateOverTime;
            var due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
        }

        if (_time >= _duration)
        {
            if (_loop)
            {
                _time -= _duration * MathF.Floor(_time / _duration);
                if (_emitting && _emissionEnabled)
                {
                    Emit(_burst);
                }
            }
            else
            {
                _emitting = false;
                _time = _duration;
            }
        }

        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    private void PlayOne()
    {
        EnsureStarted();
        if (_playing && _emitting)
        {
            return;
        }

        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        if (_emissionEnabled)
        {
            Emit(_burst);
        }
    }

    private IEnumerable<ParticleSystem> Targets(bool withChildren) =>
        withChildren ? Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : new[] { this };

    private void EnsureStarted()
    {
        _random ??= new Random(InstanceId);
        if (_particles.Length < _maxParticles)
        {
            Array.Resize(ref _particles, _maxParticles);
        }

        if (!IsDestroyed)
        {
            World.Current?.Module<ParticleModule>().Add(this);
        }
    }

    private void Emit(int amount)
    {
        EnsureStarted();
        var origin = Transform.Position;
        var up = Transform.Up;
        for (var i = 0; i < amount && _count < _maxParticles; i++)
        {
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = Scatter(up) * _startSpeed,
                Size = _startSize,
                Color = _startColor,
                Lifetime = _startLifetime,
            };
        }
    }

    private Vector3 Scatter(Vector3 axis)
    {
        var random = _random!;
        var tilt = (float)random.NextDouble() * _spreadDegrees * MathEx.Deg2Rad;
        var turn = (float)random.NextDouble() * MathF.Tau;
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var other = Vector3.Cross(axis, side);
        return Vector3.Normalize(axis * MathF.Cos(tilt) + (side * MathF.Cos(turn) + other * MathF.Sin(turn)) * MathF.Sin(tilt));
    }

    private void Age(float deltaTime)
    {
        var pull = new Vector3(0f, -_gravity * deltaTime, 0f);
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var p = _particles[read];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += pull;
            p.Position += p.Velocity * deltaTime;
            p.Color.A = _startColor.A * (1f - p.Progress);
            _particles[write++] = p;
        }

        _count = write;
    }
}
