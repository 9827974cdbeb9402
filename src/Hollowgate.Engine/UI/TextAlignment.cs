// Where a text sits in its rectangle: three rows by three columns.
// Carried in text draw commands; the desktop painter places the lines by it.
namespace Hollowgate.Engine.UI;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
