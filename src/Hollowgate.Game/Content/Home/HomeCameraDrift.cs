// Sways the home scene's camera slowly from side to side in front of its target, so the splash is alive, and keeps
// the width of the view a wide window sees on a narrower one, so the moon and the gate's wings stay in the picture.
// Game time only; depends on the engine transform, the screen size and the camera beside it.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Home;

public sealed class HomeCameraDrift : Component
{
    public Vector3 Target { get; set; }
    public float Distance { get; set; } = 18f;
    public float Height { get; set; } = 3f;

    /// <summary>Half the swing, in degrees either side of straight on.</summary>
    public float Swing { get; set; } = 9f;

    /// <summary>Seconds into the swing at the first frame: the splash's few seconds sit round the middle of it.</summary>
    public float Phase { get; set; }

    /// <summary>The vertical field of view on a 16:9 window; narrower windows open it up to keep the same width.</summary>
    public float WideFieldOfView { get; set; } = 50f;

    protected override void OnStart() => Place();

    protected override void OnLateFrame() => Place();

    /// <summary>The vertical field of view, in degrees, that shows as much across as <paramref name="wide"/> does at 16:9.</summary>
    public static float FieldOfViewFor(float wide, float aspect)
    {
        const float widest = 16f / 9f;
        if (aspect >= widest) return wide;
        float half = MathF.Atan(MathF.Tan(wide * 0.5f * MathUtil.Deg2Rad) * widest / aspect);
        return 2f * half * MathUtil.Rad2Deg;
    }

    private void Place()
    {
        if (GetComponent<Camera>() is { } camera)
            camera.FieldOfView = FieldOfViewFor(WideFieldOfView, Engine.Input.ScreenWidth / (float)Engine.Input.ScreenHeight);
        float a = MathF.Sin((Time.Time - Phase) * 0.18f) * Swing * MathUtil.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Distance, Height - Target.Y + 1.5f, -MathF.Cos(a) * Distance);
        Transform.LookAt(Target);
    }
}
