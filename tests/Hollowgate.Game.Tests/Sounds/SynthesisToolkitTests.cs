// The building blocks whose mistakes would not show as silence: filter responses, pitch, contours, the sine table.
// Depends on Hollowgate.Game.Content.Sounds.
using Hollowgate.Game.Content.Sounds;

namespace Hollowgate.Game.Tests.Sounds;

/// <summary>
/// Feeds known signals to the synthesis pieces and checks the numbers that come out. Filters are
/// judged by RMS after against RMS before, oscillators by counting zero crossings, and envelopes by
/// their values at chosen times. Each test makes its own arrays, so none depends on another having
/// run.
/// </summary>
public class SynthesisToolkitTests
{
    // (response, corner or centre, probe frequency, lowest and highest gain in dB)
    public static readonly TheoryData<FilterType, float, float, float, float> FilterCases = new()
    {
        { FilterType.LowPass, 1000f, 100f, -0.5f, 0.5f },
        { FilterType.LowPass, 1000f, 1000f, -3.5f, -2.5f },
        { FilterType.LowPass, 1000f, 10000f, -45f, -35f },
        { FilterType.HighPass, 1000f, 100f, -45f, -35f },
        { FilterType.HighPass, 1000f, 10000f, -0.5f, 0.5f },
        { FilterType.BandPass, 1000f, 1000f, -0.5f, 0.5f },
        { FilterType.BandPass, 1000f, 250f, -25f, -10f },
        { FilterType.BandPass, 1000f, 4000f, -25f, -10f },
        { FilterType.Notch, 1000f, 1000f, -200f, -30f },
        { FilterType.Peak, 1000f, 1000f, 5.5f, 6.5f },
        { FilterType.Peak, 1000f, 20f, -0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Biquad_has_the_textbook_response(FilterType type, float corner, float probe, float minDb, float maxDb)
    {
        var tone = Oscillator.Render(Waveform.Sine, Synth.SampleRate, probe);
        // Process works in place, so the filter gets a copy and the untouched tone stays as the
        // reference level.
        var filtered = (float[])tone.Clone();
        // The 6 dB gain is passed for each type, but only the Peak row at its centre expects to
        // see it. With 0.7071 the low-pass is about 3 dB down at its corner, since 20
        // log10(0.7071) is -3.01.
        new Biquad(type, corner, type == FilterType.BandPass ? 2f : 0.7071f, gainDb: 6f).Process(filtered);
        // Skip the first half second: the filter's transient is not its response.
        int settle = Synth.SampleRate / 2;
        // The tiny term keeps the logarithm finite when the output is zero. Total silence then
        // reads -240 dB, which is below even the notch's limit of -200.
        float db = 20f * MathF.Log10(Mix.Rms(filtered.AsSpan(settle)) / Mix.Rms(tone.AsSpan(settle)) + 1e-12f);
        Assert.InRange(db, minDb, maxDb);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    public void Oscillator_runs_at_the_asked_pitch(Waveform shape)
    {
        var wave = Oscillator.Render(shape, Synth.SampleRate, 441f, phase: 0.1f);
        int upward = 0;
        for (int i = 1; i < wave.Length; i++)
            if (wave[i - 1] < 0f && wave[i] >= 0f) upward++;
        // The wave lasts one second, so 441 Hz gives 441 upward crossings, with one either way for
        // the cycle cut by the ends.
        Assert.InRange(upward, 440, 442);
        Assert.InRange(Mix.Peak(wave), 0.9f, 1.2f);
    }

    [Fact]
    public void Glide_moves_evenly_in_pitch_and_breakpoints_in_value_and_both_hold_at_the_ends()
    {
        int n = Synth.Samples(2f);
        var glide = Envelope.Glide(n, (0.5f, 100f), (1.5f, 400f));
        var line = Envelope.Breakpoints(n, (0.5f, 100f), (1.5f, 400f));
        Assert.Equal(100f, glide[0]);
        // One second is halfway between the two points. An even glide in pitch gives the geometric
        // mean, the root of 100 x 400 = 200, while the straight line gives (100 + 400) / 2 = 250.
        Assert.Equal(200f, glide[Synth.Samples(1f)], 0.5f);
        Assert.Equal(250f, line[Synth.Samples(1f)], 0.5f);
        Assert.Equal(400f, glide[^1]);
        Assert.Equal(400f, line[^1]);
    }

    [Fact]
    public void Table_sine_matches_the_library_sine_over_whole_and_negative_cycles()
    {
        // The small uneven step tests about 5,470 places across four cycles, not just the easy
        // quarter points.
        for (float cycles = -2f; cycles <= 2f; cycles += 0.000731f)
            Assert.Equal(Math.Sin(2 * Math.PI * cycles), Synth.Sin(cycles), 1e-5);
    }

    [Fact]
    public void Finishing_silent_or_broken_input_gives_clean_silence_not_NaN()
    {
        var broken = new float[2000];
        // All other samples are zero, so once the two bad values are dropped there is no signal
        // left to scale, and a division by the peak would itself produce NaN.
        broken[10] = float.NaN;
        broken[20] = float.PositiveInfinity;
        foreach (var finished in new[] { Master.Finish(new float[2000], 0.9f), Master.Finish(broken, 0.9f), Master.FinishLoop(broken, 0.1f, 0.9f) })
            Assert.All(finished, x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Decays_and_rings_end_at_zero_even_when_cut_short()
    {
        // With a time constant of 10 s the curve has hardly fallen by the last sample: at 44,100
        // samples a second it would still be near 0.99. The zero must therefore come from a forced
        // ending, not from the decay.
        Assert.Equal(0f, Envelope.Decay(4410, tau: 10f)[^1]);
        Assert.Equal(0f, Modal.Ring(4410, [(1000f, 1f, 10f)])[^1]);
    }
}
