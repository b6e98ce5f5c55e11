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
        ps.Preset = preset;
        ps.PlayOnAwake = true;
        return (new HeadlessHost(engine), ps);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var (a, pa) = Run(7, ParticlePreset.Freeze);
        var (b, pb) = Run(7, ParticlePreset.Freeze);
        a.RunFrames(40);
        b.RunFrames(40);
        Assert.True(pa.Count > 0);
        Assert.Equal(pa.Count, pb.Count);
        for (int i = 0; i < pa.Count; i++) Assert.Equal(pa.Particles[i].Position, pb.Particles[i].Position);
        a.Engine.Dispose();
        b.Engine.Dispose();
    }

    [Theory]
    [InlineData("dust")]
    [InlineData("blood")]
    [InlineData("sparks")]
    public void A_burst_lives_out_its_lifetime_and_is_gone(string name)
    {
        var preset = name switch { "dust" => ParticlePreset.Dust, "blood" => ParticlePreset.Blood, _ => ParticlePreset.Sparks };
        var (host, ps) = Run(1, preset);
        host.Step();
        Assert.Equal(preset.Burst, ps.Count);
        host.RunSeconds(preset.MaxLifetime + 0.1f);
        Assert.Equal(0, ps.Count);
        host.Engine.Dispose();
    }

    [Fact]
    public void Blood_falls_and_fades()
    {
        var (host, ps) = Run(3, ParticlePreset.Blood);
        host.Step();
        float startY = ps.Particles.ToArray().Average(p => p.Position.Y);
        host.RunSeconds(0.45f);
        var alive = ps.Particles.ToArray();
        Assert.NotEmpty(alive);
        Assert.All(alive, p => Assert.True(p.Velocity.Y < 2f));
        Assert.All(alive, p => Assert.True(ps.ColorAt(p).A < ParticlePreset.Blood.StartColor.A));
        Assert.True(alive.Average(p => p.Position.Y) > startY - 5f);
        host.Engine.Dispose();
    }

    [Fact]
    public void Emission_stops_at_the_particle_cap()
    {
        var (host, ps) = Run(1, ParticlePreset.Freeze);
        ps.MaxParticles = 50;
        host.RunFrames(120);
        Assert.Equal(50, ps.Count);
        host.Engine.Dispose();
    }

    [Fact]
    public void Nothing_moves_while_time_stands_still()
    {
        var (host, ps) = Run(1, ParticlePreset.Dust);
        host.Step();
        host.Engine.Time.TimeScale = 0f;
        var before = ps.Particles.ToArray().Select(p => p.Position).ToArray();
        host.RunFrames(10);
        Assert.Equal(before, ps.Particles.ToArray().Select(p => p.Position).ToArray());
        host.Engine.Dispose();
    }
}
