/*
 * Feeds the consent and promotion parsers small JSON samples held in constants. The theory damages
 * one value of a valid sample and expects a ContentException whose Field is the JSON path of that
 * value. The fact reads the same samples undamaged, which shows that a failure in the theory comes
 * from the replaced value and not from the sample.
 */
using System.Text;
using Dinostride.Content.Shell;
using Dinostride.Platform.Assets;

namespace Dinostride.Game.Tests.Consent;

/// <summary>The consent and promotion files: a link that is not a web address, or a picture of no species, is named in the file; an empty promotion list is allowed.</summary>
public sealed class ConsentContentTests
{
    private const string Consent = """
        { "title": "T", "terms": "Terms.", "acceptLabel": "Accept",
          "links": [ { "label": "Privacy", "address": "https://dinostride.example/privacy" } ] }
        """;

    private const string Promo = """
        { "heading": "H", "buttonLabel": "Look",
          "games": [ { "title": "G", "link": "https://dinostride.example/g",
            "pictures": [ { "species": "Raptor", "sky": [0,0,1], "horizon": [1,1,1], "farHills": [0,1,0], "nearHills": [0,0.5,0], "ground": [0,0.3,0] } ] } ] }
        """;

    [Theory]
    [InlineData("consent", "https://dinostride.example/privacy", "javascript:alert(1)", "links[0].address")]
    [InlineData("consent", "https://dinostride.example/privacy", "dinostride.example/privacy", "links[0].address")]
    [InlineData("consent", """[ { "label": "Privacy", "address": "https://dinostride.example/privacy" } ]""", "[]", "links")]
    [InlineData("promo", "https://dinostride.example/g", "file:///etc/passwd", "games[0].link")]
    [InlineData("promo", "\"Raptor\"", "\"Unicorn\"", "games[0].pictures[0].species")]
    public void A_bad_value_is_reported_with_its_field(string file, string find, string replace, string field)
    {
        string good = file == "consent" ? Consent : Promo;
        // The find text must occur exactly in the chosen sample: without a match the sample stays
        // valid, nothing is thrown and the case fails. Replacing Raptor together with its quotes
        // keeps the JSON well formed, so the error is about the species and not the syntax.
        var bytes = Encoding.UTF8.GetBytes(good.Replace(find, replace, StringComparison.Ordinal));
        Action read = file == "consent"
            ? () => ConsentSceneSettings.Parse(bytes, ConsentSceneSettings.File)
            : () => CrossPromoTileSettings.Parse(bytes, CrossPromoTileSettings.File);

        var e = Assert.Throws<ContentException>(read);
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void The_good_files_read_and_an_empty_promotion_list_is_allowed()
    {
        Assert.Single(ConsentSceneSettings.Parse(Encoding.UTF8.GetBytes(Consent), ConsentSceneSettings.File).Links);
        Assert.Single(CrossPromoTileSettings.Parse(Encoding.UTF8.GetBytes(Promo), CrossPromoTileSettings.File).Games);
        // An empty games array reads as an empty list, whereas the empty links array in the theory
        // is rejected.
        Assert.Empty(CrossPromoTileSettings.Parse("""{ "heading": "H", "buttonLabel": "Look", "games": [] }"""u8.ToArray(), CrossPromoTileSettings.File).Games);
    }
}
