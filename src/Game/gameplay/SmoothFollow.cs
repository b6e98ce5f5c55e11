using System.Collections;
using Dinostride.Platform.Core;
using Dinostride.Platform.Timing;
using Dinostride.Platform.Kits.Cameras;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// The game camera rig: trails the player's dinosaur, owns the camera target group that frames the player and
/// an engaged enemy, and tells the creature component which way the view faces.
/// </summary>
public sealed class SmoothFollow : Component
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public Transform? mainTrans;
    public Terrain? terrain;
    public VirtualCamera[] vcams = [];
    public CameraTargetGroup? targetGroup;
    public GameObject? groupVcam;
    public PostProcessSettings? camEffectsSettings;
    public static SmoothFollow? ins;
    public Sequence? ShakeCamera_Cor;

    public void ChangeTargetGroup(bool add, Transform target, float weight, float radius) { }
    public void ShakeCamera(float _frequency, float _amplitude, float _duration) { }
    public IEnumerator ShakeCameraCor(float frequency, float amplitude, float duration) { yield break; }
    public VirtualCamera? GetCurrentVirtualCam() => null;
}
