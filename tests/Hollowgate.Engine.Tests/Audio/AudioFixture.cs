// A running headless scene with one audio source, and helpers to read the engine mixer's stereo output.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;

namespace Hollowgate.Engine.Tests.Audio;

internal sealed class AudioFixture : IDisposable
{
    /// <summary>One step of a stored 16-bit sample: how near a mixed value can come to what the clip was made from.</summary>
    public const float SampleStep = 1f / 32767f;

    public AudioFixture()
    {
        Host = new HeadlessHost();
        var scene = new Scene("audio");
        Object = scene.CreateObject("Speaker");
        Source = Object.AddComponent<AudioSource>();
        Host.Engine.RunScene(scene);
    }

    public HeadlessHost Host { get; }
    public SceneObject Object { get; }
    public AudioSource Source { get; }
    public AudioMixer Mixer => Host.Engine.Audio;
    public Scene Scene => Host.Scene!;

    /// <summary>The left channel of the next frames of the mix (mono clips sound the same on both).</summary>
    public float[] MixLeft(int frames)
    {
        var stereo = new float[frames * 2];
        Mixer.Mix(stereo);
        var left = new float[frames];
        for (int i = 0; i < frames; i++) left[i] = stereo[2 * i];
        return left;
    }

    /// <summary>A mono clip holding one level, so the mixed amplitude can be read off any sample.</summary>
    public static AudioClip Level(float level, int frames, int sampleRate = AudioMixer.DefaultSampleRate) =>
        new("level", Enumerable.Repeat(level, frames).ToArray(), 1, sampleRate);

    /// <summary>A mono clip whose sample i is i / 10000, so the read position shows in the output.</summary>
    public static AudioClip Ramp(int frames) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => i / 10000f).ToArray());

    public void Dispose() => Host.Dispose();
}
