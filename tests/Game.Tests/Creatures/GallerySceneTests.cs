using Dinostride.Content;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Tests.Creatures;

public sealed class GallerySceneTests
{
    [Theory]
    [InlineData("Gallery", 13)]
    [InlineData("Gallery30", 30)]
    public void The_gallery_shows_every_species_and_keeps_them_in_place_as_they_animate(string scene, int count)
    {
        using var engine = new Engine(new EngineOptions { Strict = true, Log = new Log(new MemoryLogSink()) });
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(scene));
        var host = new HeadlessHost(engine);
        var creatures = engine.FindObjectsOfType<CreatureController>();
        Assert.Equal(count, creatures.Length);
        Assert.Equal(13, creatures.Select(c => c.Species.Name).Distinct().Count());
        var start = creatures.ToDictionary(c => c, c => c.Transform.Position);

        host.RunSeconds(10f);

        foreach (var c in creatures)
        {
            Assert.True(c.Treadmill);
            var p = c.Transform.Position;
            Assert.Equal(start[c].X, p.X, 3);
            Assert.Equal(start[c].Z, p.Z, 3);
            Assert.All(c.Rig!.Mesh.Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z)));
        }
        var labels = engine.FindObjectsOfType<Billboard>().Select(b => b.Text).ToArray();
        foreach (var art in SpeciesArt.All) Assert.Contains(labels, t => t.StartsWith(art.Species.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void Over_one_cycle_every_creature_steps_and_strikes()
    {
        using var engine = new Engine(new EngineOptions { Strict = true, Log = new Log(new MemoryLogSink()) });
        GameScenes.Register(engine);
        engine.Scenes.LoadNow(GalleryScene.Name);
        var host = new HeadlessHost(engine);
        var creatures = engine.FindObjectsOfType<CreatureController>();
        var struck = new HashSet<CreatureController>();
        float cycle = MathF.Max(GalleryDirector.CycleLength(GalleryDirector.GroundCycle), GalleryDirector.CycleLength(GalleryDirector.FlightCycle));
        host.RunUntil(() =>
        {
            foreach (var c in creatures) if (c.Motion.Attacking) struck.Add(c);
            return false;
        }, (int)(cycle * 60f) + 60);
        foreach (var c in creatures)
        {
            Assert.True(c.FootstepCount > 0, $"{c.Species.Name} never stepped");
            Assert.Contains(c, struck);
        }
    }

    [Fact]
    public void The_cycle_visits_every_action_in_order()
    {
        var steps = GalleryDirector.GroundCycle;
        float t = 0f;
        foreach (var step in steps)
        {
            Assert.Same(step, GalleryDirector.StepAt(steps, t + 0.01f));
            t += step.Seconds;
        }
        Assert.Same(steps[0], GalleryDirector.StepAt(steps, t + 0.01f));
    }
}
