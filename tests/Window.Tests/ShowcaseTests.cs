/*
 * Checks rendered frames of the showcase scenes by measuring their pixels. The tests load scenes
 * by name through Frames, using the shared display fixture, and hold region means, spreads or
 * counts against thresholds, either within one frame or between a scene and its daytime or
 * panel-free counterpart. Detail and DifferingFraction supply what a plain mean cannot: sharpness,
 * and how much of a region changed. The closing theory hands whole frames to ScreenshotComparison
 * instead.
 */
namespace Dinostride.Window.Tests;

/// <summary>The showcase as the real executable draws it under a display.</summary>
public sealed class ShowcaseTests(DisplayFixture display)
{
    [Fact]
    public void The_frame_is_not_blank()
    {
        var pic = Frames.Load(display, "Showcase");
        Assert.Equal((Frames.Width, Frames.Height), (pic.Width, pic.Height));
        double sum = 0, sumSq = 0;
        var colours = new HashSet<int>();
        // Rgb holds three bytes a pixel, hence the step of 3. Keeping the sum of the luminances (0
        // to 1) and of their squares gives the spread in one pass.
        for (int i = 0; i < pic.Rgb.Length; i += 3)
        {
            double l = (pic.Rgb[i] * 0.2126 + pic.Rgb[i + 1] * 0.7152 + pic.Rgb[i + 2] * 0.0722) / 255.0;
            sum += l;
            sumSq += l * l;
            // Packs the three bytes into one int, so (1, 2, 3) becomes 0x010203 and the set counts
            // exact colours.
            colours.Add(pic.Rgb[i] << 16 | pic.Rgb[i + 1] << 8 | pic.Rgb[i + 2]);
        }
        // Standard deviation as the root of the mean square less the squared mean: a flat frame
        // gives about 0, one half black and half white 0.5.
        double n = pic.Width * pic.Height, mean = sum / n, sd = Math.Sqrt(sumSq / n - mean * mean);
        Assert.True(sd > 0.08, $"luminance spread {sd:F3}: the frame is nearly flat");
        Assert.True(colours.Count > 2000, $"only {colours.Count} distinct colours");
    }

    [Fact]
    public void Sky_fills_the_top_and_green_ground_the_bottom()
    {
        var pic = Frames.Load(display, "Showcase");
        // Top band, left of the UI panel.
        var sky = pic.Mean(0, 0, 860, 70);
        Assert.True(sky.B > 0.6 && sky.B > sky.R + 0.15, $"top band {sky} is not a day sky");
        var ground = pic.Mean(0, 620, 860, 100);
        Assert.True(ground.G > ground.R && ground.G > ground.B, $"bottom band {ground} is not grassy ground");
    }

    [Fact]
    public void The_UI_panel_sits_where_its_anchors_put_it()
    {
        // Anchored and pivoted at the top right, 360×400 reference pixels, 24 in from the edges; at the
        // reference resolution 1280×720 the scale is 1.
        var panel = new Rect(Frames.Width - 24 - 360, 24, 360, 400);
        var with = Frames.Load(display, "Showcase");
        var without = Frames.Load(display, "ShowcaseNoUi");
        // Shrinking the rect by 8 for the inside and growing it by 12 for the outside leaves the
        // pixels along the panel's border out of both measures.
        double inside = DifferingFraction(with, without, panel.Inset(8), inside: true);
        double outside = DifferingFraction(with, without, panel.Inset(-12), inside: false);
        // Comes first because a missing panel would also fail the next check, with a less telling
        // message.
        Assert.False(inside < 0.01 && outside < 0.01, "the showcase draws no UI panel: the frames with and without it are the same");
        Assert.True(inside > 0.6, $"only {inside:P0} of the panel's rect changed when the panel is drawn");
        Assert.True(outside < 0.01, $"{outside:P2} of the frame outside the panel's rect changed when the panel is drawn");
    }

