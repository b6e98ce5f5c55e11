/*
 * Loads the full game scene in a headless engine and checks its results screens: the fade that
 * leads to each panel, the coins that end a bonus quest, and the layout at several window sizes.
 * Load prepares the saved state, loads the scene and leaves the game running, after which
 * UIManager.ins and GameManager.ins refer to that scene. Screen rectangles depend on the last
 * UI.Layout call, so a test lays the interface out again after stepping and before measuring.
 */
using Dinostride.Content;
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Results;

/// <summary>The results screens as the game scene builds them: the fades lead to the panels, and the panels fit the window.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class MainSceneResultsTests
{
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// The saved values are set after the engine brings its store and before the scene loads,
    /// because the scene reads them as it starts. The caller owns the returned engine and must
    /// dispose it.
    /// </summary>
    private Engine Load(out HeadlessHost host, int quest = 0)
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(_log), Store = new MemoryKeyValueStore() });
        GlobalData.QuestId = quest;
        GlobalData.TutorialLevel = 1;
        GameScenes.Register(engine);
        Assert.True(engine.Scenes.LoadNow(MainScene.Name));
        host = new HeadlessHost(engine);
        host.Step();
        GameManager.ins!.EnableEnemies();
        return engine;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fade_state_carries_the_panel_script_and_its_end_brings_up_the_panel(bool success)
    {
        using var engine = Load(out var host);
        var ui = UIManager.ins!;
        var fade = success ? ui.fadeQuestCompletePanel! : ui.fadeQuestFailPanel!;
        var panel = success ? ui.questCompletePanel! : ui.questFailPanel!;
        var animator = fade.GetComponent<Animator>()!;
        // The panel is brought up by a script attached to the fade's animator, so a fade without
        // its script would play and lead nowhere.
        Assert.NotNull(success ? animator.GetScript<QuestComplete>() : animator.GetScript<QuestFail>());

        if (success) GameManager.ins!.QuestComplete();
        else GameManager.ins!.QuestFail();
        // Taken right after the quest ends. The panel must appear between 1 and 1.6 seconds later,
        // measured in engine time.
        float ended = engine.Time.Time;
        host.RunSeconds(0.5f);
        Assert.True(fade.ActiveSelf);
        Assert.False(panel.ActiveSelf);

        // The limit is in frames: 120 of them make the two seconds of the message.
        Assert.True(host.RunUntil(() => panel.ActiveSelf, 120), "the panel comes up within two seconds");
        Assert.False(fade.ActiveSelf);
        Assert.InRange(engine.Time.Time - ended, 1f, 1.6f);
        // The panel's main button takes the keyboard and gamepad focus as it opens.
        host.Step();
        var focused = Assert.IsType<Button>(engine.UI.Focused, exactMatch: false);
        Assert.Equal("Next", focused.Name);
        Assert.True(focused.Transform.IsChildOf(panel.Transform));
    }

    [Fact]
    public void The_bonus_quest_9_ends_on_the_landing_that_reaches_its_coin_goal_exactly()
    {
        using var engine = Load(out var host, quest: 9);
        var ui = UIManager.ins!;
        var run = GameManager.ins!;
        Assert.True(run.currentQuest!.isBonusLevel);
        int goal = run.currentQuest.bonusLevelTotalCoins;
        int coins = goal / CoinMover.CoinValue;
        // The goal must be a whole number of coins, or no landing could reach it exactly.
        Assert.Equal(goal, coins * CoinMover.CoinValue);
        GlobalData.Coins = 0;

        for (int i = 1; i < coins; i++)
        {
            ui.CoinCollect();
            // Waiting for each landing before the next pickup keeps one coin in the air at a time,
            // so the total can be checked coin by coin. The limit of 300 frames turns a coin that
            // does not land into a failure instead of an endless wait.
            Assert.True(host.RunUntil(() => ui.bonusCurrentCoins == i * CoinMover.CoinValue, 300), $"coin {i} lands");
        }
        Assert.False(run.isGameEnded);
        // One coin short of the goal the quest must still be running.
        Assert.Equal(goal - CoinMover.CoinValue, ui.bonusCurrentCoins);
        // The goal's label is the in-play HUD's; it is checked when the scene has one.
        if (ui.bonusCurrentCoinsText is { } label) Assert.Equal($"{goal - CoinMover.CoinValue}/{goal}", label.text);

        ui.CoinCollect();
        Assert.True(host.RunUntil(() => run.isGameEnded, 300), "the last coin lands and ends the quest");

        Assert.Equal(goal, ui.bonusCurrentCoins);
        if (ui.bonusCurrentCoinsText is { } shown) Assert.Equal($"{goal}/{goal}", shown.text);
        Assert.Equal(10, GlobalData.QuestId);
        // The purse started at zero, so it holds the goal's coins plus the quest's reward.
        Assert.Equal(goal + int.Parse(ui.goldenCoinsTxt!.text), GlobalData.Coins);
    }

    [Fact]
    public void A_picked_up_coin_is_drawn_flying_from_the_middle_of_the_screen_to_the_coin_counter()
    {
        using var engine = Load(out var host);
        var ui = UIManager.ins!;
        // Laid out before the pickup so the coin starts from real positions, and again after each
        // stretch of frames because the coin has moved since.
        engine.UI.Layout(1280, 720);
        ui.CoinCollect();
        host.Step();
        engine.UI.Layout(1280, 720);
        var coin = Assert.Single(engine.FindObjectsOfType<CoinMover>()).GameObject.GetComponent<Image>()!;
        var target = engine.UI.ComputeScreenRect(ui.coinTarget!).Center;
        var start = coin.ScreenRect.Center;
        // The middle of a 1280 by 720 window is (640, 360). The 80 pixels leave room for the frame
        // the coin has already flown.
        Assert.True(System.Numerics.Vector2.Distance(start, new System.Numerics.Vector2(640f, 360f)) < 80f, $"the coin starts near the middle, at {start}");

        host.RunSeconds(0.4f);
        engine.UI.Layout(1280, 720);
        var later = coin.ScreenRect.Center;

        Assert.True(System.Numerics.Vector2.Distance(later, target) < System.Numerics.Vector2.Distance(start, target) * 0.5f,
            $"the coin moved from {start} towards the counter at {target} but is at {later}");
    }

    /// <summary>
    /// The shapes run from wide, 1920 by 1080, to taller than wide, 854 by 1000, so both a tight
    /// height and a tight width are tried.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 854, 480 }, { 854, 600 }, { 1280, 720 }, { 1920, 1080 }, { 854, 1000 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_results_panel_and_the_upgrade_card_fit_the_window_and_hold_their_labels(int width, int height)
    {
        using var engine = Load(out var host);
        var ui = UIManager.ins!;
        var panels = new[] { ui.questCompletePanel!, ui.questFailPanel!, ui.rateUsPanel!, ui.rewardPanel!, ui.adDelay_Panel! };
        foreach (var p in panels) p.SetActive(true);
        // Fills the reward card with a long text that carries a colour tag, so that the fit of its
        // label is really tested.
        RewardPanel.ins!.ShowConfirmReward("Congratulations! You have unlocked <color=#005500> Tyrannosaurus!</color>", null);
        host.RunSeconds(0.5f); // past the panels' pop
        engine.UI.Layout(width, height);
        var screen = new UiRect(0, 0, width, height);

        // Kept as a list because the loop below also searches it to find which card a label
        // belongs to.
        var cards = Cards(ui).ToList();
        foreach (var card in cards)
        {
            var rect = card.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(Inside(rect, screen), $"{card.Name} {rect} is inside the {width}x{height} window");
            foreach (var label in card.GetComponentsInChildren<Text>())
            {
                // A card inside this one (the upgrade card) answers for its own labels.
                var owner = label.Transform.Parent;
                while (owner is not null && !cards.Contains(owner.GameObject)) owner = owner.Parent;
                // Labels are gathered from the whole subtree, so the failure panel also meets
                // those of the upgrade card. Walking up to the nearest card leaves each label to
                // be measured against that one only.
                if (owner?.GameObject != card) continue;
                Assert.True(Inside(label.ScreenRect, rect), $"{card.Name}/{label.Name} {label.ScreenRect} is inside its card {rect}");
                // The label's rectangle may fit while its text runs over, so the wrapped text is
                // measured as well, with one pixel allowed for rounding.
                var block = label.Layout(engine.UI.TextMeasurer);
                Assert.True(block.Width <= label.ScreenRect.Width + 1f && block.Height <= label.ScreenRect.Height + 1f,
                    $"'{label.text}' ({block.Width:F0}x{block.Height:F0}) fits its label {label.ScreenRect}");
            }
        }
        var fail = ui.questFailPanel!.GetComponent<RectTransform>()!.ScreenRect;
        var upgrade = ui.questFailPanel.Transform.Find("UpgradePanel")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(upgrade.X >= fail.X + fail.Width, "the upgrade card is to the right of the failure panel");
        Assert.True(MathF.Abs(upgrade.Height - fail.Height) < 1f && MathF.Abs(upgrade.Y - fail.Y) < 1f, "the two stand side by side at one height");
    }

    [Fact]
    public void The_failure_avatars_turn_over_in_place_inside_the_panel()
    {
        using var engine = Load(out var host);
        var ui = UIManager.ins!;
        GameManager.ins!.QuestFail();
        // Two seconds cover the fade, so the failure panel is up and its avatars are filled in.
        host.RunSeconds(2f);
        engine.UI.Layout(1280, 720);

        var panel = ui.questFailPanel!.GetComponent<RectTransform>()!.ScreenRect;
        var slot = ui.avatarContainerForFail!.GetChild(0);
        Assert.True(slot.GameObject.ActiveSelf);
        var image = slot.GameObject.GetComponent<Image>()!;
        // Mirroring on both axes equals a half turn, and it leaves the rectangle where it was. A
        // rotation about a corner could carry the picture out of the panel.
        Assert.True(image.MirroredX && image.MirroredY, "the avatar is drawn turned over");
        Assert.True(Inside(image.ScreenRect, panel), $"avatar {image.ScreenRect} inside the panel {panel}");
        // The mark is the slot's first child and must show the same sprite that UIManager holds as
        // no.
        var mark = slot.GetChild(0).GameObject.GetComponent<Image>()!;
        Assert.Same(ui.no, mark.sprite);
        Assert.True(Inside(mark.ScreenRect, panel), $"mark {mark.ScreenRect} inside the panel {panel}");
    }

    // The visible cards: each result panel, and the card inside each popup's shade.
    private static IEnumerable<GameObject> Cards(UIManager ui)
    {
        // The popups are represented by the card inside them, since the shade round it is not what
        // must fit. The cards are found by child name, so renaming one in the scene breaks the
        // lookup.
        yield return ui.questCompletePanel!;
        yield return ui.questFailPanel!;
        yield return ui.questFailPanel!.Transform.Find("UpgradePanel")!.GameObject;
        yield return ui.rateUsPanel!.Transform.Find("RateUsCard")!.GameObject;
        yield return RewardPanel.ins!.rewardPanel!.Transform.Find("RewardCard")!.GameObject;
        yield return ui.adDelay_Panel!;
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the layout, so a card flush with the
    /// window's edge still counts as inside.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f &&
        inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}
