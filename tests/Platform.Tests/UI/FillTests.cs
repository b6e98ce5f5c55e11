/*
 * Checks the geometry of partly filled images: the clamped amount, the cut rectangle with its
 * texture coordinates for linear fills, and the outline points for radial ones. ImageFill is
 * called directly with plain rectangles; only the clamping test needs a UI. Radial fills write a
 * triangle fan into a list the caller supplies, and FanArea measures that list so its size can be
 * compared with the amount.
 */
using System.Numerics;
using Dinostride.Platform.UI;

namespace Dinostride.Platform.Tests.UI;

public sealed class FillTests
{
    /// <summary>
    /// Neither square nor at the origin, so mixed-up axes or a forgotten offset would show in the
    /// results.
    /// </summary>
    private static readonly UiRect Box = new(100, 200, 80, 40);

    /// <summary>
    /// NaN has its own case because it compares false with both limits, so clamping by comparisons
    /// alone could let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_between_zero_and_one(float set, float expected)
    {
        using var ui = new UiFixture();
        var img = ui.ImageBox("Bar", 0, 0, 10, 10);
        img.fillAmount = set;
        Assert.Equal(expected, img.fillAmount);
    }

    /// <summary>
    /// A quarter of 80 by 40 is 20 wide or 10 high. From the far side, the horizontal strip starts
    /// at 100 + 80 - 20 = 160 and its texture at 0.75, so the image is cut and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100, 200, 20, 40, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 160, 200, 20, 40, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 100, 230, 80, 10, 0f, 0.75f, 1f, 0.25f)] // grows up from the bottom
    [InlineData(FillMethod.Vertical, 1, 100, 200, 80, 10, 0f, 0f, 1f, 0.25f)]
    public void Linear_fill_shows_the_quarter_at_its_origin(FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var (rect, uv) = ImageFill.Linear(Box, method, origin, 0.25f);
        Assert.Equal(new UiRect(x, y, w, h), rect);
        Assert.Equal(new UiRect(u, v, uw, vh), uv);
    }

    [Fact]
    public void Radial_fill_area_grows_with_the_amount_and_passes_through_corners()
    {
        var square = new UiRect(0, 0, 100, 100);
        // One list serves all the calls, so Radial has to replace its contents; the empty result
        // at amount 0 comes right after a filled one.
        var fan = new List<Vector2>();
        // Below any area, so the first amount passes the comparison.
        float last = -1f;
        foreach (float amount in new[] { 0.1f, 0.125f, 0.3f, 0.5f, 0.75f, 0.99f })
        {
            ImageFill.Radial(square, origin: 2, amount, clockwise: true, fan);
            float area = FanArea(fan);
            // On a square, the swept fraction of the area equals the amount only at the corners and the edge
            // midpoints; everywhere it grows monotonically.
            Assert.True(area > last, $"area at {amount} is {area}, not above {last}");
            last = area;
            foreach (var p in fan) Assert.True(p.X is >= -0.01f and <= 100.01f && p.Y is >= -0.01f and <= 100.01f);
        }
        ImageFill.Radial(square, 2, 0.5f, true, fan);
        Assert.Equal(5000f, FanArea(fan), 1);
        // fan[0] is the hub FanArea measures from, so the outline begins at fan[1].
        Assert.Equal(new Vector2(50, 0), fan[1], new Vec2Tolerance(0.01f)); // starts at the top
        Assert.Equal(new Vector2(50, 100), fan[^1], new Vec2Tolerance(0.01f));
        Assert.Contains(new Vector2(100, 0), fan, new Vec2Tolerance(0.01f)); // top-right corner, on the clockwise way
        ImageFill.Radial(square, 2, 0.125f, true, fan);
        // An eighth of 10000: the triangle from the centre to the top midpoint and the top-right
        // corner, 50 * 50 / 2.
        Assert.Equal(1250f, FanArea(fan), 1);
        ImageFill.Radial(square, 2, 0f, true, fan);
        Assert.Empty(fan);
    }

    [Fact]
    public void Counter_clockwise_radial_fill_goes_the_other_way()
    {
        var fan = new List<Vector2>();
        ImageFill.Radial(new UiRect(0, 0, 100, 100), origin: 0, 0.25f, clockwise: false, fan);
        // From the bottom, counter-clockwise on screen heads right.
        Assert.Equal(new Vector2(50, 100), fan[1], new Vec2Tolerance(0.01f));
        Assert.Contains(new Vector2(100, 100), fan, new Vec2Tolerance(0.01f));
        Assert.Equal(new Vector2(100, 50), fan[^1], new Vec2Tolerance(0.01f));
    }

    /// <summary>
    /// Adds up the triangles made by fan[0] and each pair of neighbouring points, each half the
    /// absolute cross product of its two sides. The absolute value makes the direction of the fan
    /// irrelevant, and fewer than three points give 0.
    /// </summary>
    private static float FanArea(List<Vector2> fan)
    {
        float a = 0f;
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var u = fan[i] - fan[0];
            var v = fan[i + 1] - fan[0];
            a += MathF.Abs(u.X * v.Y - u.Y * v.X) * 0.5f;
        }
        return a;
    }

    private sealed class Vec2Tolerance(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= eps;
        /// <summary>
        /// Points within the tolerance count as equal and equal values must share a hash code, so a
        /// constant is the simple choice that keeps that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
