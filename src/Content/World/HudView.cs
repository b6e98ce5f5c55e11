namespace Dinostride.Content.World;

/// <summary>
/// A screen of the game scene to open straight away, for screenshots and for looking at one panel without
/// playing up to it. <see cref="Normal"/> is the game as a player starts it.
/// </summary>
public enum HudView
{
    Normal,
    Tutorial,
    Instructions,
    Play,
    Pause,
    Success,
    Reward,
    Fail,

    /// <summary>The fight with a freeze attack started at once, as the freeze key would; its screen effect peaks about 33 frames later.</summary>
    Freeze,
}
