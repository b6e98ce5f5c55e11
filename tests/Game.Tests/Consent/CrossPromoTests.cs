/*
 * Runs CrossPromo through real frames on the fixture's hand-made tile and checks what a player
 * would see and open. Each test builds a CrossPromoFixture with its own game lists, hides and
 * shows the tile through Reenable to force a new choice, then reads the picture or clicks the
 * middle of the tile. The fixture records opened links in Opened, which grows for the length of a
 * test, so counts there cover every earlier click as well. Showing, hiding and link refusal are
 * each checked through this same path.
 */
using Dinostride.Game.Ads;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;
using static Dinostride.Game.Tests.Consent.CrossPromoFixture;

namespace Dinostride.Game.Tests.Consent;

/// <summary>The promotion tile: a random picture on every enable, the button opening the game behind it, and nothing at all when the lists leave nothing to show.</summary>
public sealed class CrossPromoTests
{
    /// <summary>
    /// Large enough that chance does not fail the tests: with three equally likely, independent
    /// draws, the odds of missing one of them in 40 tries are about 3 x (2/3)^40, or 3 in 10
    /// million.
    /// </summary>
    private const int Enables = 40;

    [Fact]
    public void One_game_with_three_pictures_shows_one_of_them_each_time_and_the_button_always_opens_that_game()
    {
        Texture[] pictures = [Pic("a"), Pic("b"), Pic("c")];
        using var f = new CrossPromoFixture([Promoted("https://dinostride.example/games/one", pictures)]);

        var seen = new HashSet<Texture>();
        for (int i = 0; i < Enables; i++)
        {
            f.Reenable();
            Assert.Contains(f.Picture.sprite!, pictures);
            seen.Add(f.Picture.sprite!);
            f.Click();
        }

        // Random, not stuck on one picture: over forty draws each of the three comes up.
        Assert.Equal(3, seen.Count);
        // One click per enable, so an exact count rules out both a lost click and one that opens
        // the page twice.
        Assert.Equal(Enables, f.Opened.Count);
        Assert.All(f.Opened, u => Assert.Equal("https://dinostride.example/games/one", u.AbsoluteUri));
    }

    [Fact]
    public void With_one_default_picture_per_game_the_button_opens_the_game_whose_picture_is_shown()
    {
        Texture[] defaults = [Pic("first"), Pic("second"), Pic("third")];
        // The games' own pictures have different names from the defaults, and the second game has
        // none, so a tile that drew from the games' lists in this mode would give index -1 below.
        Games[] games =
        [
            Promoted("https://dinostride.example/games/first", Pic("first-own")),
            Promoted("https://dinostride.example/games/second"),
            Promoted("https://dinostride.example/games/third", Pic("third-own")),
        ];
        using var f = new CrossPromoFixture(games, defaults, showRandomGame: false);

        var shown = new HashSet<int>();
        for (int i = 0; i < Enables; i++)
        {
            f.Reenable();
            int index = Array.IndexOf(defaults, f.Picture.sprite);
            Assert.True(index >= 0, $"the tile shows {f.Picture.sprite?.Name}, not a default picture");
            // The index ties the two lists together: showing "second" is index 1, so
            // randomGameNumber must be 1 and the click must open games[1].
            Assert.Equal(index, f.Promo.randomGameNumber);
            shown.Add(index);
            f.Click();
            Assert.Equal(games[index].link, f.Opened[^1].AbsoluteUri);
        }
        Assert.Equal(3, shown.Count);
    }

