// Counts from building one camera's render list, for the benchmark and for tests.
namespace Hollowgate.Engine.Rendering;

/// <param name="Renderers">Enabled renderers with a mesh on active objects that were looked at.</param>
/// <param name="LayerCulled">Skipped because the camera does not see their layer.</param>
/// <param name="LodHidden">Skipped because their level-of-detail group shows another level.</param>
/// <param name="FrustumCulled">Skipped because their bounds lie outside the view.</param>
public readonly record struct RenderListStats(int Renderers, int LayerCulled, int LodHidden, int FrustumCulled, int Drawn, int Billboards);
