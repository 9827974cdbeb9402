// Builds the weather into "SceneVillage": rain and fog emitters that follow the view, day and night skies and the
// moods of dusk, rain and fog, the border wall's lamps, the weather components on the main camera (with the street
// lamps they light at night and the streets rain wets), and the minimap camera with its frame and zoom.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.World;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;

namespace Hollowgate.Game.Content.Village;

public static class VillageWeather
{
    /// <summary>The rain's and the fog's layer, which the minimap leaves out: seen from straight above, streaks are only specks and puffs a wash.</summary>
    public const int RainLayer = 10;

    /// <summary>Moonlight: what the main light turns to at night; cold, and bright enough for shapes to read.</summary>
    public static readonly Color NightLight = new(0.64f, 0.76f, 1.1f);

    public static void Build(VillageContext ctx)
    {
        var scene = ctx.Scene;
        var settings = scene.RenderSettings;
        // At night reflections stop taking the sky: shiny (wet) things show a moonlit blue-grey instead.
        settings.CustomReflectionColor = new Color(0.26f, 0.31f, 0.46f);

        var rig = scene.CreateObject("WeatherEffects");
        rig.AddComponent(new WeatherRig());
        var dayFog = FogMaterial("FogDay", new Color(1f, 1f, 1f, 0.34f));
        var weather = new WeatherScript
        {
            Rain = RainEmitter(scene, rig),
            Fog = FogEmitter(scene, rig, dayFog),
            materialDefault = settings.Skybox ?? DaySky(),
            materialNight = NightSky(),
            materialDayFog = dayFog,
            // The night fog's particles are a dark grey; this lifts them to a little under the moonlit haze they hang in.
            materialNightFog = FogMaterial("FogNight", new Color(3.6f, 4.0f, 5.0f, 0.5f)),
            goLightBorder = BorderLamps(scene),
            lightMain = ctx.Sun.GetComponent<Light>(),
            colorLightMainNight = NightLight,
        };
        ctx.MainCamera.AddComponent(weather);
        ctx.MainCamera.AddComponent(Atmosphere(scene));

        var minimap = MinimapCamera(scene, ctx.Player);
        MinimapFrame(ctx.Canvas, minimap);
    }

