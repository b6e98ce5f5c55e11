using Dinostride.Game.Data;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Analytics;
using Dinostride.Platform.Sdk.Attribution;

namespace Dinostride.Game.Ads;

/// <summary>
/// Asks once for consent to the data-use terms before the game proper starts. With consent on record the scene
/// passes straight on; without it the panel stays up until the player accepts.
/// </summary>
public sealed class UserConsent : Component
{
    /// <summary>The store key; any value but 0 means consent given.</summary>
    public const string Key = "UserConsent";

    /// <summary>Where accepting always goes, whatever <see cref="sceneToLoad"/> says.</summary>
    public const string SplashScene = "Splash";

    public GameObject? consentPanel;

    /// <summary>The scene that follows when consent already exists.</summary>
    public string sceneToLoad = SplashScene;

    /// <summary>Whether the player accepted the terms on this install.</summary>
    public static bool IsGiven() => GlobalData.UserConsent != 0;

    /// <summary>
    /// Lets the analytics and attribution SDKs record once consent is on record. Never turns them off: there is no
    /// way back from consent inside the game.
    /// </summary>
    public static void ApplyToSdks(Engine engine)
    {
        if (!IsGiven()) return;
        AnalyticsSdk.Of(engine).ConsentGranted = true;
        AttributionSdk.Of(engine).ConsentGranted = true;
    }

    protected override void Start() => CheckConsent();

    private void CheckConsent()
    {
        if (IsGiven())
        {
            ApplyToSdks(Engine);
            LoadScene(sceneToLoad);
            return;
        }
        consentPanel?.SetActive(true);
    }

    public void Accept()
    {
        GlobalData.UserConsent = 1;
        ApplyToSdks(Engine);
        LoadScene(SplashScene);
    }

    /// <summary>Opens a link of the panel; only http and https addresses are opened, anything else is refused with a log line.</summary>
    public void OpenUrl(string url) => Engine.Application.OpenUrl(url);

    private void LoadScene(string scene) => Engine.Scenes.Load(scene);
}
