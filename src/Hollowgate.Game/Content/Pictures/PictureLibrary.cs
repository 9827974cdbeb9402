// The game's pictures by resource path: registers each one as a sprite that is painted the first time
// it is loaded, so start-up stays fast. Depends on the engine's ResourceRegistry, Sprite and Texture.
using System.Collections.Concurrent;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Art;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.Pictures.Text;

namespace Hollowgate.Game.Content.Pictures;

public static class PictureLibrary
{
    private static readonly Lazy<IReadOnlyList<PictureEntry>> All = new(() =>
        MissionPosters.Entries()
            .Concat(TutorialArt.Entries())
            .Concat(MythCards.Entries())
            .Concat(WeatherTiles.Entries())
            .Concat(MenuArt.Entries())
            .Concat(StatusArt.Entries())
            .Concat(PromoArt.Entries())
            .Concat(HudArt.Entries())
            .Concat(LinkArt.Entries())
            .Concat(TitleArt.Entries())
            .Concat(BriefingArt.Entries())
            .ToList());

    public static IReadOnlyList<PictureEntry> Entries => All.Value;

    // Painted ahead in the order a start asks for them: the splash's title, then what the game scene's load lays out
    // (the gate's lock, the HUD, the pages and the first tutorial page), then the rest. A
    // picture asked for before the worker gets to it is painted by the load itself, in the middle of a splash frame.
    private static readonly Lazy<IReadOnlyList<PictureEntry>> PreloadOrder = new(() =>
    {
        Func<IEnumerable<PictureEntry>>[] groups =
        [
            TitleArt.Entries, StatusArt.Entries, HudArt.Entries, BriefingArt.Entries, LinkArt.Entries, TutorialArt.Entries,
            MenuArt.Entries, PromoArt.Entries, WeatherTiles.Entries, MissionPosters.Entries, MythCards.Entries,
        ];
        var rank = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int g = 0; g < groups.Length; g++)
            foreach (var e in groups[g]()) rank.TryAdd(e.Path, g);
        return Entries.OrderBy(e => rank.GetValueOrDefault(e.Path, groups.Length)).ToList();
    });

    public static IEnumerable<string> Paths => Entries.Select(e => e.Path);

    public static void Register(ResourceRegistry registry) => Register(registry, FontSet.Default);

    public static void Register(ResourceRegistry registry, FontSet fonts)
    {
        foreach (var entry in Entries)
            registry.Register(entry.Path, () => new Sprite(entry.Path, Releasable(entry, fonts)));
    }

    /// <summary>Every picture's path in the order <see cref="PreloadAsync"/> paints them.</summary>
    internal static IEnumerable<string> PreloadPaths => PreloadOrder.Value.Select(e => e.Path);

    /// <summary>
    /// Paints every registered picture on a worker thread, so pages open without a pause. Loading a
    /// picture that is still being painted simply waits for it.
    /// </summary>
    public static Task PreloadAsync(ResourceRegistry registry, CancellationToken cancel = default) => Task.Run(() =>
    {
        using var buffers = PaintBuffers.Begin();
        foreach (var entry in PreloadOrder.Value)
        {
            if (cancel.IsCancellationRequested) return;
            // Painted ahead, it may never be shown this session: kept deflated (a fifth of the size) until it is.
            registry.Prepare<Sprite>(entry.Path)?.Texture.Compact();
        }
    }, cancel);

    public static PictureEntry? Find(string path) => Entries.FirstOrDefault(e => e.Path == path);

    public static Texture Render(PictureEntry entry, FontSet fonts)
    {
        using var buffers = PaintBuffers.Begin();
        var canvas = entry.Paint(fonts);
        var texture = canvas.ToTexture(entry.Path);
        PaintBuffers.ReturnCanvas(canvas.Pixels);
        return texture;
    }

    /// <summary>
    /// Off in the game, which starts one engine and paints each picture once. A test process starts hundreds of engines;
    /// with this on they share one painting of each picture (every engine still gets its own sprite and pixels).
    /// </summary>
    public static bool ShareAcrossEngines { get; set; }

    private static readonly ConcurrentDictionary<(string Path, FontSet Fonts), Lazy<Texture>> s_painted = new();

    // Painting is deterministic, so a picture can drop its pixels once uploaded and paint the same ones if asked again.
    private static Texture Releasable(PictureEntry entry, FontSet fonts)
    {
        bool shared = ShareAcrossEngines;
        var t = shared ? s_painted.GetOrAdd((entry.Path, fonts), _ => new Lazy<Texture>(() => Render(entry, fonts))).Value : Render(entry, fonts);
        // A shared painting is copied, so that no engine's texture holds another's pixels.
        var pixels = shared ? t.Pixels.ToArray() : t.Pixels;
        return new Texture(t.Name, t.Width, t.Height, pixels, () => Render(entry, fonts).Pixels) { Smooth = t.Smooth };
    }
}
