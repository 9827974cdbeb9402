// What the weather's air does besides the fog: the sky's mood for the mode (a dusk, an overcast, a fog, a storm at
// night), street lamps lit only at night and streets wet only in rain, all back as they were on a clear day; and in the
// real village, each town's lamps light at night and hide with their town.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Preview;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Scenery;

[Collection(GameManagerCollection.Name)]
public sealed class WeatherMoodTests
{
    private static SkyLook Look(string hex) => new(Color.FromHex(hex), Color.FromHex(hex), Color.Black, Color.White, 1f, -Vector3.UnitY);

    private static readonly SkyLook Day = Look("#4080c0"), Night = Look("#101830");
    private static readonly SkyLook Dusk = Look("#f09060"), Overcast = Look("#8090a0"), Murk = Look("#d0d4d8"), Storm = Look("#303a50");

    [Theory]
    [InlineData(WeatherMode.None, "day", false, false)]
    [InlineData(WeatherMode.Sunset, "dusk", false, false)]
    [InlineData(WeatherMode.Rain, "overcast", false, true)]
    [InlineData(WeatherMode.Fog, "murk", false, false)]
    [InlineData(WeatherMode.RainFog, "murk", false, true)]
    [InlineData(WeatherMode.Night, "night", true, false)]
    [InlineData(WeatherMode.NightFog, "night", true, false)]
    [InlineData(WeatherMode.NightRain, "storm", true, true)]
    public void Each_mode_gives_its_sky_lamps_and_streets_and_a_clear_day_takes_them_back(WeatherMode mode, string sky, bool lit, bool wet)
    {
        var road = new Material("road", Color.FromHex("#808080"));
        SceneObject lamps = null!;
        using var f = new WeatherFixture(s =>
        {
            s.DaySky.Sky = Day;
            s.NightSky.Sky = Night;
            lamps = s.Scene.CreateObject(ObjectNames.LampLight);
            lamps.SetActive(false);
            var a = new WeatherAtmosphere();
            a.Dusk = a.Dusk with { Sky = Dusk };
            a.DayRain = a.DayRain with { Sky = Overcast };
            a.DayFog = a.DayFog with { Sky = Murk };
            a.NightRain = a.NightRain with { Sky = Storm };
            a.StreetLights.Add(lamps);
            a.WetSurfaces.Add(road);
            s.Weather.SceneObject.AddComponent(a);
        });
        var expected = sky switch { "day" => Day, "dusk" => Dusk, "overcast" => Overcast, "murk" => Murk, "night" => Night, _ => Storm };

        // From another mode first, so that whatever this one leaves unchanged has to be put back.
        f.Weather.SetWeatherForCurrentLevel(mode is WeatherMode.NightRain ? WeatherMode.Sunset : WeatherMode.NightRain);
        f.Host.Step();
        f.Weather.SetWeatherForCurrentLevel(mode);
        f.Host.Step();
        Assert.Same(expected, f.Settings.Skybox!.Sky);
        Assert.Same(f.Settings.Skybox == f.DaySky ? Night : Day, (f.Settings.Skybox == f.DaySky ? f.NightSky : f.DaySky).Sky);
        Assert.Equal(lit, lamps.ActiveSelf);
        Assert.Equal(wet ? 0.7f : 0f, road.Shininess);
        Assert.Equal(wet ? Color.FromHex("#808080") * new Color(0.72f, 0.75f, 0.8f) : Color.FromHex("#808080"), road.Color);

        f.Weather.SetWeatherForCurrentLevel(WeatherMode.None);
        f.Host.Step();
        Assert.Equal((Day, Night), (f.DaySky.Sky, f.NightSky.Sky));
        Assert.False(lamps.ActiveSelf);
        Assert.Equal((0f, Color.FromHex("#808080")), (road.Shininess, road.Color));
    }

    [Fact]
    public void In_the_village_each_town_s_lamps_light_at_night_and_hide_with_their_town()
    {
        using var host = Content.RealVillage.Load();
        host.Step(3);
        var accessories = host.Scene!.Find("/HouseAccessories")!;
        var lights = new[] { ObjectNames.Town(1), ObjectNames.Town(2), ObjectNames.Town(3) }.Select(t => accessories.FindChild(t)!.FindChild(ObjectNames.LampLight)!).ToArray();
        Assert.All(lights, l => Assert.NotEmpty(l.GetComponent<LampHalo>()!.Bulbs));

        // Level 8: night in all three towns; level 9: night rain in the third only; level 1: a clear day in the first.
        foreach (var (level, shown) in new[] { (8, new[] { true, true, true }), (9, new[] { false, false, true }), (1, new[] { false, false, false }) })
        {
            WorldPreview.BeginLevel(level);
            host.Step(2);
            Assert.Equal(shown, lights.Select(l => l.ActiveInHierarchy).ToArray());
        }
        MyGameManager.ResetForTests();
    }
}
