using Dinostride.Platform.Core;

namespace Dinostride.Game.Ads;

/// <summary>Asks once for consent to the data-use terms before the game proper starts.</summary>
public sealed class UserConsent : Component
{
    /// <summary>The store key; any value but 0 means consent given.</summary>
    public const string Key = "UserConsent";

    public GameObject? consentPanel;

    /// <summary>The scene that follows when consent already exists.</summary>
    public string sceneToLoad = "Splash";

    public void Accept() { }

    public void OpenUrl(string url) { }
}
