// Every clip of the library: generated, sane, deterministic and of a length that fits where the game plays it.
// Depends on Hollowgate.Game.Content.Sounds.
using Hollowgate.Game.Content.Sounds;

namespace Hollowgate.Game.Tests.Sounds;

/// <summary>
/// Holds the sound library to a table of clip names and length ranges in seconds. The table serves
/// twice: its names must match the library's exactly, and each row drives one run of the clip test,
/// so a clip added to the library needs a row here. The clip and groan tests work on samples from
/// the static Generate, while sharing and the refusal of names are also tested through library
/// instances. Fundamental supplies the pitch by which the groans are told apart.
/// </summary>
public class SoundLibraryTests
{
    // Lengths follow from how the game uses each clip: a footstep must end before the next one at full
    // speed (0.4 s), the scream before the next scream (2.51 s), the home sound must cover the 5.5 s splash,
    // the rain must run for at least a minute.
    public static readonly TheoryData<string, float, float> ExpectedLengths = new()
    {
        { "clipAudioRain", 60f, 70f },
        { "clipAudioGunFire", 0.3f, 2.5f },
        { "clipAudioZombieBodyHit", 0.1f, 1f },
        { "clipAudioZombieDying", 1f, 3.5f },
        { "clipAudioZombieRunning", 0.5f, 2.5f },
        { "clipAudioZombieAttacking", 0.5f, 2.5f },
        { "clipAudioZombieAttacking2", 0.5f, 2.5f },
        { "clipAudioZombieAttacking3", 0.5f, 2.5f },
        { "clipAudioPlayerAttacked", 0.2f, 1.5f },
        { "clipAudioBackground", 10f, 60f },
        { "clipAudioPlayerWalk", 0.1f, 0.4f },
        { "clipAudioMissionBegin", 1.5f, 5f },
        { "clipAudioMissionSuccess", 2f, 6f },
        { "clipAudioMissionFailed", 2f, 6f },
        { "HomeScreen.clipAudioZombieAttacking", 0.8f, 2.51f + 0.5f },
        { "HomeScreen.HomeSound", 5.5f, 10f },
        { "GateDoor.LockHit", 0.2f, 1.5f },
        { "GateDoor.Opening", 1.5f, 5f },
        { "UI.ButtonClick", 0.03f, 0.3f },
        { "UI.GateProgressTick", 0.03f, 0.3f },
        { "UI.HealthBarLost", 0.3f, 1.5f },
        { "Ambience.Night", 10f, 60f },
        { "Ambience.Fog", 10f, 60f },
        { "Music.Menu", 16f, 60f },
        { "Music.Day", 16f, 60f },
        { "Music.Sunset", 16f, 60f },
        { "Music.Night", 16f, 60f },
        { "ZombieGroan.0", 1f, 3.5f },
        { "ZombieGroan.1", 1f, 3.5f },
        { "ZombieGroan.2", 1f, 3.5f },
        { "ZombieGroan.3", 1f, 3.5f },
        { "Footstep.1", 0.1f, 0.4f },
        { "Footstep.2", 0.1f, 0.4f },
        { "Footstep.3", 0.1f, 0.4f },
    };

    [Fact]
    public void Library_holds_exactly_the_expected_clips_including_every_sound_effect_field()
    {
        var expected = ExpectedLengths.Select(row => (string)row[0]).ToHashSet();
        // Both sides are sorted, so the order of rows does not matter, but a missing, extra or
        // misspelt name fails. The set hides a row entered twice in the table, not a name listed
        // twice by the library.
        Assert.Equal(expected.Order(), SoundLibrary.Names.Order());
        // Written out apart from the table, so that dropping one of these names from both the
        // table and the library still fails.
        string[] audioManagementFields =
        [
            "clipAudioRain", "clipAudioGunFire", "clipAudioZombieBodyHit", "clipAudioZombieDying",
            "clipAudioZombieRunning", "clipAudioZombieAttacking", "clipAudioZombieAttacking2",
            "clipAudioZombieAttacking3", "clipAudioPlayerAttacked", "clipAudioBackground", "clipAudioPlayerWalk",
            "clipAudioMissionBegin", "clipAudioMissionSuccess", "clipAudioMissionFailed",
        ];
        Assert.All(audioManagementFields, name => Assert.True(SoundLibrary.Contains(name), name));
    }

