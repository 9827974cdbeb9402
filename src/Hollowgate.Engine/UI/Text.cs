// A label on the canvas: a string drawn in its rectangle at a size in canvas units, with an optional
// outline and drop shadow. The engine places the box; the desktop measures, wraps and draws the glyphs.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.UI;

public sealed class Text : Graphic
{
    public Text()
    {
        // Labels usually sit on buttons or over the play area; they should not swallow presses.
        RaycastTarget = false;
    }

    /// <summary>The text shown; lines break at '\n' and, with <see cref="Wrap"/>, at the box's width.</summary>
    public string Value { get; set; } = "";

    /// <summary>Height of a line in canvas units (reference pixels).</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;

    /// <summary>Outline colour; none while null.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 1.5f;

    /// <summary>Drop-shadow colour; none while null.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>Shadow offset in canvas units, x right and y up.</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    internal override void AddDrawCommands(UiDrawList list, in RectLayout layout, float screenHeight)
    {
        var color = DrawColor;
        if (string.IsNullOrEmpty(Value) || color.A <= 0f || FontSize <= 0f) return;
        var box = UiDrawList.ToTopLeft(layout.Screen, screenHeight);
        float pixelsPerUnit = MathF.Abs(layout.Scale.Y);
        float size = FontSize * pixelsPerUnit;
        if (size < 0.5f) return;

        // Shadow and outline are copies of the text behind it, offset in pixels (y flipped for the top-left origin).
        if (ShadowColor is { } shadow)
            list.AddText(Offset(box, ShadowOffset.X * pixelsPerUnit, -ShadowOffset.Y * pixelsPerUnit), this, size, shadow * Tint);
        if (OutlineColor is { } outline && OutlineWidth > 0f)
        {
            float d = OutlineWidth * pixelsPerUnit, diag = d * 0.7071f;
            list.AddText(Offset(box, -d, 0), this, size, outline * Tint);
            list.AddText(Offset(box, d, 0), this, size, outline * Tint);
            list.AddText(Offset(box, 0, -d), this, size, outline * Tint);
            list.AddText(Offset(box, 0, d), this, size, outline * Tint);
            list.AddText(Offset(box, -diag, -diag), this, size, outline * Tint);
            list.AddText(Offset(box, diag, -diag), this, size, outline * Tint);
            list.AddText(Offset(box, -diag, diag), this, size, outline * Tint);
            list.AddText(Offset(box, diag, diag), this, size, outline * Tint);
        }
        list.AddText(box, this, size, color);
    }

    private static Rect Offset(Rect r, float dx, float dy) => r with { X = r.X + dx, Y = r.Y + dy };
}
