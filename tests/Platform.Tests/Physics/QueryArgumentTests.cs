/*
 * Runs a table of argument sets through the world's ray, sphere cast and overlap queries and
 * checks that each kind answers as its row says. A row changes one field of a good argument set
 * and holds one expectation for casts and another for overlaps. The theory receives only the row's
 * name, looks the row up, builds a scene with one box ahead and one around the origin, and runs
 * the queries against both. A separate fact puts a single collider's own ray through similar
 * inputs.
 */
using System.Numerics;
using Dinostride.Platform.Physics;

namespace Dinostride.Platform.Tests.Physics;

/// <summary>Every query answers a bad argument the same way: a bug in the caller throws, a degenerate aim finds nothing.</summary>
public sealed class QueryArgumentTests
{
    private sealed record Args(Vector3 Origin, Vector3 Direction, float Distance, float Radius, int Mask, QueryTriggerInteraction Triggers);

    private enum Expect { Hit, Nothing, Throws }

    // Aimed from the origin along +z at a box 5 m away, which every query reaches with good arguments.
    private static readonly Args Good = new(Vector3.Zero, Vector3.UnitZ, 20f, 0.5f, PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore);

    /// <summary>
    /// Must stay below Good: static fields are initialised in textual order, and the with
    /// expressions would otherwise copy a null record. Overlaps take no direction or distance, so
    /// rows that spoil only those still expect a hit there. Keys that begin with "radius" matter to
    /// the test, which expects a plain ray to hit in those rows.
    /// </summary>
    private static readonly Dictionary<string, (Args Args, Expect Cast, Expect Overlap)> Cases = new()
    {
        ["good arguments"] = (Good, Expect.Hit, Expect.Hit),
        ["origin NaN"] = (Good with { Origin = new Vector3(float.NaN, 0f, 0f) }, Expect.Throws, Expect.Throws),
        ["origin infinite"] = (Good with { Origin = new Vector3(0f, float.PositiveInfinity, 0f) }, Expect.Throws, Expect.Throws),
        ["direction NaN"] = (Good with { Direction = new Vector3(0f, float.NaN, 1f) }, Expect.Nothing, Expect.Hit),
        ["direction infinite"] = (Good with { Direction = new Vector3(0f, 0f, float.PositiveInfinity) }, Expect.Nothing, Expect.Hit),
        ["direction zero"] = (Good with { Direction = Vector3.Zero }, Expect.Nothing, Expect.Hit),
        ["direction tiny"] = (Good with { Direction = new Vector3(0f, 0f, 1e-9f) }, Expect.Nothing, Expect.Hit),
        ["distance negative"] = (Good with { Distance = -1f }, Expect.Nothing, Expect.Hit),
        ["distance NaN"] = (Good with { Distance = float.NaN }, Expect.Nothing, Expect.Hit),
        ["distance infinite"] = (Good with { Distance = float.PositiveInfinity }, Expect.Hit, Expect.Hit),
        ["radius negative"] = (Good with { Radius = -0.5f }, Expect.Nothing, Expect.Nothing),
        ["radius NaN"] = (Good with { Radius = float.NaN }, Expect.Nothing, Expect.Nothing),
        ["radius infinite"] = (Good with { Radius = float.PositiveInfinity }, Expect.Nothing, Expect.Nothing),
        ["empty layer mask"] = (Good with { Mask = 0 }, Expect.Nothing, Expect.Nothing),
        ["mask without the box's layer"] = (Good with { Mask = ~(1 << 4) }, Expect.Nothing, Expect.Nothing),
        ["triggers out of range"] = (Good with { Triggers = (QueryTriggerInteraction)7 }, Expect.Throws, Expect.Throws),
    };

