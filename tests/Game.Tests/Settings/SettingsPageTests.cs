/*
 * Drives the real settings page inside the menu scene and checks three things per control: what
 * the page shows, what is stored and what takes effect in the engine. OpenPage prepares the
 * engine, writes any stored values, loads the menu directly on the settings screen and returns
 * once the page is there. The tests then move sliders, call the page's methods or send keys and
 * pointer input, running frames where the result depends on them.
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
using System.Numerics;

namespace Dinostride.Game.Tests.Settings;

/// <summary>The settings page as the menu builds it: what a fresh install shows, and each control storing and applying its value.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class SettingsPageTests
{
    /// <summary>
    /// Shared by the engine OpenPage creates and the settings written in the test, and new for each
    /// test case.
    /// </summary>
    private readonly MemoryKeyValueStore _store = new();

    /// <summary>
    /// The caller owns the returned engine and must dispose it. The before callback runs after the
    /// engine exists, so that its writes reach this store, and before the scene loads, so that the
    /// page finds them when it opens.
    /// </summary>
    private Engine OpenPage(out HeadlessHost host, out Game.Shell.Settings page, Action? before = null)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = _store });
        // Not the first launch: that opens the language panel over every page.
        GlobalData.FirstLanguageSelection = 1;
        before?.Invoke();
        GameScenes.Register(engine, menuScreen: SettingsScreen.Name);
        Assert.True(engine.Scenes.LoadNow(MenuScene.Name));
        host = new HeadlessHost(engine);
        // Lets the page start and be laid out before a test reads its labels or rectangles.
        host.RunFrames(2);
        page = engine.FindObjectOfType<Game.Shell.Settings>()!;
        Assert.NotNull(page);
        return engine;
    }

    /// <summary>
    /// Reads each highlight's own active flag, in option order, so one comparison covers both which
    /// option is marked and that no other is.
    /// </summary>
    private static bool[] Shown(GameObject?[] highlights) => highlights.Select(h => h!.ActiveSelf).ToArray();

    [Fact]
    public void A_fresh_install_shows_every_slider_at_half_and_the_first_quality_option_marked()
    {
        using var engine = OpenPage(out _, out var page);

        foreach (var (slider, text) in new[] { (page.musicSlider, page.musicTxt), (page.sfxSlider, page.sfxTxt), (page.sensitivitySlider, page.sensTxt) })
        {
            Assert.Equal(0.5f, slider!.value);
            Assert.Equal("50%", text!.text);
        }
        Assert.Equal(4, page.graphicImages.Length);
        Assert.Equal([true, false, false, false], Shown(page.graphicImages));
        // The text size as authored is the one marked.
        Assert.Equal(1f, page.textScales[Array.IndexOf(Shown(page.textScaleImages), true)]);
        Assert.Equal(1f, engine.UI.TextScale);
    }

    [Fact]
    public void Stored_choices_come_back_when_the_page_opens()
    {
        using var engine = OpenPage(out _, out var page, () =>
        {
            GlobalData.musicVolume = 0.2f;
            GlobalData.sfxVolume = 0.9f;
            GlobalData.sensitivity = 0.75f;
            GlobalData.qualityLevel = 2;
            Prefs.SetFloat(Game.Shell.Settings.TextScaleKey, 1.15f);
        });

        Assert.Equal(("20%", "90%", "75%"), (page.musicTxt!.text, page.sfxTxt!.text, page.sensTxt!.text));
        Assert.Equal([false, false, true, false], Shown(page.graphicImages));
        Assert.Equal(1.15f, page.textScales[Array.IndexOf(Shown(page.textScaleImages), true)]);
        // The stored values must reach the engine as well as the labels, without any control being
        // touched.
        Assert.Equal(2, engine.Rendering.Quality.Level);
        Assert.Equal(1.15f, engine.UI.TextScale);
    }

    [Fact]
    public void Moving_the_music_slider_to_a_quarter_shows_25_percent_at_once_stores_it_and_sets_the_source()
    {
        using var engine = OpenPage(out _, out var page);

        // Assigning the value raises the slider's change handler straight away; no frame is run
        // before the checks.
        page.musicSlider!.value = 0.25f;

        Assert.Equal("25%", page.musicTxt!.text);
        Assert.Equal(0.25f, GlobalData.musicVolume);
        Assert.NotNull(page.mainSource);
        // The page must hold the very source the SoundManager plays through, or the volume would
        // be set on something unheard.
        Assert.Same(SoundManager.ins!.Source, page.mainSource);
        Assert.Equal(0.25f, page.mainSource!.volume);
    }

    [Theory]
    [InlineData("sfx", 0.8f, "80%")]
    [InlineData("sensitivity", 0.33f, "33%")]
    [InlineData("sfx", 0f, "0%")]
    [InlineData("sensitivity", 1f, "100%")]
    public void The_effects_and_sensitivity_sliders_store_their_value_and_show_it_as_a_percentage(string which, float value, string shown)
    {
        using var engine = OpenPage(out _, out var page);
        // Taken before the slider moves, to show afterwards that the music volume did not follow.
        float musicBefore = page.mainSource!.volume;

        var (slider, text) = which == "sfx" ? (page.sfxSlider!, page.sfxTxt!) : (page.sensitivitySlider!, page.sensTxt!);
        slider.value = value;

        Assert.Equal(shown, text.text);
        Assert.Equal(value, which == "sfx" ? GlobalData.sfxVolume : GlobalData.sensitivity);
        // Only the music slider touches the source.
        Assert.Equal(musicBefore, page.mainSource.volume);
        // The effects setting reaches the world's own sounds through the mixer.
        if (which == "sfx") Assert.Equal(value, engine.Audio.EffectsVolume);
    }

    [Fact]
    public void A_quality_option_is_stored_marked_alone_and_put_in_force()
    {
        using var engine = OpenPage(out _, out var page);
        var quality = engine.Rendering.Quality;

        // Calls the page's handler directly with the last option, whose level draws without
        // shadows. Going back to 0 afterwards shows that shadows return and that the old mark is
        // cleared.
        page.SetQuality(3);

        Assert.Equal(3, GlobalData.qualityLevel);
        Assert.Equal([false, false, false, true], Shown(page.graphicImages));
        Assert.Equal(3, quality.Level);
        Assert.False(quality.Shadows);

        page.SetQuality(0);
        Assert.Equal([true, false, false, false], Shown(page.graphicImages));
        Assert.True(quality.Shadows);
    }

    [Fact]
    public void A_text_size_option_is_stored_and_resizes_the_page_labels_at_once()
    {
        using var engine = OpenPage(out var host, out var page);
        int largest = page.textScales.Length - 1;
        // The label's pixel size from a layout with the approximate measurer, taken before the
        // change so that the two sizes can be compared.
        float before = page.musicTxt!.Layout(ApproximateTextMeasurer.Instance).PixelSize;

        page.SetTextScale(largest);
        // One frame for the new scale to reach the page before the label is measured again.
        host.Step();

        Assert.Equal(page.textScales[largest], Prefs.GetFloat(Game.Shell.Settings.TextScaleKey, 1f));
        Assert.Equal(page.textScales[largest], engine.UI.TextScale);
        Assert.True(page.textScaleImages[largest]!.ActiveSelf);
        Assert.Equal(1, Shown(page.textScaleImages).Count(s => s));
        Assert.True(page.musicTxt.Layout(ApproximateTextMeasurer.Instance).PixelSize > before);

        // An index no button has changes nothing.
        page.SetTextScale(99);
        Assert.Equal(page.textScales[largest], engine.UI.TextScale);
    }

    [Fact]
    public void A_focused_slider_moves_with_the_arrow_keys_and_a_drag_sets_it_where_the_pointer_is()
    {
        using var engine = OpenPage(out var host, out var page);
        var slider = page.sfxSlider!;

        engine.UI.Focus(slider);
        // One press moves the slider by a tenth of its range, from the default 0.5 to 0.6.
        host.Input.Tap(KeyCode.RightArrow);
        host.Step();
        Assert.Equal(0.6f, slider.value, 4);
        Assert.Equal("60%", page.sfxTxt!.text);
        Assert.Equal(0.6f, GlobalData.sfxVolume, 4);
        // Up and down leave the slider for the rows around it, its value untouched.
        host.Input.Tap(KeyCode.DownArrow);
        host.Step();
        Assert.Same(page.sensitivitySlider, engine.UI.Focused);
        host.Input.Tap(KeyCode.UpArrow);
        host.Step();
        Assert.Same(slider, engine.UI.Focused);
        Assert.Equal(0.6f, slider.value, 4);

        // The rectangle is valid here because frames have already run; the width check stops the
        // drag from being computed on an unlaid-out slider.
        var rect = slider.ScreenRect;
        Assert.True(rect.Width > 100f, "the slider is laid out on the page");
        // The press lands a quarter of the way along, halfway up. The drag then adds half the
        // width, so the pointer ends at 0.25 + 0.5 = 0.75 of the slider.
        var at = new Vector2(rect.X + rect.Width * 0.25f, rect.Y + rect.Height * 0.5f);
        host.Input.MoveMouseTo(at);
        // Move, press, drag and release each get their own frame, so the UI sees them as separate
        // states instead of just the last one.
        host.Step();
        host.Input.HoldMouse(0);
        host.Step();
        host.Input.MoveMouseTo(at + new Vector2(rect.Width * 0.5f, 0f));
        host.Step();
        host.Input.ReleaseMouse(0);
        host.Step();
        // Two decimals are enough here, since the value comes from a pointer position rather than
        // a fixed step.
        Assert.Equal(0.75f, slider.value, 2);
        Assert.Equal(0.75f, GlobalData.sfxVolume, 2);
    }

    [Fact]
    public void The_controls_button_opens_the_controls_page_and_back_returns_to_the_home_screen()
    {
        using var engine = OpenPage(out var host, out var page);
        var screens = engine.FindObjectOfType<MenuNavigator>()!;
        Assert.Equal(SettingsScreen.Name, screens.Current);

        // Invokes the click handler itself, so this covers the wiring of the button and not
        // pointer hits.
        Button(page, "Controls").onClick.Invoke();
        Assert.Equal(ControlsScreen.Name, screens.Current);
        screens.Back();
        Assert.Equal(SettingsScreen.Name, screens.Current);

        // The page's own Back button goes to the home screen, while Back on the navigator above
        // returned to the page that was open before.
        Button(page, "Back").onClick.Invoke();
        Assert.Equal(MenuNavigator.Home, screens.Current);
    }

    /// <summary>
    /// Finds a button by object name, hidden ones included, since the page is inactive while
    /// another screen shows. Single throws when the name is missing or used twice.
    /// </summary>
    private static Button Button(Component page, string name) =>
        page.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);
}
