// The three typefaces the pictures use, read lazily from the DejaVu fonts on the machine, each falling
// back silently to the built-in stroke font when its file is missing or unreadable.
namespace Hollowgate.Game.Content.Pictures;

public sealed class FontSet
{
    public const string DefaultDirectory = "/usr/share/fonts/truetype/dejavu";

    private static readonly Lazy<FontSet> Shared = new(() => new FontSet(DefaultDirectory));
    private readonly Lazy<Font> _sans;
    private readonly Lazy<Font> _sansBold;
    private readonly Lazy<Font> _serifBold;

    public FontSet(string directory)
    {
        Directory = directory;
        _sans = new(() => LoadOrFallback("DejaVuSans.ttf", 0.75f));
        _sansBold = new(() => LoadOrFallback("DejaVuSans-Bold.ttf", 1.05f));
        _serifBold = new(() => LoadOrFallback("DejaVuSerif-Bold.ttf", 1.2f));
    }

    /// <summary>The fonts of the machine's DejaVu folder, loaded once per process.</summary>
    public static FontSet Default => Shared.Value;

    public string Directory { get; }

    /// <summary>Body text.</summary>
    public Font Sans => _sans.Value;

    /// <summary>Labels, buttons and headings.</summary>
    public Font SansBold => _sansBold.Value;

    /// <summary>Place names and big titles.</summary>
    public Font SerifBold => _serifBold.Value;

    private Font LoadOrFallback(string file, float strokeWeight)
    {
        try
        {
            return TrueTypeFont.Load(System.IO.Path.Combine(Directory, file));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // Pictures are made outside the log's reach; legible built-in letters are the whole answer.
            return new StrokeFont(strokeWeight);
        }
    }
}
