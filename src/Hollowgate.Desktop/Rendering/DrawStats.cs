// Counts what one frame asked of the GPU, for the benchmark's report.
namespace Hollowgate.Desktop.Rendering;

internal sealed class DrawStats
{
    /// <summary>Draw calls issued: single meshes, instanced groups, static-batch ranges, passes and billboard batches.</summary>
    public int DrawCalls { get; set; }
    public int Instanced { get; set; }
    public int StaticRanges { get; set; }
    public int ItemsDrawn { get; set; }

    /// <summary>Triangles sent for the world's surfaces (not counting shadows, sky and billboards).</summary>
    public int Triangles { get; set; }

    /// <summary>Top-down pictures of the static world drawn (TopDownCache): none in a frame that reuses them.</summary>
    public int TopDownPictures { get; set; }

    public void Reset() => DrawCalls = Instanced = StaticRanges = ItemsDrawn = Triangles = TopDownPictures = 0;
}
