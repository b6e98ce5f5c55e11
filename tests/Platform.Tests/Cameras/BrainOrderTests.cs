using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;

namespace Dinostride.Platform.Tests.Cameras;

public sealed class BrainOrderTests
{
    private sealed class Body : Component;

    /// <summary>A follow rig that moves its camera in LateUpdate, ordered after what it follows, as the game's is.</summary>
    [RunsAfter(typeof(Body))]
    private sealed class LateRig : Component
    {
        public float step;

        protected internal override void LateUpdate() => Transform.Position += new Vector3(step, 0f, 0f);
    }

    [Fact]
    public void The_brain_shows_where_a_late_rig_put_its_camera_this_frame_even_when_the_rig_came_later()
    {
        using var rig = new CameraRig();
        var vcam = rig.Add("rig camera", 10, Vector3.Zero);
        // Added after the brain, so enable order alone would run it after the brain and show last frame's place.
        var mover = vcam.GameObject.AddComponent<LateRig>();
        mover.step = 1f;
        rig.Frames(3);
        Assert.Equal(3f, vcam.Transform.Position.X, 3);
        Assert.Equal(3f, rig.Camera.Transform.Position.X, 3);
    }
}
