// One thing to paint, already laid out: a box in screen pixels with the origin at the top-left (as
// drawing libraries expect), a colour, and what to put there. Built by the engine, read by the desktop.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.UI;

public readonly struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>Pixels, origin top-left, y downward.</summary>
    public Rect Box { get; init; }

    public Color Color { get; init; }

    /// <summary>The object that produced the command (for tests and debugging).</summary>
    public SceneObject? Source { get; init; }

    /// <summary>Quad: the picture, or null for a plain rectangle.</summary>
    public Texture? Texture { get; init; }

    /// <summary>Quad: the part of the texture to show, in fractions with the origin top-left (0, 0, 1, 1 is all of it).</summary>
    public Rect Uv { get; init; }

    /// <summary>Text: the string.</summary>
    public string? Text { get; init; }

    /// <summary>Text: line height in pixels.</summary>
    public float FontSize { get; init; }

    public TextAlignment Alignment { get; init; }
    public bool Bold { get; init; }
    public bool Wrap { get; init; }

    /// <summary>Viewport: the camera whose picture belongs in the box.</summary>
    public Camera? Camera { get; init; }
}
