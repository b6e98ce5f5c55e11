using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Content.Intro;

/// <summary>
/// Keeps a foot's trigger ball on the end of one leg of the posed skeleton, so the footfall trigger meets the
/// ground when the foot does. The kit poses the legs procedurally; there is no bone object to hang it on.
/// </summary>
public sealed class IntroFoot : Component
{
    public CreatureController? creature;

    /// <summary>The skeleton bone at the end of the leg.</summary>
    public int bone = -1;

    protected override void LateUpdate()
    {
        if (creature is null || !creature.IsLive() || creature.Pose is not { } pose || creature.Renderer is not { } model) return;
        if (bone < 0 || bone >= pose.Model.Length) return;
        // The pose is in the model object's space.
        Transform.Position = model.Transform.TransformPoint(pose.Position(bone));
    }
}
