/*
 * Checks the promotion tile as the game assembles it, in two settings: inside the full menu scene
 * loaded by OpenMenu, and alone on a bare canvas from Home, where CrossPromoTile.Build is given
 * chosen settings. The constructor prepares an engine, a headless host and a list that receives
 * opened links, all shared by the helpers and released in Dispose. The window size has to be set
 * before the menu is opened, and frames have to run before the tile's state is read. OpenMenu
 * writes to the static GlobalData, which the tests in this collection share.
 */
using System.Numerics;
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Game.Ads;
using Dinostride.Game.Data;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Consent;

/// <summary>The tile on the real menu, built from the shipped content: where it stands, what it opens, and how its content is turned into the tile's lists.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CrossPromoTileTests : IDisposable
{
    private readonly Engine _engine;
    private readonly HeadlessHost _host;
    private readonly List<Uri> _opened = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so no engine, saved value or opened link
    /// carries over from one case to the next.
    /// </summary>
    public CrossPromoTileTests()
    {
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        Size(1280, 720);
        _engine.Application.UrlOpener = _opened.Add;
        _host = new HeadlessHost(_engine);
    }

    public void Dispose() => _engine.Dispose();

    private void Size(int width, int height)
    {
        _engine.UI.ScreenWidth = width;
        _engine.UI.ScreenHeight = height;
    }

    private CrossPromo OpenMenu()
    {
        // A second launch: the language was chosen on the first, so its panel does not cover the home screen.
        GlobalData.FirstLanguageSelection = 1;
        GameScenes.Register(_engine);
        Assert.True(_engine.Scenes.LoadNow(MenuScene.Name));
        _host.RunFrames(5);
        return _engine.FindObjectOfType<CrossPromo>() ?? throw new Xunit.Sdk.XunitException("the menu has no promotion tile");
    }

    // A home screen with nothing on it but the tile, on a canvas of the menu's size.
    private GameObject Home()
    {
        // Creates objects straight in the engine, so callers put this and CrossPromoTile.Build
        // inside one BeginBuild and EndBuild pair.
        var canvas = _engine.CreateObject("Menu").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        var home = _engine.CreateObject("Home", canvas.Transform);
        home.AddComponent<RectTransform>().Fill();
        return home;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one
    /// spanning X 0 to 100 is clear of one starting at 100.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void The_menu_tile_shows_a_shipped_game_and_its_button_opens_that_games_page()
    {
        var promo = OpenMenu();
        Assert.True(promo.IsShowing);
        // randomGameNumber indexes both the games and the caption's titles, so the two lists must
        // keep the same order.
        var game = promo.games[promo.randomGameNumber];
        Assert.Contains(promo.image!.sprite!, game.sprite);
        var caption = promo.GetComponent<CrossPromoTileCaption>()!;
        Assert.Equal(caption.titles[promo.randomGameNumber], caption.title!.text);

        // Goes through pointer input instead of calling the handler, so the button must also be
        // reachable at its centre on the real menu.
        _host.Input.MoveMouseTo(promo.downloadBtn!.ScreenRect.Center);
        _host.Step();
        _host.Input.Click(0);
        _host.RunFrames(2);

        Assert.Equal(game.link, Assert.Single(_opened).AbsoluteUri);
        Assert.StartsWith("https://dinostride.example/", game.link, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(854, 480)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 720)]
    public void The_tile_covers_no_control_of_the_home_screen_and_keeps_out_of_the_banner_and_rectangle_corners(int width, int height)
    {
        // Replaces the constructor's 1280x720 before the menu loads, so its frames already run at
        // the size under test.
        Size(width, height);
        var promo = OpenMenu();
        _engine.UI.Layout(width, height);
        var tile = promo.GetComponent<RectTransform>()!.ScreenRect;
        // Converts canvas units to pixels for the ad corners below: at a scale of 0.5 the 320x50
        // banner takes 160x25 pixels, starting at X = width - 160.
        float scale = promo.GetComponent<RectTransform>()!.PixelScale;
        // A tile collapsed to a sliver could slip through the overlap and bounds checks, so its
        // size is checked first.
        Assert.True(tile.Width > 100f && tile.Height > 100f, $"the tile is {tile}");

        // Gathers the clashes instead of stopping at the first, so one failure names them all.
        var problems = new List<string>();
        foreach (var control in _engine.FindObjectsOfType<Selectable>())
        {
            // The tile's own button necessarily lies inside it, and controls that are inactive or
            // disabled are not in play, so neither counts as a clash.
            if (!control.IsActiveAndEnabled || control.Transform.IsChildOf(promo.Transform)) continue;
            if (Overlap(tile, control.ScreenRect)) problems.Add($"{control.Name} at {control.ScreenRect}");
        }
        // The 320x50 banner's top-right corner and the 300x250 rectangle's bottom-left, sized as the canvas scales.
        if (Overlap(tile, new UiRect(width - 320f * scale, 0f, 320f * scale, 50f * scale))) problems.Add("the banner's corner");
        // Y grows downwards, so the bottom corner starts at the height less the rectangle: at
        // scale 1 in a 720-pixel window it spans Y 470 to 720.
        if (Overlap(tile, new UiRect(0f, height - 250f * scale, 300f * scale, 250f * scale))) problems.Add("the rectangle's corner");
        Assert.True(tile.X >= 0f && tile.Y >= 0f && tile.X + tile.Width <= width && tile.Y + tile.Height <= height, $"the tile at {tile} runs off the {width}x{height} window");
        foreach (var text in promo.GetComponentsInChildren<Text>())
        {
            if (text.text.Length == 0) continue;
            var block = text.Layout(_engine.UI.TextMeasurer);
            // One pixel of slack absorbs rounding in the measured width; the lower limit on size
            // catches text that fits only by being too small to read.
            if (block.Width > text.ScreenRect.Width + 1f || block.PixelSize < 8f) problems.Add($"'{text.text}' does not fit or is drawn {block.PixelSize:0.0} pixels tall");
        }
        Assert.True(problems.Count == 0, $"the tile at {tile} in {width}x{height}: {string.Join(", ", problems)}");
    }

    [Fact]
    public void The_shipped_games_each_have_several_pictures_and_the_second_mode_gets_one_default_per_game_in_order()
    {
        var shipped = CrossPromoTileSettings.Load();
        Assert.NotEmpty(shipped.Games);
        // With a single picture, a game could never change its look from one enable to the next.
        Assert.All(shipped.Games, g => Assert.True(g.Pictures.Count >= 2, $"{g.Title} has {g.Pictures.Count} pictures"));

        _engine.BeginBuild();
        var home = Home();
        // The with expression makes a changed copy, so shipped keeps its loaded values for the
        // comparisons below.
        var promo = CrossPromoTile.Build(_engine, home, shipped with { ShowRandomGame = false });
        _engine.EndBuild();

        Assert.Equal(shipped.Games.Count, promo.defaultSprite.Length);
        for (int i = 0; i < promo.games.Length; i++)
        {
            // Default i must be the very texture that opens game i's own list, since the second
            // mode uses one index for both picture and link.
            Assert.Same(promo.games[i].sprite[0], promo.defaultSprite[i]);
            Assert.Equal(shipped.Games[i].Link, promo.games[i].link);
        }
        // Painted pictures, not blank squares: each one differs from every other.
        var all = promo.games.SelectMany(g => g.sprite).ToList();
        // Starting b after a compares each pair once and never a picture with itself: four
        // pictures give six comparisons.
        for (int a = 0; a < all.Count; a++)
            for (int b = a + 1; b < all.Count; b++)
                Assert.False(all[a].Pixels.AsSpan().SequenceEqual(all[b].Pixels), $"{all[a].Name} and {all[b].Name} are the same picture");
    }

    [Fact]
    public void An_empty_list_in_content_builds_a_tile_that_shows_nothing()
    {
        _engine.BeginBuild();
        var home = Home();
        var promo = CrossPromoTile.Build(_engine, home, CrossPromoTileSettings.Fallback);
        _engine.EndBuild();
        // The tile decides what to show while frames run, so its state is read only after these.
        _host.RunFrames(2);

        Assert.False(promo.IsShowing);
        Assert.Equal(0f, promo.GetComponent<CanvasGroup>()!.alpha);
        // Zero alpha only makes the tile invisible; the button must also stop taking input, or an
        // unseen area would still react to clicks.
        Assert.False(promo.downloadBtn!.IsInteractable());
    }
}
