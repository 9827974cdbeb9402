// How a canvas turns its reference layout into screen pixels.
// Read by Canvas.ComputeScaleFactor.
namespace Hollowgate.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units are pixels of the reference resolution, scaled to the window by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    ScaleWithScreenSize,
}
