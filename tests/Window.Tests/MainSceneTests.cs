namespace Dinostride.Window.Tests;

/// <summary>
/// The game world as the executable draws it at the start of quest 0, behind the instructions: sky, sun and
/// clouds above woods and several greens of ground, never a blank frame. Where the start point looks decides
/// whether water is in view, so the lakes are checked by the world's own tests, not here.
/// </summary>
public sealed class MainSceneTests(DisplayFixture display)
{
    [Fact]
    public void The_game_world_shows_sky_sun_and_clouds_above_green_ground()
    {
        DaylightSave.Write(DaylightSave.Shared);
        var pic = Frames.Load(display, "MainScene");
        // The sun's disc: pale warm pixels, many of them together (the HUD's small yellow marks are few and
        // not pale enough). Its glow is pale too, so the clouds are looked for away from it.
        long sumX = 0, sumY = 0;
        int sunPixels = 0;
        for (int y = 0; y < pic.Height / 4; y++)
            for (int x = 0; x < pic.Width; x++)
            {
                var (r, g, b) = pic[x, y];
                if (r <= 240 || g <= 220 || b >= r - 20) continue;
                sunPixels++;
                sumX += x;
                sumY += y;
            }
        Assert.True(sunPixels > 100, $"no sun in the sky: only {sunPixels} pale warm pixels along the top");
        int sunX = (int)(sumX / sunPixels), sunY = (int)(sumY / sunPixels);
        int sky = 0, cloud = 0, top = 0;
        for (int y = 0; y < pic.Height / 4; y++)
            for (int x = 0; x < pic.Width; x += 2, top++)
            {
                var (r, g, b) = pic[x, y];
                if (b > r + 50 && b > 150) sky++;
                // Clouds are pale and grey beside the sky's blue, even in the haze.
                else if (r > 165 && g > 190 && b - r is > 10 and < 50 && (x - sunX) * (x - sunX) + (y - sunY) * (y - sunY) > 200 * 200) cloud++;
            }
        Assert.True(sky > top / 5, $"only {sky} of {top} pixels along the top are sky blue");
        Assert.True(cloud > 300, $"the clouds show in only {cloud} pixels");

        int green = 0, low = 0;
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
            }
        Assert.True(green > low / 5, $"only {green} of {low} pixels in the lower half are grass or woods");
        Assert.True(greens.Count >= 6, $"the ground shows only {greens.Count} shades of green");
    }
}