    /// <summary>
    /// Only names are handed to the theory, because a public test method cannot have a parameter of
    /// the private Args type.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Every_query_answers_a_bad_argument_alike(string name)
    {
        var (a, cast, overlap) = Cases[name];
        using var scene = new PhysicsScene();
        var box = scene.Static<BoxCollider>("Box", new Vector3(0f, 0f, 5f));
        box.Size = new Vector3(2f, 2f, 2f);
        // Both boxes sit on layer 4, the one bit cleared in the "mask without the box's layer"
        // row, so that row leaves nothing to find.
        box.GameObject.Layer = 4;
        // The overlaps are centred on the origin: a second box there, on the same layer.
        var near = scene.Static<BoxCollider>("Near", Vector3.Zero);
        near.GameObject.Layer = 4;
        var world = scene.World;
        // The ray's radius rows only bear on the sweep; a plain ray ignores the radius.
        bool radiusRow = name.StartsWith("radius", StringComparison.Ordinal);

        // The calls are only wrapped here. They run in the loop below, after the near box has
        // taken its final shape, and a throwing query is caught there by its own assertion.
        var queries = new (string Query, Expect Expected, Func<bool> Run)[]
        {
            ("Raycast with hit", radiusRow ? Expect.Hit : cast, () => world.Raycast(a.Origin, a.Direction, out _, a.Distance, a.Mask, a.Triggers)),
            ("Raycast", radiusRow ? Expect.Hit : cast, () => world.Raycast(a.Origin, a.Direction, a.Distance, a.Mask, a.Triggers)),
            ("SphereCast", cast, () => world.SphereCast(a.Origin, a.Radius, a.Direction, out _, a.Distance, a.Mask, a.Triggers)),
            ("OverlapSphere", overlap, () => world.OverlapSphere(a.Origin, a.Radius, a.Mask, a.Triggers).Length > 0),
            ("OverlapSphereNonAlloc", overlap, () => world.OverlapSphereNonAlloc(a.Origin, a.Radius, new Collider[4], a.Mask, a.Triggers) > 0),
            ("CheckSphere", overlap, () => world.CheckSphere(a.Origin, a.Radius, a.Mask, a.Triggers)),
        };
        // A sweep that starts touching the near box would not report it; move the near box out of the casts' way.
        near.Center = new Vector3(0f, -3f, 0f);
        // The box now spans -3.5 to 3.5 in x and z and -6.5 to 0.5 in y, so the origin lies inside
        // it. Overlaps there still find it, while casts that start inside pass it by and reach the
        // far box, whose front face is at z = 4.
        near.Size = new Vector3(7f, 7f, 7f);
        foreach (var (query, expected, run) in queries)
        {
            if (expected == Expect.Throws)
            {
                // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException.
                var e = Assert.ThrowsAny<ArgumentException>(() => run());
                Assert.False(string.IsNullOrEmpty(e.ParamName), $"{query} with {name}: the error names no argument");
                continue;
            }
            // Reads as (expected == Hit) == run(): a Hit row needs true and a Nothing row needs
            // false. An exception here fails the test as well.
            Assert.True(expected == Expect.Hit == run(), $"{query} with {name}: expected {expected}");
        }
    }

    [Fact]
    public void A_single_collider_ray_follows_the_same_rules()
    {
        using var scene = new PhysicsScene();
        var ball = scene.Static<SphereCollider>("Ball", new Vector3(0f, 0f, 5f));
        Assert.True(ball.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        // The centre is 5 m away and the default radius is 0.5, which leaves 4.5.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.False(ball.Raycast(Vector3.Zero, new Vector3(0f, float.NaN, 1f), out _, 20f));
        Assert.False(ball.Raycast(Vector3.Zero, Vector3.Zero, out _, 20f));
        Assert.False(ball.Raycast(Vector3.Zero, Vector3.UnitZ, out _, float.NaN));
        // Throws demands exactly this exception type, unlike ThrowsAny above.
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.Raycast(new Vector3(float.NaN), Vector3.UnitZ, out _, 20f));
    }
}
