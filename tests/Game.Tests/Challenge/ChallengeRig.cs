using Dinostride.Content.Meta;
using Dinostride.Game.Progression;
using Dinostride.Game.Shell;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.Timing;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Challenge;

/// <summary>
/// Two small scenes around the weekly challenge, under the game's own scene names: "Menu" with a roster of four
/// entries (entry 0 owned), its selection and a sound manager with the unlock clip; "MainScene" with the in-game
/// banner and its controller. Both hold the challenge's services, as the real scenes do, so they survive loads.
/// A stopped UTC clock, a store that keeps the order of its writes and flushes, a log in memory.
/// </summary>
internal sealed class ChallengeRig : IDisposable
{
    public const string Menu = "Menu", Game = "MainScene", Other = "Elsewhere";
    public const int Entries = 4;

    public static readonly DateTime Start = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public TestUtcClock Clock { get; } = new(Start);
    public LedgerStore Store { get; } = new();
    public MemoryLogSink LogLines { get; } = new();
    public AudioClip Unlock { get; } = new("unlock", new float[4800], 1, 48_000);

    public ChallengeProgressTracker Tracker => ChallengeProgressTracker.ins!;
    public PlayerSelection? Selection => PlayerSelection.ins is { } s && s.IsLive() ? s : null;
    public ChallengeUIController? Controller => ChallengeUIController.ins is { } c && c.IsLive() ? c : null;
    public ChallengeBanner_Main? GameBanner { get; private set; }

    /// <param name="before">Runs on the store before the first scene loads (what an earlier launch left).</param>
    public ChallengeRig(Action<LedgerStore>? before = null, string scene = Menu, bool debugLog = false)
    {
        var log = new Log(LogLines);
        if (debugLog) log.MinimumLevel = LogLevel.Debug;
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = log, Store = Store, Clock = Clock });
        Host = new HeadlessHost(Engine) { FrameTime = 0.25f };
        Engine.InputSource = Host.Input;
        before?.Invoke(Store);
        Engine.Scenes.Add(Menu, BuildMenu);
        Engine.Scenes.Add(Game, BuildGame);
        Engine.Scenes.Add(Other, e => ChallengeMenuView.EnsureServices(e));
        Load(scene);
    }

    /// <summary>Loads a scene now and runs its first frame.</summary>
    public void Load(string scene)
    {
        Assert.True(Engine.Scenes.LoadNow(scene));
        Host.Step();
    }

    public int UnlockSounds => Engine.Audio.Voices.Count(v => v.OneShot && v.Clip == Unlock);

    public bool Owned(int entry) => Store.GetInt("Car" + entry) == 1;

    public string Saved(string key) => Store.GetString(key, "<absent>");

    private void BuildMenu(Engine e)
    {
        ChallengeMenuView.EnsureServices(e);
        var soundObj = e.CreateObject("SoundManager");
        soundObj.AddComponent<AudioSource>().playOnAwake = false;
        var sound = soundObj.AddComponent<SoundManager>();
        sound.unlock_clip = Unlock;
        sound.click_clip = new AudioClip("click", new float[480], 1, 48_000);

        var menu = e.CreateObject("Menu_UI_Manager").AddComponent<Menu_UI_Manager>();
        menu.buyButtons = e.CreateObject("BuyButtons");
        menu.playButton = e.CreateObject("PlayButton");
        menu.upgradeBtn = e.CreateObject("UpgradeBtn");

        var screen = e.CreateObject("Roster");
        var container = e.CreateObject("Entries", screen.Transform);
        var models = new GameObject?[Entries];
        for (int i = 0; i < Entries; i++)
        {
            var button = e.CreateObject("Entry" + i, container.Transform);
            button.AddComponent<Button>();
            e.CreateObject(Player.HighlighterName, button.Transform).SetActive(false);
            e.CreateObject(Player.LockName, button.Transform);
            var player = button.AddComponent<Player>();
            player.name = "Dino" + i;
            player.playerID = i;
            player.minSpecs = 40 + i;
            player.maxSpecs = 100;
            models[i] = e.CreateObject("Model" + i);
        }
        var selection = e.CreateObject("PlayerSelection").AddComponent<PlayerSelection>();
        selection.btnContainer = container.Transform;
        selection.playerGo = models;
        selection.selectionScreen = screen;
    }

    private void BuildGame(Engine e)
    {
        ChallengeMenuView.EnsureServices(e);
        var holder = e.CreateObject("ChallengeBanner");
        var group = holder.AddComponent<CanvasGroup>();
        holder.AddComponent<ChallengeUIController>().canvasGroup = group;
        var card = e.CreateObject("Banner", holder.Transform);
        GameBanner = card.AddComponent<ChallengeBanner_Main>();
        GameBanner.fill = e.CreateObject("Fill", card.Transform).AddComponent<Image>();
        GameBanner.progressText = e.CreateObject("Minutes", card.Transform).AddComponent<Text>();
        GameBanner.emotionalText = e.CreateObject("Message", card.Transform).AddComponent<Text>();
    }

    public void Dispose() => Engine.Dispose();
}
