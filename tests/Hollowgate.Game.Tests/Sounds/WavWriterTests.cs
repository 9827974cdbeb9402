// The listening tool's WAV output: a header players accept and samples that clamp instead of wrapping.
// Depends on Hollowgate.Game.Content.Sounds.
using Hollowgate.Game.Content.Sounds;

namespace Hollowgate.Game.Tests.Sounds;

/// <summary>
/// Calls WavWriter.Write on a temp path made unique by a fresh GUID, then judges it by what is left
/// on disk: the bytes of a finished file, or no file at all.
/// </summary>
public class WavWriterTests
{
    [Fact]
    public void Writes_mono_16_bit_pcm_and_clamps_out_of_range_samples()
    {
        string path = Path.Combine(Path.GetTempPath(), $"hollowgate-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Write(path, [0f, 0.5f, -1f, 2f, -3f, float.NaN], 44100);
            byte[] bytes = File.ReadAllBytes(path);
            using var reader = new BinaryReader(new MemoryStream(bytes));

            // The reader only moves forward, so these checks must stay in file order; each read
            // starts where the last one ended.
            Assert.Equal("RIFF"u8.ToArray(), reader.ReadBytes(4));
            Assert.Equal(bytes.Length - 8, reader.ReadInt32());
            Assert.Equal("WAVEfmt "u8.ToArray(), reader.ReadBytes(8));
            Assert.Equal(16, reader.ReadInt32());
            Assert.Equal(1, reader.ReadInt16());       // PCM
            Assert.Equal(1, reader.ReadInt16());       // mono
            Assert.Equal(44100, reader.ReadInt32());
            // 44100 samples a second × 1 channel × 2 bytes.
            Assert.Equal(88200, reader.ReadInt32());   // bytes per second
            Assert.Equal(2, reader.ReadInt16());
            Assert.Equal(16, reader.ReadInt16());
            Assert.Equal("data"u8.ToArray(), reader.ReadBytes(4));
            Assert.Equal(12, reader.ReadInt32());
            short[] samples = Enumerable.Range(0, 6).Select(_ => reader.ReadInt16()).ToArray();
            // Full scale is 32767: 0.5 gives 16383.5 and rounds to 16384, -1 gives -32767, 2 and
            // -3 are held to ±1 first, and NaN becomes silence.
            Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32767, 0 }, samples);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_rate_of_zero_is_refused_before_a_file_is_made()
    {
        string path = Path.Combine(Path.GetTempPath(), $"hollowgate-wav-{Guid.NewGuid():N}.wav");
        Assert.Throws<ArgumentOutOfRangeException>(() => WavWriter.Write(path, [0f], 0));
        Assert.False(File.Exists(path));
    }
}
