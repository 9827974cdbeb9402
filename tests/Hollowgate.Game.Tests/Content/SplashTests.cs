// The splash as a player sees it through its few seconds: at 4:3, 16:9 and full HD the moon's whole disc stays in the
// window and clear of the title and its line, and a narrower window shows as much of the town across as a wide one.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Home;
using Hollowgate.Game.Content.Pictures.Text;
using Hollowgate.Game.Core;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Content;

[Collection(GameManagerCollection.Name)]
public sealed class SplashTests
{
    /// <summary>The sky's sun disc edge, as the renderer draws it: cos θ = 1 − 0.0009 × size.</summary>
    private static float DiscRadius(float sunSize) => MathF.Acos(1f - 0.0009f * sunSize);

    [Fact]
    public void The_moon_stays_whole_and_clear_of_the_title_through_the_splash_at_every_shape()
    {
        using var folder = new SaveFolder();
        MyGameManager.ResetForTests();
        using var host = new HeadlessHost(seed: 3, dataDirectory: folder.Dir);
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.LoadScene(HomeScene.Name);
        host.Step();
        var scene = host.Scene!;
        var sky = scene.RenderSettings.Skybox!.Sky!;
        var toMoon = -Vector3.Normalize(sky.SunDirection);
        var edge = Vector3.Transform(toMoon, Quaternion.CreateFromAxisAngle(Vector3.UnitY, DiscRadius(sky.SunSize)));
        var words = new[] { "Title", "Tagline" }.Select(n => scene.Find(n)!.GetComponent<Text>()!).ToArray();
        float? across = null;

        while (host.Engine.Time.Time < HomeScreen.SplashSeconds - 0.2f && host.Scene == scene)
        {
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (1920, 1080) })
            {
                host.ScreenWidth = w;
                host.ScreenHeight = h;
                host.Step();
                var camera = scene.MainCamera!;
                var at = camera.Transform.Position;
                var moon = camera.WorldToScreenPoint(at + toMoon * 100f, w, h);
                float r = Vector2.Distance(new Vector2(moon.X, moon.Y), Flat(camera.WorldToScreenPoint(at + edge * 100f, w, h)));
                string when = $"at {w}×{h}, {host.Engine.Time.Time:0.00} s";
                Assert.True(moon.Z > 0 && moon.X - r >= 0 && moon.X + r <= w && moon.Y - r >= 0 && moon.Y + r <= h, $"the moon is cut {when}");
                foreach (var text in words)
                {
                    var box = Glyphs(text);
                    float dx = MathF.Max(0, MathF.Max(box.XMin - moon.X, moon.X - box.XMax)), dy = MathF.Max(0, MathF.Max(box.YMin - moon.Y, moon.Y - box.YMax));
                    Assert.True(dx * dx + dy * dy > r * r, $"the moon is behind the {text.SceneObject.Name} {when}");
                }
                // The same width of town across, whatever the shape: the view's horizontal angle.
                float half = MathF.Atan(MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad) * w / h);
                across ??= half;
                Assert.Equal(across.Value, half, 0.001f);
            }
        }
        Assert.True(host.Engine.Time.Time > HomeScreen.SplashSeconds - 0.5f, "the splash ended early");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Where the label's letters are on the screen: its laid-out block, centred in its box.</summary>
    private static Rect Glyphs(Text text)
    {
        var rt = text.RectTransform!;
        var box = rt.ScreenRect;
        float size = text.FontSize * box.Height / rt.Rect.Height;
        var block = InterfaceText.Layout(text.Value, size, text.Bold, box.Width);
        var centre = box.Min + new Vector2(box.Width, box.Height) * 0.5f;
        return new Rect(centre.X - block.Width / 2, centre.Y - block.Height / 2, block.Width, block.Height);
    }
}
