// The look shared by the menu pages of both scenes: labels with a shadow, shaded backdrops, and plate buttons
// whose picture (by resource path) may be missing, in which case a colour and a caption stand in.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures.Art;

namespace Hollowgate.Game.Screens.Building;

public static class ScreenKit
{
    public static Text Label(SceneObject parent, string name, string value, float size, TextAlignment alignment, bool bold = false, Color? color = null)
    {
        var text = UiBuilder.CreateText(parent, name, value, size, alignment);
        text.Bold = bold;
        text.Color = color ?? Palette.PageBone;
        text.ShadowColor = new Color(0, 0, 0, 0.85f);
        return text;
    }

    /// <summary>A big title with a dark-red outline.</summary>
    public static Text Title(SceneObject parent, string name, string value, float size)
    {
        var text = Label(parent, name, value, size, TextAlignment.MiddleCenter, bold: true);
        text.OutlineColor = Color.FromHex("#4a0b08");
        text.OutlineWidth = MathF.Max(1.5f, size / 24f);
        return text;
    }

    /// <summary>A full-size backdrop that fades from one colour at the top to another at the bottom.</summary>
    public static Image Backdrop(SceneObject parent, string name, Color top, Color bottom)
    {
        var image = UiBuilder.CreateImage(parent, name, Gradient(name, top, bottom));
        image.RectTransform!.Stretch();
        return image;
    }

    /// <summary>A vertical gradient as a small smooth texture; stretched, it shades a whole page.</summary>
    public static Sprite Gradient(string name, Color top, Color bottom)
    {
        const int h = 64;
        var pixels = new byte[h * 4];
        for (int y = 0; y < h; y++)
        {
            var (r, g, b, a) = Color.Lerp(top, bottom, y / (h - 1f)).ToBytes();
            pixels[y * 4] = r;
            pixels[y * 4 + 1] = g;
            pixels[y * 4 + 2] = b;
            pixels[y * 4 + 3] = a;
        }
        return new Sprite(name, new Texture(name + "Gradient", 1, h, pixels));
    }

    /// <summary>A soft round glow, white in the middle and clear at the rim, for tinting into lights.</summary>
    public static Sprite RadialGlow(string name) =>
        new(name, RadialDot.Make(name + "Glow", 64, a => (byte)MathF.Round(a * a * 255f)));

    /// <summary>
    /// A button showing the picture at <paramref name="picturePath"/> when the resources have it; otherwise the
    /// plate colour with the caption. The caption stays over a picture when <paramref name="alwaysCaption"/> is set.
    /// </summary>
    public static Button PlateButton(SceneObject parent, string name, string caption, Color plate, Action? onClick,
        ResourceRegistry? resources = null, string? picturePath = null, float fontSize = 24f, bool alwaysCaption = false)
    {
        var button = UiBuilder.CreateButton(parent, name, onClick: onClick);
        var label = Label(button.SceneObject, "Caption", caption, fontSize, TextAlignment.MiddleCenter, bold: true);
        label.RectTransform!.Stretch(6, 2, 6, 2);
        var fallback = button.SceneObject.AddComponent(new PictureFallback
        {
            EmptyColor = plate,
            Caption = alwaysCaption ? null : label,
            CaptionFor = _ => caption,
        });
        var sprite = picturePath is null ? null : resources?.Load<Sprite>(picturePath);
        button.GetComponent<Image>()!.Sprite = sprite;
        fallback.Apply(picturePath ?? "", sprite is null);
        return button;
    }

    /// <summary>The small frame-time line at the top middle of the screen, above every page; empty unless the
    /// player's settings ask for it.</summary>
    public static Text FrameTimeReadout(SceneObject canvas)
    {
        var text = Label(canvas, "FrameTime", "", 14, TextAlignment.MiddleCenter, bold: true, color: Palette.Brass);
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -1), new Vector2(240, 18));
        text.SceneObject.AddComponent<FrameTimeReadout>();
        return text;
    }

    /// <summary>Places a rectangle by one anchor point, its pivot on that anchor.</summary>
    public static T At<T>(T graphic, Vector2 anchor, Vector2 position, Vector2 size) where T : Component
    {
        graphic.SceneObject.GetComponent<RectTransform>()!.Place(anchor, position, size);
        return graphic;
    }
}
