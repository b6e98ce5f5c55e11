namespace Dinostride.Platform.Kits.Cutscenes;

/// <summary>The curve of each <see cref="CutsceneEase"/>, from 0 at the clip's start to 1 at its end.</summary>
public static class CutsceneEasing
{
    public static float Evaluate(CutsceneEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            CutsceneEase.EaseIn => t * t,
            CutsceneEase.EaseOut => 1f - (1f - t) * (1f - t),
            CutsceneEase.EaseInOut => t * t * (3f - 2f * t),
            _ => t,
        };
    }
}
