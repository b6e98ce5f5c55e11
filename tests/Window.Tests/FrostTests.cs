using System.Collections.Concurrent;

namespace Dinostride.Window.Tests;

/// <summary>
/// The freeze at its peak as the executable draws it: frost on the screen's edges and corners, a clear middle,
/// and a blur that softens ridges into one edge instead of laying shifted copies of them over the picture.
/// Each run has its own data folder, so a used-up freeze attack of an earlier run cannot stop the freeze.
/// </summary>
public sealed class FrostTests(DisplayFixture display)
{
    // The freeze view starts the freeze on its 8th frame; e climbs 0.03 a frame at 60 frames a second, so at
    // frame 40 blur, bloom, grade and frost are all close to their peak.
    private const int PeakFrame = 40;

    private static readonly ConcurrentDictionary<string, string> Taken = new();

    private Picture Shot(string view)
    {
        string d = display.RequireDisplay();
        var path = Taken.GetOrAdd(view, v =>
        {
            var folder = Path.Combine(Frames.Folder, "frost-" + v);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            var png = Path.Combine(folder, v + ".png");
            DaylightSave.Write(Path.Combine(folder, "data"));
            var run = AppRun.Start(d, "--view", v, "--frames", $"{PeakFrame}", "--seed", "1", "--width", $"{Frames.Width}", "--height", $"{Frames.Height}",
                "--data-dir", Path.Combine(folder, "data"), "--screenshot", png);
            Assert.True(run.ExitCode == 0, $"the {v} view failed: {run}");
            return png;
        });
        return Picture.Load(path);
    }

    // Strips along the sides at the four corners, clear of the HUD's panels and buttons, which frost does not cover.
    private static readonly Rect[] Corners = [new(0, 0, 14, 140), new(1266, 0, 14, 190), new(0, 560, 14, 160), new(1266, 560, 14, 160)];
    private static readonly Rect Middle = new(480, 250, 320, 220);

    /// <summary>Share of the pixels that are frost: pale, and white or blue rather than green or warm.</summary>
    private static double FrostShare(Picture pic, Rect r)
    {
        int frost = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                var (red, green, blue) = pic[x, y];
                if (red > 150 && green > 175 && blue > 195 && blue >= red + 10) frost++;
            }
        return frost / (double)(r.Width * r.Height);
    }

    [Fact]
    public void At_the_freezes_peak_frost_covers_the_corners_pale_blue_white_and_leaves_the_middle_clear()
    {
        var plain = Shot("play");
        var frozen = Shot("freeze");
        foreach (var c in Corners)
        {
            double before = FrostShare(plain, c), after = FrostShare(frozen, c);
            Console.WriteLine($"corner {c}: {after:P0} frost, {before:P0} without");
            Assert.True(after > 0.3 && after > before + 0.25, $"corner {c}: frost in {after:P0} of it at the peak, {before:P0} without a freeze");
            var m = frozen.Mean(c.X, c.Y, c.Width, c.Height);
            Assert.True(m.B > 0.65 && m.B >= m.R + 0.05 && m.G > 0.6, $"corner {c} at the peak is {m}, not pale blue-white");
        }
        double middle = FrostShare(frozen, Middle);
        Assert.True(middle < 0.02, $"frost covers {middle:P1} of the middle of the view");
        // The middle is graded cooler, not frosted over: still mostly the world's own darker colours.
        var mid = frozen.Mean(Middle.X, Middle.Y, Middle.Width, Middle.Height);
        var was = plain.Mean(Middle.X, Middle.Y, Middle.Width, Middle.Height);
        Assert.True(mid.B - mid.R > was.B - was.R, $"the middle {mid} is not cooler than without a freeze {was}");
        Assert.True(mid.R + mid.G + mid.B < 2.2, $"the middle {mid} is washed out");
    }

    [Fact]
    public void At_the_freezes_peak_a_sharp_ridge_blurs_into_one_soft_edge_not_two()
    {
        var plain = Shot("play");
        var frozen = Shot("freeze");
        int edges = 0, doubled = 0, softened = 0;
        var worst = "";
        // Columns of the middle of the view (clear of the frost and of the HUD, which the blur does not reach),
        // where a ridge runs level in the sharp picture: one step, flat for a good stretch above and below.
        for (int x = 200; x < 1080; x += 3)
            for (int y = 140; y < 580; y++)
            {
                double step = Gradient(plain, x, y);
                if (step < 0.18 || !Alone(plain, x, y, step)) continue;
                edges++;
                var profile = new double[33];
                for (int i = 0; i < profile.Length; i++) profile[i] = Gradient(frozen, x, y - 16 + i);
                int peak = Array.IndexOf(profile, profile.Max());
                if (profile[peak] < step * 0.9) softened++;
                // A second rise beside the main one is the edge drawn again, a few pixels off.
                double second = SecondPeak(profile, peak);
                if (second > 0.4 * profile[peak])
                {
                    doubled++;
                    worst = $"column {x} row {y}: {string.Join(' ', profile.Select(p => p.ToString("F2")))}";
                }
                y += 16;
            }
        Console.WriteLine($"{edges} edges, {softened} softened, {doubled} doubled; {worst}");
        Assert.True(edges >= 10, $"only {edges} clean sharp edges found in the picture without a freeze");
        Assert.True(softened > edges / 2, $"only {softened} of {edges} edges are softer at the peak: no blur");
        Assert.True(doubled <= edges / 20, $"{doubled} of {edges} edges show twice at the peak; e.g. {worst}");
    }

    private static double Luma(Picture pic, int x, int y)
    {
        var (r, g, b) = pic[x, y];
        return (0.2126 * r + 0.7152 * g + 0.0722 * b) / 255.0;
    }

    private static double Gradient(Picture pic, int x, int y) => Math.Abs(Luma(pic, x, y + 1) - Luma(pic, x, y));

    // A stretch of a ridge: the step runs on through the columns beside it (level or gently sloping), with
    // nothing else near it above or below. A tree's tip or a steep edge blurs into a lumpier profile of its own.
    private static bool Alone(Picture pic, int x, int y, double step)
    {
        int row = y;
        for (int dx = -6; dx <= 6; dx++)
        {
            int at = -1;
            double best = 0;
            for (int r = row - 2; r <= row + 2; r++)
            {
                double g = Gradient(pic, x + dx, r);
                if (g > best) (best, at) = (g, r);
            }
            if (best < step * 0.5) return false;
            for (int d = 3; d <= 18; d++)
                if (Gradient(pic, x + dx, at - d) > step * 0.2 || Gradient(pic, x + dx, at + d) > step * 0.2) return false;
            if (dx == 0) row = y;
            else row = at;
        }
        return true;
    }

    // The highest point, at least 3 pixels from the main peak, that rises above the dip between them.
    private static double SecondPeak(double[] p, int peak)
    {
        double best = 0;
        for (int side = -1; side <= 1; side += 2)
        {
            double dip = p[peak];
            for (int i = peak + side; i >= 0 && i < p.Length; i += side)
            {
                dip = Math.Min(dip, p[i]);
                if (Math.Abs(i - peak) >= 3 && p[i] - dip > 0.02) best = Math.Max(best, p[i]);
            }
        }
        return best;
    }
}
