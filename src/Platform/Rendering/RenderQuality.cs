namespace Dinostride.Platform.Rendering;

/// <summary>
/// The graphics-quality level in force, read by the window's drawer each frame. The game fills
/// <see cref="Levels"/> from content and picks one; until it does, the scene draws as authored. Headless
/// nothing reads it, so changing it costs nothing there.
/// </summary>
public sealed class RenderQuality
{
    private static readonly RenderQualityLevel Authored = new();

    /// <summary>The options in the order the settings page lists them.</summary>
    public IReadOnlyList<RenderQualityLevel> Levels { get; set; } = [];

    /// <summary>The index applied last; -1 while the scene draws as authored.</summary>
    public int Level { get; private set; } = -1;

    public RenderQualityLevel Current { get; private set; } = Authored;

    /// <summary>Rises on every change, so a drawer can rebuild what it keeps per level.</summary>
    public int Version { get; private set; }

    private Action<float>? _onFirstFrames;

    /// <summary>
    /// The mean real seconds of the window's first frames, once the window host has timed them; null until then,
    /// and for good in a host with no real frame time (headless, automation runs).
    /// </summary>
    public float? FirstFrameSeconds { get; private set; }

    /// <summary>The window host's report of its first frames' mean time; handed to a waiting pick at once.</summary>
    public void ReportFirstFrames(float secondsPerFrame)
    {
        if (!float.IsFinite(secondsPerFrame) || secondsPerFrame <= 0f) return;
        FirstFrameSeconds = secondsPerFrame;
        Fire();
    }

    /// <summary>
    /// Runs <paramref name="pick"/> once with the first frames' mean time: at once when they have been timed
    /// already, else when they are. A later call replaces a pick still waiting.
    /// </summary>
    public void WhenFirstFramesTimed(Action<float> pick)
    {
        _onFirstFrames = pick;
        Fire();
    }

    private void Fire()
    {
        if (FirstFrameSeconds is not { } seconds || _onFirstFrames is not { } pick) return;
        _onFirstFrames = null;
        pick(seconds);
    }

    /// <summary>Puts a level in force; an index past either end takes the nearest level, no levels at all the authored look.</summary>
    public void Apply(int level)
    {
        var levels = Levels;
        if (levels.Count == 0)
        {
            Level = -1;
            Current = Authored;
        }
        else
        {
            Level = Math.Clamp(level, 0, levels.Count - 1);
            Current = levels[Level];
        }
        Version++;
    }

    /// <summary>The best level whose frame-time budget <paramref name="secondsPerFrame"/> fits in; the last level when none does.</summary>
    public int Pick(float secondsPerFrame)
    {
        var levels = Levels;
        float ms = secondsPerFrame * 1000f;
        for (int i = 0; i < levels.Count; i++)
            if (ms <= levels[i].MaxFrameMs) return i;
        return Math.Max(0, levels.Count - 1);
    }

    public float RenderScale => Current.RenderScale;
    public bool Shadows => Current.Shadows;
    public bool PostEffects => Current.PostEffects;

    /// <summary>How far something authored to be drawn out to <paramref name="authored"/> metres is drawn at this level.</summary>
    public float DrawDistance(float authored) => authored * Current.DrawDistance;

    /// <summary>Where something authored to switch to its coarse mesh at <paramref name="authored"/> metres switches at this level.</summary>
    public float DetailDistance(float authored) => authored * Current.DetailDistance;

    /// <summary>
    /// Whether copy <paramref name="index"/> of a layer of ground clutter is drawn at this level. A hash of the
    /// index rather than every n-th copy, so thinning leaves no regular gaps; the same copies stay at one level.
    /// </summary>
    public bool KeepsCopy(int index)
    {
        float density = Current.PropDensity;
        if (density >= 1f) return true;
        if (density <= 0f) return false;
        uint h = unchecked((uint)index * 2654435761u);
        h ^= h >> 15;
        return (h & 0xFFFFFF) < density * 0x1000000;
    }
}
