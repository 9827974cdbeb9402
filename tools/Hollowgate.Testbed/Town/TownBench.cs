// The generated test town measured as the game's --bench measures level 10 (day look, the camera circling it):
// heavier in houses and figures than any level, it keeps batching and instancing honest.
using Hollowgate.Desktop.Rendering.Bench;
using Hollowgate.Engine.Core;

namespace Hollowgate.Testbed.Town;

internal sealed class TownBench : IBenchScene
{
    private readonly GameEngine _engine;
    private readonly TownScene _town;
    private readonly Flight _flight = new();

    private TownBench(GameEngine engine, TownScene town, Scene scene)
    {
        _engine = engine;
        _town = town;
        Scene = scene;
    }

    public Scene Scene { get; }

    public static TownBench? Load(GameEngine engine)
    {
        if (TownRun.Load(engine) is not var (town, scene)) return null;
        TownLooks.Apply(town, scene, TownLook.Day);
        return new TownBench(engine, town, scene);
    }

    public string Describe() =>
        $"test town: {_town.Houses} houses with 3 LOD levels, {_town.Figures} figures, {_town.Props} other meshes";

    public void Step(int frame)
    {
        _engine.Frame(TownRun.FrameDuration);
        Pose(frame);
    }

    // The flight is a function of the frame number: every series flies the same.
    public void BeginSeries()
    {
    }

    public void Pose(int frame) => _flight.Apply(_town.MainCamera.Transform, Math.Max(frame, 0) * TownRun.FrameDuration);

    public void PaintOverlay()
    {
    }

    public void Dispose()
    {
    }
}
