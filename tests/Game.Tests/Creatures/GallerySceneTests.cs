/*
 * Loads the gallery scenes into a real engine without a window and checks that the display works:
 * every species present, in place, acting and readable on screen. The scenes must be registered
 * before one is loaded, and the host then advances the engine frame by frame. The layout tests
 * project mesh vertices through the scene's camera onto a 1280 by 720 frame and compare the
 * resulting rectangles. Moving a creature, prop, label or the camera can therefore fail them
 * without any change to the animation.
 */
using System.Numerics;
using Dinostride.Content;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Tests.Creatures;

public sealed class GallerySceneTests
{
    [Theory]
    [InlineData("Gallery", 13)]
    [InlineData("Gallery30", 30)]
    public void The_gallery_shows_every_species_and_keeps_them_in_place_as_they_animate(string scene, int count)
    {
        using var engine = new Engine(new EngineOptions { Strict = true, Log = new Log(new MemoryLogSink()) });
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(scene));
        var host = new HeadlessHost(engine);
        var creatures = engine.FindObjectsOfType<CreatureController>();
        Assert.Equal(count, creatures.Length);
        // Both scenes must show the same 13 species, so the larger one fills its 30 places by
        // repeating some of them.
        Assert.Equal(13, creatures.Select(c => c.Species.Name).Distinct().Count());
        var start = creatures.ToDictionary(c => c, c => c.Transform.Position);

        host.RunSeconds(10f);

