// Paints every picture of the game, reports how long each took, and lays them out on one labelled
// contact sheet (docs/contact-sheet.png by default). Optional: each picture as its own PNG.
using System.Diagnostics;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;
using Hollowgate.PictureSheet;

// Reads the options, selects pictures by path, paints each one twice, prints the timings and
// writes the contact sheet. The canvases of the second pass are kept and reused for the sheet, so
// nothing is painted a third time. The exit code is 2 for a bad option, 1 when no picture matches
// and 0 on success.
string sheetPath = "docs/contact-sheet.png";
string? pictureDir = null;
string? only = null;
for (int i = 0; i < args.Length; i++)
{
    // The guards need a value after the option, so a trailing "--sheet" falls through to the usage
    // text; ++i steps over the value.
    switch (args[i])
    {
        case "--sheet" when i + 1 < args.Length: sheetPath = args[++i]; break;
        case "--pictures" when i + 1 < args.Length: pictureDir = args[++i]; break;
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        default:
            Console.Error.WriteLine("usage: Hollowgate.PictureSheet [--sheet FILE.png] [--pictures DIR] [--only TEXT]");
            return 2;
    }
}

var fonts = FontSet.Default;
var entries = PictureLibrary.Entries.Where(e => only is null || e.Path.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
// Stopping here also keeps Max and Average below from throwing on an empty list.
if (entries.Count == 0)
{
    Console.Error.WriteLine("no picture matches " + only);
    return 1;
}

// The first pass pays for JIT compilation and font loading; the second is what a warm game sees.
var first = new Dictionary<string, double>();
var rendered = new List<(PictureEntry Entry, PaintCanvas Canvas, double Ms)>();
// The whole selection is painted once before any warm timing begins, so shared start-up costs stay
// out of the second figure.
foreach (var e in entries) first[e.Path] = Time(() => e.Paint(fonts).ToTexture(e.Path));
foreach (var e in entries)
{
    PaintCanvas? canvas = null;
    double ms = Time(() => canvas = e.Paint(fonts));
    // The texture conversion is timed apart because the texture is needed again for the PNG. The
    // sum covers the same work as the first pass, and writing the file is left out.
    var sw = Stopwatch.StartNew();
    var texture = canvas!.ToTexture(e.Path);
    ms += sw.Elapsed.TotalMilliseconds;
    rendered.Add((e, canvas, ms));
    if (pictureDir is not null)
    {
        Directory.CreateDirectory(pictureDir);
        // Slashes become underscores, so pictures from different folders land side by side in one
        // directory.
        PngWriter.Write(texture, Path.Combine(pictureDir, e.Path.Replace(PicturePaths.ImagesPrefix, "").Replace('/', '_') + ".png"));
    }
}

Console.WriteLine($"{"picture",-36} {"size",-10} {"first ms",9} {"warm ms",8}");
foreach (var (e, _, ms) in rendered)
    Console.WriteLine($"{e.Path,-36} {e.Width + "x" + e.Height,-10} {first[e.Path],9:F1} {ms,8:F1}{(ms > 60 ? "  SLOW" : "")}");
Console.WriteLine($"{rendered.Count} pictures; slowest warm {rendered.Max(r => r.Ms):F1} ms, mean {rendered.Average(r => r.Ms):F1} ms; font: {fonts.SansBold.Name}");

var sheet = ContactSheet.Compose(rendered.Select(r => (r.Entry, r.Canvas)).ToList(), fonts);
// GetFullPath lets a bare file name resolve to the current directory instead of an empty one.
var dir = Path.GetDirectoryName(Path.GetFullPath(sheetPath));
if (dir is not null) Directory.CreateDirectory(dir);
PngWriter.Write(sheet.ToTexture("contact sheet"), sheetPath, keepAlpha: false);
Console.WriteLine($"wrote {sheetPath} ({new FileInfo(sheetPath).Length / 1024} KiB, {sheet.Width}x{sheet.Height})");
return 0;

static double Time(Action a)
{
    var sw = Stopwatch.StartNew();
    a();
    return sw.Elapsed.TotalMilliseconds;
}
