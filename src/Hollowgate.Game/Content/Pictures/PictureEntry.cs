// One picture the library can make: its resource path, size, the group it is shown in on the contact
// sheet, and the code that paints it.
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures;

public sealed record PictureEntry(string Path, int Width, int Height, string Group, Action<PaintCanvas, FontSet> Painter)
{
    /// <summary>Paints the picture into a new canvas of its size.</summary>
    public PaintCanvas Paint(FontSet fonts)
    {
        var canvas = new PaintCanvas(Width, Height);
        Painter(canvas, fonts);
        return canvas;
    }
}
