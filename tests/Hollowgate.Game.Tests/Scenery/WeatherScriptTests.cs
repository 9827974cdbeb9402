// The weather modes on the small scene: what each mode shows after a clearing, layering without a clearing, what the
// start hook remembers, and a weather whose scene values are missing. Sounds are read off the main camera's source.
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Scenery;

/// <summary>
/// Exercises WeatherScript through two routes: SetWeatherForCurrentLevel, which clears first and
/// then applies a mode, and SetWeatherMode, which only adds to what is shown. The fixture has
/// already run the scene for one frame, so the start hook has remembered the scene's light colour
/// and reflection source before a test body begins. Most checks read the state right after the
/// call, without another step.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class WeatherScriptTests
{
    /// <summary>
    /// The value 42 is no defined mode: it shows a plain clear day, yet currentWeather still
    /// records it. Sunset differs from a clear day here only by its light being off.
    /// </summary>
    [Theory]
    //          mode                rain   fog    night  light on
    [InlineData(WeatherMode.None, false, false, false, true)]
    [InlineData(WeatherMode.Sunset, false, false, false, false)]
    [InlineData(WeatherMode.Rain, true, false, false, true)]
    [InlineData(WeatherMode.Night, false, false, true, true)]
    [InlineData(WeatherMode.Fog, false, true, false, true)]
    [InlineData(WeatherMode.RainFog, true, true, false, true)]
    [InlineData(WeatherMode.NightFog, false, true, true, true)]
    [InlineData(WeatherMode.NightRain, true, false, true, true)]
    [InlineData((WeatherMode)42, false, false, false, true)]
    public void Each_mode_after_a_clearing_shows_exactly_its_weather(WeatherMode mode, bool rain, bool fog, bool night, bool lightOn)
    {
        using var f = new WeatherFixture();
        // Everything is switched the other way first, so a false in the table proves that the
        // clearing undid something and not that it was never set.
        f.Dirty();

        f.Weather.SetWeatherForCurrentLevel(mode);

        Assert.Equal(mode, f.Weather.currentWeather);
        Assert.Equal(rain, f.Rain.ActiveSelf);
        Assert.Equal(fog, f.Fog.ActiveSelf);
        Assert.Same(night ? f.NightSky : f.DaySky, f.Settings.Skybox);
        Assert.Equal(lightOn, f.Sun.Enabled);
        Assert.Equal(night ? WeatherFixture.NightLight : WeatherFixture.DayLight, f.Sun.Color);
        Assert.Equal(night ? ReflectionSource.Custom : ReflectionSource.Skybox, f.Settings.DefaultReflectionMode);
        Assert.Equal(Color.White, f.Settings.AmbientSkyColor); // night keeps the clearing's white
        Assert.False(f.Border.ActiveSelf);
        // The clearing stopped the rain that was playing; a rainy mode starts it once.
        Assert.Equal(rain ? 1 : 0, f.Sound.VoiceCount);
        // The fixture's emitter starts at size 3, so this range must have been written by the rain
        // mode.
        if (rain) Assert.Equal(new FloatRange(0.5f, 1.5f), f.RainParticles.StartSize);
        if (fog)
        {
            // Night fog is nearly black, 16 of 255 per channel. Dirty leaves that colour behind,
            // so a day fog has to set white again.
            float g = night ? 16f / 255f : 1f;
            Assert.Equal(new Color(g, g, g, 1f), f.FogParticles.StartColor);
            Assert.Same(night ? f.NightFog : f.DayFog, f.FogRenderer.Material);
        }
    }

    [Fact]
    public void Modes_set_without_a_clearing_add_to_what_is_shown()
    {
        using var f = new WeatherFixture();
        f.Weather.SetWeatherMode(WeatherMode.Rain);
        f.Weather.SetWeatherMode(WeatherMode.Night);

        Assert.True(f.Rain.ActiveSelf);
        // One voice means that adding night neither stops the rain sound nor starts it a second
        // time.
        Assert.Equal(1, f.Sound.VoiceCount);
        Assert.Same(f.NightSky, f.Settings.Skybox);
        Assert.Equal(WeatherMode.Night, f.Weather.currentWeather);

        // Sunset only turns the light off here; the night sky and the rain from the earlier calls
        // stay.
        f.Weather.SetWeatherMode(WeatherMode.Sunset);
        Assert.Same(f.NightSky, f.Settings.Skybox);
        Assert.False(f.Sun.Enabled);
        Assert.True(f.Rain.ActiveSelf);

        f.Weather.ResetWeather();
        Assert.False(f.Rain.ActiveSelf);
        Assert.True(f.Sun.Enabled);
        Assert.Same(f.DaySky, f.Settings.Skybox);
        Assert.Equal(0, f.Sound.VoiceCount);
        Assert.Equal(WeatherMode.None, f.Weather.currentWeather);
    }

    [Fact]
    public void The_start_clears_the_authored_weather_and_keeps_the_scenes_light_colour_and_reflection_source()
    {
        // These values are in place before the start hook runs, so Custom is the reflection source
        // it remembers, while the active fog and the authored mode are cleared.
        using var f = new WeatherFixture(s =>
        {
            s.Settings.DefaultReflectionMode = ReflectionSource.Custom;
            s.Fog.SetActive(true);
            s.Weather.currentWeather = WeatherMode.NightFog;
        });

        Assert.False(f.Rain.ActiveSelf);
        Assert.False(f.Fog.ActiveSelf);
        Assert.False(f.Border.ActiveSelf);
        Assert.Same(f.DaySky, f.Settings.Skybox);
        Assert.Equal(WeatherMode.None, f.Weather.currentWeather);

        f.Weather.SetWeatherForCurrentLevel(WeatherMode.Night);
        // Night also sets Custom, so without this switch to Skybox the check below could pass on a
        // leftover. Now the clearing before Rain has to write the remembered value back.
        f.Settings.DefaultReflectionMode = ReflectionSource.Skybox; // a change after the start is not remembered
        f.Weather.SetWeatherForCurrentLevel(WeatherMode.Rain);
        Assert.Equal(ReflectionSource.Custom, f.Settings.DefaultReflectionMode);
        Assert.Equal(WeatherFixture.DayLight, f.Sun.Color);
    }

    [Fact]
    public void Missing_scene_values_only_skip_their_own_steps()
    {
        ParticleSystem bareFog = null!;
        using var f = new WeatherFixture(s =>
        {
            s.Weather.Rain = null;
            s.Weather.materialNight = null;
            s.Weather.lightMain = null;
            var fog = s.Scene.CreateObject("bare fog");
            bareFog = fog.AddComponent(new ParticleSystem());
            s.Weather.Fog = fog;
        });
        Assert.Contains(f.Host.Log, l => l.Level == LogLevel.Error && l.Text.Contains("main light"));

        f.Weather.SetWeatherForCurrentLevel(WeatherMode.NightRain);
        Assert.Equal(0, f.Sound.VoiceCount); // no rain object, no rain sound
        // Without a night material the sky stays as the clearing left it, but the reflection
        // source still changes: a missing value skips its own step and not the whole mode.
        Assert.Same(f.DaySky, f.Settings.Skybox);
        Assert.Equal(ReflectionSource.Custom, f.Settings.DefaultReflectionMode);

        f.Weather.SetWeatherForCurrentLevel(WeatherMode.NightFog);
        Assert.True(bareFog.SceneObject.ActiveSelf); // a fog without a renderer still shows, in its night colour
        Assert.Equal(16f / 255f, bareFog.StartColor.R);

        // Two more references are removed after the start, and each mode must still run without
        // throwing. GetValues returns values in ascending order, so NightRain, the highest, is the
        // one left in currentWeather.
        f.Weather.goLightBorder = null;
        f.Weather.Fog = null;
        foreach (var mode in Enum.GetValues<WeatherMode>()) f.Weather.SetWeatherForCurrentLevel(mode);
        Assert.Equal(WeatherMode.NightRain, f.Weather.currentWeather);
        // The missing main light, reported at the start, remains the only error; the other missing
        // values are passed over without one.
        Assert.Single(f.Host.Log, l => l.Level == LogLevel.Error);
    }
}
