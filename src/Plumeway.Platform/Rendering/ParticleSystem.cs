using System.Numerics;

namespace Plumeway.Platform.Rendering;

/// <summary>
/// Simple particle effects (sparks, smoke, pickup bursts): particles emitted in bursts or at a steady rate from the object's
/// position, each living <see cref="Lifetime"/> seconds, moving at a start speed in a cone, pulled by gravity, changing size
/// and colour over their life. Storage for <see cref="MaxParticles"/> is allocated once when the system first becomes active;
/// emission beyond it is dropped. Particles are drawn with <see cref="Sprite"/>, or as circles without one.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[]? _particles;
    private int _alive;
    private float _emitDebt;
    private uint _random;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
    }

    public Sprite? Sprite { get; set; }

    public int MaxParticles { get; set; } = 128;

    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float EmissionRate { get; set; }

    public bool Emitting { get; set; } = true;

    /// <summary>Particles emitted at once each time the system becomes active.</summary>
    public int BurstOnEnable { get; set; }

    public float Lifetime { get; set; } = 1f;

    /// <summary>Up to this fraction of the lifetime is taken off at random, so particles do not all die together.</summary>
    public float LifetimeVariation { get; set; }

    public float StartSpeed { get; set; } = 2f;

    public float SpeedVariation { get; set; }

    /// <summary>Centre of the emission cone in degrees (0 = right, 90 = up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the emission cone in degrees; 360 emits all round.</summary>
    public float Spread { get; set; } = 360f;

    public Vector2 Gravity { get; set; }

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    public Color32 StartColor { get; set; } = Color32.White;

    public Color32 EndColor { get; set; } = Color32.White.WithAlpha(0);

    /// <summary>Runs on real time (effects on menus while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public int AliveCount => _alive;

    internal override int AtlasId => Sprite?.Atlas.Id ?? 0;

    /// <summary>Emits up to count particles now.</summary>
    public void Burst(int count)
    {
        EnsureStorage();
        var origin = Transform.Position2;
        for (var i = 0; i < count && _alive < _particles!.Length; i++)
        {
            Spawn(origin);
        }
    }

    public void Clear() => _alive = 0;

    internal override void AttachToEngine(Engine engine)
    {
        base.AttachToEngine(engine);
        EnsureStorage();
        if (_random == 0)
        {
            _random = (uint)engine.Random.Next(1, int.MaxValue);
        }
    }

    protected internal override void OnEnabled()
    {
        if (BurstOnEnable > 0)
        {
            Burst(BurstOnEnable);
        }
    }

    protected internal override void OnUpdate()
    {
        var clock = Engine.Time;
        var dt = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime;
        if (dt <= 0)
        {
            return;
        }
        Simulate(dt);
        if (Emitting && EmissionRate > 0)
        {
            _emitDebt += EmissionRate * dt;
            var count = (int)_emitDebt;
            _emitDebt -= count;
            Burst(count);
        }
    }

    private void Simulate(float dt)
    {
        var particles = _particles!;
        var gravity = Gravity;
        for (var i = 0; i < _alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in; revisit this slot.
                particles[i] = particles[--_alive];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    private void Spawn(Vector2 origin)
    {
        var angle = (Direction + (NextFloat() - 0.5f) * Spread) * (MathF.PI / 180f);
        var speed = StartSpeed * (1f - SpeedVariation * NextFloat());
        var (sin, cos) = MathF.SinCos(angle);
        ref var p = ref _particles![_alive++];
        p.Position = origin;
        p.Velocity = new Vector2(cos, sin) * speed;
        p.Age = 0;
        p.Lifetime = MathF.Max(0.01f, Lifetime * (1f - LifetimeVariation * NextFloat()));
    }

    internal override void Render(CommandBuffer world, RectF visibleWorld)
    {
        if (_particles is null)
        {
            return;
        }
        for (var i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var size = StartSize + (EndSize - StartSize) * t;
            if (size <= 0 || !IsVisible(visibleWorld, p.Position.X, p.Position.Y, size, size))
            {
                continue;
            }
            ref var command = ref world.Add();
            command.Tint = Color32.Lerp(StartColor, EndColor, t);
            command.SortKey = CachedKey;
            if (Sprite is { } sprite)
            {
                command.Kind = RenderCommandKind.Sprite;
                command.Texture = sprite.Atlas.Id;
                command.Source = sprite.Region;
                command.Dest = new RectF(p.Position.X, p.Position.Y, size, size);
                command.Origin = new Vector2(0.5f, 0.5f);
            }
            else
            {
                command.Kind = RenderCommandKind.Circle;
                command.Dest = new RectF(p.Position.X - size * 0.5f, p.Position.Y - size * 0.5f, size, size);
                command.Param0 = size * 0.5f;
            }
        }
    }

    private void EnsureStorage()
    {
        if (_particles is null || _particles.Length != Math.Max(1, MaxParticles))
        {
            _particles = new Particle[Math.Max(1, MaxParticles)];
            _alive = 0;
        }
    }

    /// <summary>xorshift32: cheap, and seeded per system from the engine so runs repeat.</summary>
    private float NextFloat()
    {
        var x = _random == 0 ? 2463534242u : _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        _particles = null;
        _alive = 0;
        _emitDebt = 0;
        _random = 0;
    }
}
