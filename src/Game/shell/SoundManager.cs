using Dinostride.Game.Data;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;

namespace Dinostride.Game.Shell;

/// <summary>
/// The scene's one player of music and one-shot effects. Every scene that plays sound holds its own; the new
/// one takes over <see cref="ins"/> because the last scene's is no longer live.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? ins;

    public AudioSource? Source;
    public AudioClip? click_clip;
    public AudioClip? unlock_clip;
    public AudioClip? collect_clip;
    public AudioClip? upgrade_clip;
    public AudioClip? clipMenu;
    public AudioClip? clip_Gameplay;
    public AudioClip? step_clip;

    protected override void Awake()
    {
        if (ins is null || !ins.IsLive()) ins = this;
        Source = GetComponentInChildren<AudioSource>(includeInactive: true);
        // The saved music volume is the source's own volume; without this a restart would play at full
        // volume until the settings page was opened again.
        if (Source is not null)
        {
            Source.volume = GlobalData.musicVolume;
            // Its effects are scaled by PlaySFX; the mixer's effects volume is for the world's own sources.
            Source.music = true;
        }
    }

    /// <summary>Plays the clip once at the stored effects volume (on top of the source's own, the music volume).</summary>
    public void PlaySFX(AudioClip? clip) => Source?.PlayOneShot(clip, GlobalData.sfxVolume);

    public void PlaySFX(AudioClip? clip, float vol) => Source?.PlayOneShot(clip, vol);

    public void SetBGSound(AudioClip? clip)
    {
        if (Source is null) return;
        Source.clip = clip;
        Source.Play();
    }
}
