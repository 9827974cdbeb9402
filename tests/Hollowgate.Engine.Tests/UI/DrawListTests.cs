/*
 * Checks what the UI asks to have drawn: each test builds a small canvas in a UiFixture, calls
 * BuildDrawList and inspects the commands for order, pixel box, texture region and colour. Sizes
 * are given in canvas units and come out multiplied by the canvas scale, which is 1.5 at 1920 ×
 * 1080. Objects are placed from the bottom-left, while command boxes count y from the top, so
 * expected values flip y. Only the viewport test steps the host, because it reads the camera's
 * rectangle before building a list.
 */
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;

namespace Hollowgate.Engine.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// Parents come before children and lower canvases before higher ones. Four objects must be
    /// missing, each for its own reason: inactive, fully transparent, empty text, and a disabled
    /// canvas.
    /// </summary>
    [Fact]
    public void Visible_graphics_are_listed_in_painters_order_with_top_left_pixel_boxes()
    {
        using var ui = new UiFixture(1920, 1080);
        var texture = new Texture("t", 4, 4);
        var panel = ui.Target("Panel", 10, 20, 100, 50, record: false);
        panel.Sprite = new Sprite("s", texture);
        var label = UiBuilder.CreateText(panel.SceneObject, "Label", "Mission", fontSize: 24);
        label.Color = Color.Red;
        ui.Target("Off", 0, 0, 10, 10, record: false).SceneObject.SetActive(false);
        ui.Target("Clear", 0, 0, 10, 10, record: false).Color = Color.Clear;
        UiBuilder.CreateText(panel.SceneObject, "Empty", "");
        var top = UiBuilder.CreateCanvas(ui.Scene, "Top", sortOrder: 1);
        ui.Target("Overlay", 0, 0, 10, 10, parent: top.SceneObject, record: false);
        var hidden = UiBuilder.CreateCanvas(ui.Scene, "Hidden", sortOrder: 2);
        ui.Target("NotShown", 0, 0, 10, 10, parent: hidden.SceneObject, record: false);
        hidden.Enabled = false;

        var list = ui.Ui.BuildDrawList();

        Assert.Equal(new[] { "Panel", "Label", "Overlay" }, list.Commands.Select(c => c.Source!.Name));
        var quad = list.Commands[0];
        Assert.Equal(UiDrawKind.Quad, quad.Kind);
        // The panel's top edge is (20 + 50) × 1.5 = 105 pixels above the bottom of the screen, so
        // its box starts at 975.
        Assert.Equal(new Rect(15, 1080 - 105, 150, 75), quad.Box);  // × 1.5, y measured from the top
        Assert.Same(texture, quad.Texture);
        Assert.Equal(new Rect(0, 0, 1, 1), quad.Uv);
        var text = list.Commands[1];
        Assert.Equal((UiDrawKind.Text, "Mission", 36f, Color.Red), (text.Kind, text.Text, text.FontSize, text.Color));
        // The panel's centre is at (90, 67.5) pixels; half of 150 to the left gives 15, and half
        // of it up gives a top edge at 142.5.
        Assert.Equal(new Rect(15, 1080 - 142.5f, 150, 150), text.Box);  // default 100 × 100 units, centred on the panel
        Assert.Equal((1920, 1080), (list.ScreenWidth, list.ScreenHeight));
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, 1 from the right or the top. Box and texture
    /// region must lose the same part, or the picture would be squeezed instead of cut: a quarter
    /// from the right keeps x 75 to 100 and u 0.75 to 1.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 25f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 75f, 0f, 25f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 75f, 100f, 25f, 0f, 0.75f, 1f, 0.25f)]  // from the bottom: the texture's bottom rows
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 100f, 25f, 0f, 0f, 1f, 0.25f)]
    public void Filled_images_crop_the_box_and_the_texture_alike(FillMethod method, int origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        using var ui = new UiFixture();
        var bar = ui.Target("Bar", 0, 620, 100, 100, record: false);  // the top-left corner of the screen
        bar.Sprite = new Sprite("s", new Texture("t", 2, 2));
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;

        var quad = Assert.Single(ui.Ui.BuildDrawList().Commands);
        Assert.Equal(new Rect(x, y, w, h), quad.Box);
        Assert.Equal(new Rect(u, v, uw, vh), quad.Uv);
    }

    /// <summary>
    /// A 4 × 2 texture in a 100 × 100 box is limited by width, giving 100 × 50 with (100 - 50) / 2
    /// = 25 left above it. Assert.Single also shows that a fill of 0 adds no command, not even one
    /// of zero size.
    /// </summary>
    [Fact]
    public void Preserve_aspect_fits_the_sprite_centred_and_an_empty_fill_draws_nothing()
    {
        using var ui = new UiFixture();
        var wide = ui.Target("Wide", 0, 620, 100, 100, record: false);
        wide.Sprite = new Sprite("s", new Texture("t", 4, 2));
        wide.PreserveAspect = true;
        var empty = ui.Target("Empty", 0, 0, 100, 100, record: false);
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0f;

        var quad = Assert.Single(ui.Ui.BuildDrawList().Commands);
        Assert.Equal(new Rect(0, 25, 100, 50), quad.Box);
    }

    [Fact]
    public void Shadow_and_outline_are_scaled_copies_drawn_before_the_text()
    {
        using var ui = new UiFixture(1920, 1080);
        var label = UiBuilder.CreateText(ui.Canvas.SceneObject, "Count", "7");
        label.ShadowColor = Color.Black;
        label.ShadowOffset = new Vector2(2, -2);
        label.OutlineColor = Color.Grey;
        label.OutlineWidth = 1f;

        var texts = ui.Ui.BuildDrawList().Commands;
        var main = texts[^1].Box;

        // One shadow, eight outline copies and the text itself, in that order, so the text is
        // painted over the rest.
        Assert.Equal(10, texts.Count);
        Assert.Equal(Color.Black, texts[0].Color);
        // The offset's y of -2 points down in canvas units and becomes +3 in a box whose y grows
        // downwards.
        Assert.Equal(new Vector2(3, 3), texts[0].Box.Min - main.Min);  // 2 units right and down, × 1.5
        Assert.All(texts.Skip(1).Take(8), t => Assert.Equal(Color.Grey, t.Color));
        // All eight copies lie at the same distance, so diagonal ones are not pushed out further
        // than straight ones.
        Assert.All(texts.Skip(1).Take(8), t => Assert.Equal(1.5f, (t.Box.Min - main.Min).Length(), 3));
        Assert.Equal(Color.White, texts[^1].Color);
    }

    [Fact]
    public void A_viewport_image_keeps_its_camera_on_its_screen_rectangle()
    {
        using var ui = new UiFixture(1920, 1080);
        var camera = new SceneObject("MinimapCamera").AddComponent<Camera>();
        ui.Scene.Add(camera.SceneObject);
        var frame = UiBuilder.CreateRect(ui.Canvas.SceneObject, "Minimap").Place(Vector2.One, new Vector2(-20, -20), new Vector2(320, 180));
        frame.SceneObject.AddComponent(new ViewportImage { Camera = camera });

        ui.Host.Step();

        // 320 × 180 units at 1.5: 480 × 270 pixels, 30 pixels in from the top-right corner.
        var r = camera.Rect;
        // Camera.Rect holds fractions of the screen counted from the bottom, so y is (1080 - 30 -
        // 270) / 1080, while the command's box below has y = 30 from the top. The tuple is
        // compared exactly, without a tolerance.
        Assert.Equal((1410f / 1920, 780f / 1080, 0.25f, 0.25f), (r.X, r.Y, r.Width, r.Height));
        var marker = Assert.Single(ui.Ui.BuildDrawList().Commands);
        Assert.Equal((UiDrawKind.Viewport, new Rect(1410, 30, 480, 270)), (marker.Kind, marker.Box));
        Assert.Same(camera, marker.Camera);
    }
}
