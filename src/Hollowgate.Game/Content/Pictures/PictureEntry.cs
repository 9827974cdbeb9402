// One picture the library can make: its resource path, size, the group it is shown in on the contact
// sheet, and the code that paints it.
namespace Hollowgate.Game.Content.Pictures;

public sealed record PictureEntry(string Path, int Width, int Height, string Group, Action<Canvas, FontSet> Painter)
{
    /// <summary>Paints the picture into a new canvas of its size.</summary>
    public Canvas Paint(FontSet fonts)
    {
        var canvas = new Canvas(Width, Height);
        Painter(canvas, fonts);
        return canvas;
    }
}
