using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Input;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Roster;

/// <summary>One roster entry as the arena builds it: coin price, videos, upgrade price, starting stats and ceiling.</summary>
internal sealed record Entry(int Coins = 1000, int Videos = 3, int Upgrade = 100, int Min = 40, int Max = 100);

/// <summary>
/// A menu scene with only what the roster touches: the menu manager's shared controls and labels, a container of
/// entries (each a button with its "Highlighter" and "Lock"), a stage model per entry, the selection with its
/// upgrade animation, and a fresh store. Built like a scene file: everything wakes together at the end.
/// </summary>
internal sealed class RosterArena : IDisposable
{
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink LogLines { get; } = new();
    public Menu_UI_Manager Menu { get; }
    public PlayerSelection Selection { get; }
    public GameObject Screen { get; }
    public GameObject[] Models { get; }
    public Player[] Entries => Selection.playerBtn;

    /// <param name="before">Runs on the store before the scene wakes (saved progress from an earlier launch).</param>
    public RosterArena(IReadOnlyList<Entry> entries, Action? before = null, bool screenShown = true)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(LogLines), Store = new MemoryKeyValueStore() });
        Host = new HeadlessHost(Engine);
        before?.Invoke();
        Engine.BeginBuild();

        Menu = Engine.CreateObject("Menu_UI_Manager").AddComponent<Menu_UI_Manager>();
        Menu.buyButtons = Engine.CreateObject("BuyButtons");
        Menu.playButton = Engine.CreateObject("PlayButton");
        Menu.upgradeBtn = Engine.CreateObject("UpgradeBtn");
        Menu.coinsOffer = Engine.CreateObject("CoinsOffer");
        Menu.coinsOffer.SetActive(false);
        Menu.priceTxt = Label("Price");
        Menu.adsTxt = Label("Ads");
        Menu.playerNameTxt = Label("Name");
        Menu.healthTxt = Label("Health");
        Menu.damageTxt = Label("Damage");
        Menu.attackSpeedTxt = Label("AttackSpeed");
        Menu.rangeTxt = Label("Range");
        Menu.upgradeFectorTxt = [Label("Up0"), Label("Up1"), Label("Up2"), Label("Up3")];
        Menu.coinsTxt = [Label("Coins")];

        Screen = Engine.CreateObject("Roster");
        var container = Engine.CreateObject("Entries", Screen.Transform);
        Models = new GameObject[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var button = Engine.CreateObject("Entry" + i, container.Transform);
            button.AddComponent<Button>();
            Engine.CreateObject(Player.HighlighterName, button.Transform).SetActive(false);
            Engine.CreateObject(Player.LockName, button.Transform);
            var player = button.AddComponent<Player>();
            player.name = "Dino" + i;
            player.playerID = i;
            player.price_Coins = e.Coins;
            player.price_Ads = e.Videos;
            player.price_upgrade = e.Upgrade;
            player.minSpecs = e.Min;
            player.maxSpecs = e.Max;
            Models[i] = Engine.CreateObject("Model" + i);
            Models[i].SetActive(i == 0);
        }

        var holder = Engine.CreateObject("PlayerSelection");
        var anim = holder.AddComponent<Animator>();
        var controller = new AnimatorController("Selection");
        controller.AddState("Idle");
        controller.AddState(PlayerSelection.UpgradeState, new ProceduralClip(PlayerSelection.UpgradeState, 0.4f, loop: false));
        anim.Controller = controller;
        var selection = holder.AddComponent<PlayerSelection>();
        selection.btnContainer = container.Transform;
        selection.selectionAnim = anim;
        selection.playerGo = Models;
        selection.selectionScreen = Screen;
        Selection = selection;
        Screen.SetActive(screenShown);

        Engine.EndBuild();
        Host.Step();
    }

    public Player Shown => Entries[Selection.activePlayer];

    public bool Active(GameObject? obj) => obj is not null && obj.ActiveSelf;

    public string[] UpgradeLabels => Menu.upgradeFectorTxt.Select(t => t!.text).ToArray();

    public int ActiveModels => Models.Count(m => m.ActiveSelf);

    public void Tap(KeyCode key)
    {
        Host.Input.Tap(key);
        Host.Step();
    }

    private Text Label(string name) => Engine.CreateObject(name).AddComponent<Text>();

    public void Dispose() => Engine.Dispose();
}
