/*
 * Loads the registered menu scene into a headless engine and drives it with key taps and button
 * clicks, checking focus, panels, saved values and layout. The nested Menu class owns the engine
 * for one test: it sets the window size and the stored values, loads the scene and runs a few
 * frames before the test acts. The tests follow a first launch by keyboard, then a later launch
 * with saved progress, then the layout at several window sizes. GlobalData and the ins singletons
 * are static, so the class belongs to the collection whose tests do not run side by side.
 */
using Dinostride.Content;
using Dinostride.Content.Shell;
using Dinostride.Game.Data;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Shell;

/// <summary>The real menu scene's home screen, driven headless as a keyboard player and a mouse player would.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class MenuHomeSceneTests
{
    private sealed class Menu : IDisposable
    {
        public Engine Engine { get; }
        public HeadlessHost Host { get; }
        public Menu_UI_Manager Ui => Menu_UI_Manager.ins!;
        public MenuNavigator Screens => Engine.FindObjectOfType<MenuNavigator>()!;

        public Menu(Action? before = null, int width = 1280, int height = 720)
        {
            Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
            Host = new HeadlessHost(Engine);
            Engine.InputSource = Host.Input;
            // The window size, like the input source and stored values around it, is set before
            // the scene loads so that the first layout and the menu's opening work already see it.
            Engine.UI.ScreenWidth = width;
            Engine.UI.ScreenHeight = height;
            before?.Invoke();
            GameScenes.Register(Engine);
            Engine.Scenes.LoadNow(MenuScene.Name);
            // Tests read focus and panels straight after construction, so the opening work has to
            // be finished here.
            Host.RunFrames(5);
        }

        public Selectable? Focused => Engine.UI.Focused;

        public void Tap(KeyCode key)
        {
            Host.Input.Tap(key);
            // The extra frame lets what the key changed, such as focus or the current screen, take
            // hold before the test reads it.
            Host.RunFrames(2);
        }

        /// <summary>
        /// Searching from the home screen's root keeps objects of the same name on other screens
        /// out of the result.
        /// </summary>
        public GameObject OnHome(string name) => Engine.Find(MenuNavigator.Home)!.Transform.FindDeep(name)!.GameObject;

        public Button ButtonNamed(string name) => OnHome(name).GetComponent<Button>()!;

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_keyboard_player_picks_a_language_confirms_it_and_lands_on_play()
    {
        using var menu = new Menu();
        var panel = menu.Ui.langSelectPanel!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(19, menu.Ui.languageButtons.Length);
        Assert.Equal("English", menu.Ui.languageButtons[0]!.GameObject.GetComponentInChildren<Text>()!.text);
        Assert.Equal("Deutsch", menu.Ui.languageButtons[18]!.GameObject.GetComponentInChildren<Text>()!.text);
        Assert.Equal("English", menu.Focused?.Name);

        // English is index 0 and Arabic index 1, so one step right followed by Return must store 1
        // and move the mark from button 0 to button 1.
        menu.Tap(KeyCode.RightArrow);
        Assert.Equal("Arabic", menu.Focused?.Name);
        menu.Tap(KeyCode.Return);
        Assert.Equal(1, GlobalData.LanguageID);
        Assert.True(menu.Ui.languageButtons[1]!.GetChild(0).GameObject.ActiveSelf);
        Assert.False(menu.Ui.languageButtons[0]!.GetChild(0).GameObject.ActiveSelf);

        // Down the grid to the confirm button below it.
        for (int i = 0; i < 5 && menu.Focused?.Name != "Confirm"; i++) menu.Tap(KeyCode.DownArrow);
        // The loop gives up after five steps, so a grid that never leads to the button fails here
        // instead of running on.
        Assert.Equal("Confirm", menu.Focused?.Name);
        menu.Tap(KeyCode.Return);
        Assert.False(panel.ActiveInHierarchy);
        Assert.True(menu.Ui.challengePanel!.ActiveInHierarchy);

        // Focus has to leave the closed panel for the home screen, so more frames run before it is
        // read.
        menu.Host.RunFrames(3);
        Assert.Equal("Play", menu.Focused?.Name);
        menu.Tap(KeyCode.Return);
        Assert.Equal(RosterScreen.Name, menu.Screens.Current);

        menu.Tap(KeyCode.Escape);
        Assert.Equal(MenuNavigator.Home, menu.Screens.Current);
        menu.Host.RunFrames(3);
        Assert.Equal("Play", menu.Focused?.Name);

        // Escape on the home screen itself, then a step down: from play, not from the top of the screen.
        menu.Tap(KeyCode.Escape);
        menu.Host.RunFrames(3);
        menu.Tap(KeyCode.DownArrow);
        Assert.Equal("Settings", menu.Focused?.Name);
    }

    [Fact]
    public void A_later_launch_shows_the_saved_coins_map_and_time_of_day_on_the_home_screen()
    {
        using var menu = new Menu(() =>
        {
            // This is the value a first opening stores, so the language panel stays closed and
            // focus begins on the play button.
            GlobalData.FirstLanguageSelection = 1;
            GlobalData.Coins = 4321;
            GlobalData.QuestId = 23;
            GlobalData.IsDayTime = 1;
        });

        Assert.False(menu.Ui.langSelectPanel!.ActiveInHierarchy);
        Assert.Equal("Play", menu.Focused?.Name);
        // One visible label with the saved amount is enough; others in the array may be empty or
        // hidden.
        Assert.Contains(menu.Ui.coinsTxt, t => t is not null && t.GameObject.ActiveInHierarchy && t.text == "4321");
        // Ten quests make a map, so quest 23 is 3 quests into the third map: index 2, Red Desert.
        Assert.Equal("(3/10)", menu.Ui.mapProgressTxt!.text);
        Assert.Equal("Red Desert", menu.OnHome("MapName")!.GetComponent<Text>()!.text);
        Assert.Same(menu.Ui.mapData[2].locationSprite, menu.Ui.locationIcon!.sprite);
        // Child 0 of the two buttons is the mark that shows which one is chosen.
        Assert.True(menu.OnHome("Day")!.Transform.GetChild(0).GameObject.ActiveSelf);

        // Invoking the event runs the scene's own wiring without needing focus or a pointer hit.
        menu.ButtonNamed("Night").onClick.Invoke();
        Assert.Equal(0, GlobalData.IsDayTime);
        Assert.False(menu.OnHome("Day")!.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(menu.OnHome("Night")!.Transform.GetChild(0).GameObject.ActiveSelf);

        Assert.NotNull(SoundManager.ins!.click_clip);
        Assert.True(SoundManager.ins.Source!.isPlaying);
        Assert.Same(SoundManager.ins.clipMenu, SoundManager.ins.Source.clip);
        // Earlier clicks may still be among the voices, so only the increase counts. No frame runs
        // between the two counts, which leaves this press as the only cause.
        int clicks = menu.Engine.Audio.Voices.Count(v => v.Clip == SoundManager.ins.click_clip);
        menu.ButtonNamed("Settings").onClick.Invoke();
        Assert.Equal(SettingsScreen.Name, menu.Screens.Current);
        Assert.Equal(clicks + 1, menu.Engine.Audio.Voices.Count(v => v.Clip == SoundManager.ins.click_clip));
    }

    // The home screen's blocks keep apart and every label fits its rect, at the usual sizes and the smallest.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(854, 600)]
    [InlineData(854, 480)]
    [InlineData(2560, 720)]
    public void The_home_screen_blocks_stay_apart_and_every_label_fits(int width, int height)
    {
        // With the language already chosen the panel stays closed, and the blocks are measured as
        // a returning player sees them.
        using var menu = new Menu(() => GlobalData.FirstLanguageSelection = 1, width, height);
        var home = menu.Engine.Find(MenuNavigator.Home)!;
        // These are object names in the scene, so renaming a block there breaks the lookup below.
        string[] blocks = ["Title", "Tagline", "Buttons", "Coins", "DayNight", "MapStrip", "ChallengePanel"];
        var rects = blocks.Select(b => (Name: b, Rect: Rect(home.Transform.Find(b)!))).ToArray();
        var screen = new UiRect(0, 0, width, height);
        foreach (var (name, r) in rects)
        {
            Assert.True(r.Width > 0 && r.Height > 0, $"{name} has no size");
            Assert.True(Inside(r, screen), $"{name} at {r} runs off the {width}x{height} window");
        }
        // Starting j after i compares each pair once: seven blocks give 21 pairs.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");

        // Opened only now, so that its labels are laid out and can be measured with the rest.
        menu.Ui.langSelectPanel!.SetActive(true);
        menu.Host.RunFrames(2);
        var texts = home.GetComponentsInChildren<Text>().Concat(menu.Ui.langSelectPanel.GetComponentsInChildren<Text>()).ToArray();
        // Proves that the language names are in the list, since the loop below would also pass if
        // they were missing.
        Assert.Contains(texts, t => t.text == "Bahasa Indonesia");
        foreach (var text in texts)
        {
            if (text.text.Length == 0) continue;
            var block = text.Layout(menu.Engine.UI.TextMeasurer);
            var r = text.ScreenRect;
            // One pixel of slack absorbs rounding between the measured words and their rect.
            Assert.True(block.Width <= r.Width + 1f && block.Height <= r.Height + 1f,
                $"'{text.text}' ({block.Width:0}x{block.Height:0}) does not fit its {r.Width:0}x{r.Height:0} rect at {width}x{height}");
            // Words could also be made to fit by shrinking them, so their size has a floor as
            // well.
            Assert.True(block.PixelSize >= 8f, $"'{text.text}' is drawn {block.PixelSize} pixels tall at {width}x{height}");
        }
        // The map pictures never touch.
        for (int i = 1; i < 5; i++)
        {
            var a = Rect(home.Transform.Find("MapStrip")!.Find("Inside")!.Find("Track")!.Find($"Map{i - 1}")!.Find("Frame")!);
            var b = Rect(home.Transform.Find("MapStrip")!.Find("Inside")!.Find("Track")!.Find($"Map{i}")!.Find("Frame")!);
            // The comparison is strict, so two pictures that share an edge count as touching.
            Assert.True(b.X > a.Right, $"map pictures {i - 1} and {i} touch at {width}x{height}");
        }
    }

    private static UiRect Rect(Transform t) => t.GameObject.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Half a pixel of tolerance covers rounding: a right edge at 1280.4 is inside a 1280 window,
    /// one at 1280.6 is not.
    /// </summary>
    private static bool Inside(UiRect r, UiRect outer) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.Right <= outer.Right + 0.5f && r.Bottom <= outer.Bottom + 0.5f;

    /// <summary>
    /// Shared edges do not count: a block ending at x = 100 and one starting at 100 are apart.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
