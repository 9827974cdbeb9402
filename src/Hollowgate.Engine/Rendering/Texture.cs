// A picture on the CPU (RGBA, 8 bits a channel, top row first) and a sprite that shows it.
// Content paints these in code; the desktop uploads each texture once.
namespace Hollowgate.Engine.Rendering;

public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("RGBA pixels expected", nameof(pixels));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    private static int _nextId;

    /// <summary>Smooth scaling when drawn larger or smaller than its size; off for pixel art.</summary>
    public bool Smooth { get; init; } = true;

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
