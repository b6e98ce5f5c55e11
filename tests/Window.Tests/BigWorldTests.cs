/*
 * Judges a rendered frame of the big world by counting pixels whose colour suits sky, grass,
 * water, creatures or trees in the band where each should appear. The thresholds are shares or
 * minimum counts, so small drawing differences do not fail the test.
 */
namespace Dinostride.Window.Tests;

/// <summary>The big world as the executable draws it: sky, hills, woods, a lake and a herd in front.</summary>
public sealed class BigWorldTests(DisplayFixture display)
{
    [Fact]
    public void The_big_world_shows_sky_above_ground_with_trees_water_and_creatures()
    {
        var pic = Frames.Load(display, "BigWorld");
        int sky = 0, skyTotal = 0;
        for (int y = 0; y < pic.Height / 5; y++)
            for (int x = 0; x < pic.Width; x += 2, skyTotal++)
            {
                var (r, g, b) = pic[x, y];
                if (b > r + 30 && b > g && b > 150) sky++;
            }
        Assert.True(sky > skyTotal * 0.9, $"only {sky} of {skyTotal} pixels along the top are sky blue");

        int ground = 0, groundTotal = 0, creature = 0, water = 0;
        for (int y = pic.Height * 3 / 5; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x += 2, groundTotal++)
            {
                var (r, g, b) = pic[x, y];
                // The first matching branch wins, so each sample counts once: (60, 100, 70) is
                // grass although it is also dark enough for a creature. Only every second column
                // is sampled, so the counts below cover about half the pixels.
                if (g > r + 12 && g > b + 12) ground++;
                else if (b > g && b > r + 25) water++;
                else if (r + g + b < 420) creature++;
            }
        Assert.True(ground > groundTotal * 0.5, $"only {ground} of {groundTotal} pixels in the lower part are grass");
        Assert.True(water > 2000, $"the lake shows in only {water} pixels");
        Assert.True(creature > 1500, $"the herd in front shows in only {creature} pixels");

        // Tree crowns: dark saturated green on the band where the woods meet the sky.
        int trees = 0;
        for (int y = pic.Height / 3; y < pic.Height * 3 / 5; y++)
            for (int x = 0; x < pic.Width; x++)
            {
                var (r, g, b) = pic[x, y];
                // The upper limit on green leaves out brighter grass: (40, 100, 50) counts, (90,
                // 170, 80) does not. Every column is read here.
                if (g > r + 40 && g > b + 30 && g < 150) trees++;
            }
        Assert.True(trees > 15000, $"the woods show in only {trees} pixels");
    }
}
