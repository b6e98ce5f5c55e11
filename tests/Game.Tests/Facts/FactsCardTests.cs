/*
 * Checks the dinosaur facts card inside the game's own main scene, run without a window. Load
 * builds an engine with a fixed seed and an in-memory store and registers the scenes, and Start
 * loads the main scene and runs its first frame. The tests then reach the live objects through
 * UIManager.ins and GameManager.ins. Those statics and GlobalData belong to the process, not to
 * one engine, so the class sits in the shared collection that keeps such tests from running side
 * by side. Objects taken from one scene load must be fetched again after the next.
 */
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Shell;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Facts;

/// <summary>The facts card as the game scene builds it: it comes up with each quest's result and keeps clear of it.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class FactsCardTests
{
    /// <summary>
    /// The tutorial level is static and could hold a value left by another test, so it is set
    /// before the first scene load. The caller disposes the engine and steps the host itself.
    /// </summary>
    private static Engine Load(out HeadlessHost host)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        GlobalData.TutorialLevel = 1;
        GameScenes.Register(engine);
        host = new HeadlessHost(engine);
        Start(engine, host);
        return engine;
    }

    /// <summary>
    /// Separate from Load so that a test can load the scene a second time on the same engine, and
    /// so on the same store.
    /// </summary>
    private static void Start(Engine engine, HeadlessHost host)
    {
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        host.Step();
        GameManager.ins!.EnableEnemies();
    }

    /// <summary>
    /// Read from the shipped JSON on each use, not from the panel, so the expected text follows the
    /// content and not the code under test.
    /// </summary>
    private static string[] ShippedFacts =>
        ContentJson.Parse<DinoFactsData>(File.ReadAllText(Path.Combine(ContentLibrary.Root, DinoInfoPanel.FactsResource + ".json")), "dino_facts.json").facts!
            .Select(f => f!).ToArray();

    [Fact]
    public void A_failure_and_then_a_success_in_the_next_scene_load_show_the_first_two_facts_with_a_dinosaur_picture()
    {
        // The store starts empty, so the first result shows facts[0] and the second facts[1], and
        // the saved index ends at 2.
        var facts = ShippedFacts;
        using var engine = Load(out var host);
        var card = UIManager.ins!.dinoInfoPanel!;
        Assert.False(card.ActiveSelf);

        GameManager.ins!.QuestFail();
        // The result panel may open some time after the call; the limit of 300 makes a panel that
        // stays shut a failed assertion instead of an endless wait.
        Assert.True(host.RunUntil(() => UIManager.ins!.questFailPanel!.ActiveSelf, 300));
        var panel = card.GetComponent<DinoInfoPanel>()!;
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(facts[0], panel.infoText!.text);
        Assert.Contains(panel.factImage!.sprite, panel.possibleImages!);

        // The scene is loaded again but the store is kept, which is what carries the fact index
        // from one load to the next.
        Start(engine, host);
        // The variable still points at the card of the previous load, so the new one is fetched.
        card = UIManager.ins!.dinoInfoPanel!;
        GameManager.ins!.QuestComplete();
        Assert.True(host.RunUntil(() => UIManager.ins!.questCompletePanel!.ActiveSelf, 300));
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(facts[1], card.GetComponent<DinoInfoPanel>()!.infoText!.text);
        Assert.Equal(2, engine.Store.GetInt(StoreKeys.DinoFactIndex));
    }

    [Fact]
    public void Its_close_button_hides_it()
    {
        using var engine = Load(out var host);
        var card = UIManager.ins!.dinoInfoPanel!;
        card.SetActive(true);
        host.Step();
        // Single fails on no button or on several, so the click below can only be the close
        // button's.
        var close = card.GetComponentsInChildren<Button>().Single();
        close.onClick.Invoke();
        Assert.False(card.ActiveSelf);
    }

    /// <summary>
    /// Width, height and whether the success panel (true) or the failure panel (false) is shown.
    /// The sizes run from wide to taller than wide (854x1000).
    /// </summary>
    public static TheoryData<int, int, bool> Windows => new()
    {
        { 854, 480, true }, { 854, 600, true }, { 1280, 720, true }, { 1920, 1080, true }, { 854, 1000, true },
        { 854, 600, false }, { 1280, 720, false }, { 1920, 1080, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void In_every_window_it_stays_inside_clear_of_the_result_panel_and_holds_the_longest_fact(int width, int height, bool success)
    {
        using var engine = Load(out var host);
        var ui = UIManager.ins!;
        // The panels are switched on directly, without playing a quest to its end, because only
        // the layout matters here.
        var result = success ? ui.questCompletePanel! : ui.questFailPanel!;
        result.SetActive(true);
        ui.dinoInfoPanel!.SetActive(true);
        host.RunSeconds(0.5f); // past the panel's pop
        // The HUD fits its canvas to the window on a frame, then the layout follows.
        engine.UI.Layout(width, height);
        host.Step();
        engine.UI.Layout(width, height);

        var card = ui.dinoInfoPanel.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(Inside(card, new UiRect(0, 0, width, height)), $"the card {card} is inside the {width}x{height} window");
        var panel = result.GetComponent<RectTransform>()!.ScreenRect;
        // Two rectangles are clear of each other when their intersection lacks width or height, so
        // panels that only share an edge pass.
        Assert.True(card.Intersect(panel).Width <= 0f || card.Intersect(panel).Height <= 0f, $"the card {card} is clear of {result.Name} {panel}");
        // A button's rectangle need not lie within its panel's, so a card clear of the panel could
        // still cover a button.
        foreach (var button in result.GetComponentsInChildren<Button>())
        {
            var r = button.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(card.Intersect(r).Width <= 0f || card.Intersect(r).Height <= 0f, $"the card is clear of {button.Name} {r}");
        }
        foreach (var graphic in ui.dinoInfoPanel.GetComponentsInChildren<Graphic>())
            Assert.True(Inside(graphic.ScreenRect, card), $"{graphic.Name} {graphic.ScreenRect} is inside the card {card}");

        var text = ui.dinoInfoPanel.GetComponent<DinoInfoPanel>()!.infoText!;
        // Screen pixels per design unit of the card. At a scale of 2 the smallest text height
        // accepted below is 15 * 2 - 0.5 = 29.5 pixels.
        float scale = card.Width / FactsPanelView.Width;
        foreach (var fact in ShippedFacts)
        {
            text.text = fact;
            // Measured with the engine's own text measurer, after the label has taken its final
            // size for this window; one pixel of rounding is allowed.
            var block = text.Layout(engine.UI.TextMeasurer);
            Assert.True(block.Width <= text.ScreenRect.Width + 1f && block.Height <= text.ScreenRect.Height + 1f,
                $"'{fact}' ({block.Width:F0}x{block.Height:F0}) fits its label {text.ScreenRect}");
            // Fitting it may shrink it a little, never below the HUD's own small print.
            Assert.True(block.PixelSize >= 15f * scale - 0.5f, $"'{fact}' is drawn {block.PixelSize:F1} pixels high: too small to read");
        }
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding: a left edge at -0.4 counts as inside a
    /// window that starts at 0, one at -0.6 does not.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}
