// The first-person rifle and sight: a camera of their own on the main camera, drawn after the world with the depth
// cleared, so the rifle never sinks into a wall the soldier stands against and the sight is never hidden.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Content.Village;

public static class FirstPersonGun
{
    /// <summary>Seen only by the first-person camera.</summary>
    public const int Layer = 12;

    /// <summary>Where the rifle rests in the camera's frame: low on the right, the barrel toward the sight.</summary>
    public static readonly Vector3 RestPosition = new(0.17f, -0.2f, 0.42f);

    /// <summary>The sight sits on this plane in front of the first-person camera, so its size on screen never changes.</summary>
    public const float SightPlane = 1f;

    private static readonly Color Metal = Color.FromHex("#2c2f31"), MetalLight = Color.FromHex("#4a4f52"), Wood = Color.FromHex("#6e4a2c"),
        WoodDark = Color.FromHex("#4f341f"), Glove = Color.FromHex("#2a2620"), Sleeve = Color.FromHex("#4d5a3b"), SleeveDark = Color.FromHex("#3b4630");

    public static readonly Color SightPlain = new(0.96f, 0.94f, 0.88f), SightOnTarget = Color.FromHex("#ff4a3a");

    public static FirstPersonView Build(SceneObject mainCamera, SceneObject player)
    {
        var main = mainCamera.GetComponent<Camera>();
        if (main is not null) main.CullingMask &= ~(1 << Layer);

        var camObj = new SceneObject(ObjectNames.FirstPersonCamera) { Layer = Layer };
        camObj.SetParent(mainCamera, worldPositionStays: false);
        var cam = camObj.AddComponent(new Camera
        {
            ClearFlags = CameraClear.DepthOnly,
            CullingMask = 1 << Layer,
            FieldOfView = main?.FieldOfView ?? 60f,
            NearClip = 0.02f,
            FarClip = 4f,
            // After the world and its rain, before the minimap in its corner.
            Depth = 0.5f,
        });
        cam.Enabled = false;

        var rifle = new SceneObject(ObjectNames.FirstPersonRifle) { Layer = Layer };
        rifle.SetParent(camObj, worldPositionStays: false);
        rifle.Transform.LocalPosition = RestPosition;
        rifle.Transform.LocalScale = new Vector3(0.85f);
        rifle.AddComponent(new MeshRenderer { Mesh = RifleMesh(), Material = new Material("FirstPersonRifle", Color.White) { Shininess = 0.2f } });

        var flash = new SceneObject(ObjectNames.FirstPersonFlash) { Layer = Layer };
        flash.SetParent(rifle, worldPositionStays: false);
        flash.Transform.LocalPosition = new Vector3(0f, 0.025f, 0.66f);
        flash.AddComponent(new MeshRenderer { Mesh = FlashMesh(), Material = new Material("FirstPersonFlash", Color.White) { Unlit = true, Transparent = true, Additive = true } });
        flash.SetActive(false);

        var sight = new SceneObject(ObjectNames.FirstPersonSight) { Layer = Layer };
        sight.SetParent(camObj, worldPositionStays: false);
        sight.Transform.LocalPosition = new Vector3(0f, 0f, SightPlane);
        sight.AddComponent(new MeshRenderer { Mesh = SightMesh(), Material = new Material("FirstPersonSight", SightPlain) { Unlit = true } });

        return mainCamera.AddComponent(new FirstPersonView { Player = player, GunCamera = cam, Rifle = rifle.Transform, Sight = sight.Transform, Flash = flash });
    }

