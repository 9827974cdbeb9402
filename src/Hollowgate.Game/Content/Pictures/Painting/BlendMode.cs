// How a painted colour combines with what is already on the canvas.
namespace Hollowgate.Game.Content.Pictures;

public enum BlendMode
{
    Normal,
    Add,
    Multiply,
    Screen,
}
