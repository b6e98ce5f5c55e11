namespace Dinostride.Platform.Kits.Cutscenes;

/// <summary>How a transform clip moves its object over the clip's span.</summary>
public enum CutsceneEase
{
    Linear,

    /// <summary>Starts gently and arrives at speed.</summary>
    EaseIn,

    /// <summary>Leaves at speed and settles gently; a walk coming to a halt.</summary>
    EaseOut,

    /// <summary>Gentle at both ends (smoothstep).</summary>
    EaseInOut,
}
