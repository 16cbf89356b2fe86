namespace Pinworks.Engine;

/// <summary>
/// Sparks, hearts, blood and smoke. While playing, the system runs cycles of
/// <see cref="duration"/> seconds: it emits <see cref="emissionRate"/> particles a second plus
/// its <see cref="bursts"/>, from a circle of <see cref="shapeRadius"/> around the object,
/// flying outwards at <see cref="startSpeed"/>. Particles live in world space (they stay where
/// they were born when the object moves), fall with <see cref="gravityModifier"/> times
/// <see cref="Physics2D.gravity"/>, and go from <see cref="startColor"/> to <see cref="endColor"/> and from their start
/// size to <see cref="endSizeScale"/> times it over their life. Simulated in the Update phase;
/// random draws go through the engine's seeded <see cref="Random"/>.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float shortestCycle = 0.01f;

    /// <summary>Restart (cleared) each time the object starts running.</summary>
    public bool playOnAwake = true;

    /// <summary>Repeat the cycle until stopped; otherwise emission ends after one.</summary>
    public bool looping = true;

    /// <summary>Length of one cycle, in seconds.</summary>
    public float duration = 5f;

    /// <summary>Seconds each particle lives.</summary>
    public MinMax startLifetime = 5f;

    /// <summary>World units per second, outwards from the circle's centre.</summary>
    public MinMax startSpeed = 5f;

    /// <summary>Diameter (a sprite's width) in world units.</summary>
    public MinMax startSize = 1f;

    /// <summary>Degrees; only sprites show it.</summary>
    public MinMax startRotation = 0f;

    /// <summary>Degrees per second.</summary>
    public MinMax rotationSpeed = 0f;

    public Color startColor = Color.white;
    public Color endColor = Color.white;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSizeScale = 1f;

    public float gravityModifier;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;

    public List<ParticleBurst> bursts = new();

    /// <summary>Radius of the emitting circle in the object's units (scaled with it).</summary>
    public float shapeRadius = 1f;

    /// <summary>Arc of the circle that emits, in degrees counter-clockwise from the object's right axis.</summary>
    public float shapeArc = 360f;

    /// <summary>Emission pauses while this many particles are alive.</summary>
    public int maxParticles = 1000;

    /// <summary>Drawn for each particle when set; soft-edged discs otherwise.</summary>
    public Sprite? sprite;

    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public float lifetime;
        public float size;
        public float rotation;
        public float spin;
    }

    [NonSerialized] private Particle[] particles = new Particle[32];
    [NonSerialized] private int alive;
    [NonSerialized] private bool playing;
    [NonSerialized] private bool emitting;
    [NonSerialized] private float cycleTime;
    [NonSerialized] private float emissionCarry;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system's cycle has ended and its last particle has died.</summary>
    public bool isPlaying => playing;

    public bool isEmitting => emitting;

    /// <summary>True when not playing and no particle is left.</summary>
    public bool isStopped => !playing && alive == 0;

    public int particleCount => alive;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Starts a fresh cycle (this system and, when <paramref name="withChildren"/>, those below it); a playing system carries on unchanged.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
        {
            if (ps.playing) continue;
            ps.playing = true;
            ps.emitting = true;
            ps.cycleTime = 0;
            ps.emissionCarry = 0;
        }
    }

    /// <summary>Stops emitting; particles alive live out their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
        {
            ps.playing = false;
            ps.emitting = false;
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren)) ps.alive = 0;
    }

    private IEnumerable<ParticleSystem> Family(bool withChildren) =>
        withChildren ? gameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];

    public override Bounds bounds
    {
        get
        {
            var p = transform.position;
            if (alive == 0) return new Bounds(new Vector3(p.X, p.Y, 0), Vector3.Zero);
            var lo = particles[0].position;
            var hi = lo;
            float biggest = 0;
            for (int i = 0; i < alive; i++)
            {
                lo = Vector2.Min(lo, particles[i].position);
                hi = Vector2.Max(hi, particles[i].position);
                biggest = Math.Max(biggest, particles[i].size * Math.Max(1f, endSizeScale));
            }
            var pad = new Vector2(biggest * 0.5f);
            return Bounds.FromMinMax(lo - pad, hi + pad);
        }
    }

    internal override void OnLiveChanged(bool nowLive)
    {
        base.OnLiveChanged(nowLive);
        if (!nowLive || !playOnAwake) return;
        alive = 0;
        playing = false;
        Play(withChildren: false);
    }

    internal override void Simulate(float deltaTime)
    {
        Age(deltaTime);
        if (emitting) Emit(deltaTime);
        if (playing && !emitting && alive == 0) playing = false;
    }

    private void Age(float dt)
    {
        var fall = Physics2D.gravity * (gravityModifier * dt);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i--] = particles[--alive];
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
        }
    }

    private void Emit(float dt)
    {
        float cycle = Math.Max(duration, shortestCycle);
        float remaining = dt;
        while (emitting && remaining > 0)
        {
            float step = Math.Min(remaining, cycle - cycleTime);
            bool endsCycle = cycleTime + step >= cycle;
            foreach (var burst in bursts)
                if (burst.time >= cycleTime && (burst.time < cycleTime + step || endsCycle && burst.time <= cycle))
                    Spawn(burst.count);
            emissionCarry += emissionRate * step;
            int due = (int)emissionCarry;
            emissionCarry -= due;
            Spawn(due);
            cycleTime += step;
            remaining -= step;
            if (!endsCycle) continue;
            cycleTime = 0;
            if (!looping)
            {
                emitting = false;
                cycleTime = cycle;
            }
        }
    }

    private void Spawn(int count)
    {
        if (count <= 0) return;
        var world = new LocalToWorld(transform);
        var center = world.Point(Vector2.Zero);
        float radius = shapeRadius * world.lengthScale;
        for (int n = 0; n < count && alive < maxParticles; n++)
        {
            float angle = (world.rotation + Random.Range(0f, shapeArc)) * MathF.PI / 180f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float distance = radius * MathF.Sqrt(Random.value);
            var p = new Particle
            {
                position = center + direction * distance,
                velocity = direction * startSpeed.Sample(),
                lifetime = startLifetime.Sample(),
                size = startSize.Sample(),
                rotation = startRotation.Sample(),
                spin = rotationSpeed.Sample(),
            };
            if (p.lifetime <= 0) continue;
            if (alive == particles.Length) Array.Resize(ref particles, alive * 2);
            particles[alive++] = p;
        }
    }

    public override void Draw(DrawList list)
    {
        for (int i = 0; i < alive; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.age / p.lifetime;
            var tint = Color.Lerp(startColor, endColor, t) * color;
            float size = p.size * (1 + (endSizeScale - 1) * t);
            if (sprite is null) list.Circle(p.position, size * 0.5f, tint);
            else list.Sprite(sprite, p.position, new Vector2(size, size * sprite.size.Y / sprite.size.X), p.rotation, tint);
        }
    }
}
