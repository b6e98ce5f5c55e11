namespace Dinostride.Platform.Animation;

/// <summary>
/// A clip with no curves: sampling hands the state's time and weight to <see cref="Sampler"/>, so code (the
/// creature kit) poses the model. <see cref="Data"/> carries whatever that code needs to know which motion
/// this is (a gait id, a pose table).
/// </summary>
public class ProceduralClip : Clip
{
    private readonly float _length;

    public ProceduralClip(string name, float length, bool loop = true, Action<ActiveState>? sampler = null) : base(name, loop)
    {
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' needs a positive length, not {length}");
        _length = length;
        Sampler = sampler;
    }

    public override float Length => _length;

    /// <summary>Called for each active state playing this clip, each frame. May be null: the pose blender can read <see cref="Animator.GetActiveStates(Span{ActiveState})"/> instead.</summary>
    public Action<ActiveState>? Sampler { get; set; }

    /// <summary>Free data for the code that poses the model.</summary>
    public object? Data { get; set; }

    public override void Sample(in ActiveState state) => Sampler?.Invoke(state);
}
