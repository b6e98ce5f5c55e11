/*
 * Rebuilds each species' mesh for both skins and boils it down to one line of figures, which is
 * checked against a text file of recorded lines beside the test binaries. Fingerprint walks the
 * vertices and writes the line; the theory splits old and new lines at spaces and compares them
 * field by field. The two therefore share one field order: key, vertex count, bone count, then
 * measurements.
 */
using System.Globalization;
using System.Numerics;
using Dinostride.Content.Creatures;

namespace Dinostride.Game.Tests.Creatures;

/// <summary>
/// Each species' generated mesh, reduced to a few sums, against the figures recorded when the art moved from
/// code into content files: a change to a species file or a feature algorithm that moves a vertex shows here
/// before it shows in a screenshot.
/// </summary>
public sealed class SpeciesFingerprintTests
{
    private static readonly string Recorded = Path.Combine(AppContext.BaseDirectory, "Creatures", "model-fingerprints.txt");

    /// <summary>
    /// The key is the species name and skin index joined by a slash. Adding, removing or reordering
    /// a figure makes the recorded file stale, and a space inside a name would shift every later
    /// field.
    /// </summary>
    public static string Fingerprint(SpeciesArt art, int skin)
    {
        var model = art.BuildModel(skin);
        var s = model.Skin;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        double sx = 0, sy = 0, sz = 0, sq = 0, r = 0, g = 0, b = 0, bones = 0;
        for (int i = 0; i < s.VertexCount; i++)
        {
            var p = s.RestPosition(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            sx += p.X; sy += p.Y; sz += p.Z;
            sq += p.LengthSquared();
            var c = s.Colors[i];
            r += c.R; g += c.G; b += c.B;
            // The weight runs from 1 to 7 and repeats, so the sum notices bones changing places
            // between neighbours: bones 3 and 5 on vertices 0 and 1 give 3 + 10 = 13, swapped they
            // give 5 + 6 = 11.
            bones += s.BoneOf(i) * (i % 7 + 1);
        }
        return string.Join(' ', new object[]
        {
            $"{art.Species.Name}/{skin}", s.VertexCount, model.Skeleton.Count,
            min.X, min.Y, min.Z, max.X, max.Y, max.Z, sx, sy, sz, sq, r, g, b, bones,
            model.BodyRadius, model.BodyLength, model.HeadRadius, model.JawRadius,
        }.Select(v => v switch
        {
            float f => f.ToString("0.0000", CultureInfo.InvariantCulture),
            double d => d.ToString("0.000", CultureInfo.InvariantCulture),
            _ => Convert.ToString(v, CultureInfo.InvariantCulture),
        }));
    }

    public static TheoryData<string> Species => new(SpeciesArt.All.Select(a => a.Species.Name));

    [Theory]
    [MemberData(nameof(Species))]
    public void Each_species_builds_the_mesh_it_was_recorded_with(string species)
    {
        // Blank lines are skipped; a line without a space or a repeated key throws here, before
        // any mesh is compared.
        var recorded = File.ReadAllLines(Recorded).Where(l => l.Length > 0).ToDictionary(l => l[..l.IndexOf(' ')], l => l);
        var art = SpeciesArt.Find(species)!;
        Assert.Equal(2, art.Skins.Count);
        for (int skin = 0; skin < art.Skins.Count; skin++)
        {
            var now = Fingerprint(art, skin).Split(' ');
            Assert.True(recorded.TryGetValue(now[0], out var line), $"no recorded fingerprint for {now[0]}");
            var then = line.Split(' ');
            Assert.Equal(then.Length, now.Length);
            Assert.Equal(then[1], now[1]); // vertex count
            Assert.Equal(then[2], now[2]); // bone count
            for (int i = 3; i < now.Length; i++)
            {
                // The allowance has a fixed part for rounding in the text and a part that grows
                // with the figure: a recorded 0 may be off by 0.001, a recorded 5000 by 0.051.
                double a = double.Parse(then[i], CultureInfo.InvariantCulture), n = double.Parse(now[i], CultureInfo.InvariantCulture);
                Assert.True(Math.Abs(a - n) <= 1e-3 + 1e-5 * Math.Abs(a), $"{now[0]}: figure {i} was {a}, now {n}");
            }
        }
    }
}
