// A scene the render benchmark measures: what it loaded, one frame of its logic, and what goes over the 3D
// picture. Implemented by the real level 10, and by the generated test town in tools/Hollowgate.Testbed.
using Hollowgate.Engine.Core;

namespace Hollowgate.Desktop.Rendering.Bench;

internal interface IBenchScene : IDisposable
{
    Scene Scene { get; }

    /// <summary>One line on what is being drawn, for the report.</summary>
    string Describe();

    /// <summary>The game's logic for one fixed frame; <paramref name="frame"/> counts the measured series' frames.</summary>
    void Step(int frame);

    /// <summary>Moves the cameras to where the game series had them at that frame, without running logic.</summary>
    void Pose(int frame);

    /// <summary>Puts the scene back where a series starts, so repeated series measure the same frames.</summary>
    void BeginSeries();

    /// <summary>Paints what the player sees over the 3D picture (the HUD), between BeginDrawing and EndDrawing.</summary>
    void PaintOverlay();
}