        foreach (var c in creatures)
        {
            Assert.True(c.Treadmill);
            var p = c.Transform.Position;
            // Only X and Z are held, to three decimals; height is left free.
            Assert.Equal(start[c].X, p.X, 3);
            Assert.Equal(start[c].Z, p.Z, 3);
            // One test covers all three coordinates, because a NaN or an infinity in any of them
            // makes the sum non-finite.
            Assert.All(c.Rig!.Mesh.Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z)));
        }
        var labels = engine.FindObjectsOfType<Billboard>().Select(b => b.Text).ToArray();
        // Compares only the start, so a label may carry more text after the species name.
        foreach (var art in SpeciesArt.All) Assert.Contains(labels, t => t.StartsWith(art.Species.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void Over_one_cycle_every_creature_steps_and_strikes_and_every_walker_drinks()
    {
        using var engine = new Engine(new EngineOptions { Strict = true, Log = new Log(new MemoryLogSink()) });
        GameScenes.Register(engine);
        engine.Scenes.LoadNow(GalleryScene.Name);
        var host = new HeadlessHost(engine);
        var creatures = engine.FindObjectsOfType<CreatureController>();
        var struck = new HashSet<CreatureController>();
        var drank = new HashSet<CreatureController>();
        // Ground and flight cycles may differ in length, so the longer is used to give every
        // creature at least one full round.
        float cycle = MathF.Max(GalleryDirector.CycleLength(GalleryDirector.GroundCycle), GalleryDirector.CycleLength(GalleryDirector.FlightCycle));
        // The condition always returns false, which turns RunUntil into a way to look at each
        // creature as the frames pass. It runs to the frame limit: the cycle at 60 frames a second
        // plus one second to spare.
        host.RunUntil(() =>
        {
            foreach (var c in creatures)
            {
                if (c.Motion.Attacking) struck.Add(c);
                if (c.Motion.Drink > 0.9f) drank.Add(c);
            }
            return false;
        }, (int)(cycle * 60f) + 60);
        foreach (var c in creatures)
        {
            Assert.True(c.FootstepCount > 0, $"{c.Species.Name} never stepped");
            Assert.Contains(c, struck);
            // Drinking needs water: the gallery's drink step gives the walkers a pool to stand in.
            if (!c.Species.CanFly) Assert.True(drank.Contains(c), $"{c.Species.Name} never drank");
        }
    }

    [Fact]
    public void The_cycle_visits_every_action_in_order()
    {
        var steps = GalleryDirector.GroundCycle;
        float t = 0f;
        foreach (var step in steps)
        {
            // Sampling 0.01 s past each step's start avoids the boundary, where rounding in the
            // running sum could pick the neighbour. It also requires every step to last longer
            // than that.
            Assert.Same(step, GalleryDirector.StepAt(steps, t + 0.01f));
            t += step.Seconds;
        }
        // By now t is the length of the whole cycle, so this checks that time wraps round to the
        // first step.
        Assert.Same(steps[0], GalleryDirector.StepAt(steps, t + 0.01f));
    }

    [Fact]
    public void At_1280_by_720_every_species_is_in_view_big_enough_to_see_and_mostly_unhidden()
    {
        using var engine = new Engine(new EngineOptions { Strict = true, Log = new Log(new MemoryLogSink()) });
        GameScenes.Register(engine);
        engine.Scenes.LoadNow(GalleryScene.Name);
        new HeadlessHost(engine).RunFrames(90);
        var cam = engine.FindObjectOfType<Camera>()!;
        var rects = new List<(string Name, float X0, float Y0, float X1, float Y1, float Depth)>();
        foreach (var c in engine.FindObjectsOfType<CreatureController>())
        {
            // The bounds start inside out, so the first vertex sets all four edges and later ones
            // can only widen the box.
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue, depth = 0f;
            foreach (var v in c.Rig!.Mesh.Vertices)
            {
                var s = cam.WorldToScreen(c.Transform.TransformPoint(v), 1280f, 720f);
                // Each vertex must project to the screen; unlike the prop corners further down,
                // none may be skipped.
                Assert.NotNull(s);
                x0 = MathF.Min(x0, s.Value.X); x1 = MathF.Max(x1, s.Value.X);
                y0 = MathF.Min(y0, s.Value.Y); y1 = MathF.Max(y1, s.Value.Y);
                depth = s.Value.Z;
            }
            Assert.True(x0 >= 0f && x1 <= 1280f && y0 >= 0f && y1 <= 720f, $"{c.Species.Name} spills out of the frame: {x0},{y0} to {x1},{y1}");
            Assert.True(x1 - x0 > 20f, $"{c.Species.Name} is only {x1 - x0} pixels wide");
            rects.Add((c.Species.Name, x0, y0, x1, y1, depth));
        }
        // Trees and rocks stand behind the creatures or off to the side, never between one and the camera.
        foreach (var props in engine.FindObjectsOfType<InstancedProps>())
        {
            Assert.NotEmpty(props.Transforms);
            var lo = props.Mesh!.BoundsMin;
            var hi = props.Mesh.BoundsMax;
            foreach (var m in props.Transforms)
            {
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue, depth = float.MaxValue;
                bool seen = false;
                for (int k = 0; k < 8; k++)
                {
                    // The three bits of k choose low or high on each axis, which visits all eight
                    // corners of the box: k = 5 gives high X, low Y and high Z.
                    var corner = new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z);
                    if (cam.WorldToScreen(Vector3.Transform(corner, m), 1280f, 720f) is not { } s) continue;
                    seen = true;
                    x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
                    y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
                    // The nearest corner stands for the whole prop, so one that is even partly
                    // closer than a creature is tested against it.
                    depth = MathF.Min(depth, s.Z);
                }
                // With no corner projected, the rectangle is still inside out and the prop has
                // nothing to compare.
                if (!seen) continue;
                foreach (var r in rects.Where(r => r.Depth > depth))
                {
                    bool overlaps = x0 < r.X1 && x1 > r.X0 && y0 < r.Y1 && y1 > r.Y0;
                    Assert.False(overlaps, $"a {props.Mesh.Name} at {m.Translation} stands in front of the {r.Name}");
                }
            }
        }
        // Nearer creatures may overlap the feet of farther ones, but never hide most of them.
        foreach (var far in rects)
        {
            float area = (far.X1 - far.X0) * (far.Y1 - far.Y0);
            foreach (var near in rects.Where(r => r.Depth < far.Depth))
            {
                // Width and height of the shared rectangle, negative when the two are apart. Both
                // must be positive, as two negatives would multiply into a false area. For a far
                // creature of 100 by 50 pixels the limit is 1750: a 40 by 40 overlap passes and a
                // 45 by 40 one fails.
                float w = MathF.Min(far.X1, near.X1) - MathF.Max(far.X0, near.X0);
                float h = MathF.Min(far.Y1, near.Y1) - MathF.Max(far.Y0, near.Y0);
                if (w > 0f && h > 0f) Assert.True(w * h < area * 0.35f, $"{near.Name} hides {w * h / area:P0} of {far.Name}");
            }
        }
    }

    [Fact]
    public void No_label_sits_on_another_creatures_body_at_any_point_of_the_cycle()
    {
        using var engine = new Engine(new EngineOptions { Strict = true, Log = new Log(new MemoryLogSink()) });
        GameScenes.Register(engine);
        engine.Scenes.LoadNow(GalleryScene.Name);
        var host = new HeadlessHost(engine);
        var cam = engine.FindObjectOfType<Camera>()!;
        var creatures = engine.FindObjectsOfType<CreatureController>();
        // Half the 720-pixel height divided by the tangent of half the field of view gives the
        // pixels a metre covers at a depth of 1. Dividing by depth scales it: at 60° it is about
        // 624, so a label 0.2 m high at depth 10 is about 12.5 pixels high.
        float pxPerMetre = 360f / MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad);
        // Every two seconds over a whole ground cycle, so each creature is seen in most of its actions.
        for (int sample = 0; sample < (int)(GalleryDirector.CycleLength(GalleryDirector.GroundCycle) / 2f); sample++)
        {
            host.RunFrames(120);
            // Rectangles are measured anew for each sample because the poses have changed since
            // the last one.
            var bodies = creatures.Select(c =>
            {
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var v in c.Rig!.Mesh.Vertices)
                {
                    var s = cam.WorldToScreen(c.Transform.TransformPoint(v), 1280f, 720f)!.Value;
                    x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
                    y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
                }
                return (Creature: c, X0: x0, Y0: y0, X1: x1, Y1: y1);
            }).ToArray();
            foreach (var c in creatures)
            {
                var label = c.GetComponentInChildren<Billboard>()!;
                var at = cam.WorldToScreen(label.WorldPosition, 1280f, 720f)!.Value;
                // The drawn text: at least 12 pixels high, and about half as wide per letter as it is high.
                float h = MathF.Max(12f, label.Size * pxPerMetre / at.Z), w = label.Text.Length * h * 0.5f;
                // A label's own creature is left out, so it may overlap the body it names.
                foreach (var b in bodies.Where(b => b.Creature != c))
                {
                    // The projected point is taken as the middle of the text, with half the width
                    // and height on either side. Rectangles that only touch do not count as
                    // overlapping.
                    bool overlaps = at.X - w / 2f < b.X1 && at.X + w / 2f > b.X0 && at.Y - h / 2f < b.Y1 && at.Y + h / 2f > b.Y0;
                    Assert.False(overlaps, $"'{label.Text}' sits on the {b.Creature.Species.Name} at {engine.Time.FrameCount}");
                }
            }
        }
    }
}
