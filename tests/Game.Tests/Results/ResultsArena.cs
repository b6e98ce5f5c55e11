using System.Numerics;
using Dinostride.Game.Progression;
using Dinostride.Game.Quests;
using Dinostride.Game.Tests.Run;
using Dinostride.Platform.Animation;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Tests.Results;

/// <summary>
/// The run arena's game scene with the results screens a scene carries: the ad notice, two one-second fades
/// whose states carry the panel scripts, the rate-us panel, an unlock offer over a roster of three, the coin
/// counter target and a flying coin. Links are recorded, not opened.
/// </summary>
internal sealed class ResultsArena : IDisposable
{
    public const float FadeSeconds = 1f;
    public const float CoinFlightSeconds = 0.5f;
    public const string StoreAddress = "https://store.example/details?id=";
    public const string AppId = "com.example.dino";
    public static readonly Vector3 CoinTargetAt = new(-50f, 40f, 0f);

    public RunArena Run { get; } = new();
    public List<Uri> Opened { get; } = new();

    /// <summary>Prices of the three dinosaurs the unlock offer knows.</summary>
    public int[] Prices { get; set; } = [0, 1000, 5000];

    public ResultsArena() => Run.Engine.Application.UrlOpener = Opened.Add;

    public Engine Engine => Run.Engine;
    public UIManager Ui => Run.Ui;
    public Ads.Ads Ads => Run.Ads!;

    public void Quest(int id, string[]? enemies = null, bool bonus = false, int bonusTotal = 0) =>
        Run.RegisterQuest(id, enemies ?? (bonus ? [] : ["Raptor", "Raptor", "Trike"]), bonus: bonus, bonusTotal: bonusTotal);

    /// <summary>Starts the run and adds the results screens to its HUD.</summary>
    public void Start()
    {
        Run.StartRun();
        var ui = Ui;
        var canvas = ui.GameObject.Transform;
        ui.adDelay_Panel = Animated(canvas, "AdDelay", AnimatorController.OneState(new ProceduralClip(UIManager.AdDelayState, 1.5f, loop: false), UIManager.AdDelayState));
        ui.fadeQuestCompletePanel = Animated(canvas, "FadeComplete", FadeController(new QuestComplete()));
        ui.fadeQuestFailPanel = Animated(canvas, "FadeFail", FadeController(new QuestFail()));
        ui.rateUsPanel = Hidden(canvas, "RateUs");
        var offer = Hidden(canvas, "UnlockOffer").AddComponent<UnlockPlayer>();
        offer.playerSprites = [new Texture(2, 2), new Texture(2, 2), new Texture(2, 2)];
        offer.playerPrice = Prices;
        ui.unlockPlayerPanel = offer.GameObject;
        ui.storeAppDetailsAddress = StoreAddress;
        ui.appIdentifier = AppId;

        var target = Engine.CreateObject("CoinCounter", canvas);
        target.Transform.Position = CoinTargetAt;
        ui.coinTarget = target.Transform;
        ui.coinPrefab = Engine.Content.Register("Hud/TestCoin", e =>
        {
            var coin = e.CreateObject("FlyingCoin");
            coin.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            var mover = coin.AddComponent<CoinMover>();
            mover.speed = 5f;
            mover.destroyTime = CoinFlightSeconds;
            return coin;
        });
    }

    public void RunSeconds(float seconds) => Run.Host.RunSeconds(seconds);

    /// <summary>Ends the run in success and plays the fade through, so the success panel is up.</summary>
    public void WinAndWait()
    {
        Run.Game.QuestComplete();
        RunSeconds(FadeSeconds + 0.2f);
    }

    public int CoinsInFlight() => Engine.FindObjectsOfType<CoinMover>().Length;

    private static AnimatorController FadeController(StateScript onEnd)
    {
        var controller = new AnimatorController("Fade");
        var fade = controller.AddState("Fade", new ProceduralClip("Fade", FadeSeconds, loop: false));
        var done = controller.AddState("Done");
        fade.AddTransition(done).WithExitTime(1f);
        fade.AddScript(onEnd);
        return controller;
    }

    private GameObject Animated(Transform parent, string name, AnimatorController controller)
    {
        var obj = Engine.CreateObject(name, parent);
        obj.AddComponent<Animator>().Controller = controller;
        obj.SetActive(false);
        return obj;
    }

    private GameObject Hidden(Transform parent, string name)
    {
        var obj = Engine.CreateObject(name, parent);
        obj.SetActive(false);
        return obj;
    }

    public void Dispose() => Run.Dispose();
}
