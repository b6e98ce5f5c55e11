using System.Numerics;
using System.Runtime.CompilerServices;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Physics;

/// <summary>
/// A destroyed body must be garbage once it is gone: the physics step keeps per-slot caches, and a stale slot there
/// would hold the body's object and, through its transform, everything it hangs from (a whole unloaded scene).
/// </summary>
public sealed class RemovedBodyReleaseTests
{
    [Theory]
    [InlineData(0, 3, 3)] // the first slot: the last collider is moved into it
    [InlineData(2, 3, 3)] // the last slot
    [InlineData(2, 3, 0)] // before any further step, as when a scene load collects straight after unloading
    [InlineData(0, 1, 0)] // the only one: the world is left empty
    public void A_destroyed_ball_is_collectable(int destroyed, int balls, int stepsAfter)
    {
        using var scene = new PhysicsScene();
        var gone = PlaceAndDestroy(scene, destroyed, balls);
        scene.Steps(stepsAfter);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.IsAlive, "the destroyed ball's object is still reachable");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlaceAndDestroy(PhysicsScene scene, int destroyed, int balls)
    {
        var bodies = new List<GameObject>();
        for (int i = 0; i < balls; i++)
            bodies.Add(scene.Ball($"Ball{i}", new Vector3(i * 10f, 5f, 0f)).GameObject); // far apart: no contacts
        scene.Steps(3);
        var target = bodies[destroyed];
        scene.Engine.DestroyImmediate(target); // as a scene unload does
        return new WeakReference(target);
    }
}
