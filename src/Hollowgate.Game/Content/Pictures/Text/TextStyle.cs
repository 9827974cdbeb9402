// How a block of text is drawn: face, size, fill, alignment, spacing, outline and drop shadow.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;

namespace Hollowgate.Game.Content.Pictures.Text;

public sealed record TextStyle(Font Font, float Size)
{
    public Paint Fill { get; init; } = Color.White;
    public TextAlign Align { get; init; } = TextAlign.Start;
    public TextAlign VerticalAlign { get; init; } = TextAlign.Start;

    /// <summary>Line height as a multiple of the font's own.</summary>
    public float LineSpacing { get; init; } = 1;

    /// <summary>Extra pixels between letters.</summary>
    public float LetterSpacing { get; init; }

    /// <summary>Width in pixels of an outline drawn around the letters; 0 for none.</summary>
    public float OutlineWidth { get; init; }
    public Color OutlineColor { get; init; } = Color.Black;

    public Vector2 ShadowOffset { get; init; }
    public float ShadowBlur { get; init; }
    public Color ShadowColor { get; init; } = Color.Clear;

    /// <summary>When the text does not fit its box, the size is lowered down to this before lines overflow.</summary>
    public float MinSize { get; init; }

    /// <summary>Letters become capitals before layout.</summary>
    public bool Uppercase { get; init; }
}
