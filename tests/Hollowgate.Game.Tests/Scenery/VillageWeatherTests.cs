// The weather and minimap as the real "SceneVillage" builds them: every scene value the components expect is there,
// the minimap sits in the top-right corner seeing the marker layer, and every mode runs on the real scene.
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Scenery;

[Collection(GameManagerCollection.Name)]
public sealed class VillageWeatherTests
{
    [Fact]
    public void The_village_carries_a_complete_weather_and_a_minimap_that_every_mode_runs_on()
    {
        using var host = Content.RealVillage.Load();
        host.Step(3);
        var scene = host.Scene!;

        var main = scene.MainCamera!;
        var weather = main.SceneObject.GetComponent<WeatherScript>()!;
        Assert.NotNull(weather.Rain!.GetComponent<ParticleSystem>());
        Assert.NotNull(weather.Fog!.GetComponent<ParticleSystem>()!.Renderer);
        Assert.All(new[] { weather.materialDefault, weather.materialNight, weather.materialDayFog, weather.materialNightFog }, Assert.NotNull);
        Assert.NotEmpty(weather.goLightBorder!.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        Assert.Same(scene.FindComponent<Light>(), weather.lightMain);
        Assert.False(main.Sees(VillageScene.MinimapLayer));

        var minimap = scene.Find(ObjectNames.MinimapCamera)!;
        var camera = minimap.GetComponent<Camera>()!;
        Assert.NotNull(minimap.GetComponent<MinimapCamScript>());
        Assert.True(camera.Orthographic);
        Assert.True(camera.Sees(VillageScene.MinimapLayer));
        Assert.Same(camera, scene.Find(InterfaceNames.MinimapZoom)!.GetComponent<MinimapZoom>()!.MinimapCamera);
        // The frame drives the picture into the top-right corner of the screen.
        Assert.True(camera.Rect.X > 0.6f && camera.Rect.Y > 0.5f && camera.Rect.X + camera.Rect.Width <= 1f && camera.Rect.Y + camera.Rect.Height <= 1f);

        foreach (var mode in Enum.GetValues<WeatherMode>())
        {
            weather.SetWeatherForCurrentLevel(mode);
            minimap.GetComponent<MinimapCamScript>()!.DisplayWeatherEffect(mode);
            host.Step(2);
        }
        Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Error);
        MyGameManager.ResetForTests();
    }
}
