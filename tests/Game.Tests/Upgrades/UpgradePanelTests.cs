/*
 * Builds the HUD with MainSceneHud on a headless host and checks the upgrade card: its wiring, its
 * texts, buying, the refusal box and where it sits at different window sizes. xUnit makes a new
 * instance per test, so the constructor and Dispose give each test its own engine and UIManager.
 * Tests that need the card on screen call PreQuestFail and run two seconds, because the card lives
 * on the failure panel and that comes up late. Coins and stats are static in GlobalData, so they
 * are set before the step that depends on them.
 */
using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Upgrades;

/// <summary>The game scene's upgrade card, as its builder lays it out.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class UpgradePanelTests : IDisposable
{
    private readonly Engine _engine;
    private readonly HeadlessHost _host;
    private readonly UIManager _ui;

    /// <summary>
    /// UIManager.ins is static and could still point at a manager from an earlier test, so it is
    /// cleared before the build and again in Dispose, after the engine has gone.
    /// </summary>
    public UpgradePanelTests()
    {
        UIManager.ins = null;
        _engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = new MemoryKeyValueStore() });
        _host = new HeadlessHost(_engine);
        var camera = _engine.CreateObject("Camera").AddComponent<Camera>();
        _ui = MainSceneHud.Build(_engine, camera);
    }

    public void Dispose()
    {
        _engine.Dispose();
        UIManager.ins = null;
    }

    [Fact]
    public void The_card_rides_on_the_failure_panel_and_wires_every_upgrade_field()
    {
        Assert.NotNull(_ui.healthStatTxt);
        Assert.NotNull(_ui.damageStatTxt);
        Assert.NotNull(_ui.attackSpeedStatTxt);
        Assert.NotNull(_ui.rangeStatTxt);
        Assert.NotNull(_ui.statUpgradeFailMessage);
        var box = _ui.statUpgradeFailGO;
        Assert.NotNull(box);
        Assert.False(box.ActiveSelf);
        // The card is a child of the failure panel, so it can only be seen while that panel is up,
        // and the refusal box in turn sits inside the card.
        var card = _ui.questFailPanel!.Transform.Find("UpgradePanel");
        Assert.NotNull(card);
        Assert.True(box.Transform.IsChildOf(card));
    }

    [Fact]
    public void The_failure_panel_opens_with_the_dinosaurs_current_stats()
    {
        _host.Step();
        GlobalData.Health = 70;
        GlobalData.Range = 60;
        _ui.PreQuestFail();
        // The failure panel comes up when the fade before it has played.
        _host.RunSeconds(2f);
        Assert.True(_ui.questFailPanel!.ActiveSelf);
        Assert.Equal("70", _ui.healthStatTxt!.text);
        Assert.Equal("60", _ui.rangeStatTxt!.text);
    }

    [Fact]
    public void Its_button_buys_a_step_and_its_message_box_clears_itself()
    {
        _host.Step();
        // The button is only reachable while the failure panel is up.
        _ui.questFailPanel!.SetActive(true);
        var button = _ui.questFailPanel!.Transform.FindDeep("Upgrade")!.GameObject.GetComponent<Button>()!;
        GlobalData.Coins = 150;

        // The price is 100: 150 coins pay for one step and leave 50, too few for the second press,
        // which must bring up the refusal instead.
        button.onClick.Invoke();
        Assert.Equal(50, GlobalData.Coins);
        Assert.Equal("50", _ui.healthStatTxt!.text);

        button.onClick.Invoke();
        var box = _ui.statUpgradeFailGO!;
        Assert.True(box.ActiveSelf);
        Assert.Equal("Not Enough Coins", _ui.statUpgradeFailMessage!.text);
        // A second refusal before the box has gone plays it again from the start.
        _host.RunSeconds(1.5f);
        button.onClick.Invoke();
        // This ends 2.5 seconds after the first refusal but 1 second after the second. A box that
        // did not restart its timing would be gone by now; 1.5 seconds later the restarted one is.
        _host.RunSeconds(1f);
        Assert.True(box.ActiveSelf);
        _host.RunSeconds(1.5f);
        Assert.False(box.ActiveSelf);
    }

    private Button UpgradeButton() => _ui.questFailPanel!.Transform.FindDeep("Upgrade")!.GameObject.GetComponent<Button>()!;

    private string[] NextTexts() => [_ui.healthNextTxt!.text, _ui.damageNextTxt!.text, _ui.attackSpeedNextTxt!.text, _ui.rangeNextTxt!.text];

    /// <summary>
    /// Writes the stats alone and leaves the upgrade levels as they are, which lets a test set the
    /// two apart.
    /// </summary>
    private static void SetStats(int value)
    {
        GlobalData.Health = GlobalData.Damage = GlobalData.AttackSpeed = GlobalData.Range = value;
    }

    [Fact]
    public void After_a_step_the_card_shows_the_new_stats_the_next_step_and_the_price_and_at_the_ceiling_max()
    {
        _host.Step();
        GlobalData.Coins = 250;
        _ui.PreQuestFail();
        _host.RunSeconds(2f);
        Assert.Equal(["\u2192 50", "\u2192 50", "\u2192 50", "\u2192 50"], NextTexts());
        Assert.Equal("100", _ui.upgradePriceTxt!.text);

        // The four stats move together: one purchase takes them all to 50 and the preview on to
        // 60.
        UpgradeButton().onClick.Invoke();
        Assert.Equal(["50", "50", "50", "50"], [_ui.healthStatTxt!.text, _ui.damageStatTxt!.text, _ui.attackSpeedStatTxt!.text, _ui.rangeStatTxt!.text]);
        Assert.Equal(["\u2192 60", "\u2192 60", "\u2192 60", "\u2192 60"], NextTexts());

        // The ceiling goes by the stat itself: only one step has been bought, yet 150 reads as
        // max. The direct call redraws the card after the assignment.
        SetStats(150);
        _ui.ShowPlayerUpgradeStats();
        Assert.Equal(["max", "max", "max", "max"], NextTexts());
    }

    [Fact]
    public void The_preview_reads_the_upgrade_levels_so_stats_set_from_a_menu_minimum_show_the_step_they_will_really_get()
    {
        _host.Step();
        // No step has been bought, so the next one is the first and gives 50, although the stat
        // already stands at 60. A preview worked out from the stat would promise more than the
        // purchase gives.
        SetStats(60);
        _ui.PreQuestFail();
        _host.RunSeconds(2f);
        Assert.Equal("60", _ui.healthStatTxt!.text);
        Assert.Equal("\u2192 50", _ui.healthNextTxt!.text);
    }

    [Fact]
    public void U_presses_the_upgrade_button_while_the_card_shows_and_the_arrows_and_submit_reach_it_as_a_gamepad_does()
    {
        // A press of the button costs 100, so the coins count the presses: 1000 shows that U did
        // nothing with the card hidden, 900 and then 800 that U and Space pressed it once each.
        GlobalData.Coins = 1000;
        _host.Input.Tap(KeyCode.U);
        _host.Step();
        Assert.Equal(1000, GlobalData.Coins);

        _ui.PreQuestFail();
        _host.RunSeconds(2f);
        _host.Step();
        _host.Input.Tap(KeyCode.U);
        _host.Step();
        Assert.Equal(900, GlobalData.Coins);

        // The d-pad is the arrows and its lower face button submits: from Home, right reaches Upgrade.
        var home = _ui.questFailPanel!.Transform.FindDeep("Home")!.GameObject.GetComponent<Button>()!;
        _engine.UI.Focus(home);
        _host.Input.Tap(KeyCode.RightArrow);
        _host.Step();
        Assert.Same(UpgradeButton(), _engine.UI.Focused);
        _host.Input.Tap(KeyCode.Space);
        _host.Step();
        Assert.Equal(800, GlobalData.Coins);
    }

    [Fact]
    public void The_refusal_box_pops_in_holds_and_fades_before_it_hides()
    {
        _host.Step();
        _ui.PreQuestFail();
        _host.RunSeconds(2f);
        GlobalData.Coins = 0;
        UpgradeButton().onClick.Invoke();
        var box = _ui.statUpgradeFailGO!;
        var group = box.GetComponent<CanvasGroup>()!;
        // The times run on from the refusal: still growing on the first frame, full size and
        // opaque at about 0.8 seconds, fading but still shown at 1.7, hidden at 2.2.
        _host.Step();
        Assert.True(box.Transform.LocalScale.X < 1f, "the box does not grow in");
        _host.RunSeconds(0.8f);
        Assert.Equal(1f, box.Transform.LocalScale.X, 2);
        Assert.Equal(1f, group.alpha, 2);
        _host.RunSeconds(0.9f);
        Assert.True(box.ActiveSelf);
        Assert.True(group.alpha < 0.8f, $"the box is still at alpha {group.alpha} near its end");
        _host.RunSeconds(0.5f);
        Assert.False(box.ActiveSelf);
    }

    // Window size; where the card goes.
    public static TheoryData<int, int, UpgradeCardArrangement> Windows => new()
    {
        { 1280, 720, UpgradeCardArrangement.Beside },
        { 1920, 1080, UpgradeCardArrangement.Beside },
        { 854, 480, UpgradeCardArrangement.Beside },
        { 854, 600, UpgradeCardArrangement.Beside },
        { 1000, 900, UpgradeCardArrangement.Beside },
        { 854, 1100, UpgradeCardArrangement.Beside },
        { 854, 1600, UpgradeCardArrangement.Beside },
        { 2560, 720, UpgradeCardArrangement.Beside },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_card_and_the_failure_panel_stay_inside_the_window_side_by_side_or_stacked(int width, int height, UpgradeCardArrangement expected)
    {
        _ui.PreQuestFail();
        _host.RunSeconds(2f);
        // The refusal box is hidden until a message is shown, and its label is one of those
        // measured below.
        _ui.ShowUpgradeFailMessage(UIManager.MaxUpgradedMessage);
        var (card, panel) = LayOut(width, height);
        Assert.Equal(expected, _ui.questFailPanel!.Transform.FindDeep("UpgradePanel")!.GameObject.GetComponent<UpgradeCardPlacement>()!.Arrangement);
        AssertInside(card, width, height, "the card");
        AssertInside(panel, width, height, "the failure panel");
        Assert.Equal(0f, card.Intersect(panel).Width * card.Intersect(panel).Height);
        foreach (var label in new[] { _ui.healthStatTxt!, _ui.rangeNextTxt!, _ui.upgradePriceTxt!, _ui.statUpgradeFailMessage! })
        {
            var r = label.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(r.Left >= card.Left - 0.5f && r.Right <= card.Right + 0.5f && r.Top >= card.Top - 0.5f && r.Bottom <= card.Bottom + 0.5f,
                $"{label.Name} {r} is outside the card {card}");
        }
    }

    // The HUD's canvas is never smaller than the layout needs, so only a failure panel bigger than the game's
    // own makes the card go below, move the pair or shrink: sizes worked out from the canvas actually laid out.
    [Theory]
    [InlineData(UpgradeCardArrangement.BesideMoved)]
    [InlineData(UpgradeCardArrangement.BesideShrunk)]
    public void A_wide_tall_failure_panel_moves_the_pair_or_shrinks_the_card(UpgradeCardArrangement expected)
    {
        var rect = _ui.questFailPanel!.GetComponent<RectTransform>()!;
        var placement = _ui.questFailPanel.Transform.FindDeep("UpgradePanel")!.GameObject.GetComponent<UpgradeCardPlacement>()!;
        // Laid out once before any numbers are taken, so the scale factor read next belongs to
        // this window size.
        LayOut(2560, 720);
        // Window pixels become canvas units here, to match sizeDelta, margin and gap: a scale
        // factor of 2 would make it 1280.
        float areaX = 2560f / _engine.FindObjectOfType<Canvas>()!.ScaleFactor;
        // room is what the panel and the card may share after two margins and the gap. With room
        // 1000 and card 300, the moved case gives a panel of 690 and leaves 310, enough at full
        // size; the shrunk case gives 820 and leaves 180, only 0.6 of the card.
        float card = placement.card!.sizeDelta.X, room = areaX - 2f * placement.margin - placement.gap;
        // Too tall to stack the card below; wide enough that beside it only fits moved, or not even then.
        rect.sizeDelta = new System.Numerics.Vector2(expected == UpgradeCardArrangement.BesideMoved ? room - card - 10f : room - 0.6f * card, 520f);
        rect.anchoredPosition = System.Numerics.Vector2.Zero;
        _ui.PreQuestFail();
        _host.RunSeconds(2f);
        var (cardRect, panel) = LayOut(2560, 720);
        Assert.Equal(expected, placement.Arrangement);
        AssertInside(cardRect, 2560, 720, "the card");
        AssertInside(panel, 2560, 720, "the failure panel");
        Assert.True(cardRect.Left >= panel.Right, $"the card {cardRect} overlaps the panel {panel}");
    }

    [Fact]
    public void Resizing_the_window_moves_the_card_and_the_panel_goes_home_when_there_is_room_again()
    {
        // A panel wide enough that a narrow, tall window has room for the card only below it.
        var rect = _ui.questFailPanel!.GetComponent<RectTransform>()!;
        rect.sizeDelta = new System.Numerics.Vector2(1000f, rect.sizeDelta.Y);
        _ui.PreQuestFail();
        _host.RunSeconds(2f);
        var (_, wide) = LayOut(1280, 720);
        var (tallCard, tall) = LayOut(854, 1600);
        AssertInside(tallCard, 854, 1600, "the card");
        AssertInside(tall, 854, 1600, "the failure panel");
        Assert.True(tallCard.Top >= tall.Bottom, "the card is not under the panel in a tall window");
        // Back at the first size the panel must have its first rectangle again, so a shift made
        // for the tall window is undone and not built upon.
        var (_, back) = LayOut(1280, 720);
        Assert.Equal(wide, back);
    }

    /// <summary>
    /// Order matters: the size is set, a frame runs with it, and the rectangles are read only after
    /// the layout call. They come back in window pixels, so they can be compared with width and
    /// height.
    /// </summary>
    private (UiRect Card, UiRect Panel) LayOut(int width, int height)
    {
        _engine.UI.ScreenWidth = width;
        _engine.UI.ScreenHeight = height;
        _host.Step();
        _engine.UI.Layout();
        var card = _ui.questFailPanel!.Transform.FindDeep("UpgradePanel")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        return (card, _ui.questFailPanel.GetComponent<RectTransform>()!.ScreenRect);
    }

    /// <summary>
    /// Y runs down from the top of the window, and an edge exactly on the border counts as inside.
    /// </summary>
    private static void AssertInside(UiRect r, int width, int height, string what) =>
        Assert.True(r.Left >= 0f && r.Top >= 0f && r.Right <= width && r.Bottom <= height, $"{what} {r} leaves the {width}x{height} window");
}
