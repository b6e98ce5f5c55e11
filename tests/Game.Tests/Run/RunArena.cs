/*
 * Builds the scene that run tests play in, on an engine driven by a headless host with an
 * in-memory log and store. The constructor registers the player template and three scenes; enemy
 * kinds and quests are added through RegisterEnemyKind and RegisterQuest as content templates.
 * StartRun loads the game scene, which calls Build to make the HUD, the camera rig and finally the
 * GameManager, then steps one frame. Build reads Players, WithHud and Configure at that moment, so
 * set them before StartRun. Disposing the arena disposes the engine.
 */
using System.Numerics;
using Dinostride.Game.Ads;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Run;

/// <summary>
/// A small game scene in a headless engine: a HUD with every row and label the run writes to, the camera rig,
/// an ads layer kept across loads, fixture quests and one dinosaur, and the run controller created last.
/// </summary>
internal sealed class RunArena : IDisposable
{
    /// <summary>
    /// Number of slots Row makes in each HUD row. The slots exist from the start and begin hidden,
    /// so a run with fewer enemy kinds than this leaves the rest unused.
    /// </summary>
    public const int Slots = 6;
    public const string SceneName = "MainScene";
    public static readonly Vector3 StartPoint = new(12f, 3f, -20f);
    public static readonly Quaternion StartRotation = MathX.Euler(0f, 90f, 0f);

    /// <summary>
    /// One texture per kind name, filled by Sprite on first request.
    /// </summary>
    private readonly Dictionary<string, Texture> _sprites = new();

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink LogSink { get; } = new();
    public MemoryKeyValueStore Store { get; } = new();
    /// <summary>
    /// Null when the arena is built with withAds false.
    /// </summary>
    public Ads.Ads? Ads { get; }
    public Template PlayerTemplate { get; }
    public Texture Yes { get; } = new(4, 4) { Name = "yes" };
    public Texture No { get; } = new(4, 4) { Name = "no" };
    /// <summary>
    /// Ten pictures named boss0 to boss9, so a test can tell from the texture which index was used.
    /// </summary>
    public Texture[] BossPictures { get; } = Enumerable.Range(0, 10).Select(i => new Texture(2, 2) { Name = "boss" + i }).ToArray();

    /// <summary>Set on the run controller before it wakes.</summary>
    public Action<GameManager>? Configure { get; set; }

    /// <summary>False builds the scene without a HUD, a rig or a reward popup.</summary>
    public bool WithHud { get; set; } = true;

    /// <summary>
    /// Handed to the GameManager as the same array in Build. The constructor fills it with the one
    /// registered dinosaur; entries may be null.
    /// </summary>
    public Template?[] Players { get; set; }

