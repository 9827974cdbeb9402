// Writes mono float samples as a 16-bit PCM WAV file, for listening to and checking the synthesised clips.
// Depends on System.IO only; samples outside [-1, 1] are clamped rather than wrapped.
using System.Text;

namespace Hollowgate.Game.Content.Sounds;

public static class WavWriter
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        using var stream = File.Create(path);
        Write(stream, samples, sampleRate);
    }

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float x in samples)
        {
            float clamped = float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;
            writer.Write((short)MathF.Round(clamped * 32767f));
        }
    }
}
