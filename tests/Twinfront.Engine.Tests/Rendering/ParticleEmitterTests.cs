/*
 * Runs particle emitters in a stepped world and checks how many particles live, for how long, and
 * where they are drawn. Make creates an emitter and applies its settings inside one World.Build
 * callback; the tests then step the world by hand and read ParticleCount after chosen times. The
 * expected counts follow from step length, rate and lifetime, so changing a step means working
 * them out again. Random values come from the world's seed, which lets a whole run be repeated.
 */
using System.Numerics;
using Twinfront.Engine.Rendering;

namespace Twinfront.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private static ParticleEmitter Make(RenderHarness h, Action<ParticleEmitter> setup)
    {
        return h.World.Build(() =>
        {
            var fx = h.World.CreateObject("FX").AddComponent<ParticleEmitter>();
            setup(fx);
            return fx;
        });
    }

    /// <summary>
    /// Records the count after each step of 0.05 s. The run must be long enough for the burst to
    /// die out, since it ends by requiring an emitter that is no longer alive; 30 frames make 1.5 s
    /// against a longest life of 1 s.
    /// </summary>
    private static List<int> CountsOver(int seed, int frames)
    {
        using var h = new RenderHarness(seed);
        var fx = Make(h, f =>
        {
            f.AddBurst(0f, 12);
            f.StartLifetime = new FloatRange(0.5f, 1f);
            f.StartSpeed = new FloatRange(1f, 3f);
            f.Gravity = new Vector2(0, -9.81f);
        });
        var counts = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            h.Step(0.05f);
            counts.Add(fx.ParticleCount);
        }
        Assert.False(fx.IsAlive);
        return counts;
    }

    [Fact]
    public void A_burst_lives_between_its_lifetime_ends_and_repeats_with_the_seed()
    {
        var counts = CountsOver(3, 30);
        // Every particle lives at least 0.5 s and at most 1 s.
        Assert.All(counts.GetRange(0, 10), c => Assert.Equal(12, c));
        // Index 20 is read after 21 steps, at 1.05 s, just past the longest lifetime.
        Assert.All(counts.GetRange(20, 10), c => Assert.Equal(0, c));
        for (var i = 1; i < counts.Count; i++)
        {
            Assert.True(counts[i] <= counts[i - 1]);
        }
        // After 15 steps, at 0.75 s, some particles have died and some have not, which shows that
        // lifetimes are spread over the range rather than all alike.
        Assert.InRange(counts[14], 1, 11);
        // The second run uses a new world, so equal counts can only come from the seed.
        Assert.Equal(counts, CountsOver(3, 30));
    }

    [Theory]
    [InlineData(false, 30, 30)]
    [InlineData(true, 30, 60)]
    public void Rate_emission_spreads_over_the_duration_and_loops_when_asked(bool loop, int rate, int expectedAfterTwoSeconds)
    {
        using var h = new RenderHarness();
        var fx = Make(h, f =>
        {
            f.RateOverTime = rate;
            f.Duration = 1f;
            f.Loop = loop;
            // Ten seconds outlasts the two-second test, and the cap of 500 is out of reach, so the
            // count equals the number emitted.
            f.StartLifetime = 10f;
            f.MaxParticles = 500;
        });
        h.Step(0.25f);
        // 30 per second for 0.25 s is 7.5, of which 7 whole particles exist. The half carries
        // over, as otherwise eight steps would give 56 and not 60.
        Assert.Equal(7, fx.ParticleCount);
        for (var i = 0; i < 7; i++)
        {
            h.Step(0.25f);
        }
        Assert.Equal(expectedAfterTwoSeconds, fx.ParticleCount);
        Assert.Equal(loop, fx.IsEmitting);
    }

    [Fact]
    public void Max_particles_caps_a_burst_stop_keeps_live_particles_and_deactivation_clears_them()
    {
        using var h = new RenderHarness();
        var fx = Make(h, f =>
        {
            f.AddBurst(0f, 50);
            f.AddBurst(0.5f, 5);
            f.MaxParticles = 20;
            f.StartLifetime = 2f;
            f.SetColorOverLife(Color.White, Color.White.WithAlpha(0.5f), Color.Clear);
        });
        h.Step();
        Assert.Equal(20, fx.ParticleCount);
        fx.Stop();
        // One more second keeps the particles within their life of 2 s, so a drop in the count
        // could only come from Stop.
        h.Run(60);
        Assert.Equal(20, fx.ParticleCount);
        Assert.True(fx.IsAlive);

        fx.SceneObject.SetActive(false);
        Assert.False(fx.IsAlive);
        // Back from the pool it plays its cycle again.
        fx.SceneObject.SetActive(true);
        h.Step();
        Assert.Equal(20, fx.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_a_moving_emitter_and_local_ones_follow_it()
    {
        using var h = new RenderHarness();
        // A clear background adds no rectangle, so the two rectangles found below are the
        // particles.
        h.World.CreateObject("Camera").AddComponent<Camera2D>().Background = Color.Clear;
        var world = Make(h, f =>
        {
            f.AddBurst(0f, 1);
            f.StartLifetime = 5f;
            f.StartSize = 0.5f;
        });
        var local = Make(h, f =>
        {
            f.AddBurst(0f, 1);
            f.StartLifetime = 5f;
            f.StartSize = 0.5f;
            f.SimulationSpace = ParticleSpace.Local;
        });
        // Both bursts are emitted at the origin before the emitters move.
        h.Step();
        world.SceneObject.LocalPosition = new Vector3(2, 0, 0);
        local.SceneObject.LocalPosition = new Vector3(2, 0, 0);
        h.Step();

        var quads = h.Graphics.Calls.FindAll(c => c.Kind == DrawKind.Rectangle);
        Assert.Equal(2, quads.Count);
        // The view is 10 units high, so one unit is 133.4 pixels. The world particle stays at the
        // centre, 375, and the local one moves to 375 + 266.8 = 641.8.
        var ppu = 1334f / 10f;
        Assert.Contains(quads, q => MathF.Abs(q.Dest.Center.X - 375f) < 0.01f);
        Assert.Contains(quads, q => MathF.Abs(q.Dest.Center.X - (375f + (2 * ppu))) < 0.01f);
        Assert.All(quads, q => Assert.Equal(0.5f * ppu, q.Dest.Width, 3));
    }
}
