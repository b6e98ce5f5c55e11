using System.Numerics;
using Dinostride.Content.Autoplay;
using Dinostride.Content.World;

namespace Dinostride.Game.Tests.Autoplay;

public sealed class RiverRouteTests
{
    // A river along x = 0 from z = -100 to 100, with fords at z = -50 and z = 60.
    private static readonly RiverRoute Route = new(new MainWorldRiver
    {
        Points = [new MainWorldPoint(0f, -100f), new MainWorldPoint(0f, 100f)],
        Fords = [new MainWorldPoint(0f, -50f), new MainWorldPoint(0f, 60f)],
        FordRadius = 8f,
    });

    public static TheoryData<Vector3, Vector3, Vector3> Cases => new()
    {
        // Same bank: straight there.
        { new(-20f, 0f, 0f), new(-5f, 0f, 40f), new(-5f, 0f, 40f) },
        // Across: by the ford that makes the walk shortest.
        { new(-20f, 0f, 50f), new(20f, 0f, 55f), new(0f, 0f, 60f) },
        { new(-20f, 0f, -30f), new(20f, 0f, -40f), new(0f, 0f, -50f) },
        // Standing in the ford: straight on.
        { new(-1f, 0f, 59f), new(20f, 0f, 0f), new(20f, 0f, 0f) },
        // Past the river's end there is nothing to cross.
        { new(-20f, 0f, 150f), new(20f, 0f, 150f), new(20f, 0f, 150f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_goal_across_the_river_is_reached_by_a_ford(Vector3 from, Vector3 to, Vector3 expected) =>
        Assert.Equal(expected, Route.Via(from, to));
}
