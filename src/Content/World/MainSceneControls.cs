using Dinostride.Platform.Core;

namespace Dinostride.Content.World;

/// <summary>
/// The on-screen controls of the game scene's HUD, as built, so the tutorial can point at the one each step
/// teaches. Any of them may be missing from a HUD; whoever reads them checks.
/// </summary>
public sealed class MainSceneControls
{
    public GameObject? Stick { get; set; }
    public GameObject? SwipeArea { get; set; }
    public GameObject? Attack { get; set; }
    public GameObject? Sprint { get; set; }
    public GameObject? Freeze { get; set; }
    public GameObject? Pause { get; set; }
    public GameObject? Food { get; set; }
    public GameObject? Water { get; set; }
}
