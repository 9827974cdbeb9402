// Keeps a page picture readable while its resource is missing: a plain colour and a caption stand in,
// and both step aside once a picture is there. Set by the game core whenever it puts a picture up.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;

namespace Hollowgate.Game.Screens;

public sealed class PictureFallback : Component
{
    /// <summary>The image's colour while it has no picture.</summary>
    public Color EmptyColor { get; set; } = new(0.16f, 0.17f, 0.19f);

    /// <summary>The colour for a missing picture's path; <see cref="EmptyColor"/> when null.</summary>
    public Func<string, Color>? ColorFor { get; set; }

    /// <summary>The image's colour over a picture (white shows it as painted).</summary>
    public Color PictureColor { get; set; } = Color.White;

    /// <summary>A text over the image that names what the missing picture would show.</summary>
    public Text? Caption { get; set; }

    /// <summary>The caption for a picture path; no caption when null or when it gives null.</summary>
    public Func<string, string?>? CaptionFor { get; set; }

    /// <summary>The last path put up, found or not.</summary>
    public string? ShownPath { get; private set; }

    public void Apply(string path, bool missing)
    {
        ShownPath = path;
        if (GetComponent<Image>() is { } image) image.Color = missing ? ColorFor?.Invoke(path) ?? EmptyColor : PictureColor;
        if (Caption is { } caption) caption.Value = missing ? CaptionFor?.Invoke(path) ?? "" : "";
    }
}
