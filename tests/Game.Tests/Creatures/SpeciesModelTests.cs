/*
 * Checks the generated creature models as geometry: mesh quality, bones, colliders, and
 * proportions that keep species apart. Some tests build a model or rig directly from the species'
 * art, others go through CreatureFactory or an arena because they need the scene objects. Box
 * turns a model into a few ratios, which the outline test compares for each pair of species. The
 * last test reads only the body plans and builds no mesh.
 */
using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Tests.Creatures;

public sealed class SpeciesModelTests
{
    public static TheoryData<string> Species => new(SpeciesArt.All.Select(a => a.Species.Name));

    /// <summary>
    /// Each skin is built and checked on its own. Finite coordinates, unit normals and full opacity
    /// are asserted per vertex, so one degenerate triangle or see-through colour fails the species.
    /// </summary>
    [Theory]
    [MemberData(nameof(Species))]
    public void Each_model_is_one_clean_mesh_within_the_triangle_budget(string species)
    {
        var art = SpeciesArt.Find(species)!;
        for (int skin = 0; skin < art.Skins.Count; skin++)
        {
            var model = art.BuildModel(skin);
            var rig = new CreatureRig(model.Skeleton, model.Skin, art.Species.Quadruped, species);
            var mesh = rig.Mesh;
            Assert.InRange(mesh.TriangleCount, 300, 2500);
            Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
            Assert.All(mesh.Normals, n => Assert.True(MathF.Abs(n.Length() - 1f) < 1e-3f));
            Assert.All(mesh.Colors, c => Assert.Equal(1f, c.A));
            // Standing on its feet: nothing far below the ground, the lowest point at it.
            Assert.InRange(mesh.BoundsMin.Y, -0.1f * art.Plan.HipHeight, 0.1f * art.Plan.HipHeight);
        }
    }

