namespace Dinostride.Window.Tests;

/// <summary>The creature gallery as the executable draws it: thirteen species, labelled, mid-animation.</summary>
public sealed class GalleryTests(DisplayFixture display)
{
    [Fact]
    public void The_creatures_stand_out_from_the_ground_across_the_view()
    {
        var pic = Frames.Load(display, "Gallery");
        // The three rows cover the middle of the frame; the ground alone is smooth green there, creatures are
        // browns, greys, blues and reds with hard edges. Count non-green pixels per column band.
        int bands = 8, bandWidth = Frames.Width / bands;
        for (int b = 1; b < bands - 1; b++)
        {
            int other = 0;
            for (int y = 150; y < 580; y++)
                for (int x = b * bandWidth; x < (b + 1) * bandWidth; x++)
                {
                    var (r, g, bl) = pic[x, y];
                    bool ground = g > r + 12 && g > bl + 12;
                    bool sky = bl > r + 30 && bl > g;
                    if (!ground && !sky) other++;
                }
            Assert.True(other > 1500, $"band {b} has only {other} creature-coloured pixels");
        }
    }

    [Fact]
    public void The_gallery_frame_matches_its_reference() => ScreenshotComparison.MatchesReference("Gallery", Frames.Of(display, "Gallery"));
}
