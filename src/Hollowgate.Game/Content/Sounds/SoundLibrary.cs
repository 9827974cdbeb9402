// Registry of every synthesised clip by name, generating each one on first use in the process and keeping the clip afterwards.
// Depends on the clip generators in this folder; clips are mono float samples at SampleRate, peak ≤ 1.
using System.Collections.Concurrent;
using Hollowgate.Engine.Audio;

namespace Hollowgate.Game.Content.Sounds;

public sealed class SoundLibrary
{
    public const int SampleRate = Synth.SampleRate;

    private static readonly (string Name, Func<float[]> Generate)[] Entries = BuildEntries();
    private static readonly Dictionary<string, Func<float[]>> ByName =
        Entries.ToDictionary(e => e.Name, e => e.Generate, StringComparer.Ordinal);

    // Shared by every library in the process: a clip is a pure function of its name, and a fresh engine (each test's,
    // say) need not make the long loops again. Only the 16-bit clip is kept; the float samples it was made from go.
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> s_cache = new(StringComparer.Ordinal);

    /// <summary>Every clip name, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = Entries.Select(e => e.Name).ToArray();

    public static bool Contains(string name) => ByName.ContainsKey(name);

    /// <summary>Makes a fresh copy of the clip, bypassing any cache.</summary>
    public static float[] Generate(string name) =>
        ByName.TryGetValue(name, out var generate)
            ? generate()
            : throw new ArgumentException($"No sound clip is named \"{name}\".", nameof(name));

    /// <summary>The clip, made on the first request and shared afterwards (it is immutable); null for an unknown name.</summary>
    public AudioClip? TryClip(string name)
    {
        if (!ByName.TryGetValue(name, out var generate)) return null;
        return s_cache.GetOrAdd(name, _ => new Lazy<AudioClip>(
            () => new AudioClip(name, generate(), 1, SampleRate) { Category = SoundNames.CategoryOf(name) },
            LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    public AudioClip Clip(string name) =>
        TryClip(name) ?? throw new ArgumentException($"No sound clip is named \"{name}\".", nameof(name));

    /// <summary>The clip's samples as floats, as the mixer hears them; false for an unknown name.</summary>
    public bool TryGet(string name, out float[] samples)
    {
        if (TryClip(name) is not { } clip)
        {
            samples = [];
            return false;
        }
        samples = new float[clip.Frames];
        for (int i = 0; i < samples.Length; i++) samples[i] = clip.Sample(i);
        return true;
    }

    public float[] Get(string name) =>
        TryGet(name, out var samples) ? samples : throw new ArgumentException($"No sound clip is named \"{name}\".", nameof(name));

    private static (string, Func<float[]>)[] BuildEntries()
    {
        var entries = new List<(string, Func<float[]>)>
        {
            (SoundNames.ClipAudioRain, Rain.Generate),
            (SoundNames.ClipAudioGunFire, GunFire.Generate),
            (SoundNames.ClipAudioZombieBodyHit, ZombieBodyHit.Generate),
            (SoundNames.ClipAudioZombieDying, ZombieDying.Generate),
            (SoundNames.ClipAudioZombieRunning, ZombieGroan.Running),
            (SoundNames.ClipAudioZombieAttacking, () => ZombieAttack.Generate(0)),
            (SoundNames.ClipAudioZombieAttacking2, () => ZombieAttack.Generate(1)),
            (SoundNames.ClipAudioZombieAttacking3, () => ZombieAttack.Generate(2)),
            (SoundNames.ClipAudioPlayerAttacked, PlayerHurt.Generate),
            (SoundNames.ClipAudioBackground, TownAmbience.Generate),
            (SoundNames.ClipAudioPlayerWalk, () => Footstep.Generate(0)),
            (SoundNames.ClipAudioMissionBegin, MissionBeginJingle.Generate),
            (SoundNames.ClipAudioMissionSuccess, MissionSuccessJingle.Generate),
            (SoundNames.ClipAudioMissionFailed, MissionFailedJingle.Generate),
            (SoundNames.HomeScreenScream, Scream.Generate),
            (SoundNames.HomeScreenSound, HomeAmbience.Generate),
            (SoundNames.GateLockHit, GateLockHit.Generate),
            (SoundNames.GateOpening, GateOpening.Generate),
            (SoundNames.ButtonClick, ButtonClick.Generate),
            (SoundNames.GateProgressTick, InterfaceCues.ProgressTick),
            (SoundNames.HealthBarLost, InterfaceCues.HealthBarLost),
            (SoundNames.NightAmbience, NightAmbience.Generate),
            (SoundNames.FogAmbience, FogAmbience.Generate),
            (SoundNames.MenuMusic, () => Music.Generate(Music.Piece.Menu)),
            (SoundNames.DayMusic, () => Music.Generate(Music.Piece.Day)),
            (SoundNames.SunsetMusic, () => Music.Generate(Music.Piece.Sunset)),
            (SoundNames.NightMusic, () => Music.Generate(Music.Piece.Night)),
        };
        for (int v = 0; v < ZombieGroan.VariantCount; v++)
        {
            int variant = v;
            entries.Add((SoundNames.ZombieGroan(variant), () => ZombieGroan.Generate(variant)));
        }
        for (int v = 1; v < Footstep.VariantCount; v++)
        {
            int variant = v;
            entries.Add((SoundNames.Footstep(variant), () => Footstep.Generate(variant)));
        }
        return entries.ToArray();
    }
}
