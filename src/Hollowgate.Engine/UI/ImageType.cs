// How an image covers its rectangle.
// Read by Image when it builds its draw command.
namespace Hollowgate.Engine.UI;

public enum ImageType
{
    /// <summary>The whole picture stretched over the rectangle (or fitted, with PreserveAspect).</summary>
    Simple,

    /// <summary>Only the part given by FillAmount, from the fill origin: progress bars.</summary>
    Filled,
}
