namespace Dinostride.Window.Tests;

/// <summary>
/// The game world as the executable draws it at the start of quest 0, behind the instructions: sky and clouds
/// above woods and several greens of ground, never a blank frame. Where the start point looks decides whether
/// water is in view, so the lakes are checked by the world's own tests, not here.
/// </summary>
public sealed class MainSceneTests(DisplayFixture display)
{
    [Fact]
    public void The_game_world_shows_sky_with_clouds_above_green_ground()
    {
        var pic = Frames.Load(display, "MainScene");
        int sky = 0, cloud = 0, top = 0;
        for (int y = 0; y < pic.Height / 4; y++)
            for (int x = 0; x < pic.Width; x += 2, top++)
            {
                var (r, g, b) = pic[x, y];
                if (b > r + 30 && b > 150) sky++;
                else if (r > 215 && g > 215 && b > 215) cloud++;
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
