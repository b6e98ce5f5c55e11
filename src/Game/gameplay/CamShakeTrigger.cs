using Dinostride.Game.Shell;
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

    /// <summary>
    /// Whether the cutscene is playing, when something other than the intro decides it. Unset, the intro's own
    /// flag decides; with no intro either, every footfall counts.
    /// </summary>
    public Func<bool>? isCutScenePlaying;

    /// <summary>The dust kicked up at <see cref="stepPoint"/> where there is no intro to play its own; none plays no dust.</summary>
    public ParticleSystem? stepDust;

    /// <summary>Where and what the step sounds where the scene has no sound manager with a step; either unset plays no sound.</summary>
    public AudioSource? stepSource;
    public AudioClip? stepClip;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggered || other is null) return;
        if (!CutScenePlaying()) return;
        if (!other.CompareTag(GroundTag)) return;
        DinoStepEffect();
    }

    public void DinoStepEffect()
    {
        isTriggered = true;
        var at = (stepPoint ?? Transform).Position;
        var intro = SceneInstance.Of(IntroManager.ins, Engine);
        if (intro is not null)
        {
            intro.StepParticlePlay(at);
            intro.ShakeCamera(ShakeFrequency, ShakeAmplitude, ShakeDuration);
        }
        else
        {
            if (stepDust is not null && stepDust.IsLive())
            {
                stepDust.Transform.Position = at;
                stepDust.Play();
            }
            SceneInstance.Of(SmoothFollow.ins, Engine)?.ShakeCamera(ShakeFrequency, ShakeAmplitude, ShakeDuration);
        }

        var sounds = SceneInstance.Of(SoundManager.ins, Engine);
        if (sounds?.Source is { } source && source.IsLive() && sounds.step_clip is { } clip) source.PlayOneShot(clip, StepVolume);
        else if (stepSource is not null && stepSource.IsLive() && stepClip is not null) stepSource.PlayOneShot(stepClip, StepVolume);
        Invoke(nameof(ResetTrigger), triggerResetDelay);
    }

    private bool CutScenePlaying()
    {
        if (isCutScenePlaying is not null) return isCutScenePlaying();
        return SceneInstance.Of(IntroManager.ins, Engine) is not { } intro || intro.isCutScenePlaying;
    }

    public void ResetTrigger() => isTriggered = false;
}
