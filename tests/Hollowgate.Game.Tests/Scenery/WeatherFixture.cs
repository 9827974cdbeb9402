// A small running scene for the weather and the minimap: a main camera carrying the weather, the sound player and the
// wait handler, a main light, rain and fog emitters, border lights, a player in the game core's sound relay, a minimap.
using System.Numerics;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Scenery;

namespace Hollowgate.Game.Tests.Scenery;

internal sealed class WeatherFixture : IDisposable
{
    public static readonly Color DayLight = new(0.9f, 0.8f, 0.7f);
    public static readonly Color NightLight = new(0.2f, 0.25f, 0.5f);

    public WeatherFixture(Action<WeatherFixture>? edit = null)
    {
        MyGameManager.ResetForTests();
        Scene = new Scene("weather");

        var cam = Scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent(new Camera());
        Sound = cam.AddComponent(new AudioSource());
        cam.AddComponent(new AudioManagement { clipAudioRain = new AudioClip("rain", new float[48000 * 5]) });
        cam.AddComponent(new WaitHandler());

        var sun = Scene.CreateObject("Sun");
        Sun = sun.AddComponent(new Light { Color = DayLight });

        Rain = Scene.CreateObject("Rain");
        RainParticles = Rain.AddComponent(new ParticleSystem { StartSize = 3f });
        Fog = Scene.CreateObject("Fog");
        FogParticles = Fog.AddComponent(new ParticleSystem());
        FogRenderer = Fog.AddComponent(new ParticleRenderer());
        Border = Scene.CreateObject("LightBorder");

        Weather = new WeatherScript
        {
            Rain = Rain,
            Fog = Fog,
            materialDefault = DaySky,
            materialNight = NightSky,
            materialDayFog = DayFog,
            materialNightFog = NightFog,
            goLightBorder = Border,
            lightMain = Sun,
            colorLightMainNight = NightLight,
        };
        cam.AddComponent(Weather);

        Player = Scene.CreateObject(ObjectNames.Player);
        Player.AddComponent(new PlayerMotor());

        var minimap = Scene.CreateObject(ObjectNames.MinimapCamera);
        minimap.Transform.Position = new Vector3(0, 80, 0);
        MinimapCamera = minimap.AddComponent(new Camera { Orthographic = true, OrthographicSize = MinimapCamScript.LowSize });
        Minimap = minimap.AddComponent(new MinimapCamScript());

        Markers = Scene.CreateObject(ObjectNames.Markers);

        edit?.Invoke(this);
        Host.Engine.RunScene(Scene);
        // The sound relay and the zoom reset reach the scene through the game core.
        Gm.Player = Player;
        Gm.MinimapCamera = MinimapCamera;
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public Scene Scene { get; }
    public RenderSettings Settings => Scene.RenderSettings;
    public MyGameManager Gm => MyGameManager.GameManager;
    public WeatherScript Weather { get; }
    public AudioSource Sound { get; }
    public Light Sun { get; }
    public SceneObject Rain { get; }
    public ParticleSystem RainParticles { get; }
    public SceneObject Fog { get; }
    public ParticleSystem FogParticles { get; }
    public ParticleRenderer FogRenderer { get; }
    public SceneObject Border { get; }
    public SceneObject Player { get; }
    public Camera MinimapCamera { get; }
    public MinimapCamScript Minimap { get; }
    public SceneObject Markers { get; }

    public Material DaySky { get; } = new("day sky", Color.White);
    public Material NightSky { get; } = new("night sky", Color.Black);
    public Material DayFog { get; } = new("day fog", Color.White);
    public Material NightFog { get; } = new("night fog", Color.Grey);

    /// <summary>Everything the weather switches, set the other way: rain and night fog on, night sky, light off,
    /// custom reflections, border lights on, a grey ambient and the rain sound playing.</summary>
    public void Dirty()
    {
        Weather.SetWeatherMode(WeatherMode.NightRain);
        Weather.SetWeatherMode(WeatherMode.NightFog);
        Weather.SetWeatherMode(WeatherMode.Sunset);
        Border.SetActive(true);
        Settings.AmbientSkyColor = Color.Grey;
    }

    public SceneObject Marker(string name, Vector3 scale)
    {
        var marker = Scene.CreateObject(name, Markers);
        marker.Transform.LocalScale = scale;
        return marker;
    }

    public void Dispose()
    {
        Host.Dispose();
        MyGameManager.ResetForTests();
    }
}
