// A picture on the CPU (RGBA, 8 bits a channel, top row first) and a sprite that shows it.
// Content paints these in code; the desktop uploads each texture once, then lets a picture that can repaint itself drop its copy.
namespace Hollowgate.Engine.Rendering;

public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("RGBA pixels expected", nameof(pixels));
    }

    /// <summary>A texture painted by <paramref name="repaint"/>, whose pixels may be let go once the GPU holds them.</summary>
    public Texture(string name, int width, int height, byte[] pixels, Func<byte[]> repaint) : this(name, width, height, pixels) =>
        _repaint = repaint;

    /// <summary>A texture painted by <paramref name="paint"/> on the first read of its pixels (by whichever thread reads
    /// first), and again whenever they are read after being let go.</summary>
    public Texture(string name, int width, int height, Func<byte[]> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        _repaint = paint;
    }

    private byte[]? _pixels;
    private readonly Func<byte[]>? _repaint;

    // Deflated pixels of a compacted texture; read back in a few milliseconds, where painting again takes tens.
    private PackedPictures.Place? _packed;
    private readonly Lock _restore = new();

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes; a texture whose pixels were released paints them again on the first read after.</summary>
    public byte[] Pixels => _pixels ?? Restore();

    /// <summary>False once the pixels were released and not yet asked for again.</summary>
    public bool HasPixels => _pixels is not null;

    /// <summary>
    /// Lets go of the CPU copy after an upload, so pictures on the GPU are not held twice. Only a texture that
    /// can paint itself again lets go; for others this does nothing, as their pixels could not come back.
    /// </summary>
    public void ReleasePixels()
    {
        // Pixels in the scratch file may not come back; only a texture that paints itself lets go of them.
        if (_repaint is not null || _packed is { Bytes: not null }) _pixels = null;
    }

    /// <summary>
    /// Holds the pixels deflated until they are next read, for pictures painted ahead that may never be shown. A texture
    /// that can paint itself again does not need it, but unpacking is quicker than painting. Thread-safe against reads.
    /// </summary>
    public void Compact()
    {
        lock (_restore)
        {
            if (_pixels is not { } pixels) return;
            if (_packed is null)
            {
                var packed = Pack(pixels);
                // Out of memory only where a failed read can be painted again.
                _packed = _repaint is not null ? PackedPictures.Keep(packed) : new PackedPictures.Place(packed, 0, packed.Length);
            }
            _pixels = null;
        }
    }

    /// <summary>True while the pixels are held deflated only.</summary>
    public bool IsCompacted => _pixels is null && _packed is not null;

    private static byte[] Pack(byte[] pixels)
    {
        // Each byte as the step from the same channel of the pixel before: smooth paint turns into runs of small numbers.
        var steps = new byte[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) steps[i] = (byte)(pixels[i] - (i >= 4 ? pixels[i - 4] : 0));
        using var packed = new MemoryStream(pixels.Length / 4);
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            z.Write(steps);
        return packed.ToArray();
    }

    private byte[] Unpack(byte[] packed)
    {
        var pixels = new byte[Width * Height * 4];
        using (var z = new System.IO.Compression.ZLibStream(new MemoryStream(packed), System.IO.Compression.CompressionMode.Decompress))
            z.ReadExactly(pixels);
        for (int i = 4; i < pixels.Length; i++) pixels[i] += pixels[i - 4];
        return pixels;
    }

    private byte[] Restore()
    {
        lock (_restore)
        {
            if (_pixels is { } ready) return ready;
            if (_packed is { } place && PackedPictures.Read(place) is { } packed) return _pixels = Unpack(packed);
            var bytes = _repaint!();
            if (bytes.Length != Width * Height * 4) throw new InvalidOperationException($"'{Name}' painted again at another size");
            return _pixels = bytes;
        }
    }
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    private static int _nextId;

    /// <summary>Smooth scaling when drawn larger or smaller than its size; off for pixel art.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Repeats beyond its edges (ground and road surfaces laid out in world units); clamped otherwise.</summary>
    public bool Tiles { get; init; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}

public sealed class Sprite
{
    public Sprite(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public float Aspect => (float)Texture.Width / Texture.Height;
}
