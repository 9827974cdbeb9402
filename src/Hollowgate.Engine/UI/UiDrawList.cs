// The flattened user interface of a frame: every visible graphic of the enabled root canvases, in the
// order to paint them (lower sort order first, parents before children, earlier siblings first).
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.UI;

public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();

    // A list, not an interface: the painter's foreach each frame then takes no boxed enumerator.
    public List<UiDrawCommand> Commands => _commands;
    public int Count => _commands.Count;

    /// <summary>Screen size in pixels the list was laid out for.</summary>
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    public void Clear() => _commands.Clear();

    internal void AddQuad(Rect box, Color color, Texture? texture, Rect uv, SceneObject source) =>
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Box = box, Color = color, Texture = texture, Uv = uv, Source = source });

    internal void AddText(Rect box, Text text, float fontSize, Color color) =>
        _commands.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, Box = box, Color = color, Source = text.SceneObject,
            Text = text.Value, FontSize = fontSize, Alignment = text.Alignment, Bold = text.Bold, Wrap = text.Wrap,
        });

    internal void AddViewport(Rect box, Camera camera, Color color, SceneObject source) =>
        _commands.Add(new UiDrawCommand { Kind = UiDrawKind.Viewport, Box = box, Color = color, Camera = camera, Source = source });

    /// <summary>A bottom-left-origin rectangle as a top-left-origin one on a screen of this height.</summary>
    internal static Rect ToTopLeft(Rect r, float screenHeight) => r with { Y = screenHeight - r.YMax };
}
