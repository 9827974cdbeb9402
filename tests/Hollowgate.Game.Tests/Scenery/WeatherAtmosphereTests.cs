// The distance fog that goes with each weather mode, and the scene's own fog coming back on a clear day.
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Scenery;

/// <summary>
/// Checks WeatherAtmosphere next to the WeatherScript that the fixture provides. The scene's own
/// fog values are set before the scene runs; a mode is then chosen, one frame is stepped and the
/// render settings are compared with the look held by the component. Going back to None must
/// restore the switch, the colour and the density.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class WeatherAtmosphereTests
{
    private static readonly Color AuthoredFog = new(0.7f, 0.75f, 0.8f);

    [Theory]
    [InlineData(WeatherMode.Sunset, "Dusk")]
    [InlineData(WeatherMode.Rain, "DayRain")]
    [InlineData(WeatherMode.Night, "Night")]
    [InlineData(WeatherMode.Fog, "DayFog")]
    [InlineData(WeatherMode.RainFog, "DayFog")]
    [InlineData(WeatherMode.NightFog, "NightFog")]
    [InlineData(WeatherMode.NightRain, "NightRain")]
    public void Each_mode_hazes_the_distance_and_a_clear_day_gives_the_scene_its_own_fog_back(WeatherMode mode, string haze)
    {
        WeatherAtmosphere atmosphere = null!;
        // The callback runs inside the fixture's constructor, before the scene starts, so
        // atmosphere is already assigned when the switch below reads it.
        using var f = new WeatherFixture(s =>
        {
            s.Settings.Fog = false;
            s.Settings.FogColor = AuthoredFog;
            s.Settings.FogDensity = 0.004f;
            // The fixture's rain has only an emitter, so a renderer with a white material is added
            // to make the streak tint observable.
            s.Rain.AddComponent(new ParticleRenderer { Material = new Material("streak", Color.White) });
            atmosphere = s.Weather.SceneObject.AddComponent(new WeatherAtmosphere());
        });
        var expected = haze switch
        {
            "Dusk" => atmosphere.Dusk,
            "DayRain" => atmosphere.DayRain,
            "Night" => atmosphere.Night,
            "DayFog" => atmosphere.DayFog,
            "NightFog" => atmosphere.NightFog,
            _ => atmosphere.NightRain,
        };

        f.Weather.SetWeatherForCurrentLevel(mode);
        f.Host.Step();
        Assert.True(f.Settings.Fog);
        Assert.Equal(expected.Color, f.Settings.FogColor);
        Assert.Equal(expected.Density, f.Settings.FogDensity);
        var streak = f.Rain.GetComponent<ParticleRenderer>()!.Material!.Color;
        // The tint follows night and not rain: Night and NightFog darken the streaks too, while
        // day rain leaves them white.
        Assert.Equal(mode is WeatherMode.NightRain or WeatherMode.Night or WeatherMode.NightFog ? atmosphere.NightRainTint : Color.White, streak);

        f.Weather.SetWeatherForCurrentLevel(WeatherMode.None);
        f.Host.Step();
        Assert.False(f.Settings.Fog);
        Assert.Equal(AuthoredFog, f.Settings.FogColor);
        Assert.Equal(0.004f, f.Settings.FogDensity);
    }
}
