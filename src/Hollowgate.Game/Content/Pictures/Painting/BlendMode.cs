// How a painted colour combines with what is already on the canvas.
namespace Hollowgate.Game.Content.Pictures.Painting;

public enum BlendMode
{
    Normal,
    Add,
    Multiply,
    Screen,
}
