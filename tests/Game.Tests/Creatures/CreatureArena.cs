using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Tests.Creatures;

/// <summary>One creature on bumpy ground in a headless engine, driven through the scripted host.</summary>
internal sealed class CreatureArena : IDisposable
{
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public HeightField Ground { get; }
    public CreatureController Creature { get; }
    public ScriptedCreatureHost Inputs { get; }

    public CreatureArena(string species, float heading = 0f, float bumps = 0.6f, Func<float, float, float>? ground = null, float startHeight = 0f, string? tag = null)
    {
        Engine = new Engine(new EngineOptions { Seed = 7, Strict = true, Log = new Log(new MemoryLogSink()) });
        Host = new HeadlessHost(Engine);
        Ground = new HeightField(161, 160f) { Origin = new Vector3(-80f, 0f, -80f) };
        // Bumps on the scale of a stride, so the feet and the body both have to follow them.
        // A given ground is in world coordinates; the field fills from its corner.
        if (ground is not null) Ground.Fill((x, z) => ground(x + Ground.Origin.X, z + Ground.Origin.Z));
        else Ground.Fill(((x, z) => bumps * (MathF.Sin(x * 0.45f) * MathF.Cos(z * 0.37f) + 0.5f * MathF.Sin(x * 0.13f + z * 0.21f))));
        var terrain = Engine.CreateObject("Terrain");
        terrain.AddComponent<TerrainCollider>().HeightField = Ground;
        var art = SpeciesArt.Find(species) ?? throw new ArgumentException(species);
        var at = new Vector3(0f, Ground.SampleHeight(0f, 0f) + startHeight, 0f);
        Creature = tag is null ? CreatureFactory.Create(Engine, art, at, heading, ground: Ground) : CreatureFactory.Create(Engine, art, at, heading, ground: Ground, tag: tag);
        Inputs = Creature.GameObject.GetComponent<ScriptedCreatureHost>()!;
        Inputs.Ground = Ground;
    }

    public float Heading => MathX.ToEuler(Creature.Transform.Rotation).Y;

    public float TerrainUnder(Vector3 p) => Ground.SampleHeight(p.X, p.Z);

    /// <summary>World positions of the rig's feet (ankles), after the last pose.</summary>
    public IEnumerable<(CreatureLeg Leg, Vector3 Ankle)> Feet()
    {
        var rig = Creature.Rig!;
        var pose = Creature.Pose!;
        foreach (var leg in rig.Legs) yield return (leg, Creature.Transform.TransformPoint(pose.Position(leg.End)));
    }

    public void Dispose() => Engine.Dispose();
}
