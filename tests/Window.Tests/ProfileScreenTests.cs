/*
 * Checks a real screenshot of the profile screen against rectangles worked out without a window.
 * Shot runs the executable and returns the picture, then Layout builds the same screen in an
 * in-process engine and returns its pieces by name. The picture has to come first, because Layout
 * is given the size the window really opened at, not the size asked for. The test then counts
 * matching colours inside those rectangles and gathers the misses in one list, so a single failure
 * reports them together.
 */
using Dinostride.Content;
using Dinostride.Content.Meta;
using Dinostride.Content.Shell;
using Dinostride.Game.Shell;
using Dinostride.Platform.UI;
using static Dinostride.Window.Tests.ScreenChecks;

namespace Dinostride.Window.Tests;

/// <summary>
/// The profile screen as the executable draws it (--screen Profile, a fresh save): both panels inside the window
/// and apart, the gold frame on the first picture, the raptor on the card and on its album page, and words in
/// the name box and in every fact of the page.
/// </summary>
public sealed class ProfileScreenTests(DisplayFixture display, HudPlayDisplay big) : IClassFixture<HudPlayDisplay>
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so a static field keeps one
    /// SizedShots across the three sizes.
    /// </summary>
    private static readonly SizedShots Shots = new("profile", "profile");

    private static Picture Shot(DisplayFixture display, HudPlayDisplay big, int width, int height) =>
        Shots.Take(display, big, width, height, ["--screen", ProfileScreen.Name, "--frames", "120", "--seed", "1"]);

    private static Dictionary<string, Rect> Layout(int width, int height)
    {
        using var engine = LaidOut(width, height, e => GameScenes.Register(e, menuScreen: ProfileScreen.Name), MenuScene.Name, 5);
        var menu = Menu_UI_Manager.ins!;
        var screen = engine.FindObjectsOfType<ProfileScreenPage>().Single().Transform;
        Rect Under(string path) => Of(screen.Find(path)!.GameObject.GetComponent<RectTransform>()!);
        static Rect Of(RectTransform t) => PixelRect(t);
        var at = new Dictionary<string, Rect>
        {
            ["card"] = Under("ProfileCard"),
            ["album"] = Under("AlbumPanel"),
            ["back"] = Under("Back"),
            ["avatar0"] = Under("ProfileCard/Avatar0"),
            ["picture"] = Under("ProfileCard/ProfilePicture"),
            ["nameBox"] = Under("ProfileCard/NameBox"),
            ["albumPicture"] = Under("AlbumPanel/AlbumPicture"),
        };
        // The order sets the keys: nameTxt becomes fact0 and postureTxt fact8. The test's last
        // loop counts to 9 by itself, so a text added here goes unchecked until that number is
        // raised, and one removed makes the lookup throw.
        Text?[] facts = [menu.nameTxt, menu.periodTxt, menu.whenTxt, menu.whereTxt, menu.lengthTxt, menu.heightTxt, menu.weightTxt, menu.dietTxt, menu.postureTxt];
        for (int i = 0; i < facts.Length; i++) at["fact" + i] = Of(facts[i]!.GetComponent<RectTransform>()!);
        return at;
    }

    private static bool Slate((byte R, byte G, byte B) p) => p.R < 70 && p.G < 80 && p.B < 90 && p.B >= p.R;
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.B < 110;
    private static bool Bright((byte R, byte G, byte B) p) => p.R > 190 && p.G > 190 && p.B > 190;
    /// <summary>
    /// Gold is ruled out so that the picture's frame cannot pass for the raptor: (120, 90, 60)
    /// counts, (230, 180, 60) does not.
    /// </summary>
    private static bool Warm((byte R, byte G, byte B) p) => p.R > p.B + 35 && p.R >= p.G && p.R > 60 && !Gold(p);

    /// <summary>
    /// Touching the window's edge still counts as inside: X 1180 with width 100 fits a 1280 window.
    /// </summary>
    private static bool Inside(Rect r, int w, int h) => r.X >= 0 && r.Y >= 0 && r.X + r.Width <= w && r.Y + r.Height <= h;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_card_and_the_album_page_are_drawn_inside_the_window_with_their_words_and_pictures(int width, int height)
    {
        var pic = Shot(display, big, width, height);
        // The width is only a lower bound, since the 800 case must open at 854 or wider; the
        // height must match exactly.
        Assert.True(pic.Width >= Math.Max(width, 854) && pic.Height == height, $"the window opened at {pic.Width}x{pic.Height}");
        var at = Layout(pic.Width, pic.Height);

        var problems = new List<string>();
        void Expect(string what, Rect r, Func<(byte R, byte G, byte B), bool> colour, double share)
        {
            double got = Share(pic, r, colour);
            if (got < share) problems.Add($"{what} at {r}: {got:P1} of its pixels in colour, wanted {share:P1}");
        }

        Rect card = at["card"], album = at["album"], back = at["back"];
        foreach (var (name, r) in new[] { ("card", card), ("album", album), ("back", back) })
            if (!Inside(r, pic.Width, pic.Height)) problems.Add($"the {name} at {r} is not inside the {pic.Width}x{pic.Height} window");
        if (card.X + card.Width > album.X) problems.Add($"the card {card} runs into the album {album}");
        if (back.Y + back.Height > card.Y) problems.Add($"the back button {back} runs into the panels {card}");
        // A thin strip just under the top edge, 20 pixels in from either end. On a card 400 wide
        // it holds 360 x 3 = 1080 pixels, of which 972 must be slate.
        Expect("the card", new Rect(card.X + 20, card.Y + 2, card.Width - 40, 3), Slate, 0.9);
        Expect("the album panel", new Rect(album.X + 20, album.Y + 2, album.Width - 40, 3), Slate, 0.9);

        // The first picture is the chosen one: its gold frame shows just outside its round edge.
        var a = at["avatar0"];
        // A tenth of the picture's width, but at least 2 pixels: 84 gives 8, 15 gives 2. The strip
        // sits left of the middle third, where a round edge comes nearest to the side of its
        // square.
        int rim = Math.Max(2, a.Width / 10);
        Expect("the frame over the first picture", new Rect(a.X - rim, a.Y + a.Height / 3, rim, a.Height / 3), Gold, 0.3);
        Expect("the raptor on the card", at["picture"].Inset(at["picture"].Width / 6), Warm, 0.05);
        Expect("the raptor on its album page", at["albumPicture"].Inset(at["albumPicture"].Width / 6), Warm, 0.05);

        Expect("the name in its box", at["nameBox"].Inset(4), Bright, 0.02);
        // Letters fill little of their box, so the share is small: a 200 x 20 box needs 16 bright
        // pixels.
        for (int i = 0; i < 9; i++) Expect($"album fact {i}", at["fact" + i], Bright, 0.004);
        Assert.True(problems.Count == 0, $"at {pic.Width}x{pic.Height}: " + string.Join("; ", problems));
    }
}
