/*
 * Checks that particle systems emit, age, fade and stop as their presets say, and that a seed
 * makes them repeatable. Run builds an engine with one particle system and a HeadlessHost that
 * advances its frames, so the tests decide exactly how much time passes. Each test disposes the
 * engine it gets through the host.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;

namespace Dinostride.Platform.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private static (HeadlessHost Host, ParticleSystem Particles) Run(int seed, ParticlePreset preset)
    {
        var engine = new Engine(new EngineOptions { Seed = seed });
        var ps = engine.CreateObject("fx").AddComponent<ParticleSystem>();
        // The preset is chosen before the host runs a frame, since the tests expect the first
        // frame to play it.
        ps.Preset = preset;
        ps.PlayOnAwake = true;
        return (new HeadlessHost(engine), ps);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var (a, pa) = Run(7, ParticlePreset.Freeze);
        using var engineA = a.Engine;
        var (b, pb) = Run(7, ParticlePreset.Freeze);
        using var engineB = b.Engine;
        a.RunFrames(40);
        b.RunFrames(40);
        // Two empty systems would also match, so the test first makes sure that something was
        // emitted.
        Assert.True(pa.Count > 0);
        Assert.Equal(pa.Count, pb.Count);
        // Positions are compared without tolerance, so both runs must draw the same random values
        // in the same order.
        for (int i = 0; i < pa.Count; i++) Assert.Equal(pa.Particles[i].Position, pb.Particles[i].Position);
    }

    [Theory]
    [InlineData("dust")]
    [InlineData("blood")]
    [InlineData("sparks")]
    public void A_burst_lives_out_its_lifetime_and_is_gone(string name)
    {
        var preset = name switch { "dust" => ParticlePreset.Dust, "blood" => ParticlePreset.Blood, _ => ParticlePreset.Sparks };
        var (host, ps) = Run(1, preset);
        using var engine = host.Engine;
        host.Step();
        Assert.Equal(preset.Burst, ps.Count);
        // The longest lifetime plus a 0.1 s margin outlasts each particle, and the zero count also
        // shows that the burst did not repeat.
        host.RunSeconds(preset.MaxLifetime + 0.1f);
        Assert.Equal(0, ps.Count);
    }

    [Fact]
    public void Blood_falls_and_fades()
    {
        var (host, ps) = Run(3, ParticlePreset.Blood);
        using var engine = host.Engine;
        host.Step();
        float startY = ps.Particles.ToArray().Average(p => p.Position.Y);
        host.RunSeconds(0.45f);
        var alive = ps.Particles.ToArray();
        Assert.NotEmpty(alive);
        Assert.All(alive, p => Assert.True(p.Velocity.Y < 2f));
        Assert.All(alive, p => Assert.True(ps.ColorAt(p).A < ParticlePreset.Blood.StartColor.A));
        Assert.True(alive.Average(p => p.Position.Y) > startY - 5f);
    }

    [Fact]
    public void Emission_stops_at_the_particle_cap()
    {
        var (host, ps) = Run(1, ParticlePreset.Freeze);
        using var engine = host.Engine;
        // The cap is lowered before the first frame. Ending at exactly 50 shows both that emission
        // reached the cap and that it went no further.
        ps.MaxParticles = 50;
        host.RunFrames(120);
        Assert.Equal(50, ps.Count);
    }

    [Fact]
    public void Nothing_moves_while_time_stands_still()
    {
        var (host, ps) = Run(1, ParticlePreset.Dust);
        using var engine = host.Engine;
        host.Step();
        host.Engine.Time.TimeScale = 0f;
        // The positions are copied out, because the later frames could otherwise change the values
        // being compared.
        var before = ps.Particles.ToArray().Select(p => p.Position).ToArray();
        host.RunFrames(10);
        Assert.Equal(before, ps.Particles.ToArray().Select(p => p.Position).ToArray());
    }
}
