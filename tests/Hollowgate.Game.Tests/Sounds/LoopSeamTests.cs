// The looping ambiences: no click where the end runs into the start, and no change of level across the seam.
// Depends on Hollowgate.Game.Content.Sounds.
using Hollowgate.Game.Content.Sounds;

namespace Hollowgate.Game.Tests.Sounds;

public class LoopSeamTests
{
    [Theory]
    [InlineData("clipAudioRain")]
    [InlineData("clipAudioBackground")]
    public void Loop_wraps_without_a_jump_or_a_change_of_level(string name)
    {
        float[] loop = SoundLibrary.Generate(name);

        // The step across the seam must look like any other step of the clip, not like a click.
        var steps = new float[loop.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(loop[i + 1] - loop[i]);
        Array.Sort(steps);
        float typical = steps[steps.Length * 99 / 100];
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= typical, $"seam step {MathF.Abs(loop[0] - loop[^1])} above the 99th percentile step {typical}");

        int second = SoundLibrary.SampleRate;
        float head = Mix.Rms(loop.AsSpan(0, second)), tail = Mix.Rms(loop.AsSpan(loop.Length - second));
        Assert.InRange(20f * MathF.Log10(head / tail), -1.5f, 1.5f);
    }

    [Fact]
    public void Buffered_and_streaming_loops_agree_and_never_jump_even_where_the_crossfade_ends()
    {
        // A slow wave with no whole number of cycles in the loop: its steps are tiny, so any splice in the
        // wrong place stands out as a jump.
        var source = new float[1000];
        for (int i = 0; i < source.Length; i++) source[i] = MathF.Sin(2f * MathF.PI * i / 357f);
        float[] buffered = Loop.MakeSeamless(source, 800);

        var writer = new SeamlessLoopWriter(800, 200);
        writer.Write(source.AsSpan(0, 333));
        writer.Write(source.AsSpan(333));
        float[] streamed = writer.Finish();

        Assert.Equal(buffered, streamed);
        float largestSourceStep = 0f;
        for (int i = 1; i < source.Length; i++) largestSourceStep = MathF.Max(largestSourceStep, MathF.Abs(source[i] - source[i - 1]));
        for (int i = 0; i < buffered.Length; i++)
        {
            float step = MathF.Abs(buffered[(i + 1) % buffered.Length] - buffered[i]);
            Assert.True(step <= 3f * largestSourceStep, $"jump of {step} after sample {i}");
        }
    }

    [Fact]
    public void A_source_that_cannot_make_the_loop_is_refused()
    {
        var source = new float[100];
        Assert.Throws<ArgumentException>(() => Loop.MakeSeamless(source, 100));
        Assert.Throws<ArgumentException>(() => Loop.MakeSeamless(source, 40));
        Assert.Throws<InvalidOperationException>(() => new SeamlessLoopWriter(80, 20).Finish());
    }
}
