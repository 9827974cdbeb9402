// The seam between particle simulation and drawing: a component that implements this hands the renderer
// its live particles as billboards each frame. The render list collects them from active, enabled components.
namespace Hollowgate.Engine.Rendering;

public interface IParticleSource
{
    /// <summary>Appends the billboards to draw now, in world space. Called once per camera that sees the
    /// component's layer, after the frame's late ticks; must not change the simulation.</summary>
    void CollectBillboards(List<Billboard> billboards);
}
