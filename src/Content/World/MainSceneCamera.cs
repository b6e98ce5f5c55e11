using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.World;

/// <summary>
/// The game scene's cameras: the real camera with its brain and post settings, and the follow rig
/// (<see cref="SmoothFollow"/>) with its target group, its follow virtual camera and the group camera that
/// frames the player with an engaged enemy.
/// </summary>
public static class MainSceneCamera
{
    public static Camera BuildCamera(Engine engine, PostProcessSettings settings)
    {
        var obj = engine.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = MainSceneWorld.FarClip;
        camera.PostProcess = settings;
        var rig = CameraRigSettings.Current;
        var brain = obj.AddComponent<CameraBrain>();
        brain.defaultBlend = new CameraBlend(CameraBlendEase.EaseInOut, rig.BlendTime);
        brain.stayAboveTerrain = true;
        brain.groundClearance = rig.GroundClearance;
        // The camera's own passes, at values that leave the picture as it is until something asks for a look.
        obj.AddComponent<CameraEffects>();
        return camera;
    }

    /// <summary>The rig waits at the world's view until the run hands it the player's dinosaur.</summary>
    public static SmoothFollow BuildRig(Engine engine, MainWorldView view, HeightField field, PostProcessSettings settings)
    {
        var rig = engine.CreateObject("Camera Rig");
        rig.Transform.SetPositionAndRotation(new Vector3(view.X, field.SampleHeight(view.X, view.Z) + view.Height, view.Z), MathX.Euler(view.Pitch, view.Yaw, 0f));
        var group = rig.AddComponent<CameraTargetGroup>();
        var follow = rig.AddComponent<SmoothFollow>();
        follow.targetGroup = group;
        follow.camEffectsSettings = settings;
        var tuning = CameraRigSettings.Current;
        follow.distance = tuning.Distance;
        follow.height = tuning.Height;
        follow.heightDamping = tuning.HeightDamping;
        follow.rotationDamping = tuning.RotationDamping;
        follow.referenceSize = tuning.ReferenceSize;
        follow.sizeExponent = tuning.SizeExponent;
        follow.minSizeScale = tuning.MinSizeScale;
        follow.maxSizeScale = tuning.MaxSizeScale;
        follow.groupMinDistance = tuning.GroupMinDistance;
        follow.groupMaxDistance = tuning.GroupMaxDistance;

        // The follow camera rides on the rig and takes its pose.
        var vcam = engine.CreateObject("Follow Camera", rig.Transform).AddComponent<VirtualCamera>();
        vcam.priority = 10;
        vcam.fieldOfView = 60f;
        vcam.GameObject.AddComponent<CameraNoise>();

        // The group camera keeps the rig's heading and backs off until the whole group is in view.
        var groupObj = engine.CreateObject("Group Camera", rig.Transform);
        var groupCam = groupObj.AddComponent<GroupVirtualCamera>();
        groupCam.priority = 20;
        groupCam.fieldOfView = 60f;
        groupCam.targetGroup = group;
        // The members' radii (35 and 50 m) always ask for the far end: keep it close enough to read the fight.
        groupCam.minimumDistance = tuning.GroupMinDistance;
        groupCam.maximumDistance = tuning.GroupMaxDistance;
        groupCam.framingDamping = tuning.GroupFramingDamping;
        groupObj.AddComponent<CameraNoise>();
        groupObj.SetActive(false);

        follow.vcams = [vcam, groupCam];
        follow.groupVcam = groupObj;
        return follow;
    }
}
