using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Shell;

/// <summary>On a dinosaur's foot: a step sound each time the foot's trigger meets the ground.</summary>
public sealed class Footstep : Component
{
    public AudioSource? audioSource;

    protected override void Start() => audioSource = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Ground")) audioSource?.Play();
    }
}
