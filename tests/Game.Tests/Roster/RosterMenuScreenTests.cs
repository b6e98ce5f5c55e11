/*
 * Builds the real menu scene on a headless engine, opens it at the roster screen and checks
 * display, focus, navigation and framing. Each test calls Open once, optionally seeding saved
 * progress, and only then uses the Selection and Menu shortcuts, which read static instances set
 * by the built scene. Key presses go through the host's input and a few frames, while some tests
 * invoke a button's click event or ShowPlayer directly. The shared collection keeps these tests
 * from running in parallel with others that use the same global data.
 */
using Dinostride.Content.Game;
using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Roster;

/// <summary>The menu's roster screen as it is built, driven by keys alone.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class RosterMenuScreenTests : IDisposable
{
    private readonly Engine _engine;
    private readonly HeadlessHost _host;

    public RosterMenuScreenTests()
    {
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        _host = new HeadlessHost(_engine);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Runs the seeding action before the build, because the selection picks up the saved dinosaur
    /// as the scene wakes; progress written afterwards would not decide what is first shown. Three
    /// frames then pass before the caller looks at anything, and Single fails the test unless
    /// exactly one navigator exists.
    /// </summary>
    private MenuNavigator Open(Action? before = null)
    {
        before?.Invoke();
        _engine.BeginBuild();
        MenuScene.Build(_engine, RosterScreen.Name);
        _engine.EndBuild();
        _host.RunFrames(3);
        return _engine.FindObjectsOfType<MenuNavigator>().Single();
    }

    private PlayerSelection Selection => PlayerSelection.ins!;
    private Menu_UI_Manager Menu => Menu_UI_Manager.ins!;

    /// <summary>
    /// Taps the key and steps twice: one frame for the key itself and one more for whatever follows
    /// from it, such as a change of focus or screen, before the test asserts.
    /// </summary>
    private void Press(KeyCode key)
    {
        _host.Input.Tap(key);
        _host.Step();
        _host.Step();
    }

    /// <summary>
    /// Null when nothing has the focus or when the focused control is not a roster entry, so
    /// comparing its playerID with a number also fails in both cases.
    /// </summary>
    private Player? FocusedEntry => _engine.UI.Focused?.GetComponent<Player>();

    [Fact]
    public void The_screen_lists_every_dinosaur_in_order_and_shows_the_first_on_the_stage()
    {
        Open();
        int count = GameContentFiles.Shared.Roster.Count;

        Assert.Equal(Enumerable.Range(0, count), Selection.playerBtn.Select(p => p.playerID));
        Assert.Equal(0, Selection.activePlayer);
        Assert.Equal(count, Selection.playerGo.Length);
        Assert.Equal(1, Selection.playerGo.Count(m => m!.ActiveSelf));
        Assert.True(Selection.playerGo[0]!.ActiveSelf);
        Assert.Equal(GameContentFiles.Shared.Roster[0]!.Name, Menu.playerNameTxt!.text);
        Assert.Equal("0/" + GameContentFiles.Shared.Roster[0]!.PriceAds, Menu.adsTxt!.text);
        Assert.True(Menu.playButton!.ActiveInHierarchy);
        Assert.False(Menu.buyButtons!.ActiveInHierarchy);
        Assert.Contains(Menu.coinsTxt, t => t!.GameObject.ActiveInHierarchy);
        Assert.Equal(0, FocusedEntry?.playerID);
    }

    [Fact]
    public void Arrows_move_the_focus_Enter_shows_the_entry_and_Escape_goes_back_to_the_saved_one()
    {
        var screens = Open();

        Press(KeyCode.RightArrow);
        Assert.Equal(1, FocusedEntry?.playerID);
        Press(KeyCode.DownArrow);
        // Entries lie in rows of RosterScreen.Columns, so one step down adds a whole row to the
        // index: from entry 1 to entry 1 + Columns.
        Assert.Equal(1 + RosterScreen.Columns, FocusedEntry?.playerID);
        Press(KeyCode.Return);

        Assert.Equal(1 + RosterScreen.Columns, Selection.activePlayer);
        Assert.True(Selection.playerGo[1 + RosterScreen.Columns]!.ActiveSelf);
        Assert.True(Menu.buyButtons!.ActiveInHierarchy);

        // Enter only put the entry on display. With nothing selected for play, Escape returns to
        // entry 0, and the missing PlayerID key shows that browsing stored no choice.
        Press(KeyCode.Escape);
        Assert.Equal(MenuNavigator.Home, screens.Current);
        Assert.Equal(0, Selection.activePlayer);
        Assert.True(Selection.playerGo[0]!.ActiveSelf);
        Assert.False(Prefs.HasKey("PlayerID"));
    }

    [Fact]
    public void The_screen_opens_on_the_saved_dinosaur_with_the_focus_on_its_entry()
    {
        Open(() =>
        {
            // The ownership flag for index 4 is seeded along with the selection, so the saved
            // dinosaur is one the player owns.
            Prefs.SetInt("Car4", 1);
            GlobalData.PlayerID = 4;
        });
        Assert.Equal(4, Selection.activePlayer);
        Assert.True(Selection.playerGo[4]!.ActiveSelf);
        Assert.Equal(1, Selection.playerGo.Count(m => m!.ActiveSelf));
        Assert.Equal(4, FocusedEntry?.playerID);
    }

    [Fact]
    public void Play_selects_the_dinosaur_on_display_and_starts_the_loading_screen()
    {
        Open(() =>
        {
            Prefs.SetInt("Car2", 1);
            Prefs.SetInt("health_pref2", 90);
        });
        Selection.ShowPlayer(2);
        // The loading screen is whichever of the menu's hidden screens the press brings up.
        var canvas = Menu.Transform.Parent!;
        // ToList takes the snapshot before the press. Left as a lazy query, the filter would run
        // afterwards and drop the very screen that the press made active.
        var hidden = canvas.Children.Select(c => c.GameObject).Where(o => !o.ActiveSelf).ToList();

        Menu.playButton!.GetComponent<Button>()!.onClick.Invoke(null);

        Assert.Equal(2, GlobalData.PlayerID);
        // The upgraded value stored under health_pref2 is copied to Health2 on selection; the
        // default of -1 tells a missing key from a stored value.
        Assert.Equal(90, Prefs.GetInt("Health2", -1));
        Assert.Single(hidden, o => o.ActiveSelf);
    }

    [Fact]
    public void Short_of_coins_the_offer_takes_the_focus_and_Escape_closes_only_the_offer()
    {
        // Ten coins are fewer than entry 1 costs, so the purchase is refused and the offer opens
        // with the balance untouched.
        var screens = Open(() => GlobalData.Coins = 10);
        Selection.ShowPlayer(1);
        Menu.buyButtons!.GetComponentsInChildren<Button>().First(b => b.Name == "BuyWithCoins").onClick.Invoke(null);
        _host.Step();

        Assert.True(Menu.coinsOffer!.ActiveSelf);
        Assert.Equal(10, GlobalData.Coins);
        // The focused control is a child of the offer and not the offer itself, so the check
        // climbs from the focus to its ancestors.
        Assert.Same(Menu.coinsOffer, FindOfferOf(_engine.UI.Focused));
        // The screen below takes no keys while the offer is open.
        Press(KeyCode.LeftArrow);
        Assert.Same(Menu.coinsOffer, FindOfferOf(_engine.UI.Focused));

        Press(KeyCode.Escape);
        Assert.False(Menu.coinsOffer.ActiveSelf);
        Assert.Equal(RosterScreen.Name, screens.Current);
        _host.RunFrames(2);
        Press(KeyCode.Escape);
        Assert.Equal(MenuNavigator.Home, screens.Current);
    }

    // Every dinosaur, the giants too, fits whole in the open part of the view however the plinth has turned it:
    // right of the panels, below the top bar and above the controls.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(854, 600)]
    public void Each_dinosaur_is_framed_whole_in_the_open_middle_right(int width, int height)
    {
        // The size is set before the scene is opened, so the screen is built and laid out for the
        // tested resolution from its first frame.
        _engine.UI.ScreenWidth = width;
        _engine.UI.ScreenHeight = height;
        Open();
        var camera = _engine.FindObjectsOfType<Platform.Rendering.Camera>().Single();
        int count = Selection.playerGo.Length;
        var problems = new List<string>();
        for (int i = 0; i < count; i++)
        {
            Selection.ShowPlayer(i);
            // Three simulated seconds pass after each change of model before anything is measured.
            // The layout is then run again at the same size so the panel rectangles match the
            // camera projection below.
            _host.RunSeconds(3f);
            _engine.UI.Layout(width, height);
            var panels = _engine.FindObjectsOfType<RectTransform>().Single(r => r.GameObject.Name == "EntriesPanel").ScreenRect;
            var controls = _engine.FindObjectsOfType<RectTransform>().Single(r => r.GameObject.Name == "Actions").ScreenRect;
            // A model can hold several mesh renderers; the body is the first one that uses the
            // shared creature material.
            var body = Selection.playerGo[i]!.GetComponentsInChildren<Platform.Rendering.MeshRenderer>()
                .First(r => r.Material == Dinostride.Content.Creatures.CreatureFactory.SharedMaterial);
            var mesh = body.Mesh!;
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            // The body's corners at every eighth of a turn of the plinth.
            for (int turn = 0; turn < 8; turn++)
            {
                // Turns of 45 degrees, from 0 to 315, about the vertical axis through the world
                // origin. The body's local offset is added before the rotation, so a body standing
                // off the axis swings around it as it would on the plinth.
                var spin = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, turn * MathF.PI / 4f);
                var local = body.Transform.LocalPosition;
                foreach (var corner in Corners(mesh.BoundsMin, mesh.BoundsMax))
                {
                    var world = System.Numerics.Vector3.Transform(corner + local, spin);
                    var at = camera.WorldToScreen(world, width, height);
                    // Every corner must project to a screen point; a null here fails the test
                    // before the extremes are updated.
                    Assert.NotNull(at);
                    minX = MathF.Min(minX, at.Value.X); maxX = MathF.Max(maxX, at.Value.X);
                    minY = MathF.Min(minY, at.Value.Y); maxY = MathF.Max(maxY, at.Value.Y);
                }
            }
            string name = Selection.playerBtn[i].name;
            // Screen Y grows downwards: below 0 is past the top, and controls.Y is the upper edge
            // of the controls.
            if (minX < panels.X + panels.Width) problems.Add($"{name} reaches left to {minX:F0}, over the panels ending at {panels.X + panels.Width:F0}");
            if (maxX > width) problems.Add($"{name} reaches right to {maxX:F0}, past the edge");
            if (minY < 0) problems.Add($"{name} reaches up to {minY:F0}, past the top");
            if (maxY > controls.Y) problems.Add($"{name} reaches down to {maxY:F0}, into the controls at {controls.Y:F0}");
            // Keeps a dinosaur from passing merely by being tiny: it must span a fifth of the
            // view, 144 pixels at a height of 720 and 120 at 600.
            if (maxY - minY < height * 0.2f) problems.Add($"{name} stands only {maxY - minY:F0} pixels tall");
        }
        // Findings are gathered over the whole roster and asserted once, so one failure lists each
        // dinosaur that does not fit.
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    private static IEnumerable<System.Numerics.Vector3> Corners(System.Numerics.Vector3 min, System.Numerics.Vector3 max)
    {
        // Each bit of c picks the minimum or maximum on one axis. For example c = 5, binary 101,
        // gives max.X, min.Y, max.Z.
        for (int c = 0; c < 8; c++)
            yield return new System.Numerics.Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
    }

    /// <summary>
    /// Climbs from the focused control through its parents and returns the offer if it is among
    /// them, or null when the focus is elsewhere or absent.
    /// </summary>
    private GameObject? FindOfferOf(Selectable? focused)
    {
        for (var t = focused?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == Menu.coinsOffer) return t.GameObject;
        return null;
    }
}
