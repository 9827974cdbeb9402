// A picture on the canvas: a sprite tinted by the colour, or a plain coloured rectangle without one.
// Depends on Rendering.Sprite for the picture; the desktop uploads its texture once.
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.UI;

public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Fits the sprite inside the rectangle at its own aspect ratio, centred; the pointer still uses the whole rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left or bottom edge, 1 from the right or top edge.</summary>
    public int FillOrigin { get; set; }

    /// <summary>0 to 1: the part of a filled image that is shown.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    internal override void AddDrawCommands(UiDrawList list, in RectLayout layout, float screenHeight)
    {
        var color = DrawColor;
        if (color.A <= 0f) return;
        var rect = layout.Screen;
        if (PreserveAspect && Sprite is { } s) rect = Fit(rect, s.Aspect);
        var uv = new Rect(0, 0, 1, 1);
        if (Type == ImageType.Filled) (rect, uv) = Crop(rect);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        list.AddQuad(UiDrawList.ToTopLeft(rect, screenHeight), color, Sprite?.Texture, uv, SceneObject);
    }

    private static Rect Fit(Rect r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>Cuts the screen rectangle and the texture rectangle alike. Screen y grows upward, texture v downward.</summary>
    private (Rect Screen, Rect Uv) Crop(Rect r)
    {
        float f = _fillAmount;
        bool fromFar = FillOrigin == 1;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * f;
            return fromFar
                ? (new Rect(r.XMax - w, r.Y, w, r.Height), new Rect(1f - f, 0f, f, 1f))
                : (new Rect(r.X, r.Y, w, r.Height), new Rect(0f, 0f, f, 1f));
        }
        float h = r.Height * f;
        return fromFar
            ? (new Rect(r.X, r.YMax - h, r.Width, h), new Rect(0f, 0f, 1f, f))
            : (new Rect(r.X, r.Y, r.Width, h), new Rect(0f, 1f - f, 1f, f));
    }
}
