using Dinostride.Content.World;
using Dinostride.Game.Data;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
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
        _host.RunSeconds(1f);
        Assert.True(box.ActiveSelf);
        _host.RunSeconds(1.5f);
        Assert.False(box.ActiveSelf);
    }
}
