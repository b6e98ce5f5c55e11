using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Storage;

namespace Dinostride.Game.Tests.CreatureComponent;

/// <summary>
/// A headless world of dinosaurs carrying the game's creature component, on a terrain: flat unless a ground is
/// given. The store is a fresh one, so rule layers that read saved values see defaults.
/// </summary>
internal sealed class CreatureField : IDisposable
{
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public HeightField Ground { get; }

    public CreatureField(Func<float, float, float>? ground = null)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        Host = new HeadlessHost(Engine);
        Ground = new HeightField(161, 160f) { Origin = new Vector3(-80f, 0f, -80f) };
        if (ground is not null) Ground.Fill((x, z) => ground(x + Ground.Origin.X, z + Ground.Origin.Z));
        var terrain = Engine.CreateObject("Terrain");
        terrain.AddComponent<TerrainCollider>().HeightField = Ground;
    }

    /// <summary>
    /// A dinosaur with its species controller and the creature component, standing on the ground at (x, z).
    /// Its hit target is a point over its withers, as a template would place it.
    /// </summary>
    public shared Add(string species, float x, float z, float heading = 0f, bool ai = true, string? tag = null, Action<shared>? setUp = null)
    {
        var art = SpeciesArt.Find(species) ?? throw new ArgumentException(species);
        var at = new Vector3(x, Ground.SampleHeight(x, z), z);
        var controller = CreatureFactory.Create(Engine, art, at, heading, scriptedHost: false, ground: Ground, tag: tag ?? (ai ? "Enemy" : "Player"));
        var obj = controller.GameObject;
        var hit = Engine.CreateObject("hitTarget", obj.Transform);
        hit.Transform.LocalPosition = new Vector3(0f, art.Plan.HipHeight, 0f);
        var creature = obj.AddComponent<shared>();
        creature.AI = ai;
        creature.hitTarget = hit.Transform;
        setUp?.Invoke(creature);
        return creature;
    }

    /// <summary>A waypoint object at (x, z) on the ground.</summary>
    public Transform Point(float x, float z)
    {
        var obj = Engine.CreateObject("waypoint");
        obj.Transform.Position = new Vector3(x, Ground.SampleHeight(x, z), z);
        return obj.Transform;
    }

    /// <summary>A camera rig whose view faces <paramref name="heading"/> degrees.</summary>
    public SmoothFollow Rig(float heading)
    {
        var obj = Engine.CreateObject("Camera Rig");
        obj.Transform.Rotation = MathX.Euler(0f, heading, 0f);
        var rig = obj.AddComponent<SmoothFollow>();
        rig.mainTrans = obj.Transform;
        return rig;
    }

    /// <summary>A body of water: a trigger box tagged "Water" whose top is at <paramref name="surface"/>.</summary>
    public WaterVolume Water(Vector3 centre, Vector3 size, float surface)
    {
        var obj = Engine.CreateObject("Lake");
        obj.Tag = "Water";
        obj.Transform.Position = new Vector3(centre.X, surface - size.Y * 0.5f, centre.Z);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj.AddComponent<WaterVolume>();
    }

    public static CreatureController Controller(shared creature) => creature.GameObject.GetComponent<CreatureController>()!;

    public static float Heading(shared creature) => MathX.ToEuler(creature.Transform.Rotation).Y;

    public void Dispose() => Engine.Dispose();
}
