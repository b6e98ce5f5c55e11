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

    public void SpawnNPCs(Transform? _center, Vector3 _size, Transform? _waypoints) { }
}