    /// <summary>
    /// These names are a contract: code and tests find bones such as "head" and "jaw0" by text, so
    /// renaming one in a model breaks the lookup.
    /// </summary>
    [Theory]
    [MemberData(nameof(Species))]
    public void Each_model_has_the_bones_and_colliders_bites_need(string species)
    {
        using var engine = new Engine(new EngineOptions { Strict = true, Log = new Log(new MemoryLogSink()) });
        var c = CreatureFactory.Create(engine, SpeciesArt.Find(species)!, Vector3.Zero, 0f);
        var s = c.Rig!.Skeleton;
        foreach (var bone in new[] { "root", "spine0", "spine1", "spine2", "neck0", "head", "jaw0", "tail0", "tail1", "thighL", "shinL", "footL", "thighR", "shinR", "footR" })
            Assert.True(s.Contains(bone), $"{species} has no bone '{bone}'");
        // Works in both directions: the pteranodon must have both wings, and another species must
        // not have the pair.
        Assert.Equal(species == "Pteranodon", s.Contains("wingL") && s.Contains("wingR"));
        Assert.Equal(c.Species.Quadruped ? 4 : 2, c.Rig.Legs.Count);

        // Creature object → model child (named after the species, tagged with its diet) → "root" bone object.
        var model = c.Transform.GetChild(0);
        Assert.Equal(species, model.GameObject.Name);
        Assert.Equal(c.Species.Regime, model.GameObject.Tag);
        Assert.NotNull(model.GameObject.GetComponent<MeshRenderer>());
        var root = model.GetChild(0);
        Assert.Equal("root", root.GameObject.Name);
        Assert.NotNull(root.GameObject.GetComponent<CapsuleCollider>());
        var head = root.Find("head")!.GameObject.GetComponent<SphereCollider>()!;
        var jaw = root.Find("jaw0")!.GameObject.GetComponent<SphereCollider>()!;
        // The head is solid and pushes other bodies away, while the jaw only reports overlaps,
        // which lets a bite register without shoving the target.
        Assert.False(head.IsTrigger);
        Assert.True(jaw.IsTrigger);
        // The whole creature is drawn by a single renderer; body parts must not bring their own.
        Assert.Single(c.GameObject.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal("Creature", c.GameObject.Tag);
    }

    /// <summary>
    /// The head object is a scene object apart from the pose. The test lowers the head by eating,
    /// then puts the pose's head position into world space and expects the object within a
    /// millimetre of it.
    /// </summary>
    [Fact]
    public void The_colliders_follow_the_head_as_it_moves()
    {
        using var arena = new CreatureArena("Brachiosaur", bumps: 0f);
        var c = arena.Creature;
        arena.Host.RunFrames(5);
        var headObj = c.HeadBone!;
        float standing = headObj.Position.Y;
        arena.Inputs.Action = CreatureIdle.Eat;
        arena.Host.RunSeconds(3f);
        Assert.True(headObj.Position.Y < standing - 3f, $"head went from {standing} to {headObj.Position.Y}");
        var bone = c.Transform.TransformPoint(c.Pose!.Position(c.Rig!.Head));
        Assert.True(Vector3.Distance(bone, headObj.Position) < 1e-3f);
    }

    /// <summary>
    /// Bounding-box proportions normalised by length, and where along the body the highest point is (a head held
    /// high, plates over the hips, a crest): what a silhouette looks like from afar.
    /// </summary>
    private static (float Height, float Width, float Peak, float Length) Box(string species)
    {
        var model = SpeciesArt.Find(species)!.BuildModel();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue), top = new(0f, float.MinValue, 0f);
        for (int i = 0; i < model.Skin.VertexCount; i++)
        {
            var p = model.Skin.RestPosition(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            // Only a strictly higher vertex replaces the top, so among equally high ones the first
            // decides where the peak lies.
            if (p.Y > top.Y) top = p;
        }
        var size = max - min;
        // Peak runs from 0 at the low-Z end to 1 at the high-Z end. Length stays in metres, so
        // multiplying Height by it gives back the real height.
        return (size.Y / size.Z, size.X / size.Z, (top.Z - min.Z) / size.Z, size.Z);
    }

    /// <summary>
    /// Two species count as distinct if one ratio differs by more than 0.04 or one is over 1.4
    /// times as long as the other. A new species is compared with each existing one.
    /// </summary>
    [Fact]
    public void Every_species_has_its_own_outline()
    {
        var names = SpeciesArt.All.Select(a => a.Species.Name).ToArray();
        var boxes = names.ToDictionary(n => n, Box);
        for (int i = 0; i < names.Length; i++)
        {
            for (int j = i + 1; j < names.Length; j++)
            {
                var a = boxes[names[i]];
                var b = boxes[names[j]];
                // The largest of the three differences decides: 0.01, 0.05 and 0.02 give 0.05,
                // which is enough.
                float d = MathF.Max(MathF.Max(MathF.Abs(a.Height - b.Height), MathF.Abs(a.Width - b.Width)), MathF.Abs(a.Peak - b.Peak));
                float sizeRatio = MathF.Max(a.Length, b.Length) / MathF.Min(a.Length, b.Length);
                Assert.True(d > 0.04f || sizeRatio > 1.4f, $"{names[i]} and {names[j]} have the same outline: {a} vs {b}");
            }
        }
        // The traits a player looks for.
        Assert.Equal("Brachiosaur", boxes.MaxBy(kv => kv.Value.Height * kv.Value.Length).Key);
        Assert.Equal("Compsognathus", boxes.MinBy(kv => kv.Value.Length).Key);
        Assert.Equal("Pteranodon", boxes.MaxBy(kv => kv.Value.Width).Key);
        Assert.True(boxes["Ankylosaur"].Width > boxes["Stegosaur"].Width, "the ankylosaur is the broad, low one");
    }

    [Fact]
    public void The_tyrannosaur_has_the_biggest_head_for_its_body_and_the_shortest_arms()
    {
        // Head area over body area, both as side-view rectangles, so overall size cancels out: a
        // head of 1 by 0.5 on a body of 2.5 by 1 gives 0.2.
        float HeadShare(string n)
        {
            var p = SpeciesArt.Find(n)!.Plan;
            return p.HeadLength * p.HeadHeight / (p.BodyLength * p.BodyDepth);
        }
        float ArmShare(string n)
        {
            var p = SpeciesArt.Find(n)!.Plan;
            return p.ArmLength / p.HipHeight;
        }
        // Only two-legged species without wings are ranked, so a winged or four-legged plan cannot
        // take either title.
        var bipeds = SpeciesArt.All.Where(a => !a.Plan.Quadruped && a.Plan.WingSpan == 0f).Select(a => a.Species.Name).ToArray();
        Assert.Equal("Tyrannosaur", bipeds.MaxBy(HeadShare));
        Assert.Equal("Tyrannosaur", bipeds.MinBy(ArmShare));
    }
}
