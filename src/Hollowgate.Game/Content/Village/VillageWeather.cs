// Builds the weather into "SceneVillage": rain and fog emitters that follow the view, day and night skies, the
// border wall's lamps, the weather components on the main camera, and the minimap camera with its frame and zoom.
using System.Numerics;
using Hollowgate.Engine;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.World;

namespace Hollowgate.Game.Content.Village;

public static class VillageWeather
{
    public const string MinimapFrameName = "MinimapFrame";
    public const string MinimapZoomName = "MinimapZoom";

    /// <summary>Moonlight: what the main light turns to at night.</summary>
    public static readonly Color NightLight = new(0.30f, 0.36f, 0.58f);

    public static void Build(VillageContext ctx)
    {
        var scene = ctx.Scene;
        var settings = scene.RenderSettings;
        // Dim blue-grey glints on shiny things at night, when reflections stop taking the sky.
        settings.CustomReflectionColor = new Color(0.04f, 0.05f, 0.09f);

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
            // Denser, so that the dark puffs still read against a dark town.
            materialNightFog = FogMaterial("FogNight", new Color(1f, 1f, 1f, 0.65f)),
            goLightBorder = BorderLamps(scene),
            lightMain = ctx.Sun.GetComponent<Light>(),
            colorLightMainNight = NightLight,
        };
        ctx.MainCamera.AddComponent(weather);
        ctx.MainCamera.AddComponent(new WeatherAtmosphere());

        var minimap = MinimapCamera(scene, ctx.Player);
        MinimapFrame(ctx.Canvas, minimap);
    }

    private static SceneObject RainEmitter(Scene scene, SceneObject rig)
    {
        var rain = scene.CreateObject("Rain", rig);
        // Centred past the player and no nearer than a few units to the eye: a drop right at the lens is a blur.
        rain.Transform.LocalPosition = new Vector3(0, 16f, 8f);
        // The box emits along its +Z; pitched down, that is straight at the ground.
        rain.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        rain.AddComponent(new ParticleSystem
        {
            Shape = EmissionShape.Box,
            ShapeBoxSize = new Vector3(48f, 30f, 3f),
            SimulationSpace = SimulationSpace.World,
            StartSpeed = new FloatRange(17f, 21f),
            GravityModifier = 0.6f,
            Lifetime = 1.1f,
            RateOverTime = 2200f,
            MaxParticles = 3200,
            StartSize = new FloatRange(0.5f, 1.5f),
            StartColor = new Color(0.8f, 0.84f, 0.92f, 0.45f),
        });
        rain.AddComponent(new ParticleRenderer
        {
            Material = new Material("RainStreak", Color.White) { Texture = WeatherArt.RainStreak(), Unlit = true, Transparent = true },
            RenderMode = ParticleRenderMode.Stretched,
            LengthScale = 0.8f,
            VelocityScale = 0.04f,
        });
        rain.SetActive(false);
        return rain;
    }

    private static SceneObject FogEmitter(Scene scene, SceneObject rig, Material material)
    {
        var fog = scene.CreateObject("Fog", rig);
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
        new(name, color) { Texture = WeatherArt.FogPuff(), Unlit = true, Transparent = true };

    private static Material DaySky() => new("SkyDay", Color.FromHex("#9ab8d6"))
    {
        Sky = new SkyLook(Color.FromHex("#4d7ab8"), Color.FromHex("#c9d8e4"), Color.FromHex("#5a5a50"), Color.FromHex("#fff4d8"), 1f,
            Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f))),
    };

    /// <summary>Deep blue going black overhead, a faint glow on the horizon, a pale moon and stars.</summary>
    private static Material NightSky() => new("SkyNight", Color.FromHex("#0b1122"))
    {
        Sky = new SkyLook(Color.FromHex("#02040c"), Color.FromHex("#18233f"), Color.FromHex("#07080b"), Color.FromHex("#b4c2e0"), 0.35f,
            Vector3.Normalize(new Vector3(-0.35f, -0.4f, -0.85f)), Stars: 1f),
    };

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
        var obj = scene.CreateObject(MyGameManager.MinimapCameraName);
        var start = VillageLayout.Towns[0].EntryPosition;
        obj.Transform.SetPositionAndRotation(new Vector3(start.X, 150f, start.Z), MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f)));
        var camera = obj.AddComponent(new Camera
        {
            Orthographic = true,
            OrthographicSize = MinimapCamScript.LowSize,
            ClearFlags = CameraClear.SolidColor,
            BackgroundColor = MinimapCamScript.PlainGreen,
            CullingMask = ~0,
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

        var frame = UiBuilder.CreateImage(view.SceneObject, MinimapFrameName, WeatherArt.MinimapFrame());
        // Wide enough that the rounded corners still cover the square picture beneath.
        frame.RectTransform!.Stretch(-10f, -10f, -10f, -10f);
        frame.RaycastTarget = false;

        var zoom = UiBuilder.CreateImage(view.SceneObject, MinimapZoomName, WeatherArt.ZoomButton());
        zoom.RectTransform!.Place(Vector2.Zero, new Vector2(-14f, -14f), new Vector2(56f, 56f), pivot: Vector2.Zero);
        zoom.SceneObject.AddComponent(new MinimapZoom { MinimapCamera = camera });
    }
}
