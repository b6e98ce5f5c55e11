/*
 * Checks that the failure view shows the complete upgrade card, by looking for expected colours
 * where the layout says each part should be. Headless builds the HUD in an engine without a window
 * and returns the parts' rects; Shot runs the real game at the same size and loads its screenshot.
 * Count then ties the two together, counting the pixels in a rect that pass one of the colour
 * tests. The rects are used directly as picture coordinates, so both sides must be given the same
 * width and height.
 */
using Dinostride.Content.World;
using Dinostride.Game.Quests;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Window.Tests;

/// <summary>
/// The upgrade card beside the failure panel as the window draws it (--view fail). Where its parts should be
/// is worked out by laying the same HUD out headless at the same window size.
/// </summary>
public sealed class UpgradePanelTests(DisplayFixture display)
{
    /// <summary>
    /// The bounds on green keep out red below and yellow above: (255, 180, 60) passes, (255, 255,
    /// 0) does not.
    /// </summary>
    private static bool Amber((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 140 and < 215 && p.B < 120;
    private static bool Bright((byte R, byte G, byte B) p) => p.R > 190 && p.G > 190 && p.B > 190;
    /// <summary>
    /// Green must lead both other channels by more than 40, so white and grey never match, however
    /// bright.
    /// </summary>
    private static bool Leaf((byte R, byte G, byte B) p) => p.G > 170 && p.G > p.R + 40 && p.G > p.B + 40;

    /// <summary>The card's parts in window pixels, from the HUD laid out headless for a window of the size given.</summary>
    private sealed record CardLayout(UiRect Card, UiRect Title, UiRect[] Values, UiRect[] Next, UiRect Price, UiRect Button);

    /// <summary>
    /// UIManager.ins is static and outlives the engine, so it is cleared at both ends to keep one
    /// layout's instance from reaching the next.
    /// </summary>
    private static CardLayout Headless(int width, int height)
    {
        UIManager.ins = null;
        using var engine = new Engine(new EngineOptions { Seed = 1, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        // The screen size is set before the HUD is built and laid out, so the rects come out in
        // pixels of that window.
        engine.UI.ScreenWidth = width;
        engine.UI.ScreenHeight = height;
        var ui = MainSceneHud.Build(engine, engine.CreateObject("Camera").AddComponent<Camera>());
        var host = new HeadlessHost(engine);
        host.Step();
        // As the run ends: the fade plays, then the failure panel opens with its card.
        ui.PreQuestFail();
        host.RunSeconds(2f);
        // A layout pass right before the reads makes the rects reflect the panel as it stands
        // after the two seconds.
        engine.UI.Layout();
        static UiRect R(Component c) => c.GetComponent<RectTransform>()!.ScreenRect;
        // These parts are looked up by object name, so the strings must match the names the HUD
        // gives them.
        var card = ui.questFailPanel!.Transform.FindDeep("UpgradePanel")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var title = ui.questFailPanel.Transform.FindDeep("UpgradePanel")!.Find("Title")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var button = ui.questFailPanel.Transform.FindDeep("Upgrade")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Values and Next list the stats in the same order: health, damage, attack speed, range.
        // The "stat 2" of a failure message is therefore attack speed.
        var layout = new CardLayout(card, title,
            [R(ui.healthStatTxt!), R(ui.damageStatTxt!), R(ui.attackSpeedStatTxt!), R(ui.rangeStatTxt!)],
            [R(ui.healthNextTxt!), R(ui.damageNextTxt!), R(ui.attackSpeedNextTxt!), R(ui.rangeNextTxt!)],
            R(ui.upgradePriceTxt!), button);
        UIManager.ins = null;
        return layout;
    }

    private Picture Shot(int width, int height)
    {
        string d = display.RequireDisplay();
        var folder = Path.Combine(Path.GetTempPath(), "dinostride-window-tests", "upgrade");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"fail-{width}x{height}.png");
        // The folder is the same on every run, so leftovers go first: an old image could pass for
        // a new one, and old data would mean the game does not open on a fresh save.
        if (File.Exists(path)) File.Delete(path);
        var data = Path.Combine(folder, $"data-{width}x{height}");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        // The seed is the one Headless uses, and the size goes into the file names so that the two
        // cases keep separate images and data.
        var run = AppRun.Start(d, "--view", "fail", "--frames", "200", "--seed", "1", "--width", $"{width}", "--height", $"{height}",
            "--data-dir", data, "--screenshot", path);
        Assert.True(run.ExitCode == 0, $"the failure view at {width}x{height} failed: {run}");
        Assert.True(File.Exists(path), $"no screenshot at {width}x{height}: {run}");
        var pic = Picture.Load(path);
        Assert.Equal((width, height), (pic.Width, pic.Height));
        return pic;
    }

    /// <summary>
    /// Rect edges are truncated to whole pixels and clamped to the picture: Left 10.7 and Right
    /// 20.3 cover columns 10 to 19, and a rect wholly outside counts 0.
    /// </summary>
    private static int Count(Picture pic, UiRect r, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)r.Top); y < Math.Min(pic.Height, (int)r.Bottom); y++)
            for (int x = Math.Max(0, (int)r.Left); x < Math.Min(pic.Width, (int)r.Right); x++)
                if (match(pic[x, y])) n++;
        return n;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(854, 480)]
    public void The_failure_view_shows_the_whole_upgrade_card_with_its_texts(int width, int height)
    {
        // The layout is checked before the game is launched, so a card that does not fit fails
        // without waiting for a run.
        var layout = Headless(width, height);
        var card = layout.Card;
        Assert.True(card.Left >= 0 && card.Top >= 0 && card.Right <= width && card.Bottom <= height,
            $"the card {card} leaves the {width}x{height} window");
        var pic = Shot(width, height);

        // Scaled with the window: thresholds count pixels at the size the text is drawn.
        float unit = card.Width / MainSceneHud.UpgradeCardWidth;
        // Pixel counts grow with the square of the scale: at a unit of 2/3, Least(150) is 150 ×
        // 4/9, cut to 66.
        int Least(float atFullSize) => (int)(atFullSize * unit * unit);

        int title = Count(pic, layout.Title, Amber);
        Assert.True(title > Least(150), $"the title \"Upgrade\" shows in only {title} amber pixels in {layout.Title}");
        for (int i = 0; i < 4; i++)
        {
            int value = Count(pic, layout.Values[i], Bright);
            Assert.True(value > Least(25), $"stat {i}'s value shows in only {value} bright pixels in {layout.Values[i]}");
            // The next step is told from the current value by colour as well as place: it must be
            // green, the value near white.
            int next = Count(pic, layout.Next[i], Leaf);
            Assert.True(next > Least(25), $"stat {i}'s next step shows in only {next} green pixels in {layout.Next[i]}");
        }
        int price = Count(pic, layout.Price, Amber);
        Assert.True(price > Least(60), $"the price and its coin show in only {price} amber pixels in {layout.Price}");

        // The button: a green face with its label in light letters on it.
        int face = Count(pic, layout.Button, Leaf);
        // Taken from the rect at its drawn size, so this threshold needs no scaling by Least. Half
        // is enough because the label covers part of the face.
        int area = (int)(layout.Button.Width * layout.Button.Height);
        Assert.True(face > area / 2, $"the Upgrade button is green in only {face} of {area} pixels");
        int label = Count(pic, layout.Button, Bright);
        Assert.True(label > Least(80), $"the button's label shows in only {label} light pixels");
    }
}
