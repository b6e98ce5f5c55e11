using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// On a cutscene dinosaur's foot: each footfall on the ground kicks up dust, plays a step and gives the camera
/// a short shake. A footfall then has to wait <see cref="triggerResetDelay"/> before the next one counts, so a
/// foot that brushes the ground twice in one step does not fire twice.
/// </summary>
public sealed class CamShakeTrigger : Component
{
    public const float ShakeFrequency = 2f;
    public const float ShakeAmplitude = 1f;
    public const float ShakeDuration = 0.2f;
    public const float StepVolume = 0.8f;
    private const string GroundTag = "Ground";

    public Transform? stepPoint;
    public float triggerResetDelay = 0.7f;
    public bool isTriggered;

    /// <summary>Whether the cutscene is playing; set by the intro. Footfalls outside it are ignored; unset counts as playing.</summary>
    public Func<bool>? isCutScenePlaying;

    /// <summary>The dust kicked up at <see cref="stepPoint"/>; none plays no dust.</summary>
    public ParticleSystem? stepDust;

    /// <summary>Where and what the step sounds; either unset plays no sound.</summary>
    public AudioSource? stepSource;
    public AudioClip? stepClip;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggered || other is null) return;
        if (isCutScenePlaying is not null && !isCutScenePlaying()) return;
        if (!other.CompareTag(GroundTag)) return;
        DinoStepEffect();
    }

    public void DinoStepEffect()
    {
        isTriggered = true;
        if (stepDust is not null && stepDust.IsLive())
        {
            if (stepPoint is not null) stepDust.Transform.Position = stepPoint.Position;
            stepDust.Play();
        }
        SceneInstance.Of(SmoothFollow.ins, Engine)?.ShakeCamera(ShakeFrequency, ShakeAmplitude, ShakeDuration);
        if (stepSource is not null && stepSource.IsLive() && stepClip is not null) stepSource.PlayOneShot(stepClip, StepVolume);
        Invoke(nameof(ResetTrigger), triggerResetDelay);
    }

    public void ResetTrigger() => isTriggered = false;
}
