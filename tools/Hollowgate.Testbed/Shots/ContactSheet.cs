// A contact sheet: frames captured from the window, scaled down into a grid with a caption under each, written as
// one PNG so a whole run of the game can be looked over at a glance.
using Raylib_cs;

namespace Hollowgate.Testbed.Shots;

internal sealed class ContactSheet : IDisposable
{
    private const int Columns = 5, TileWidth = 384, TileHeight = 216, Caption = 26, Gap = 6;
    private readonly List<(Image Image, string Caption)> _tiles = new();

    public int Count => _tiles.Count;

    /// <summary>Takes the frame now on screen as the next tile.</summary>
    public void Capture(string caption)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageResize(ref image, TileWidth, TileHeight);
        _tiles.Add((image, caption));
    }

    public bool Save(string path)
    {
        int rows = (_tiles.Count + Columns - 1) / Columns;
        int width = Columns * (TileWidth + Gap) + Gap, height = rows * (TileHeight + Caption + Gap) + Gap;
        var sheet = Raylib.GenImageColor(width, Math.Max(height, 1), new Color(24, 22, 20, 255));
        for (int i = 0; i < _tiles.Count; i++)
        {
            var (image, caption) = _tiles[i];
            int x = Gap + i % Columns * (TileWidth + Gap), y = Gap + i / Columns * (TileHeight + Caption + Gap);
            Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, TileWidth, TileHeight), new Rectangle(x, y, TileWidth, TileHeight), Color.White);
            Raylib.ImageDrawText(ref sheet, caption, x + 4, y + TileHeight + 6, 20, new Color(236, 228, 210, 255));
        }
        bool ok = Raylib.ExportImage(sheet, path);
        Raylib.UnloadImage(sheet);
        Console.WriteLine(ok ? $"wrote {path}" : $"hollowgate: cannot write {path}");
        return ok;
    }

    public void Dispose()
    {
        foreach (var (image, _) in _tiles) Raylib.UnloadImage(image);
        _tiles.Clear();
    }
}
