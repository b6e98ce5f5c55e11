using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;

namespace Dinostride.Platform.Kits.Cutscenes;

/// <summary>
/// A cutscene as data: clips on three kinds of track (objects moving, virtual cameras on and off, calls at a
/// time). Its duration is <see cref="Length"/> when set, otherwise the end of its last clip.
/// </summary>
public sealed class CutsceneTrack
{
    private readonly List<TransformClip> _transforms = new();
    private readonly List<CameraClip> _cameras = new();
    private readonly List<EventClip> _events = new();

    public string Name { get; init; } = "";

    /// <summary>Seconds the cutscene lasts; 0 takes the end of its last clip.</summary>
    public float Length { get; set; }

    public IReadOnlyList<TransformClip> Transforms => _transforms;
    public IReadOnlyList<CameraClip> Cameras => _cameras;
    public IReadOnlyList<EventClip> Events => _events;

    public float Duration
    {
        get
        {
            if (Length > 0f) return Length;
            float end = 0f;
            foreach (var c in _transforms) end = MathF.Max(end, c.End);
            foreach (var c in _cameras) end = MathF.Max(end, c.End);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
    }

    /// <summary>Clips on one target are applied in the order they were added: a later clip wins where they overlap.</summary>
    public TransformClip Add(TransformClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(clip.Start >= 0f) || !(clip.Duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(clip), $"clip on '{clip.Target.GameObject.Name}' needs a start and duration of 0 or more");
        _transforms.Add(clip);
        return clip;
    }

    public CameraClip Add(CameraClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(clip.Start >= 0f) || !(clip.Duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(clip), $"camera clip for '{clip.Camera.Name}' needs a start and duration of 0 or more");
        _cameras.Add(clip);
        return clip;
    }

    public EventClip Add(EventClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(clip.Time >= 0f)) throw new ArgumentOutOfRangeException(nameof(clip), $"event '{clip.Name}' needs a time of 0 or more");
        _events.Add(clip);
        return clip;
    }

    /// <summary>Moves <paramref name="target"/> between two poses from <paramref name="start"/> for <paramref name="duration"/> seconds.</summary>
    public TransformClip Move(Transform target, float start, float duration, Vector3 from, Vector3 to, Quaternion fromRotation, Quaternion toRotation, CutsceneEase ease = CutsceneEase.Linear) =>
        Add(new TransformClip { Target = target, Start = start, Duration = duration, FromPosition = from, ToPosition = to, FromRotation = fromRotation, ToRotation = toRotation, Ease = ease });

    public CameraClip Shot(VirtualCamera camera, float start, float duration) =>
        Add(new CameraClip { Camera = camera, Start = start, Duration = duration });

    public EventClip At(float time, string name, Action action) =>
        Add(new EventClip { Time = time, Name = name, Action = action });
}
