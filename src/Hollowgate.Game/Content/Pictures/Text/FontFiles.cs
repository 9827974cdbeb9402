// The DejaVu font files the game ships (assets/fonts), embedded in this assembly so that every platform and
// every published build draws the same letters; nothing is looked up in a system font folder.
namespace Hollowgate.Game.Content.Pictures.Text;

public static class FontFiles
{
    public const string Sans = "DejaVuSans.ttf";
    public const string SansBold = "DejaVuSans-Bold.ttf";
    public const string SerifBold = "DejaVuSerif-Bold.ttf";

    // The project gives each embedded font this logical name.
    private const string ResourcePrefix = "Hollowgate.Fonts.";

    /// <summary>The font file's bytes, or null when this build carries no such file.</summary>
    public static byte[]? Read(string file)
    {
        using var stream = typeof(FontFiles).Assembly.GetManifestResourceStream(ResourcePrefix + file);
        if (stream is null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
