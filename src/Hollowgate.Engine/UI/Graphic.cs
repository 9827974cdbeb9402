// Base of everything a canvas draws: a colour, whether it catches the pointer, and the rect transform
// on the same object that places it. Depends on RectTransform for layout.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.UI;

public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic. A graphic that is not a target is drawn but
    /// lets presses through to whatever lies under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; buttons set it for their hover and press tints.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public Color DrawColor => Color * Tint;

    public RectTransform? RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>Adds this graphic's draw commands for the given layout.</summary>
    internal abstract void AddDrawCommands(UiDrawList list, in RectLayout layout, float screenHeight);
}
