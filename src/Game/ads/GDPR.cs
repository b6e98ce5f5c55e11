using Dinostride.Platform.Core;

namespace Dinostride.Game.Ads;

/// <summary>A place for a consent form; the game asks for consent with its own panel, so it requests none.</summary>
public sealed class GDPR : Component
{
    protected override void Start() { }

    public void LoadConsentForm() { }
}
