// What a draw command paints.
// Part of UiDrawCommand; the desktop painter switches on it.
namespace Hollowgate.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A rectangle: the texture's UV part tinted by the colour, or a plain colour without a texture.</summary>
    Quad,

    /// <summary>A string laid out in its box by its alignment, wrapped to the box's width if asked.</summary>
    Text,

    /// <summary>The place where a camera's picture belongs (the minimap frame); nothing to paint by itself.</summary>
    Viewport,
}
