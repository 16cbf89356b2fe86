/*
 * Checks particle emission, ageing, appearance and playback by stepping the engine in fixed frames
 * and reading the live count or the drawn circles. MakeSystem switches off the default emission
 * and movement, then applies what the test sets. A particle has age zero at the end of the frame
 * that emits it, so after n frames a burst at time 0 is (n - 1) × Dt old; most expected numbers
 * rest on that.
 */
namespace Pinworks.Engine.Tests.Rendering;

public class ParticleSystemTests : RenderingTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames meet lifetimes and burst times
    /// without rounding.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>A system that emits only what a test asks for.</summary>
    private static ParticleSystem MakeSystem(Action<ParticleSystem> setup)
    {
        ParticleSystem ps;
        using (EngineLoop.Batch())
        {
            ps = Make<ParticleSystem>("fx", Vector2.Zero);
            ps.emissionRate = 0;
            ps.startSpeed = 0;
            ps.shapeRadius = 0;
            // The test's settings come after the zeros, so they win over them.
            setup(ps);
        }
        return ps;
    }

    /// <summary>
    /// Each element runs a frame before it reads the count, so index i holds the count after i + 1
    /// frames.
    /// </summary>
    private static int[] CountsOverFrames(ParticleSystem ps, int frames) =>
        Enumerable.Range(0, frames).Select(_ =>
        {
            EngineLoop.Frame(Dt);
            return ps.particleCount;
        }).ToArray();

    [Fact]
    public void A_burst_lives_for_its_lifetime_and_a_one_shot_system_then_stops()
    {
        var ps = MakeSystem(p =>
        {
            p.looping = false;
            p.duration = 1f;
            p.startLifetime = 0.5f;
            p.bursts.Add(new ParticleBurst(0, 10));
        });

        // A lifetime of 0.5 is four frames: the burst shows in frames 1 to 4 and is gone in frame
        // 5, at age 0.5. Seven frames make 0.875 s, short of the duration of 1, so the system
        // still plays until the eighth.
        Assert.Equal(new[] { 10, 10, 10, 10, 0, 0, 0 }, CountsOverFrames(ps, 7));
        Assert.True(ps.isPlaying);
        EngineLoop.Frame(Dt);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Random_lifetimes_fall_within_their_range()
    {
        var ps = MakeSystem(p =>
        {
            p.startLifetime = new MinMax(0.25f, 0.75f);
            p.bursts.Add(new ParticleBurst(0, 200));
        });

        var counts = CountsOverFrames(ps, 8);

        // Index 1 is age 0.125, below the shortest lifetime, so none has died. Index 3 is age
        // 0.375, inside the range, so some have. Index 6 is age 0.75, the longest lifetime, so
        // none is left.
        Assert.Equal(200, counts[1]);
        Assert.InRange(counts[3], 1, 199);
        Assert.Equal(0, counts[6]);
    }

    [Fact]
    public void Rate_emission_spreads_over_time_and_looping_bursts_repeat_each_cycle()
    {
        var ps = MakeSystem(p =>
        {
            p.duration = 0.5f;
            p.emissionRate = 20;
            // With a lifetime far beyond the test nothing dies, so the counts are running totals
            // of what was emitted.
            p.startLifetime = 100;
            p.bursts.Add(new ParticleBurst(0.25f, 5));
        });

        var counts = CountsOverFrames(ps, 8);

        // 2.5 a frame from the rate, rounded down with the remainder carried; 5 more at 0.25 s of each half-second cycle.
        Assert.Equal(new[] { 2, 5, 12, 15, 17, 20, 27, 30 }, counts);
    }

    [Fact]
    public void Colour_and_size_change_over_life_and_gravity_pulls_down()
    {
        var ps = MakeSystem(p =>
        {
            p.startLifetime = 1;
            p.startSize = 2;
            p.endSizeScale = 0;
            p.startColor = Color.red;
            p.endColor = Color.blue;
            p.gravityModifier = 1;
            p.bursts.Add(new ParticleBurst(0, 1));
            p.looping = false;
        });
        // Five frames bring the particle to age 0.5, half its life: red and blue mix evenly, and
        // the size falls from 2 to 1, which is a radius of 0.5.
        for (int i = 0; i < 5; i++) EngineLoop.Frame(Dt);

        var dot = Assert.Single(CollectWorld());
        Assert.Equal(DrawKind.Circle, dot.kind);
        Assert.Equal(new Color(0.5f, 0, 0.5f), dot.color);
        Assert.Equal(0.5f, dot.radius, 4);
        Assert.Equal(0, dot.position.X);
        Assert.True(dot.position.Y < -0.5f, $"fell only to {dot.position.Y}");
    }

    [Fact]
    public void Stop_lets_particles_live_out_and_the_same_seed_gives_the_same_spray()
    {
        Vector2[] Spray(int seed)
        {
            // Reset and seeding come before the system is made, so both sprays of one seed start
            // from the same random state.
            EngineLoop.ResetRun();
            Random.InitState(seed);
            var ps = MakeSystem(p =>
            {
                p.startSpeed = new MinMax(1, 3);
                p.shapeRadius = 0.5f;
                p.startLifetime = 0.5f;
                p.emissionRate = 16;
            });
            EngineLoop.Frame(Dt);
            EngineLoop.Frame(Dt);
            ps.Stop();
            Assert.False(ps.isPlaying);
            // A rate of 16 gives 2 particles a frame, so 4 after two frames; the frame after Stop
            // must add none.
            Assert.Equal(4, ps.particleCount);
            EngineLoop.Frame(Dt);
            Assert.Equal(4, ps.particleCount);
            var positions = CollectWorld().Select(c => c.position).ToArray();
            // These four frames bring the youngest particles to age 0.625, past their lifetime of
            // 0.5.
            Frames(4, Dt);
            Assert.Equal(0, ps.particleCount);
            return positions;
        }

        Assert.Equal(Spray(7), Spray(7));
        Assert.NotEqual(Spray(7), Spray(8));
    }

    [Fact]
    public void Play_on_awake_restarts_a_system_each_time_its_object_is_shown()
    {
        var ps = MakeSystem(p =>
        {
            p.startLifetime = 100;
            p.bursts.Add(new ParticleBurst(0, 3));
            p.looping = false;
        });
        EngineLoop.Frame(Dt);
        // Play on a system that is already playing must not start it over: the burst would fire
        // again and the count would be 6.
        ps.Play();
        EngineLoop.Frame(Dt);
        Assert.Equal(3, ps.particleCount);

        ps.gameObject.SetActive(false);
        ps.gameObject.SetActive(true);
        // Showing the object again drops the old particles at once, but the new burst waits for
        // the next frame.
        Assert.Equal(0, ps.particleCount);
        EngineLoop.Frame(Dt);
        Assert.Equal(3, ps.particleCount);
    }
}
