/*
 * Checks the orientation of the rendered world using the coloured boxes of one scene, MirrorCheck.
 * Each test loads that frame, finds boxes by colour with Centroid and compares their mean
 * positions with each other or with the picture's middle. Pixel y grows downwards, so "above"
 * means a smaller y throughout. The same approach covers a mesh whose vertices and colour were
 * rewritten and the picture a second camera puts on a monitor.
 */
namespace Dinostride.Window.Tests;

/// <summary>The world is drawn unmirrored: +X on the right, +Y up, for a camera looking along +Z.</summary>
public sealed class WorldFrameTests(DisplayFixture display)
{
    [Fact]
    public void An_object_at_plus_X_appears_on_the_right_and_one_at_plus_Y_above()
    {
        var pic = Frames.Load(display, "MirrorCheck");
        var red = Centroid(pic, p => p.R > 180 && p.G < 80 && p.B < 80);
        var blue = Centroid(pic, p => p.B > 180 && p.R < 80 && p.G < 80);
        // The box above was drawn green, then rewritten magenta in place.
        var green = Centroid(pic, p => p.R > 180 && p.B > 180 && p.G < 80);
        Assert.True(red.X > pic.Width / 2.0, $"the +X box is at x {red.X:F0}, left of the centre");
        Assert.True(blue.X < pic.Width / 2.0, $"the -X box is at x {blue.X:F0}, right of the centre");
        Assert.True(green.Y < red.Y, $"the +Y box (y {green.Y:F0}) is not above the others (y {red.Y:F0})");
    }

    [Fact]
    public void A_mesh_rewritten_in_place_is_drawn_as_rewritten()
    {
        var pic = Frames.Load(display, "MirrorCheck");
        int green = 0;
        for (int y = 0; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x++)
            {
                var p = pic[x, y];
                // Counted here and not through Centroid, which fails unless more than 100 pixels
                // match; in this test few matches are the passing result.
                if (p.G > 160 && p.R < 80 && p.B < 80) green++;
            }
        Assert.True(green < 50, $"{green} pixels still show the mesh's old colour");
        var magenta = Centroid(pic, p => p.R > 180 && p.B > 180 && p.G < 80);
        var red = Centroid(pic, p => p.R > 180 && p.G < 80 && p.B < 80);
        // A margin of 60 pixels, not just any lead, shows that the new vertex positions were drawn
        // along with the new colour.
        Assert.True(magenta.Y < red.Y - 60, "the rewritten mesh did not move up with its vertices");
    }

    [Fact]
    public void A_render_texture_shows_its_cameras_view_upright_and_unmirrored()
    {
        var pic = Frames.Load(display, "MirrorCheck");
        var yellow = Centroid(pic, p => p.R > 180 && p.G > 180 && p.B < 80);
        var cyan = Centroid(pic, p => p.G > 180 && p.B > 180 && p.R < 80);
        Assert.True(yellow.Y > pic.Height * 0.6, $"the monitor's yellow box is at y {yellow.Y:F0}, not on the monitor below");
        Assert.True(yellow.X > pic.Width / 2.0, $"the monitor camera's +X box shows at x {yellow.X:F0}, left of the monitor's centre");
        // Compares two boxes within the monitor's image, so the result does not depend on where
        // the monitor itself stands.
        Assert.True(cyan.Y < yellow.Y, "the monitor camera's +Y box is not above its +X box: the image is upside down");
    }

    /// <summary>
    /// Mean position of the pixels that match, so matches at x 10 and 20 give 15. Anything else of
    /// the same colour on screen would pull the result away from the box.
    /// </summary>
    private static (double X, double Y) Centroid(Picture pic, Func<(byte R, byte G, byte B), bool> match)
    {
        double sx = 0, sy = 0;
        long n = 0;
        for (int y = 0; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x++)
                if (match(pic[x, y]))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
        // Also guards the division below against a count of zero; 100 matches still fail, 101
        // pass.
        Assert.True(n > 100, "the box is not on screen");
        return (sx / n, sy / n);
    }
}
