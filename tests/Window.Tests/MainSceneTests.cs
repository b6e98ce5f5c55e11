namespace Dinostride.Window.Tests;

/// <summary>The game world as the executable draws it at start: sky, sun and clouds above, ground and water below, never a blank frame.</summary>
public sealed class MainSceneTests(DisplayFixture display)
{
    [Fact]
    public void The_game_world_shows_sky_sun_and_clouds_above_green_ground_and_water()
    {
        var pic = Frames.Load(display, "MainScene");
        // The sun's disc and glow are pale too; leave them out of the search for clouds.
        int sunX = 0, sunY = 0, brightest = -1;
        for (int y = 0; y < pic.Height / 4; y++)
            for (int x = 0; x < pic.Width; x++)
            {
                var (r, g, b) = pic[x, y];
                if (r + g - b > brightest) (brightest, sunX, sunY) = (r + g - b, x, y);
            }
        int sky = 0, cloud = 0, top = 0;
        for (int y = 0; y < pic.Height / 4; y++)
            for (int x = 0; x < pic.Width; x += 2, top++)
            {
                var (r, g, b) = pic[x, y];
                if (b > r + 50 && b > 150) sky++;
                // Clouds are pale and grey beside the sky's blue, even in the haze.
                else if (r > 165 && g > 190 && b - r is > 10 and < 50 && (x - sunX) * (x - sunX) + (y - sunY) * (y - sunY) > 200 * 200) cloud++;
            }
        var sun = pic[sunX, sunY];
        Assert.True(sun.R > 240 && sun.G > 220 && sun.B < sun.R - 20, $"no sun in the sky: the warmest bright pixel is {sun} at {sunX},{sunY}");
        Assert.True(sky > top / 3, $"only {sky} of {top} pixels along the top are sky blue");
        Assert.True(cloud > 300, $"the clouds show in only {cloud} pixels");

        int green = 0, water = 0, sand = 0, low = 0;
        var greens = new HashSet<int>();
        for (int y = pic.Height / 2; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x += 2, low++)
            {
                var (r, g, b) = pic[x, y];
                if (g > r + 10 && g > b + 10)
                {
                    green++;
                    greens.Add(g / 24 * 16 + r / 24);
                }
                else if (b > r + 25 && b > g) water++;
                else if (r > 150 && r > b + 40 && g > b + 20) sand++;
            }
        Assert.True(green > low / 5, $"only {green} of {low} pixels in the lower half are grass or woods");
        Assert.True(greens.Count >= 6, $"the ground shows only {greens.Count} shades of green");
        Assert.True(water > 5000, $"the water shows in only {water} pixels");
        Assert.True(sand > 2000, $"the shore shows in only {sand} pixels");
    }
}
