using System.Numerics;
using Quillbrook.Engine.Objects;

namespace Quillbrook.Engine.Rendering;

/// <summary>
/// Bursts and continuous emitters of small cubes or spheres that fly, fall and fade. <see cref="Play"/>
/// emits the burst and starts the stream; <see cref="Stop"/> ends emission while live particles finish;
/// <see cref="Clear"/> removes the live particles. Steps with scaled time (frozen while paused); the
/// particle storage is made once for <see cref="Capacity"/> particles.
/// </summary>
public sealed class ParticleEffect : Component, IRenderListItem
{
    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private ParticleRandom _random;

    /// <summary>Most particles alive at once; further emission is dropped.</summary>
    public int Capacity { get; set; } = 128;

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds the stream lasts after <see cref="Play"/>; 0 streams until <see cref="Stop"/>.</summary>
    public float Duration { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 1f;
    /// <summary>Share of the lifetime drawn at random (0 to 1).</summary>
    public float LifetimeVariation { get; set; } = 0.2f;

    /// <summary>Start speed in units per second along the emission direction.</summary>
    public float Speed { get; set; } = 2f;
    /// <summary>Share of the speed drawn at random either way (0 to 1).</summary>
    public float SpeedVariation { get; set; } = 0.3f;

    /// <summary>Local direction of emission.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Angle in degrees between the direction and the widest particle; 180 is all round.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start within a sphere of this radius around the effect.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Edge length (or diameter) when emitted.</summary>
    public float StartSize { get; set; } = 0.2f;
    /// <summary>Size at the end of life; sizes in between are mixed.</summary>
    public float EndSize { get; set; }
    /// <summary>Colour when emitted; its alpha fades transparent particles.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of life.</summary>
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Cubes or low-poly spheres.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cube;
    /// <summary>Whether particles stay in the world or move with the object.</summary>
    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    /// <summary>Starts playing when the object is first created.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting or with particles still alive.</summary>
    public new bool IsAlive => IsPlaying || _count > 0;

    /// <summary>Live particles.</summary>
    public int Count => _count;

    /// <summary>The live particles (world or local space, see <see cref="Space"/>).</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    /// <summary>Slot among the effects the render world steps; -1 while idle or switched off.</summary>
    [Content.NonCopied] internal int BusyIndex = -1;

    /// <summary>Emits the burst and starts the stream; with <paramref name="withChildren"/>, effects below too.</summary>
    public void Play(bool withChildren = false)
    {
        EnsureStorage();
        IsPlaying = true;
        _playTime = 0;
        _emitDebt = 0;
        Emit(Burst);
        // A pure burst has nothing left to emit.
        if (Rate <= 0) IsPlaying = false;
        WakeIfBusy();
        if (!withChildren) return;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var effect = children[i].GameObject.GetComponent<ParticleEffect>();
            effect?.Play(true);
        }
    }

    /// <summary>Stops emitting; particles already out live to their end.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit).</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        var origin = Space == ParticleSpace.World ? Transform.Position : Vector3.Zero;
        var rotation = Space == ParticleSpace.World ? Transform.Rotation : Quaternion.Identity;
        for (int n = 0; n < count && _count < _particles.Length; n++)
        {
            ref var p = ref _particles[_count++];
            var local = EmitRadius > 0 ? _random.InUnitSphere() * EmitRadius : Vector3.Zero;
            p.Position = origin + Vector3.Transform(local, rotation);
            var direction = _random.InCone(Direction, Spread);
            p.Velocity = Vector3.Transform(direction, rotation) * (Speed * (1f + SpeedVariation * (_random.Next01() * 2f - 1f)));
            p.Lifetime = MathF.Max(0.01f, Lifetime * (1f - LifetimeVariation * _random.Next01()));
            p.Age = 0;
            p.Spin = _random.Next01() * MathF.Tau;
        }
        WakeIfBusy();
    }

    /// <summary>Size and colour of a particle at its age.</summary>
    public void Appearance(in Particle p, out float size, out Color color)
    {
        float t = p.Progress;
        size = StartSize + (EndSize - StartSize) * t;
        color = Color.Lerp(StartColor, EndColor, t);
    }

    internal void Step(float dt)
    {
        if (dt <= 0) return;
        var gravity = new Vector3(0, -Gravity * dt, 0);
        if (Space == ParticleSpace.Local && Gravity != 0)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Spin += dt * 3f;
        }
        if (!IsPlaying) return;
        _playTime += dt;
        _emitDebt += Rate * dt;
        int whole = (int)_emitDebt;
        if (whole > 0)
        {
            _emitDebt -= whole;
            Emit(whole);
        }
        if (Duration > 0 && _playTime >= Duration) IsPlaying = false;
    }

    protected internal override void Awake()
    {
        _random = new ParticleRandom(GameObject.Name);
        EnsureStorage();
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Of(Host).Particles.Add(this);
        WakeIfBusy();
    }

    protected internal override void OnDisable()
    {
        var world = RenderWorld.Of(Host);
        world.Particles.Remove(this);
        world.Rest(this);
    }

    // Only an effect that takes part in a scene (created and switched on) is stepped, as before.
    private void WakeIfBusy()
    {
        if (BusyIndex < 0 && IsAlive && Awoken && IsActiveAndEnabled) RenderWorld.Of(Host).Wake(this);
    }

    private void EnsureStorage()
    {
        int capacity = Math.Max(1, Capacity);
        if (_particles.Length == capacity) return;
        var next = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, next, _count);
        _particles = next;
        if (!_random.IsSeeded) _random = new ParticleRandom(GameObject?.Name ?? "");
    }
}
