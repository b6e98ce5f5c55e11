using Dinostride.Content.World;
using Dinostride.Platform.Sdk.Ads;

namespace Dinostride.App.Options;

/// <summary>What the command line asked for.</summary>
internal sealed class AppOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }
    public int Frames { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    public int? Seed { get; set; }
    public string? DataDirectory { get; set; }
    public float RenderScale { get; set; } = 1f;
    public bool VSync { get; set; } = true;
    public bool Antialias { get; set; }
    public bool ShowHelp { get; set; }

    /// <summary>Play this quest number instead of the saved one (the run controller's test level).</summary>
    public int? Quest { get; set; }

    /// <summary>Play this dinosaur number instead of the saved choice (the run controller's test dinosaur).</summary>
    public int? Dino { get; set; }

    /// <summary>A screen of the game scene to open at once (a developer view for screenshots).</summary>
    public HudView View { get; set; }

    /// <summary>The game plays itself through the input layer (a bot), printing a line per finished quest.</summary>
    public bool Autoplay { get; set; }

    /// <summary>With <see cref="Autoplay"/>: stop after this many quests (0 plays on until the window closes).</summary>
    public int Quests { get; set; }

    /// <summary>A screen of the menu to open at once (Roster, Settings, Controls): a developer view for screenshots.</summary>
    public string? MenuScreen { get; set; }

    /// <summary>The UTC instant the game's wall clock reads at start (it runs on from there): a developer option.</summary>
    public DateTime? UtcNow { get; set; }

    /// <summary>The window's edge-smoothing pass; on unless turned off.</summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>How the local ad networks fill: as in the field, at once, or never (a developer option for tests and the bot).</summary>
    public AdsMode Ads { get; set; } = AdsMode.Normal;

    /// <summary>Texts handed to the push SDK once the game runs, in order, as if a push service had sent them.</summary>
    public List<string> PushMessages { get; } = new();

    /// <summary>Keep the engine's log on for the whole run; otherwise the ad front door switches it off at start.</summary>
    public bool Log { get; set; }
}
