// An axis-aligned rectangle in pixels, for text boxes and layout inside pictures.
namespace Hollowgate.Game.Content.Pictures.Painting;

/// <summary>
/// Holds a position and a size and derives the far edges and centre from them; sizes are not
/// checked.
/// </summary>
public readonly record struct Box(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + Width / 2;
    public float CenterY => Y + Height / 2;

    public static Box FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    /// <summary>
    /// Takes d off all four sides, so a width of 100 inset by 10 becomes 80.
    /// </summary>
    public Box Inset(float d) => new(X + d, Y + d, Width - 2 * d, Height - 2 * d);

    public Box Inset(float dx, float dy) => new(X + dx, Y + dy, Width - 2 * dx, Height - 2 * dy);
}
