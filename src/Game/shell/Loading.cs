using System.Globalization;
using Dinostride.Game.Data;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Shell;

/// <summary>
/// A loading screen: a bar that fills a fixed step per frame, three tips in turn and the version. When the bar is
/// nearly full it hides the banners and asks for the next scene, once; from the menu, the first play with a
/// dinosaur goes to <see cref="SceneToLoad"/> (the intro) and every later one straight to the game scene.
/// </summary>
public sealed class Loading : Component
{
    public const string SplashScene = "Splash";
    public const string MenuScene = "Menu";
    public const string GameScene = "MainScene";

    // Where the bar stops and the load starts, and where the second and third tips take over.
    public const float DoneFill = 0.9f;
    public const float SecondTipFill = 0.5f;
    public const float ThirdTipFill = 0.8f;

    public Image? loadingSlider;
    public Text? versionTxt;
    public Text? instructText;
    public string SceneToLoad = "";
    public float fillSpeed = 1f;
    public string[] instructions = [];
    public bool filling = true;
    public bool isSceneLoading;
    public int insNumber;

    // The bar's fill when the scene has no bar image, so the screen still loads on.
    private float _fill;

    protected override void OnEnable()
    {
        filling = true;
        if (versionTxt is not null) versionTxt.text = "v" + Engine.Application.Version;
        // Three tips in a row from a random start; with exactly three the start is always the first.
        insNumber = Random.Range(0, instructions.Length - 3 + 1);
        ShowTip(insNumber);

        var ads = LiveAds();
        if (Engine.Scenes.ActiveScene.Name == SplashScene)
        {
            ads?.HideBanner();
            ads?.HideRectBanner();
        }
        else
        {
            ads?.ShowRectBanner();
        }
    }

    protected override void LateUpdate()
    {
        if (isSceneLoading) return;
        if (filling)
        {
            // A fixed step per frame, not per second: the bar's length is counted in frames.
            float fill = (loadingSlider is not null ? loadingSlider.fillAmount : _fill) + Time.FixedDeltaTime / 100f * fillSpeed;
            _fill = fill;
            if (loadingSlider is not null) loadingSlider.fillAmount = fill;
            if (fill >= SecondTipFill) ShowTip(insNumber + 1);
            if (fill >= ThirdTipFill) ShowTip(insNumber + 2);
            if (fill >= DoneFill) filling = false;
            return;
        }

        var ads = LiveAds();
        ads?.HideBanner();
        ads?.HideRectBanner();
        isSceneLoading = true;
        bool inMenu = Engine.Scenes.ActiveScene.Name == MenuScene;
        string introKey = StoreKeys.CutScenePrefix + GlobalData.PlayerID.ToString(CultureInfo.InvariantCulture);
        if (inMenu && Prefs.GetInt(introKey, 0) == 1)
        {
            Engine.Scenes.Load(GameScene);
            return;
        }
        // Stored before the intro loads: quitting during it does not show it again for this dinosaur.
        if (inMenu) Prefs.SetInt(introKey, 1);
        Engine.Scenes.Load(SceneToLoad);
    }

    // Past the end of a short list the last tip stays; a list too short is a content error, not a crash.
    private void ShowTip(int index)
    {
        if (instructText is null || instructions.Length == 0) return;
        instructText.text = instructions[Math.Clamp(index, 0, instructions.Length - 1)] ?? "";
    }

    private Ads.Ads? LiveAds() => SceneInstance.Of(Ads.Ads.ins, Engine);
}
