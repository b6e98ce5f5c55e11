namespace Dinostride.Platform.Timing;

/// <summary>
/// The clock components read. Frame time is capped and scaled; physics runs in fixed steps from an accumulator.
/// Inside a fixed step, <see cref="DeltaTime"/> is the fixed step, as physics code expects.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _accumulator;
    private float _frameDelta;
    private float _smoothDelta = 1f / 60f;

    /// <summary>Scaled seconds since the last frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _frameDelta;

    /// <summary>Real seconds since the last frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled frame time smoothed over recent frames, steadier for cameras.</summary>
    public float SmoothDeltaTime => _smoothDelta * _timeScale;

    /// <summary>Scaled seconds since start (the fixed clock inside a physics step).</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    public float FrameTime { get; private set; }
    public float FixedTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>The longest frame the clock accepts; a longer stall is treated as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps per frame; the rest of a stall is dropped.</summary>
    public int MaximumStepsPerFrame { get; set; } = 8;

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "the fixed step must be a positive number of seconds");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>1 is real time, 0 stops physics steps, timed waits and delayed invocations.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be zero or positive");
            _timeScale = value;
        }
    }

    /// <summary>Advances the frame clock and returns how many physics steps this frame runs.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta)) realDelta = 0f;
        float capped = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = capped;
        UnscaledTime += capped;
        _frameDelta = capped * _timeScale;
        FrameTime += _frameDelta;
        if (capped > 0f) _smoothDelta += (capped - _smoothDelta) * 0.2f;

        _accumulator += _frameDelta;
        int steps = (int)(_accumulator / _fixedDeltaTime + 1e-4f);
        if (steps > MaximumStepsPerFrame)
        {
            steps = MaximumStepsPerFrame;
            _accumulator = 0f;
        }
        else
        {
            _accumulator = MathF.Max(0f, _accumulator - steps * _fixedDeltaTime);
        }
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += _fixedDeltaTime;
}
