// Fills the sound player's clips from the resource registry without stalling the game: the clips are made on a
// worker thread (the registry and the synthesiser are thread-safe) and handed to AudioManagement on the main
// thread once all are ready; until then requests are silent. Depends on AudioManagement on the same object.
using Hollowgate.Engine;
using Hollowgate.Engine.Audio;
using Hollowgate.Game.Content.Sounds;

namespace Hollowgate.Game;

public sealed class ClipLoader : Component
{
    private static readonly string[] Names =
    {
        SoundNames.ClipAudioRain, SoundNames.ClipAudioGunFire, SoundNames.ClipAudioZombieBodyHit, SoundNames.ClipAudioZombieDying,
        SoundNames.ClipAudioZombieRunning, SoundNames.ClipAudioZombieAttacking, SoundNames.ClipAudioZombieAttacking2,
        SoundNames.ClipAudioZombieAttacking3, SoundNames.ClipAudioPlayerAttacked, SoundNames.ClipAudioBackground,
        SoundNames.ClipAudioPlayerWalk, SoundNames.ClipAudioMissionBegin, SoundNames.ClipAudioMissionSuccess, SoundNames.ClipAudioMissionFailed,
    };

    private Task<AudioClip?[]>? _loading;

    /// <summary>True once the clips have been handed over (or could not be made).</summary>
    public bool IsDone { get; private set; }

    protected override void OnStart()
    {
        var resources = Engine.Resources;
        _loading = Task.Run(() => Array.ConvertAll(Names, name => resources.Load<AudioClip>(SoundResources.PathOf(name))));
    }

    protected override void OnFrame()
    {
        if (IsDone || _loading is not { IsCompleted: true } loading) return;
        IsDone = true;
        Enabled = false;
        if (!loading.IsCompletedSuccessfully)
        {
            Engine.Log.Error($"Sound clips could not be made: {loading.Exception?.GetBaseException().Message}");
            return;
        }
        if (GetComponent<AudioManagement>() is { } sounds) Assign(sounds, loading.Result);
    }

    private static void Assign(AudioManagement s, AudioClip?[] c)
    {
        // In the order of Names.
        s.clipAudioRain ??= c[0];
        s.clipAudioGunFire ??= c[1];
        s.clipAudioZombieBodyHit ??= c[2];
        s.clipAudioZombieDying ??= c[3];
        s.clipAudioZombieRunning ??= c[4];
        s.clipAudioZombieAttacking ??= c[5];
        s.clipAudioZombieAttacking2 ??= c[6];
        s.clipAudioZombieAttacking3 ??= c[7];
        s.clipAudioPlayerAttacked ??= c[8];
        s.clipAudioBackground ??= c[9];
        s.clipAudioPlayerWalk ??= c[10];
        s.clipAudioMissionBegin ??= c[11];
        s.clipAudioMissionSuccess ??= c[12];
        s.clipAudioMissionFailed ??= c[13];
    }
}
