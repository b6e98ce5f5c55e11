namespace Dinostride.Content.World;

/// <summary>Where the upgrade card sits against the failure panel.</summary>
public enum UpgradeCardArrangement
{
    /// <summary>Right of the panel, which stays where it is.</summary>
    Beside,
    /// <summary>Right of the panel, the pair moved left to stay inside the window.</summary>
    BesideMoved,
    /// <summary>Under the panel, in a window too narrow for the pair side by side.</summary>
    Below,
    /// <summary>Right of the panel and smaller: the window fits neither arrangement at full size.</summary>
    BesideShrunk,
}
