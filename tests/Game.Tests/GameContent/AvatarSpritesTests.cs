/*
 * Checks the avatar pictures that AvatarSprites draws for the species. Silhouette turns a texture
 * into one flag per pixel, so that shapes can be compared whatever their colours, while the skin
 * test compares the colours themselves.
 */
using Dinostride.Content.Creatures;
using Dinostride.Content.Game;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Tests.GameContent;

public sealed class AvatarSpritesTests
{
    // Pixels of the animal itself: neither the badge, its rim nor the clear corners.
    private static bool[] Silhouette(SpeciesArt art)
    {
        var t = AvatarSprites.For(art);
        // The badge and rim are recognised by exact colour, so an animal pixel of precisely either
        // colour would drop out of the shape.
        return t.Pixels.Select(p => p.A > 0f && p != AvatarSprites.Badge && p != AvatarSprites.Rim).ToArray();
    }

    [Fact]
    public void Every_species_gets_a_silhouette_of_its_own_and_the_same_texture_each_time()
    {
        var shapes = SpeciesArt.All.ToDictionary(a => a.Name, Silhouette);
        foreach (var (name, shape) in shapes)
        {
            int filled = shape.Count(b => b);
            // Between a fortieth and three quarters of the square: neither a nearly empty picture
            // nor one filled by a blob.
            Assert.InRange(filled, AvatarSprites.Size * AvatarSprites.Size / 40, AvatarSprites.Size * AvatarSprites.Size * 3 / 4);
        }
        var names = shapes.Keys.ToArray();
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
            {
                // Pixels are paired by index, and each pair of species is compared once.
                int differ = shapes[names[i]].Zip(shapes[names[j]]).Count(p => p.First != p.Second);
                Assert.True(differ > 40, $"{names[i]} and {names[j]} look alike ({differ} pixels apart)");
            }
        var raptor = SpeciesArt.Find("Raptor")!;
        // The same object must come back for the same species and skin, but another skin needs a
        // texture of its own.
        Assert.Same(AvatarSprites.For(raptor), AvatarSprites.For(raptor));
        Assert.NotSame(AvatarSprites.For(raptor, 0), AvatarSprites.For(raptor, 1));
    }

    [Fact]
    public void An_avatar_wears_its_skin()
    {
        var raptor = SpeciesArt.Find("Raptor")!;
        var a = AvatarSprites.For(raptor, 0).Pixels;
        var b = AvatarSprites.For(raptor, 1).Pixels;
        Assert.True(a.Zip(b).Count(p => !Near(p.First, p.Second)) > 100, "two skins draw the same avatar");
    }

    /// <summary>
    /// Sums the differences of the three colour channels and leaves alpha out. A shift of 0.02 in
    /// each adds up to 0.06, which already counts as a different colour.
    /// </summary>
    private static bool Near(Color x, Color y) => MathF.Abs(x.R - y.R) + MathF.Abs(x.G - y.G) + MathF.Abs(x.B - y.B) < 0.05f;
}