    private static SceneObject RainEmitter(Scene scene, SceneObject rig)
    {
        var rain = scene.CreateObject("Rain", rig);
        rain.Layer = RainLayer;
        // Centred past the player and no nearer than a few units to the eye: a drop right at the lens is a blur.
        rain.Transform.LocalPosition = new Vector3(0, 16f, 8f);
        // The box emits along its +Z: down at the ground, driven a little sideways by the wind; its depth (+Y) runs
        // ahead of the camera. The rig turns with the camera, so the rain always leans the same way on screen.
        rain.Transform.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.16f, -1f, 0.04f)), Vector3.UnitZ);
        rain.AddComponent(new ParticleSystem
        {
            Shape = EmissionShape.Box,
            ShapeBoxSize = new Vector3(48f, 30f, 3f),
            SimulationSpace = SimulationSpace.World,
            StartSpeed = new FloatRange(17f, 21f),
            GravityModifier = 0.6f,
            Lifetime = 1.1f,
            RateOverTime = 4200f,
            MaxParticles = 5200,
            StartSize = new FloatRange(0.5f, 1.5f),
            StartColor = new Color(0.82f, 0.86f, 0.94f, 0.4f),
        });
        rain.AddComponent(new ParticleRenderer
        {
            Material = new Material("RainStreak", Color.White) { Texture = WeatherArt.RainStreak(), Unlit = true, Transparent = true },
            RenderMode = ParticleRenderMode.Stretched,
            LengthScale = 0.8f,
            VelocityScale = 0.04f,
            // A drop is a fine line: a few centimetres across however long it streaks.
            WidthScale = 0.025f,
        });
        rain.SetActive(false);
        return rain;
    }

    /// <summary>The weather's air and light: the sky moods of dusk, rain and fog, the lamps it lights at night (every
    /// working street lamp's light, already built with the towns) and the streets it wets.</summary>
    private static WeatherAtmosphere Atmosphere(Scene scene)
    {
        var a = new WeatherAtmosphere();
        a.Dusk = a.Dusk with { Sky = DuskSky };
        a.DayRain = a.DayRain with { Sky = OvercastSky };
        a.DayFog = a.DayFog with { Sky = FogSky };
        a.NightRain = a.NightRain with { Sky = StormSky };
        if (scene.Find("/HouseAccessories") is { } props)
            foreach (var halo in props.GetComponentsInChildren<LampHalo>(includeInactive: true))
                if (halo.SceneObject.Name == ObjectNames.LampLight) a.StreetLights.Add(halo.SceneObject);
        a.WetSurfaces.Add(VillageWorld.Road);
        return a;
    }

    private static SceneObject FogEmitter(Scene scene, SceneObject rig, Material material)
    {
        var fog = scene.CreateObject("Fog", rig);
        // Like the rain, nothing the minimap has use for: from above the puffs would only be drawn twice.
        fog.Layer = RainLayer;
        fog.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        // Puffs drift slowly upwards from a wide, low box.
        fog.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        fog.AddComponent(new ParticleSystem
        {
            Shape = EmissionShape.Box,
            ShapeBoxSize = new Vector3(60f, 60f, 4f),
            SimulationSpace = SimulationSpace.World,
            StartSpeed = new FloatRange(0.1f, 0.4f),
            Lifetime = new FloatRange(8f, 12f),
            RateOverTime = 18f,
            MaxParticles = 400,
            StartSize = new FloatRange(9f, 16f),
        });
        fog.AddComponent(new ParticleRenderer { Material = material });
        fog.SetActive(false);
        return fog;
    }

    private static Material FogMaterial(string name, Color color) =>
        new(name, color) { Texture = WeatherArt.FogPuff(), Unlit = true, Transparent = true, Haze = true };

    private static Material DaySky() => new("SkyDay", Color.FromHex("#9ab8d6"))
    {
        Sky = new SkyLook(Color.FromHex("#4d7ab8"), Color.FromHex("#c9d8e4"), Color.FromHex("#5a5a50"), Color.FromHex("#fff4d8"), 1f,
            Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f))),
    };

    /// <summary>The way the sun's light travels; the moon stands where the sun does, so night shapes read the same way.</summary>
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    /// <summary>Deep blue going black overhead, a moonlit glow on the horizon, a pale moon and stars.</summary>
    private static Material NightSky() => new("SkyNight", Color.FromHex("#0b1122"))
    {
        Sky = new SkyLook(Color.FromHex("#0c1838"), Color.FromHex("#465a8a"), Color.FromHex("#0c1018"), Color.FromHex("#c8d4f0"), 0.45f,
            SunDirection, Stars: 1f, Clouds: 0.15f),
    };

    /// <summary>Night rain: low cloud lit faintly from below, fewer stars, the moon half hidden.</summary>
    private static readonly SkyLook StormSky = new(Color.FromHex("#1c2842"), Color.FromHex("#56668c"), Color.FromHex("#0c1018"), Color.FromHex("#8a98b8"), 0.35f,
        SunDirection, Stars: 0.3f, Clouds: 0.5f);

    /// <summary>Dusk: violet overhead, orange and pink on the horizon, the sun just down behind the gates, its glow on
    /// every face turned to it.</summary>
    private static readonly SkyLook DuskSky = new(Color.FromHex("#665488"), Color.FromHex("#ffa878"), Color.FromHex("#6a4a3a"), Color.FromHex("#ffb070"), 2.2f,
        Vector3.Normalize(new Vector3(0.6f, -0.05f, 0.8f)), Stars: 0.12f, Clouds: 0.35f);

    /// <summary>Rain by day: a low grey-blue ceiling, no sun to speak of.</summary>
    private static readonly SkyLook OvercastSky = new(Color.FromHex("#5a6470"), Color.FromHex("#9aa6b4"), Color.FromHex("#4a4e50"), Color.FromHex("#c8ccd2"), 0.6f,
        SunDirection, Clouds: 0.95f);

    /// <summary>Fog by day: a pale, bright murk, the sun a glow through it.</summary>
    private static readonly SkyLook FogSky = new(Color.FromHex("#a4aeb8"), Color.FromHex("#d4d9dd"), Color.FromHex("#6a6c68"), Color.FromHex("#f2eee4"), 0.8f,
        SunDirection, Clouds: 0.6f);

    /// <summary>
    /// Wall lamps along the border on both faces and beside each gate: the iron fixtures stay, and the lit glass of
    /// all of them hangs under one object, which is what the weather switches.
    /// </summary>
    private static SceneObject BorderLamps(Scene scene)
    {
        var fixtures = scene.CreateObject("BorderLamps");
        fixtures.AddComponent(new StaticBatch());
        var lit = scene.CreateObject("LightBorder");
        var fixtureMesh = WeatherArt.LampFixture();
        var bulbMesh = WeatherArt.LampBulb();
        var glow = new Material("LampGlow", Color.FromHex("#ffe2a0")) { Emissive = Color.FromHex("#ffd890"), Unlit = true };
        int n = 0;
        foreach (var (position, facing) in LampPlaces())
        {
            var rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(facing.X, facing.Z), 0, 0);
            var fixture = scene.CreateObject("WallLamp-" + ++n, fixtures);
            fixture.Transform.SetPositionAndRotation(position, rotation);
            fixture.AddComponent(new MeshRenderer { Mesh = fixtureMesh, Material = SharedMaterials.VertexColoured });
            var bulb = scene.CreateObject("LampGlow-" + n, lit);
            bulb.Transform.SetPositionAndRotation(position, rotation);
            bulb.AddComponent(new MeshRenderer { Mesh = bulbMesh, Material = glow });
        }
        return lit;
    }

    /// <summary>Points on the wall faces at lamp height, with the outward direction each lamp faces.</summary>
    private static IEnumerable<(Vector3 Position, Vector3 Facing)> LampPlaces()
    {
        float face = WallBuilder.WallThickness / 2f, y = WallBuilder.WallHeight - 1.1f;
        float hx = VillageLayout.HalfX, hz = VillageLayout.HalfZ;
        var walls = new (Vector3 Along, Vector3 Out, float Length, float Offset)[]
        {
            (Vector3.UnitX, -Vector3.UnitZ, hx, hz), (Vector3.UnitX, Vector3.UnitZ, hx, hz), (Vector3.UnitZ, -Vector3.UnitX, hz, hx), (Vector3.UnitZ, Vector3.UnitX, hz, hx),
        };
        foreach (var (along, outward, h, offset) in walls)
            for (float t = -h + 15f; t <= h - 15f; t += 22.5f)
            {
                var onWall = along * t + outward * offset;
                if (VillageLayout.Towns.Any(town => Vector3.Distance(onWall, town.GatePosition) < WallBuilder.GateWidth + 2f)) continue;
                yield return (onWall + outward * face + Vector3.UnitY * y, outward);
                yield return (onWall - outward * face + Vector3.UnitY * y, -outward);
            }
        // A pair of lamps on the outside of each gate, where a mission starts.
        foreach (var town in VillageLayout.Towns)
        {
            var outward = -town.GateInward;
            var side = Vector3.Cross(Vector3.UnitY, outward);
            foreach (float s in new[] { -1f, 1f })
                yield return (town.GatePosition + side * (s * (WallBuilder.GateWidth / 2f + 1.4f)) + outward * face + Vector3.UnitY * y, outward);
        }
    }

    private static Camera MinimapCamera(Scene scene, SceneObject? player)
    {
        var obj = scene.CreateObject(ObjectNames.MinimapCamera);
        var start = VillageLayout.Towns[0].EntryPosition;
        obj.Transform.SetPositionAndRotation(new Vector3(start.X, 150f, start.Z), MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f)));
        var camera = obj.AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = MinimapCamScript.LowSize,
            ClearFlags = CameraClear.SolidColor,
            BackgroundColor = MinimapCamScript.PlainGreen,
            CullingMask = ~(1 << RainLayer | 1 << VillageScene.MarkerLayer | 1 << FirstPersonGun.Layer),
            NearClip = 1f,
            FarClip = 400f,
            Depth = 1f,
            Rect = new ViewRect(0.8f, 0.65f, 0.18f, 0.32f),
        });
        obj.AddComponent(new MinimapCamScript { Player = player?.Transform });
        return camera;
    }

    /// <summary>The minimap in the top-right corner: the camera's picture, its frame, and the zoom button on the frame's corner.</summary>
    private static void MinimapFrame(SceneObject canvas, Camera camera)
    {
        const float size = 230f, margin = 18f;
        var view = UiBuilder.CreateRect(canvas, "Minimap");
        view.Place(Vector2.One, new Vector2(-margin, -margin), new Vector2(size, size));
        view.SceneObject.AddComponent(new ViewportImage { Camera = camera });

        var frame = UiBuilder.CreateImage(view.SceneObject, InterfaceNames.MinimapFrame, WeatherArt.MinimapFrame());
        // Wide enough that the rounded corners still cover the square picture beneath.
        frame.RectTransform!.Stretch(-10f, -10f, -10f, -10f);
        frame.RaycastTarget = false;

        var zoom = UiBuilder.CreateImage(view.SceneObject, InterfaceNames.MinimapZoom, WeatherArt.ZoomButton());
        zoom.RectTransform!.Place(Vector2.Zero, new Vector2(-14f, -14f), new Vector2(56f, 56f), pivot: Vector2.Zero);
        zoom.SceneObject.AddComponent(new MinimapZoom { MinimapCamera = camera });
    }
}