    [Theory]
    [InlineData(PromoButton.OnTile)]
    [InlineData(PromoButton.OnChild)]
    [InlineData(PromoButton.None)]
    public void The_button_is_found_on_the_tile_or_a_child_and_without_one_the_picture_still_changes(PromoButton where)
    {
        Texture[] pictures = [Pic("a"), Pic("b"), Pic("c"), Pic("d")];
        using var f = new CrossPromoFixture([Promoted("https://dinostride.example/games/one", pictures)], button: where);

        var expected = where switch
        {
            PromoButton.OnTile => f.Tile.GetComponent<Button>(),
            PromoButton.OnChild => f.Tile.Transform.Find("Download")!.GameObject.GetComponent<Button>(),
            _ => null,
        };
        // The fixture never assigns downloadBtn, so whatever is here was found by the component
        // itself; for None it must be null.
        Assert.Same(expected, f.Promo.downloadBtn);

        var seen = new HashSet<Texture>();
        for (int i = 0; i < Enables; i++)
        {
            f.Reenable();
            seen.Add(f.Picture.sprite!);
        }
        Assert.True(seen.Count > 1, "the picture never changed");
        f.Click();
        Assert.Equal(where == PromoButton.None ? 0 : 1, f.Opened.Count);
    }

    /// <summary>
    /// The last two rows depend on the mode: with showRandomGame off, two games with two pictures
    /// each still show nothing without defaults, and three defaults for two games would leave the
    /// third without a game to open.
    /// </summary>
    public static TheoryData<string, bool, int[], int> NothingToShow => new()
    {
        // name, showRandomGame, pictures of each game, default pictures
        { "no games", true, [], 0 },
        { "a game without pictures", true, [0], 0 },
        { "no games, second mode", false, [], 0 },
        { "no default pictures", false, [2, 2], 0 },
        { "fewer games than default pictures", false, [1, 1], 3 },
    };

    [Theory]
    [MemberData(nameof(NothingToShow))]
    public void Lists_that_leave_nothing_to_show_hide_the_tile_until_they_do(string name, bool showRandomGame, int[] picturesPerGame, int defaults)
    {
        // Turns counts into lists: [2, 2] gives game 0 the pictures "0.0" and "0.1" and game 1
        // "1.0" and "1.1", while [0] gives one game with an empty list.
        var games = picturesPerGame.Select((n, g) => Promoted($"https://dinostride.example/games/{g}", Enumerable.Range(0, n).Select(i => Pic($"{g}.{i}")).ToArray())).ToArray();
        using var f = new CrossPromoFixture(games, Enumerable.Range(0, defaults).Select(i => Pic($"default {i}")).ToArray(), showRandomGame);
        var group = f.Tile.GetComponent<CanvasGroup>();
        var button = f.Promo.downloadBtn!;

        for (int i = 0; i < 3; i++) f.Reenable();
        f.Click();
        // Calling OpenLink directly goes round the button, so a hidden tile has to refuse here as
        // well.
        f.Promo.OpenLink();

        Assert.False(f.Promo.IsShowing, name);
        Assert.NotNull(group);
        Assert.Equal(0f, group.alpha);
        Assert.False(button.IsInteractable());
        Assert.Empty(f.Opened);

        // Once the lists hold something, the next enable shows it.
        f.Promo.showRandomGame = true;
        // One game with one picture leaves the draw a single outcome, so the name and link can be
        // checked exactly.
        f.Promo.games = [Promoted("https://dinostride.example/games/fixed", Pic("fixed"))];
        f.Reenable();
        Assert.True(f.Promo.IsShowing);
        Assert.Equal(1f, group.alpha);
        Assert.Equal("fixed", f.Picture.sprite!.Name);
        f.Click();
        Assert.Equal("https://dinostride.example/games/fixed", Assert.Single(f.Opened).AbsoluteUri);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=com.example")]
    [InlineData("")]
    public void A_link_that_is_not_a_web_address_is_refused_with_a_log_line(string link)
    {
        using var f = new CrossPromoFixture([Promoted(link, Pic("a"))]);

        f.Click();

        Assert.Empty(f.Opened);
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused", StringComparison.Ordinal));
        // A refused link stops only the opening; the tile stays up with its picture.
        Assert.True(f.Promo.IsShowing);
    }
}
