// The three typefaces the game draws with, read lazily (the shipped ones from the assembly, or a folder's for
// tests), each falling back silently to the built-in stroke font when its file is missing or unreadable.
namespace Hollowgate.Game.Content.Pictures.Text;

public sealed class FontSet
{
    private static readonly Lazy<FontSet> Shared = new(Shipped);
    private readonly Func<string, byte[]?> _read;
    private readonly Lazy<Font> _sans;
    private readonly Lazy<Font> _sansBold;
    private readonly Lazy<Font> _serifBold;

    /// <summary>The fonts in a folder, by the shipped files' names.</summary>
    public FontSet(string directory) : this(file => File.ReadAllBytes(System.IO.Path.Combine(directory, file))) { }

    private FontSet(Func<string, byte[]?> read)
    {
        _read = read;
        _sans = new(() => LoadOrFallback(FontFiles.Sans, 0.75f));
        _sansBold = new(() => LoadOrFallback(FontFiles.SansBold, 1.05f));
        _serifBold = new(() => LoadOrFallback(FontFiles.SerifBold, 1.2f));
    }

    /// <summary>The fonts shipped inside the game, loaded once per process.</summary>
    public static FontSet Default => Shared.Value;

    /// <summary>A set of its own of the shipped fonts.</summary>
    public static FontSet Shipped() => new(FontFiles.Read);

    /// <summary>Body text.</summary>
    public Font Sans => _sans.Value;

    /// <summary>Labels, buttons and headings.</summary>
    public Font SansBold => _sansBold.Value;

    /// <summary>Place names and big titles.</summary>
    public Font SerifBold => _serifBold.Value;

    private Font LoadOrFallback(string file, float strokeWeight)
    {
        // Pictures are made outside the log's reach; legible built-in letters are the whole answer.
        try
        {
            return _read(file) is { } bytes
                ? TrueTypeFont.FromBytes(System.IO.Path.GetFileNameWithoutExtension(file), bytes)
                : new StrokeFont(strokeWeight);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return new StrokeFont(strokeWeight);
        }
    }
}