    [Fact]
    public void The_freeze_grade_turns_the_view_blue()
    {
        var day = Frames.Load(display, "Showcase").Mean(0, 0, Frames.Width, Frames.Height);
        var frozen = Frames.Load(display, "ShowcaseFreeze").Mean(0, 0, Frames.Width, Frames.Height);
        // Measures the shift in blue's lead over red, so a view already blue by day does not pass
        // by itself: a lead of 0.10 by day needs more than 0.22 frozen.
        Assert.True(frozen.B - frozen.R > day.B - day.R + 0.12, $"day {day}, frozen {frozen}: the grade is not visibly blue");
        // Cool, not a wash: the grass turns blue-green but keeps its colour.
        var ground = Frames.Load(display, "ShowcaseFreeze").Mean(0, 620, 860, 100);
        var dayGround = Frames.Load(display, "Showcase").Mean(0, 620, 860, 100);
        Assert.True(ground.B - ground.G > dayGround.B - dayGround.G + 0.1, $"frozen ground {ground} is not cooler than by day {dayGround}");
        Assert.True(ground.G > ground.R + 0.1, $"frozen ground {ground} has lost its green: the grade washes the colour out");
    }

    [Fact]
    public void Halfway_into_the_freeze_blur_softens_the_picture_and_bloom_brightens_it()
    {
        var day = Frames.Load(display, "Showcase");
        var fade = Frames.Load(display, "ShowcaseFreezeFade");
        var area = new Rect(0, 430, 860, 290);
        // Both pictures are measured over the same area, so only their ratio matters: 0.050 by day
        // requires less than 0.040 in the fade.
        double sharp = Detail(day, area), soft = Detail(fade, area);
        Assert.True(soft < sharp * 0.8, $"detail {soft:F4} halfway into the freeze against {sharp:F4} by day: no blur");
        // Snow on the peaks is the brightest thing in view; bloom spreads it into the sky around them.
        var peaks = new Rect(480, 100, 200, 40);
        var d = day.Mean(peaks.X, peaks.Y, peaks.Width, peaks.Height);
        var f = fade.Mean(peaks.X, peaks.Y, peaks.Width, peaks.Height);
        Assert.True(f.R + f.G + f.B > d.R + d.G + d.B, $"peaks {f} halfway into the freeze are not brighter than by day {d}");
    }

    /// <summary>Mean absolute difference between horizontal neighbours: high for sharp pictures.</summary>
    private static double Detail(Picture pic, Rect r)
    {
        double sum = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width - 1; x++)
            {
                // Green alone stands for brightness here. The loop stops one column short so that
                // x + 1 stays inside the rect.
                var a = pic[x, y];
                var b = pic[x + 1, y];
                sum += Math.Abs(a.G - b.G);
            }
        // Scales the sum by area and byte range: one row of greens 0, 255, 0, 255 gives 3 × 255 /
        // (4 × 255) = 0.75.
        return sum / (r.Width * (double)r.Height * 255.0);
    }

    [Fact]
    public void Night_darkens_the_sky()
    {
        // Right of the moon and left of the UI panel.
        var sky = Frames.Load(display, "ShowcaseNight").Mean(520, 0, 340, 70);
        // The three means add up to between 0 and 3, so 0.45 is an average of 0.15 per channel.
        Assert.True(sky.R + sky.G + sky.B < 0.45, $"night sky {sky} is too bright");
    }

    [Theory]
    [InlineData("Showcase")]
    [InlineData("ShowcaseFreeze")]
    [InlineData("ShowcaseFreezeFade")]
    [InlineData("ShowcaseNight")]
    [InlineData("MirrorCheck")]
    public void Frames_match_their_references(string scene) => ScreenshotComparison.MatchesReference(scene, Frames.Of(display, scene));

    /// <summary>
    /// Share of pixels that differ between two pictures, taken only within the rect or only beyond
    /// it, as inside says. The loops follow a's size, so b must be at least as large.
    /// </summary>
    private static double DifferingFraction(Picture a, Picture b, Rect rect, bool inside)
    {
        long differing = 0, total = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                if (rect.Contains(x, y) != inside) continue;
                total++;
                var p = a[x, y];
                var q = b[x, y];
                // Bytes subtract as ints, so a negative difference survives until Abs. Differences
                // of 10, 10 and 10 make 30 and do not count; 31 does.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) differing++;
            }
        // With no pixel selected the result is 0, where the division would give NaN.
        return total == 0 ? 0 : differing / (double)total;
    }
}
