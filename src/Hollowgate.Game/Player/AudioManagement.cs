// The one sound-effect player of the game scene, beside an audio source on the main camera's object: sounds are
// asked for by number and fired as overlapping one-shots on that source; None silences it. Depends on engine audio.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Player;

public sealed class AudioManagement : Component
{
    /// <summary>The game's sound effects by number; the numbers are part of every requester's contract.</summary>
    public enum AudioToPlay
    {
        None = 0,
        AudioRain = 1,
        AudioGunFire = 2,
        AudioZombieBodyHit = 3,
        AudioZombieDying = 4,
        AudioZombieRunning = 5,
        AudioZombieAttacking = 6,
        AudioZombieAttacking2 = 7,
        AudioZombieAttacking3 = 8,
        AudioPlayerAttacked = 9,
        AudioBackground = 10,
        AudioPlayerWalk = 11,
        AudioMissionSuccess = 12,
        AudioMissionFailed = 13,
        AudioMissionBegin = 14,
    }

    // Scene values: the clips are the scene's assets, only referred to here.
    public AudioClip? clipAudioRain;
    public AudioClip? clipAudioGunFire;
    public AudioClip? clipAudioZombieBodyHit;
    public AudioClip? clipAudioZombieDying;
    public AudioClip? clipAudioZombieRunning;
    public AudioClip? clipAudioZombieAttacking;
    public AudioClip? clipAudioZombieAttacking2;
    public AudioClip? clipAudioZombieAttacking3;
    public AudioClip? clipAudioPlayerAttacked;

    /// <summary>Kept for the scene's sake; no request plays it (AudioBackground is ignored).</summary>
    public AudioClip? clipAudioBackground;

    public AudioClip? clipAudioPlayerWalk;
    public AudioClip? clipAudioMissionBegin;
    public AudioClip? clipAudioMissionSuccess;
    public AudioClip? clipAudioMissionFailed;

    /// <summary>The audio source of this object, taken at the wake hook.</summary>
    public AudioSource? sourceAudio;

    protected override void OnWake() => sourceAudio = GetComponent<AudioSource>();

    /// <summary>Zombie voices still sounding when play stops die away over this time; shots and jingles play on.</summary>
    public const float ZombieFadeSeconds = 0.3f;

    // A mission's end or a page must not leave a snarl hanging over the page; the rest of the mix is untouched. A
    // zombie's own source is quieted by its ZombieGroans.
    protected override void OnFrame()
    {
        if (sourceAudio is not { IsDestroyed: false, IsPlaying: true } source || MyGameManager.GameManager.IsGameActive()) return;
        foreach (var clip in (ReadOnlySpan<AudioClip?>)[clipAudioZombieRunning, clipAudioZombieAttacking, clipAudioZombieAttacking2, clipAudioZombieAttacking3])
            if (clip is not null && source.IsPlayingClip(clip)) source.FadeOut(clip, ZombieFadeSeconds);
    }

    /// <summary>As <see cref="PlaySound"/>, but heard from where a zombie stands: the clip plays on the zombie's own
    /// positioned source, so it pans and fades with distance. Without a usable source it plays here.</summary>
    public void PlaySoundFrom(AudioToPlay playsound, float volume, AudioSource? from)
    {
        if (from is not { IsDestroyed: false, Spatial: true } || playsound == AudioToPlay.None || ClipFor(playsound) is not { } clip)
        {
            PlaySound(playsound, volume);
            return;
        }
        from.PlayOneShot(clip, volume);
    }

    /// <summary>
    /// None stops everything the source plays (one-shots count as playing); a sound number plays its clip once over
    /// whatever is playing, at the source volume times <paramref name="volume"/>; AudioBackground and unknown numbers do nothing.
    /// </summary>
    public void PlaySound(AudioToPlay playsound, float volume)
    {
        if (sourceAudio is not { IsDestroyed: false } source) return;
        if (playsound == AudioToPlay.None)
        {
            if (source.IsPlaying) source.Stop();
            return;
        }
        // The rain is one play of its clip that goes round for as long as the weather lasts; None ends it.
        if (ClipFor(playsound) is { } clip) source.PlayOneShot(clip, volume, loop: playsound == AudioToPlay.AudioRain);
    }

    /// <summary>Holds (true) or resumes (false) every sound on the source; for a pause control.</summary>
    public void PauseSound(bool bPause)
    {
        if (sourceAudio is not { IsDestroyed: false } source) return;
        if (bPause) source.Pause();
        else source.Resume();
    }

    private AudioClip? ClipFor(AudioToPlay sound) => sound switch
    {
        AudioToPlay.AudioRain => clipAudioRain,
        AudioToPlay.AudioGunFire => clipAudioGunFire,
        AudioToPlay.AudioZombieBodyHit => clipAudioZombieBodyHit,
        AudioToPlay.AudioZombieDying => clipAudioZombieDying,
        AudioToPlay.AudioZombieRunning => clipAudioZombieRunning,
        AudioToPlay.AudioZombieAttacking => clipAudioZombieAttacking,
        AudioToPlay.AudioZombieAttacking2 => clipAudioZombieAttacking2,
        AudioToPlay.AudioZombieAttacking3 => clipAudioZombieAttacking3,
        AudioToPlay.AudioPlayerAttacked => clipAudioPlayerAttacked,
        AudioToPlay.AudioPlayerWalk => clipAudioPlayerWalk,
        AudioToPlay.AudioMissionSuccess => clipAudioMissionSuccess,
        AudioToPlay.AudioMissionFailed => clipAudioMissionFailed,
        AudioToPlay.AudioMissionBegin => clipAudioMissionBegin,
        _ => null,
    };
}
