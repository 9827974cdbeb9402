// Cost of the audio mixer: 16 voices mixed into a stereo stream, reported per second of audio produced.
// Runs the engine headless; voices mix clips at the mixer's rate and at half of it (resampled).
using System.Diagnostics;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;

namespace Hollowgate.Benchmarks;

public static class MixerBenchmark
{
    private const int Voices = 16;
    private const int SecondsOfAudio = 60;
    private const int ChunkFrames = 2048;

    public static void Run()
    {
        using var host = new HeadlessHost();
        var scene = new Scene("bench");
        var sources = new List<AudioSource>();
        for (int i = 0; i < Voices / 2; i++)
        {
            var source = scene.CreateObject("Speaker" + i).AddComponent<AudioSource>();
            source.Loop = true;
            sources.Add(source);
        }
        host.Engine.RunScene(scene);

        var native = Tone("native", AudioMixer.DefaultSampleRate, channels: 1);
        var half = Tone("half-rate stereo", AudioMixer.DefaultSampleRate / 2, channels: 2);
        // Each source plays a looping clip of its own and one long one-shot over it: two voices apiece.
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].Clip = i % 2 == 0 ? native : half;
            sources[i].Volume = 0.1f;
            sources[i].Play();
            sources[i].PlayOneShot(i % 2 == 0 ? half : native);
        }

        var mixer = host.Engine.Audio;
        var buffer = new float[ChunkFrames * mixer.Channels];
        int chunks = SecondsOfAudio * mixer.SampleRate / ChunkFrames;
        for (int i = 0; i < 50; i++) mixer.Mix(buffer); // warm-up

        var watch = Stopwatch.StartNew();
        for (int i = 0; i < chunks; i++) mixer.Mix(buffer);
        watch.Stop();

        double audioSeconds = (double)chunks * ChunkFrames / mixer.SampleRate;
        double msPerSecond = watch.Elapsed.TotalMilliseconds / audioSeconds;
        int voices = sources.Sum(s => s.VoiceCount);
        Console.WriteLine($"mixer: {voices} voices, {mixer.Channels} channels at {mixer.SampleRate} Hz, {audioSeconds:F1} s of audio in {watch.Elapsed.TotalMilliseconds:F1} ms");
        Console.WriteLine($"mixer: {msPerSecond:F3} ms per second of audio ({msPerSecond / 10:F3}% of one core in real time, {1000 / msPerSecond:F0}x faster than real time)");
    }

    /// <summary>A few seconds of a chord, long enough that the one-shots outlast the run's warm-up.</summary>
    private static AudioClip Tone(string name, int rate, int channels)
    {
        int frames = rate * (SecondsOfAudio + 5);
        var samples = new float[frames * channels];
        for (int f = 0; f < frames; f++)
        {
            float t = (float)f / rate;
            float v = 0.3f * MathF.Sin(MathF.Tau * 220f * t) + 0.2f * MathF.Sin(MathF.Tau * 331f * t);
            for (int c = 0; c < channels; c++) samples[f * channels + c] = v;
        }
        return new AudioClip(name, samples, channels, rate);
    }
}