    /// <summary>
    /// Only registers content and scenes and, if asked, creates the ads object. The game scene
    /// itself is not built until StartRun, which leaves room to change the settable properties in
    /// between.
    /// </summary>
    public RunArena(bool withAds = true)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(LogSink), Store = Store });
        Host = new HeadlessHost(Engine);
        PlayerTemplate = Engine.Content.Register("Players/0", e =>
        {
            var dino = e.CreateObject("Dino");
            dino.Tag = "Player";
            return dino;
        });
        Players = [PlayerTemplate];
        if (withAds)
        {
            var adsObject = Engine.CreateObject("Ads");
            Ads = adsObject.AddComponent<Ads.Ads>();
            // The ads object is created outside any scene build, so it has to be marked as kept or
            // it would not outlast the load in StartRun.
            Engine.KeepAcrossScenes(adsObject);
        }
        // Consent and Menu build nothing; they are registered so that a load by either name finds
        // a scene.
        Engine.Scenes.Add("Consent", _ => { });
        Engine.Scenes.Add("Menu", _ => { });
        Engine.Scenes.Add(SceneName, Build);
    }

    /// <summary>
    /// These shortcuts read static members of the game classes on each access, so they follow the
    /// current instance rather than one captured at construction. The null-forgiving marks do no
    /// check: with WithHud false, Build creates neither a UIManager nor a SmoothFollow.
    /// </summary>
    public UIManager Ui => UIManager.ins!;
    public SmoothFollow Follow => SmoothFollow.ins!;
    public GameManager Game => GameManager.ins!;
    public Quest Quest => Game.currentQuest!;

    /// <summary>
    /// Returns the same texture instance for the same kind, so a picture shown in the HUD can be
    /// compared by reference with the one the kind was described with.
    /// </summary>
    public Texture Sprite(string kind)
    {
        if (!_sprites.TryGetValue(kind, out var t)) _sprites[kind] = t = new Texture(8, 8) { Name = kind };
        return t;
    }

    /// <summary>A described enemy kind template, as the game's content makes them.</summary>
    public void RegisterEnemyKind(string kind) =>
        Engine.Content.Register("Enemy/" + kind, e => Enemy(e, kind)).Describe(new EnemyKind(kind, Sprite(kind)));

    /// <summary>A quest template with a start point and one enemy child per name, in order.</summary>
    public void RegisterQuest(int id, string[] enemyNames, bool boss = false, bool bonus = false, int bonusTotal = 0, bool kinds = true)
    {
        // Distinct and the Exists check keep a kind from being registered twice, within one quest
        // or across several. For example, the names A, A, B give two kinds but three enemy
        // children. Passing kinds as false leaves the names without a kind template unless one was
        // registered before.
        if (kinds)
            foreach (var name in enemyNames.Distinct())
                if (!Engine.Content.Exists("Enemy/" + name)) RegisterEnemyKind(name);
        // The lambda runs when the template is instantiated, not here, so each instance gets its
        // own objects while sharing the captured arguments.
        Engine.Content.Register("Quests/Quest" + id, e =>
        {
            var root = e.CreateObject("Quest" + id);
            // The root sits away from the origin, so a world position and a position relative to
            // the quest are different numbers, and mixing them up shows in a test.
            root.Transform.Position = new Vector3(100f, 0f, 100f);
            var start = e.CreateObject("PlayerPosition", root.Transform);
            start.Transform.SetPositionAndRotation(StartPoint, StartRotation);
            var group = e.CreateObject("Enemies", root.Transform);
            // With worldPositionStays false the enemy keeps its local pose and so moves along with
            // the group it is put under. Children are added in the order of the names, duplicates
            // included.
            foreach (var name in enemyNames) Enemy(e, name).Transform.SetParent(group.Transform, worldPositionStays: false);
            var quest = root.AddComponent<Quest>();
            quest.playerPosition = start.Transform;
            quest.enemiesTransform = group.Transform;
            quest.isBossLevel = boss;
            quest.isBonusLevel = bonus;
            quest.bonusLevelTotalCoins = bonusTotal;
            return root;
        });
    }

    /// <summary>Loads the game scene now, as the menu's loading screen would, and runs its first frame.</summary>
    public void StartRun()
    {
        // LoadNow runs Build; the step after it gives the new objects their first frame, so the
        // state a test reads next is that of a started run.
        Engine.Scenes.LoadNow(SceneName);
        Host.Step();
    }

    /// <summary>
    /// Searches the whole log since the arena was made, by category and case-sensitive text. The
    /// level of the entry is not checked.
    /// </summary>
    public bool HasContentError(string fragment) =>
        LogSink.Entries.Any(e => e.Category == "content" && e.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// Makes the same object for a kind template and for a quest's child. Its name is the kind
    /// name, which matches the part after "Enemy/" in the content key.
    /// </summary>
    private static GameObject Enemy(Engine e, string name)
    {
        var enemy = e.CreateObject(name);
        enemy.Tag = "Enemy";
        enemy.AddComponent<shared>().AI = true;
        enemy.AddComponent<EnemyAiTutorial>();
        return enemy;
    }

    /// <summary>
    /// The scene builder passed to the engine, run anew on each load of the game scene. The
    /// GameManager comes last so that the HUD and the rig are already in the scene when it is
    /// added.
    /// </summary>
    private void Build(Engine e)
    {
        if (WithHud)
        {
            BuildHud(e);
            BuildRig(e);
        }
        var gmObject = e.CreateObject("GameManager");
        var gm = gmObject.AddComponent<GameManager>();
        gm.players = Players;
        // Runs after players is assigned, so a test's Configure can still replace that array on
        // the controller.
        Configure?.Invoke(gm);
    }

    /// <summary>
    /// Creates the canvas and fills the UIManager fields by hand, as there is no authored scene to
    /// wire them. A new HUD field that the run writes to needs an object here too.
    /// </summary>
    private void BuildHud(Engine e)
    {
        var canvas = e.CreateObject("Canvas");
        var ui = canvas.AddComponent<UIManager>();
        // Panels start hidden unless told otherwise, so finding one active later shows that the
        // run opened it.
        GameObject Panel(string name, bool active = false)
        {
            var p = e.CreateObject(name, canvas.Transform);
            p.SetActive(active);
            return p;
        }
        Text Label(string name) => e.CreateObject(name, canvas.Transform).AddComponent<Text>();
        Image Bar(string name) => e.CreateObject(name, canvas.Transform).AddComponent<Image>();

        ui.instructionPanel = Panel("Instructions");
        ui.bonusInstructionPanel = Panel("BonusInstructions");
        ui.instructionBossText = Panel("BossLine");
        // The one panel made active here: the controls are showing before the run changes
        // anything.
        ui.mainControls = Panel("Controls", active: true);
        ui.questCompletePanel = Panel("Complete");
        ui.questFailPanel = Panel("Fail");
        ui.questPausePanel = Panel("Pause");
        ui.bonusBg = Panel("BonusBg");
        ui.winStreak = Panel("WinStreak");
        ui.adOnFreezeAttack = Panel("FreezeAd");
        ui.gameCoinsTxt = Label("Coins");
        ui.winStreakTxt = Label("WinStreakText");
        ui.remainingFreezeAttackTxt = Label("FreezeLeft");
        ui.goldenCoinsTxt = Label("Golden");
        ui.silverCoinsTxt = Label("Silver");
        ui.xpTxt = Label("Xp");
        ui.bonusCurrentCoinsText = Label("BonusCoins");
        ui.healthTxt = Label("HealthText");
        ui.staminaTxt = Label("StaminaText");
        ui.hungerTxt = Label("HungerText");
        ui.thirstTxt = Label("ThirstText");
        ui.healthBar = Bar("HealthBar");
        ui.staminaBar = Bar("StaminaBar");
        ui.hungerBar = Bar("HungerBar");
        ui.thirstBar = Bar("ThirstBar");
        ui.progressFiller = Bar("Progress");
        var adButton = e.CreateObject("DoubleReward", canvas.Transform);
        ui.adButton = adButton.AddComponent<Button>();
        ui.yes = Yes;
        ui.no = No;
        ui.bossDinosaurs = BossPictures;

        // The rows differ in what a slot holds besides its own Image: a Text here, an Image and a
        // Text in the game row, nothing more in the complete row, and a second Image in the fail
        // row.
        ui.enemyAvatarsContainer = Row(e, canvas.Transform, "InstructionRow", slot => e.CreateObject("Label", slot).AddComponent<Text>());
        ui.avatarContainerForGame = Row(e, canvas.Transform, "GameRow", slot =>
        {
            e.CreateObject("Avatar", slot).AddComponent<Image>();
            e.CreateObject("Count", slot).AddComponent<Text>();
        });
        ui.avatarContainerForComplete = Row(e, canvas.Transform, "CompleteRow", _ => { });
        ui.avatarContainerForFail = Row(e, canvas.Transform, "FailRow", slot => e.CreateObject("Mark", slot).AddComponent<Image>());

        // Five progress dots under their own parent, with the array in the same order as the
        // children.
        var strip = e.CreateObject("Dots", canvas.Transform);
        ui.progressDots = new Transform[5];
        for (int i = 0; i < 5; i++)
        {
            var dot = e.CreateObject("Dot" + i, strip.Transform);
            dot.AddComponent<Image>().color = new Color(0.2f, 0.3f, 0.4f);
            // Marker is the first child and Picture the second; keep this order, since a lookup by
            // child index depends on it.
            e.CreateObject("Marker", dot.Transform).SetActive(false);
            e.CreateObject("Picture", dot.Transform).AddComponent<Image>();
            ui.progressDots[i] = dot.Transform;
        }

        // The popup object stays active and carries the RewardPanel, while the Window beneath it
        // is what starts hidden. Hiding the popup itself would switch off the component along with
        // its window.
        var popup = e.CreateObject("RewardPopup", canvas.Transform);
        var reward = popup.AddComponent<RewardPanel>();
        reward.rewardPanel = e.CreateObject("Window", popup.Transform);
        reward.rewardPanel.SetActive(false);
        reward.rewardTxt = e.CreateObject("Amount", reward.rewardPanel.Transform).AddComponent<Text>();
        reward.rewardIcon = e.CreateObject("Icon", reward.rewardPanel.Transform).AddComponent<Image>();
        reward.defaultSprite = new Texture(16, 12) { Name = "coin" };
        ui.rewardPanel = popup;
    }

    /// <summary>
    /// Makes a row of slots named Slot0 to Slot5. The fill callback adds the extra children before
    /// the slot is hidden, and the row's transform is returned for the UIManager field.
    /// </summary>
    private static Transform Row(Engine e, Transform parent, string name, Action<Transform> fill)
    {
        var row = e.CreateObject(name, parent);
        for (int i = 0; i < Slots; i++)
        {
            var slot = e.CreateObject("Slot" + i, row.Transform);
            slot.AddComponent<Image>();
            fill(slot.Transform);
            slot.SetActive(false);
        }
        return row.Transform;
    }

    /// <summary>
    /// Wires a SmoothFollow to one camera of its own, a target group and a group camera. The target
    /// group and the group camera have no parent, so moving the rig does not carry them along.
    /// </summary>
    private static void BuildRig(Engine e)
    {
        var rig = e.CreateObject("CameraRig");
        var follow = rig.AddComponent<SmoothFollow>();
        follow.targetGroup = e.CreateObject("TargetGroup").AddComponent<CameraTargetGroup>();
        var groupCam = e.CreateObject("GroupCamera");
        groupCam.AddComponent<VirtualCamera>().priority = 20;
        // The group camera has its priority set but its object is inactive, so the rig begins on
        // its own camera.
        groupCam.SetActive(false);
        follow.groupVcam = groupCam;
        var cam = e.CreateObject("RigCamera", rig.Transform);
        var vcam = cam.AddComponent<VirtualCamera>();
        cam.AddComponent<CameraNoise>();
        follow.vcams = [vcam];
    }

    public void Dispose() => Engine.Dispose();
}
