/*
 * Build makes the same terrain, lake and ring of creatures twice, once driven by the game's
 * component and once by scripted hosts, and each benchmark steps one of the two engines by a
 * sixtieth of a second. The engines are kept apart so that neither herd adds to the other's frame.
 * Both worlds run on between invocations, so the creatures keep moving from where the last call
 * left them. Any change to the scene in Build has to apply to both branches, or the comparison
 * stops being like for like.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dinostride.Content.Creatures;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;

namespace Dinostride.Bench;

/// <summary>
/// A frame of a herd of dinosaurs on bumpy ground with water, driven by the game's creature component
/// (patrolling, and chasing the player's dinosaur) beside the same herd driven by the kit's scripted host:
/// the difference is what the component costs. Neither should allocate per frame.
/// </summary>
[MemoryDiagnoser]
public class CreatureComponentBenchmarks
{
    private Engine _game = null!;
    private Engine _scripted = null!;

    [Params(20)]
    public int Creatures;

    [GlobalSetup]
    public void Setup()
    {
        _game = Build(scripted: false);
        _scripted = Build(scripted: true);
    }

    private Engine Build(bool scripted)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(), Seed = 1 });
        var ground = new HeightField(161, 160f) { Origin = new Vector3(-80f, 0f, -80f) };
        ground.Fill((x, z) => 0.6f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.25f));
        engine.CreateObject("Terrain").AddComponent<TerrainCollider>().HeightField = ground;
        var lake = engine.CreateObject("Lake");
        lake.Tag = "Water";
        // Centred at y = -2 and 4 high, the trigger box has its top at y = 0, so the water fills
        // the dips of the ground between 20 and 40 on x and z.
        lake.Transform.Position = new Vector3(30f, -2f, 30f);
        var box = lake.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 4f, 20f);
        box.IsTrigger = true;
        lake.AddComponent<WaterVolume>();

        string[] species = ["Raptor", "Triceratops", "Stegosaur", "Tyrannosaur"];
        shared? player = null;
        // The player's dinosaur, standing; the scripted herd has one too, so both count the same bodies.
        if (!scripted) player = Add(engine, ground, "Raptor", Vector3.Zero, ai: false);
        else CreatureFactory.Create(engine, SpeciesArt.Find("Raptor")!, Vector3.Zero, 0f, ground: ground);
        for (int i = 0; i < Creatures; i++)
        {
            float a = i * 2.4f;
            // Placement winds outwards: each creature is 2.4 radians round from the last and one
            // unit further out, from 15 for the first to 34 for the twentieth, which keeps them
            // from starting on top of each other.
            var at = new Vector3(MathF.Cos(a) * (15f + i), 0f, MathF.Sin(a) * (15f + i));
            if (scripted)
            {
                var c = CreatureFactory.Create(engine, SpeciesArt.Find(species[i % species.Length])!, at, i * 37f, ground: ground);
                var host = c.GameObject.GetComponent<ScriptedCreatureHost>()!;
                // Constant input for the whole run; the sign of horizontal alternates, so
                // neighbours in the list are steered opposite ways.
                host.vertical = 1f;
                host.horizontal = i % 2 == 0 ? 0.3f : -0.3f;
                continue;
            }
            var enemy = Add(engine, ground, species[i % species.Length], at, ai: true);
            // Angles 0, 1.6, 3.2 and 4.8 radians put the four points roughly on a square, 25 units
            // from where the creature starts.
            for (int w = 0; w < 4; w++)
            {
                var point = engine.CreateObject("waypoint").Transform;
                point.Position = at + new Vector3(MathF.Cos(w * 1.6f) * 25f, 0f, MathF.Sin(w * 1.6f) * 25f);
                enemy.waypoints.Add(point);
            }
            // A few chase the player.
            if (i % 4 == 0) enemy.LookAtTarget(player, true);
        }
        // Two simulated seconds pass before measuring, so start-up and the first landing on the
        // ground are left out.
        for (int i = 0; i < 120; i++) engine.Frame(1f / 60f);
        return engine;
    }

    private static shared Add(Engine engine, HeightField ground, string species, Vector3 at, bool ai)
    {
        // The scripted host is turned off here because the component added next does the driving;
        // two drivers would spoil the comparison.
        var c = CreatureFactory.Create(engine, SpeciesArt.Find(species)!, at, 0f, scriptedHost: false, ground: ground, tag: ai ? "Enemy" : "Player");
        var creature = c.GameObject.AddComponent<shared>();
        creature.AI = ai;
        creature.hitTarget = c.Transform;
        return creature;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        _scripted.Dispose();
    }

    [Benchmark]
    public void CreatureComponentFrame() => _game.Frame(1f / 60f);

    /// <summary>
    /// As the baseline, this gives the ratio column its 1.0, so the other row reads directly as the
    /// component's relative cost.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void ScriptedHostFrame() => _scripted.Frame(1f / 60f);
}
