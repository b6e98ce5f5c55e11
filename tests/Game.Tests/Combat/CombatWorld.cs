using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Quests;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Kits.HudMarkers;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Combat;

/// <summary>
/// A headless engine with its own store, one physics step per frame, and hand-built collaborators: a run
/// controller with its quest, a HUD with only the elements the combat rules touch, the player and enemies.
/// Creature components are switched off so only the rule layers under test run.
/// </summary>
internal sealed class CombatWorld : IDisposable
{
    public const float Step = 0.02f;

    public MemoryKeyValueStore Store { get; } = new();
    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    public CombatWorld()
    {
        // Scene singletons of an earlier test's engine must not leak into this one.
        GameManager.ins = null;
        UIManager.ins = null;
        SmoothFollow.ins = null;
        Ads.Ads.ins = null;
        Engine = new Engine(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()), Store = Store });
        Host = new HeadlessHost(Engine) { FrameTime = Step };
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunSeconds(s);

    // ------------------------------------------------------------------ run controller and quest

    public GameManager Run(bool boss = false, bool bonus = false, int terrainSide = 0, params string[] enemies)
    {
        var gm = Engine.CreateObject("GameManager").AddComponent<GameManager>();
        var quest = Engine.CreateObject("Quest").AddComponent<Quest>();
        quest.isBossLevel = boss;
        quest.isBonusLevel = bonus;
        quest.terrainSide = terrainSide;
        quest.enemies.AddRange(enemies);
        gm.currentQuest = quest;
        GameManager.ins = gm;
        return gm;
    }

    // ------------------------------------------------------------------ HUD

    public UIManager Hud()
    {
        var ui = Engine.CreateObject("HUD").AddComponent<UIManager>();
        ui.mainControls = Engine.CreateObject("mainControls");
        ui.damagePanel = Inactive("damagePanel");
        ui.foodButton = Inactive("foodButton");
        ui.waterButton = Inactive("waterButton");
        ui.freezeAttackNotifier = Inactive("freezeAttackNotifier");
        ui.freezeAttackFiller = Engine.CreateObject("freezeAttackFiller").AddComponent<Image>();
        UIManager.ins = ui;
        return ui;
    }

    public Ads.Ads AdsLayer()
    {
        var ads = Engine.CreateObject("Ads").AddComponent<Ads.Ads>();
        Ads.Ads.ins = ads;
        return ads;
    }

    public PostProcessSettings CameraRig()
    {
        var rig = Engine.CreateObject("CameraRig").AddComponent<SmoothFollow>();
        rig.Enabled = false;
        rig.camEffectsSettings = new PostProcessSettings();
        SmoothFollow.ins = rig;
        return rig.camEffectsSettings;
    }

    // ------------------------------------------------------------------ dinosaurs

    /// <summary>The player's dinosaur: a kinematic body with a small sphere, an animator with "Move" and "Idle".</summary>
    public PlayerController Player(Vector3? at = null, GameManager? run = null)
    {
        var obj = Engine.CreateObject("Player");
        obj.Tag = "Player";
        obj.Transform.Position = at ?? Vector3.Zero;
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        var controller = new AnimatorController("Player");
        controller.AddInt("Move");
        controller.AddInt("Idle");
        obj.AddComponent<Animator>().Controller = controller;
        obj.AddComponent<AudioSource>();
        Creature(obj, ai: false);
        var pc = obj.AddComponent<PlayerController>();
        pc.dead = Clip("dead");
        pc.coinCollect = Clip("coinCollect");
        if (run is not null) run.currentPlayer = obj.Transform;
        return pc;
    }

    /// <summary>Ten seconds of silence, so a voice started in a test is still there when the test looks.</summary>
    public static AudioClip Clip(string name) => new(name, new float[80_000], 1, 8_000);

    /// <summary>How many voices are sounding <paramref name="clip"/>.</summary>
    public int Plays(AudioClip? clip) => Engine.Audio.Voices.Count(v => v.Clip == clip);

    /// <summary>A computer-controlled creature the freeze reaches.</summary>
    public shared Npc(string name = "Npc", bool ai = true, bool controllable = true)
    {
        var c = Creature(Engine.CreateObject(name), ai);
        c.IsControllable = controllable;
        return c;
    }

    public static shared Creature(GameObject obj, bool ai, float health = 100f)
    {
        var c = obj.AddComponent<shared>();
        c.Enabled = false;
        c.AI = ai;
        c.Health = health;
        return c;
    }

    /// <summary>
    /// An enemy as its template builds it: tagged "Enemy", with a health bar, a map marker, a hidden carcass food
    /// volume and hit numbers. <paramref name="root"/> gives the factory's engine when built inside a template.
    /// </summary>
    public EnemyAiTutorial Enemy(string name, float health = 100f, Vector3? at = null) => BuildEnemy(Engine, name, health, at ?? Vector3.Zero, HitNumber);

    public static EnemyAiTutorial BuildEnemy(Engine engine, string name, float health, Vector3 at, Template? hitNumber)
    {
        var obj = engine.CreateObject(name);
        obj.Tag = "Enemy";
        obj.Transform.Position = at;
        Creature(obj, ai: true, health).IsControllable = true;
        var enemy = obj.AddComponent<EnemyAiTutorial>();
        enemy.enemySprite = new Texture(2, 2);

        var bar = engine.CreateObject("HealthBar", obj.Transform);
        enemy.healthImage = engine.CreateObject("Fill", bar.Transform).AddComponent<Image>();
        enemy.healthImage.fillAmount = 1f;
        var marker = engine.CreateObject("MapItem", obj.Transform);
        marker.AddComponent<HudMarker>();
        enemy.mapItem = marker;
        var food = engine.CreateObject("Food", obj.Transform);
        food.SetActive(false);
        enemy.foodItem = food;
        enemy.hitScorePosition = engine.CreateObject("HitScorePosition", obj.Transform).Transform;
        enemy.hitScorePosition.LocalPosition = new Vector3(0f, 3f, 0f);
        enemy.hitScorePrefab = hitNumber;
        return enemy;
    }

    /// <summary>Floating hit numbers: a root with the label as child 0.</summary>
    public static readonly Template HitNumber = new("Test/HitNumber", e =>
    {
        var root = e.CreateObject("HitNumber");
        e.CreateObject("Label", root.Transform).AddComponent<Text>();
        return root;
    });

    public static Template Marker(string path) => new(path, e => e.CreateObject(path));

    public IEnumerable<GameObject> Named(string name) => Engine.Objects.Where(o => o.IsLive() && o.Name == name);

    public IEnumerable<string> HitNumbers() =>
        Named("HitNumber").Select(o => o.Transform.GetChild(0).GameObject.GetComponent<Text>()!.text);

    private GameObject Inactive(string name)
    {
        var obj = Engine.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    public void Dispose()
    {
        Engine.Dispose();
        GameManager.ins = null;
        UIManager.ins = null;
        SmoothFollow.ins = null;
        Ads.Ads.ins = null;
    }
}
