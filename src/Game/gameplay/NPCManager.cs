/*
 * Scatters background dinosaurs over a rectangle when the scene starts. Start reads the quest that
 * GameManager built in its Awake and picks the area; SpawnNPCs then creates the creatures,
 * registers them with the run and gives them random routes. The random draws follow a fixed order,
 * so adding or moving one shifts the placements after it in a seeded run.
 */
using System.Numerics;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Gameplay;

/// <summary>Populates one of the world's two areas with ambient dinosaurs in ordinary quests.</summary>
public sealed class NPCManager : Component
{
    public Template?[] NpcsToSpawn = [];
    public Transform? spawnedNpcsContainer;
    public int objectsCount;
    public bool useGizmo;
    public Transform? center1, center2;
    public Vector3 size1, size2;
    public List<shared> spawnedNpcs = new();
    public int waypointsAmountPerNPC = 5;
    public Transform? waypoints1, waypoints2;

    protected override void Start()
    {
        var quest = GameManager.ins is { } gm && gm.IsLive() ? gm.currentQuest : null;
        if (quest is { isBossLevel: true } or { isBonusLevel: true }) return;
        // Side 0, or no quest at all, means the first area; other values mean the second.
        if (quest is not null && quest.terrainSide != 0) SpawnNPCs(center2, size2, waypoints2);
        else SpawnNPCs(center1, size1, waypoints1);
    }

    public void SpawnNPCs(Transform? _center, Vector3 _size, Transform? _waypoints)
    {
        var origin = _center?.Position ?? Vector3.Zero;
        var run = GameManager.ins is { } gm && gm.IsLive() ? gm : null;
        foreach (var template in NpcsToSpawn)
        {
            // objectsCount applies per template: 3 templates with a count of 4 make 12 dinosaurs.
            for (int n = 0; n < objectsCount; n++)
            {
                // A width of 40 gives offsets from -20 to 20 around the centre; the height stays
                // the centre's own.
                float x = Random.Range(-_size.X / 2f, _size.X / 2f);
                float z = Random.Range(-_size.Z / 2f, _size.Z / 2f);
                // A missing template still takes its draws, so the other NPCs land where they always do.
                if (template is null) continue;
                var npc = Instantiate(template, origin + new Vector3(x, 0f, z), Quaternion.Identity);
                var creature = npc?.GetComponent<shared>();
                if (npc is null || creature is null) continue;
                if (spawnedNpcsContainer is not null) npc.Transform.SetParent(spawnedNpcsContainer);
                spawnedNpcs.Add(creature);
                run?.currentAllAI.Add(creature);

                int choices = _waypoints?.ChildCount ?? 0;
                if (choices == 0) continue;
                // Points are drawn with repetition, so a route can hold the same one twice and can
                // have more stops than there are points.
                for (int w = 0; w < waypointsAmountPerNPC; w++)
                    creature.waypoints.Add(_waypoints!.GetChild(Random.Range(0, choices)));
            }
        }
    }
}