    [Theory]
    [MemberData(nameof(ExpectedLengths))]
    public void Clip_is_audible_in_range_of_the_expected_length_and_identical_every_time(string name, float minSeconds, float maxSeconds)
    {
        float[] samples = SoundLibrary.Generate(name);

        // Comes first so that a NaN or an infinity is reported as such, before it can distort the
        // peak and RMS.
        Assert.All(samples, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(Mix.Peak(samples), 0.05f, 1f);
        Assert.True(Mix.Rms(samples) > 0.005f, $"{name} is nearly silent");
        // The cast makes this a division in floating point; whole numbers would cut a 0.3 s clip
        // down to 0.
        Assert.InRange(samples.Length / (float)SoundLibrary.SampleRate, minSeconds, maxSeconds);
        // Clips start from silence and die into it over their last milliseconds, so playing one never clicks
        // (loops excepted: they wrap).
        if (!SoundNames.IsLoop(name))
        {
            Assert.True(MathF.Abs(samples[0]) < 0.01f, $"{name} starts on a step");
            int tail = Synth.Samples(0.002f);
            // A stretch is tested because a single last sample could happen to lie on a zero
            // crossing of a loud wave. Absolute values are taken so that a negative swing counts
            // too.
            float tailPeak = samples[^tail..].Max(MathF.Abs);
            Assert.True(tailPeak < 0.01f, $"{name} ends on a step: {tailPeak:F4} in its last 2 ms");
        }
        // The match is exact, sample for sample, so a generator that uses noise must start it from
        // the same state on each call.
        Assert.Equal(samples, SoundLibrary.Generate(name));
    }

    [Fact]
    public void A_clip_is_made_once_and_shared_as_its_16_bit_samples()
    {
        var library = new SoundLibrary();
        var first = library.Clip(SoundNames.ButtonClick);
        // The second library is a new instance, so the made clip has to be kept somewhere that
        // both instances reach.
        Assert.Same(first, new SoundLibrary().Clip(SoundNames.ButtonClick));
        var made = SoundLibrary.Generate(SoundNames.ButtonClick);
        Assert.Equal(made.Length, first.Frames);
        // One step of a 16-bit sample is the most that storing the clip may change a value.
        Assert.All(Enumerable.Range(0, made.Length), i => Assert.Equal(made[i], first.Sample(i), 1f / 32767f));
    }

    [Fact]
    public void An_unknown_name_is_refused_with_the_name_in_the_message()
    {
        var library = new SoundLibrary();
        // TryGet reports an unknown name with false and an empty array, so callers get no null;
        // Get and Generate throw instead.
        Assert.False(library.TryGet("clipAudioNope", out var none));
        Assert.Empty(none);
        var error = Assert.Throws<ArgumentException>(() => library.Get("clipAudioNope"));
        Assert.Contains("clipAudioNope", error.Message);
        Assert.Throws<ArgumentException>(() => SoundLibrary.Generate("clipAudioNope"));
    }

    [Fact]
    public void The_four_groans_are_different_voices_by_length_and_pitch()
    {
        var groans = Enumerable.Range(0, ZombieGroan.VariantCount).Select(v => SoundLibrary.Generate(SoundNames.ZombieGroan(v))).ToArray();
        var lengths = groans.Select(g => g.Length / (float)SoundLibrary.SampleRate).ToArray();
        var pitches = groans.Select(Fundamental).ToArray();
        for (int a = 0; a < groans.Length; a++)
            for (int b = a + 1; b < groans.Length; b++)
            {
                // Either difference is enough. Groans of 1.5 s and 1.6 s at 100 and 110 Hz are too
                // alike, as 100/110 is only 9% off; at 120 and 100 Hz they would pass.
                bool apart = MathF.Abs(lengths[a] - lengths[b]) > 0.2f || MathF.Abs(pitches[a] / pitches[b] - 1f) > 0.12f;
                Assert.True(apart, $"groans {a} and {b}: {lengths[a]:F2}/{lengths[b]:F2} s, {pitches[a]:F0}/{pitches[b]:F0} Hz");
            }
        // The pairs could all pass on length alone, so the pitches must also spread: 60 to 95 Hz
        // is a ratio of 1.58 and passes.
        Assert.True(pitches.Max() / pitches.Min() > 1.5f, string.Join(", ", pitches.Select(p => p.ToString("F0"))));
    }

    // The voice's fundamental from the autocorrelation of its loudest stretch, searched over 45 to 200 Hz.
    private static float Fundamental(float[] x)
    {
        // The clip must be longer than this quarter-second window, which the groans are with their
        // minimum of 1 s. Windows overlap by half, so a loud stretch is not split between two of
        // them unnoticed.
        int window = Synth.Samples(0.25f), hop = window / 2, best = 0;
        // Starting below zero lets even a silent first window be chosen.
        double bestEnergy = -1;
        for (int s = 0; s + window < x.Length; s += hop)
        {
            double e = 0;
            for (int i = s; i < s + window; i++) e += x[i] * x[i];
            if (e > bestEnergy) { bestEnergy = e; best = s; }
        }
        // Lags are periods in samples, so the highest pitch gives the shortest lag. At 44,100
        // samples a second, for example, the search runs from 220 to 980.
        int minLag = SoundLibrary.SampleRate / 200, maxLag = SoundLibrary.SampleRate / 45, lagAt = minLag;
        double top = double.MinValue;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double c = 0;
            // Stopping maxLag short of the window's end keeps x[i + lag] inside it and gives every
            // lag the same number of products, so short lags gain no advantage from longer sums.
            for (int i = best; i < best + window - maxLag; i++) c += x[i] * x[i + lag];
            if (c > top) { top = c; lagAt = lag; }
        }
        // The best lag is one period, so a lag of 441 at 44,100 samples a second means 100 Hz.
        return SoundLibrary.SampleRate / (float)lagAt;
    }
}
