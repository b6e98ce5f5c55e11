using System.Numerics;
using Dinostride.Content.Game;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Content.World;

/// <summary>
/// The NPC manager and its two areas: area 1 in the valley, area 2 on the plain, each a centre, a size and a
/// parent of waypoints on dry land inside it.
/// </summary>
public static class MainSceneNpcAreas
{
    public static NPCManager Build(Engine engine, MainWorldLand land, HeightField field, RandomSource random)
    {
        var s = land.Settings;
        var obj = engine.CreateObject("NPCManager");
        var npcs = obj.AddComponent<NPCManager>();
        npcs.NpcsToSpawn = GameTemplates.Npcs(engine);
        npcs.objectsCount = s.ObjectsCount;
        npcs.spawnedNpcsContainer = engine.CreateObject("Spawned NPCs", obj.Transform).Transform;
        (npcs.center1, npcs.size1, npcs.waypoints1) = Area(engine, obj, "Area1", s.Valley, land, field, random);
        (npcs.center2, npcs.size2, npcs.waypoints2) = Area(engine, obj, "Area2", s.Plain, land, field, random);
        return npcs;
    }

    private static (Transform Center, Vector3 Size, Transform Waypoints) Area(Engine engine, GameObject manager, string name,
        MainWorldArea area, MainWorldLand land, HeightField field, RandomSource random)
    {
        var center = engine.CreateObject(name + " Center", manager.Transform);
        // NPCs are made at the centre's height wherever in the box they land: at the box's highest ground they
        // settle down onto it instead of starting inside a rise.
        center.Transform.Position = new Vector3(area.X, HighestGround(field, area) + 0.5f, area.Z);
        var waypoints = engine.CreateObject(name + " Waypoints", manager.Transform);
        int made = 0;
        for (int tries = 0; made < area.Waypoints && tries < area.Waypoints * 200; tries++)
        {
            float x = area.X + random.Range(-area.Width / 2f, area.Width / 2f);
            float z = area.Z + random.Range(-area.Depth / 2f, area.Depth / 2f);
            if (!land.IsDryLand(x, z)) continue;
            var point = engine.CreateObject($"Waypoint{made}", waypoints.Transform);
            point.Transform.Position = new Vector3(x, field.SampleHeight(x, z), z);
            made++;
        }
        return (center.Transform, new Vector3(area.Width, 0f, area.Depth), waypoints.Transform);
    }

    private static float HighestGround(HeightField field, MainWorldArea area)
    {
        float highest = float.NegativeInfinity;
        float step = field.CellSize;
        for (float x = area.X - area.Width / 2f; x <= area.X + area.Width / 2f; x += step)
            for (float z = area.Z - area.Depth / 2f; z <= area.Z + area.Depth / 2f; z += step)
                highest = MathF.Max(highest, field.SampleHeight(x, z));
        return highest;
    }
}