    /// <summary>A rifle pointing along +Z from its grip, with the gloved hands and sleeves that hold it.</summary>
    internal static Mesh RifleMesh()
    {
        var b = new MeshBuilder();
        static Matrix4x4 AlongZ(Vector3 at) => Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at);
        b.Box(new Vector3(0f, 0.02f, 0.1f), new Vector3(0.052f, 0.07f, 0.3f), Metal);              // receiver
        b.Box(new Vector3(0f, 0.062f, 0.08f), new Vector3(0.022f, 0.02f, 0.16f), MetalLight);      // top rail
        b.Box(new Vector3(0f, 0.08f, 0.02f), new Vector3(0.026f, 0.03f, 0.03f), Metal);            // rear sight
        b.Box(new Vector3(0f, 0.016f, 0.33f), new Vector3(0.062f, 0.064f, 0.18f), WoodDark);       // handguard
        b.Box(new Vector3(0f, 0.052f, 0.33f), new Vector3(0.05f, 0.01f, 0.17f), Wood);
        b.Cylinder(0.013f, 0.011f, 0.26f, 10, Metal, AlongZ(new Vector3(0f, 0.025f, 0.42f)));      // barrel
        b.Box(new Vector3(0f, 0.06f, 0.56f), new Vector3(0.01f, 0.05f, 0.012f), Metal);            // front sight
        b.Cylinder(0.018f, 0.018f, 0.035f, 10, MetalLight, AlongZ(new Vector3(0f, 0.025f, 0.64f))); // muzzle brake
        b.Box(new Vector3(0.04f, 0.13f, 0.065f), Metal, Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateTranslation(0f, -0.07f, 0.15f)); // magazine
        b.Box(new Vector3(0.036f, 0.1f, 0.045f), WoodDark, Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0f, -0.05f, 0f));  // pistol grip
        b.Box(new Vector3(0f, 0f, -0.15f), new Vector3(0.046f, 0.085f, 0.22f), Wood);              // stock
        b.Box(new Vector3(0f, -0.025f, -0.27f), new Vector3(0.05f, 0.12f, 0.03f), WoodDark);       // butt plate

        // Right hand on the grip, its sleeve running back to the lower right corner of the view.
        b.Sphere(0.042f, 6, 8, Glove, Matrix4x4.CreateScale(1f, 1.2f, 1.1f) * Matrix4x4.CreateTranslation(0.015f, -0.055f, 0.0f));
        b.Tube(new Vector3(0.03f, -0.08f, -0.03f), new Vector3(0.16f, -0.22f, -0.3f), 0.045f, 0.06f, 10, Sleeve);
        // Left hand under the handguard, its forearm out to the lower left.
        b.Sphere(0.04f, 6, 8, Glove, Matrix4x4.CreateScale(1.2f, 0.9f, 1.3f) * Matrix4x4.CreateTranslation(-0.01f, -0.03f, 0.34f));
        b.Tube(new Vector3(-0.02f, -0.05f, 0.32f), new Vector3(-0.2f, -0.24f, 0.1f), 0.04f, 0.055f, 10, SleeveDark);
        return b.Build("first-person-rifle");
    }

    /// <summary>A star of crossed quads, bright at the middle, for the muzzle's flash.</summary>
    private static Mesh FlashMesh()
    {
        var b = new MeshBuilder();
        var core = new Color(1f, 0.9f, 0.6f);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3f;
            var side = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.05f;
            var front = new Vector3(0f, 0f, 0.12f);
            b.Quad(-side, side, side + front, -side + front, core).Quad(-side, -side + front, side + front, side, core);
        }
        var rim = new Color(1f, 0.6f, 0.2f);
        for (int i = 0; i < 6; i++)
        {
            float a0 = i * MathF.Tau / 6f, a1 = (i + 1) * MathF.Tau / 6f;
            var p0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * 0.06f;
            var p1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * 0.06f;
            b.Triangle(Vector3.Zero, p1, p0, rim).Triangle(Vector3.Zero, p0, p1, rim);
        }
        return b.Build("first-person-flash");
    }

    /// <summary>Four ticks round a dot, each with a dark rim behind it so the sight reads on sky and on a white wall alike.</summary>
    internal static Mesh SightMesh()
    {
        var b = new MeshBuilder();
        var rim = new Color(0.05f, 0.05f, 0.05f);
        const float gap = 0.011f, length = 0.017f, thick = 0.0028f, border = 0.0016f;
        void Rect(float x0, float y0, float x1, float y1, float z, Color c) =>
            // Facing the camera, which looks along +Z.
            b.Quad(new Vector3(x0, y0, z), new Vector3(x0, y1, z), new Vector3(x1, y1, z), new Vector3(x1, y0, z), c);
        void Tick(float dx, float dy)
        {
            float cx = dx * (gap + length / 2f), cy = dy * (gap + length / 2f);
            float hx = dx != 0 ? length / 2f : thick / 2f, hy = dy != 0 ? length / 2f : thick / 2f;
            Rect(cx - hx - border, cy - hy - border, cx + hx + border, cy + hy + border, 0.001f, rim);
            Rect(cx - hx, cy - hy, cx + hx, cy + hy, 0f, Color.White);
        }
        Tick(1, 0); Tick(-1, 0); Tick(0, 1); Tick(0, -1);
        float d = thick * 0.7f;
        Rect(-d - border, -d - border, d + border, d + border, 0.001f, rim);
        Rect(-d, -d, d, d, 0f, Color.White);
        return b.Build("first-person-sight");
    }
}
