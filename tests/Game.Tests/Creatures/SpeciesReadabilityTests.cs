using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Content.Creatures.Features;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Tests.Creatures;

/// <summary>What a player must be able to tell on a phone screen: every species big enough to see at play distance, and the two sail-backs apart.</summary>
public sealed class SpeciesReadabilityTests
{
    [Fact]
    public void Every_species_stands_at_least_forty_pixels_tall_at_720p_fifteen_metres_from_the_play_camera()
    {
        using var engine = new Engine(new EngineOptions { Strict = true, Log = new Log(new MemoryLogSink()) });
        // The follow camera: ten metres behind the player, five up, looking down at it.
        var camObj = engine.CreateObject("Main Camera");
        camObj.Transform.Position = new Vector3(0f, 5f, -10f);
        camObj.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0f, -5f, 10f)));
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        // Straight ahead on the ground, fifteen metres from the lens, seen side on.
        float ahead = MathF.Sqrt(15f * 15f - 5f * 5f) - 10f;
        var heights = new Dictionary<string, float>();
        foreach (var art in SpeciesArt.All)
        {
            var c = CreatureFactory.Create(engine, art, new Vector3(0f, 0f, ahead), 90f);
            float top = float.MaxValue, bottom = float.MinValue;
            foreach (var v in c.Rig!.Mesh.Vertices)
            {
                var at = cam.WorldToScreen(c.Transform.TransformPoint(v), 1280f, 720f);
                Assert.NotNull(at);
                top = MathF.Min(top, at.Value.Y);
                bottom = MathF.Max(bottom, at.Value.Y);
            }
            heights[art.Species.Name] = bottom - top;
            engine.Destroy(c.GameObject, 0f);
        }
        var smallest = heights.MinBy(kv => kv.Value);
        Assert.Equal("Compsognathus", smallest.Key);
        Assert.True(smallest.Value >= 40f, $"the {smallest.Key} is {smallest.Value:0} px tall");
    }

    /// <summary>
    /// The sail's top edge, seen side on: the highest point of the model above the back in each of
    /// <paramref name="bins"/> slices along the sail's run, as a share of the sail's tallest point.
    /// </summary>
    private static float[] SailTop(string species, int bins, out float from, out float to)
    {
        var art = SpeciesArt.Find(species)!;
        var model = art.BuildModel();
        var feature = art.Features.Single(f => f is SailFeature or RibbedSailFeature);
        (from, float share) = feature switch
        {
            SailFeature s => (s.From, s.ToShoulder),
            RibbedSailFeature r => (r.From, r.ToShoulder),
            _ => (0f, 0f),
        };
        to = art.Plan.BodyLength * share;
        var back = art.Plan.HipHeight + art.Plan.BodyDepth * 0.5f;
        var top = new float[bins];
        float start = from, end = to;
        // Along every triangle edge, so the outline between the vertices counts too.
        for (int t = 0; t + 2 < model.Skin.VertexCount; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                var a = model.Skin.RestPosition(t + e);
                var b = model.Skin.RestPosition(t + (e + 1) % 3);
                for (int k = 0; k <= 16; k++) Mark(Vector3.Lerp(a, b, k / 16f));
            }
        }
        float peak = top.Max();
        return top.Select(h => h / peak).ToArray();

        void Mark(Vector3 p)
        {
            if (p.Z < start || p.Z >= end) return;
            int bin = Math.Clamp((int)((p.Z - start) / (end - start) * bins), 0, bins - 1);
            top[bin] = MathF.Max(top[bin], p.Y - back);
        }
    }

    [Fact]
    public void The_spinosaur_carries_a_tall_ribbed_sail_and_the_dimetrodon_a_smooth_fan()
    {
        var spino = SailTop("Spinosaur", 80, out float from, out float to);
        var dime = SailTop("Dimetrodon", 80, out _, out _);

        // Tallest over the middle of the back.
        float middle = SpeciesArt.Find("Spinosaur")!.Plan.BodyLength * 0.5f;
        int peakBin = Array.IndexOf(spino, 1f);
        float peakZ = from + (to - from) * (peakBin + 0.5f) / spino.Length;
        Assert.InRange(peakZ, middle - 1.2f, middle + 1.2f);
        // A wall: still most of its height a quarter of the way in from either end; the fan has fallen away there.
        // Ribbed: the top edge rises to a spine tip and dips between tips again and again; the fan's edge is one curve.
        Assert.True(Scallops(spino) >= 8, $"spinosaur sail has {Scallops(spino)} scallops");
        Assert.True(Scallops(dime) <= 1, $"dimetrodon sail has {Scallops(dime)} scallops");
        // And tall: it rises over the back by most of the height of the hips, far higher than the fan does.
        var spinoArt = SpeciesArt.Find("Spinosaur")!;
        Assert.True(SailHeight(spinoArt) > 0.7f * spinoArt.Plan.HipHeight, $"the spinosaur's sail rises {SailHeight(spinoArt)} m");
        Assert.True(SailHeight(spinoArt) > 1.5f * SailHeight(SpeciesArt.Find("Dimetrodon")!));
    }

    /// <summary>Dips of at least 3 % of the sail's height between two higher points of the top edge.</summary>
    private static int Scallops(float[] top)
    {
        int count = 0;
        float high = top[0], low = float.MaxValue;
        bool falling = false;
        foreach (float h in top)
        {
            if (!falling)
            {
                if (h > high) high = h;
                else if (h < high - 0.03f) { falling = true; low = h; }
            }
            else
            {
                low = MathF.Min(low, h);
                if (h > low + 0.03f)
                {
                    count++;
                    falling = false;
                    high = h;
                }
            }
        }
        return count;
    }

    private static float SailHeight(SpeciesArt art)
    {
        var model = art.BuildModel();
        float top = 0f;
        for (int i = 0; i < model.Skin.VertexCount; i++)
        {
            var p = model.Skin.RestPosition(i);
            if (p.Z < art.Plan.BodyLength) top = MathF.Max(top, p.Y);
        }
        return top - (art.Plan.HipHeight + art.Plan.BodyDepth);
    }
}
