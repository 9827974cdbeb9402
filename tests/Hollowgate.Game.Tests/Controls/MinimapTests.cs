// The minimap on the small scene: its tint per weather mode, following and turning with the player at its own
// height, and the zoom button with the wait handler's reset, including the marker scale over many zooms.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Tests.Scenery;

namespace Hollowgate.Game.Tests.Controls;

/// <summary>
/// Checks the minimap camera's tint, how it follows the player, and its zoom, with a new
/// WeatherFixture for each case. A tap on the zoom button acts on release: the view widens from Low
/// to Medium and the markers are scaled by 2. A wait handler on the main camera's object brings
/// both back after a short delay, scaling by 0.5, unless a second tap has done so first. The
/// collection attribute keeps these tests from running in parallel with others of the same
/// collection.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class MinimapTests
{
    /// <summary>
    /// The middle of the 100 × 100 button that AddZoomButton places at the screen's origin.
    /// </summary>
    private static readonly Vector2 ZoomButton = new(50, 50);

    [Theory]
    [InlineData(WeatherMode.None, "green")]
    [InlineData(WeatherMode.Sunset, "green")]
    [InlineData(WeatherMode.Rain, "green")]
    [InlineData(WeatherMode.RainFog, "green")] // the map shows no fog here, though the scene does
    [InlineData(WeatherMode.Fog, "fog")]
    [InlineData(WeatherMode.NightFog, "night")] // the night call comes last
    [InlineData(WeatherMode.Night, "night")]
    [InlineData(WeatherMode.NightRain, "night")]
    [InlineData((WeatherMode)42, "green")]
    public void The_map_is_tinted_for_each_mode_as_a_mission_begins(WeatherMode mode, string tint)
    {
        using var f = new WeatherFixture();
        // No row expects red, so a run that leaves the tint alone can't pass.
        f.MinimapCamera.BackgroundColor = Color.Red;

        // What the game core does at every mission's set-up.
        f.Minimap.DisplayFogEffect(false);
        f.Minimap.DisplayNightEffect(false);
        f.Minimap.DisplayWeatherEffect(mode);

        var expected = tint switch { "fog" => MinimapCamScript.FogGrey, "night" => MinimapCamScript.NightShade, _ => MinimapCamScript.PlainGreen };
        Assert.Equal(expected, f.MinimapCamera.BackgroundColor);
    }

    [Fact]
    public void Without_a_weather_on_the_main_camera_the_tint_stays()
    {
        using var f = new WeatherFixture();
        f.Scene.Destroy(f.Weather);
        f.Host.Step();
        // Fog grey is set directly first; with a weather present, the Night call below would
        // replace it with the night shade.
        f.Minimap.DisplayFogEffect(true);

        f.Minimap.DisplayWeatherEffect(WeatherMode.Night);
        Assert.Equal(MinimapCamScript.FogGrey, f.MinimapCamera.BackgroundColor);
    }

    [Fact]
    public void The_map_follows_the_player_at_its_own_height_with_the_players_facing_up()
    {
        using var f = new WeatherFixture();
        f.Player.Transform.SetPositionAndRotation(new Vector3(12, 5, -7), MathUtil.FromEulerDegrees(new Vector3(0, 30, 0)));
        f.Host.Step();

        var cam = f.MinimapCamera.Transform;
        // The player's height of 5 is not added: the map camera stays at 80, as it does below when
        // the player is at 0.
        AssertNear(new Vector3(12, 80, -7), cam.Position);
        AssertNear(-Vector3.UnitY, cam.Forward);
        // For a camera looking straight down, its up vector decides what is at the top of the map,
        // here the player's heading of 30 degrees.
        AssertNear(f.Player.Transform.Forward, cam.Up);

        f.Player.Transform.Position = new Vector3(-40, 0, 3);
        f.Host.Step();
        AssertNear(new Vector3(-40, 80, 3), cam.Position);
    }

    [Fact]
    public void A_second_release_within_the_reset_delay_closes_the_view_and_the_pending_resets_find_nothing_to_do()
    {
        using var f = new WeatherFixture(AddZoomButton);
        var a = f.Marker("MarkerZombie-1_Town1", new Vector3(1, 1, 1));
        var b = f.Marker("MarkerZombie-2_Town1", new Vector3(0.5f, 2, 1));
        b.SetActive(false); // markers of hidden zombies are scaled too

        Tap(f);
        Assert.Equal(MinimapCamScript.ZoomLevel.Medium, f.Minimap.zoomlevel);
        Assert.Equal(MinimapCamScript.MediumSize, f.MinimapCamera.OrthographicSize);
        Assert.Equal(new Vector3(2, 2, 2), a.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 4, 2), b.Transform.LocalScale);

        // Shorter than the reset delay, which the next test places between 0.25 and 0.35 s, so the
        // first tap's reset is still waiting when the second tap comes.
        f.Host.StepSeconds(0.1f);
        Tap(f);
        Assert.Equal(MinimapCamScript.ZoomLevel.Low, f.Minimap.zoomlevel);
        f.Host.StepSeconds(0.5f);

        Assert.Equal(MinimapCamScript.ZoomLevel.Low, f.Minimap.zoomlevel);
        Assert.Equal(MinimapCamScript.LowSize, f.MinimapCamera.OrthographicSize);
        Assert.Equal(new Vector3(1, 1, 1), a.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f, 2, 1), b.Transform.LocalScale);
        // One rescale per tap is logged; a pending reset that acted after the view had closed
        // would add a third line.
        Assert.Equal(new[] { "UpdateMarkersZoomLevel2", "UpdateMarkersZoomLevel0.5" }, ZoomLines(f));
    }

    [Fact]
    public void Each_release_goes_wide_for_the_reset_delay_and_the_markers_end_every_cycle_at_their_own_scale()
    {
        using var f = new WeatherFixture(AddZoomButton);
        // Uneven scales show that each axis returns to its own value. Exact equality holds after
        // five cycles because multiplying by 2 and then by 0.5 loses nothing in binary floating
        // point.
        var marker = f.Marker("MarkerZombie-3_Town2", new Vector3(0.3f, 0.7f, 1.1f));

        for (int cycle = 0; cycle < 5; cycle++)
        {
            Tap(f);
            f.Host.StepSeconds(0.25f);
            Assert.Equal(MinimapCamScript.ZoomLevel.Medium, f.Minimap.zoomlevel);
            f.Host.StepSeconds(0.1f);
            Assert.Equal(MinimapCamScript.ZoomLevel.Low, f.Minimap.zoomlevel);
            Assert.Equal(new Vector3(0.3f, 0.7f, 1.1f), marker.Transform.LocalScale);
        }
        Assert.Equal(10, ZoomLines(f).Length);
    }

    [Fact]
    public void Without_a_wait_handler_the_view_stays_wide_until_the_next_release()
    {
        using var f = new WeatherFixture(AddZoomButton);
        f.Scene.Destroy(f.Scene.MainCamera!.SceneObject.GetComponent<WaitHandler>()!);
        f.Scene.Destroy(f.Markers); // and no markers: the rescale is skipped
        f.Host.Step();

        Tap(f);
        // Well past the reset delay, so a view that is still wide shows that the handler alone
        // would have closed it.
        f.Host.StepSeconds(1f);
        Assert.Equal(MinimapCamScript.ZoomLevel.Medium, f.Minimap.zoomlevel);
        Tap(f);
        Assert.Equal(MinimapCamScript.ZoomLevel.Low, f.Minimap.zoomlevel);
    }

    /// <summary>
    /// Passed to the WeatherFixture constructor and called with the fixture itself, so the scene
    /// and the minimap camera must exist by the time this runs.
    /// </summary>
    private static void AddZoomButton(WeatherFixture f)
    {
        var canvas = UiBuilder.CreateCanvas(f.Scene);
        var button = UiBuilder.CreateImage(canvas.SceneObject, InterfaceNames.MinimapZoom);
        button.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        button.SceneObject.AddComponent(new MinimapZoom { MinimapCamera = f.MinimapCamera });
    }

    /// <summary>
    /// Each phase gets its own step, so the button sees a press and then a release, and the zoom
    /// can be read as soon as this returns.
    /// </summary>
    private static void Tap(WeatherFixture f)
    {
        f.Host.Touch(0, ZoomButton, TouchPhase.Began);
        f.Host.Step();
        f.Host.Touch(0, ZoomButton, TouchPhase.Ended);
        f.Host.Step();
    }

    private static string[] ZoomLines(WeatherFixture f) =>
        f.Host.Log.Select(l => l.Text).Where(t => t.StartsWith("UpdateMarkersZoomLevel", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// The directions come out of rotation arithmetic, so vectors are compared within 0.0001
    /// instead of exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
