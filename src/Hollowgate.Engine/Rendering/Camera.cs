// A camera: perspective or orthographic view from its object along +Z, into a viewport rectangle of the
// screen, seeing the layers in its culling mask. Cameras draw in ascending depth.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.Rendering;

public enum CameraClear { Skybox, SolidColor, DepthOnly, Nothing }

/// <summary>A rectangle in screen fractions, origin bottom-left.</summary>
public readonly record struct ViewRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewRect Full = new(0, 0, 1, 1);
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public CameraClear ClearFlags { get; set; } = CameraClear.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public ViewRect Rect { get; set; } = ViewRect.Full;

    /// <summary>Bit i set means objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = ~0;

    public float Depth { get; set; }

    /// <summary>A perspective camera's vertical lens shift, in halves of the view height: the line it looks along
    /// meets the view this far below the centre (negative: above). The picture moves, not the camera, so what it
    /// looks at and where it stands stay as they are.</summary>
    public float LensShift { get; set; }

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnEnabled()
    {
        if (SceneObject.Scene is { } scene) CameraSight.For(scene).Add(this);
    }

    protected internal override void OnDisabled()
    {
        if (SceneObject.Scene is { } scene) CameraSight.For(scene).Remove(this);
    }

    /// <summary>The viewport rectangle in whole pixels (origin bottom-left), inside the screen and at least 1×1.</summary>
    public (int X, int Y, int Width, int Height) PixelRect(int screenWidth, int screenHeight)
    {
        int x0 = Math.Clamp((int)MathF.Round(Rect.X * screenWidth), 0, Math.Max(0, screenWidth - 1));
        int y0 = Math.Clamp((int)MathF.Round(Rect.Y * screenHeight), 0, Math.Max(0, screenHeight - 1));
        int x1 = Math.Clamp((int)MathF.Round((Rect.X + Rect.Width) * screenWidth), x0 + 1, Math.Max(x0 + 1, screenWidth));
        int y1 = Math.Clamp((int)MathF.Round((Rect.Y + Rect.Height) * screenHeight), y0 + 1, Math.Max(y0 + 1, screenHeight));
        return (x0, y0, x1 - x0, y1 - y0);
    }

    // The world is left-handed (+X right, +Y up, +Z forward), so view and projection are the left-handed
    // kinds: the object's right is the screen's right, and depth runs 0 (near) to 1 (far).

    /// <summary>World to view matrix (row-vector convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (Orthographic)
            return Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * aspect, 2f * OrthographicSize, NearClip, FarClip);
        var m = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, aspect, NearClip, FarClip);
        // Clip y gains −shift·w, so every point drops by the same share of the view: an off-axis frustum.
        m.M32 -= LensShift * m.M34;
        return m;
    }

    /// <summary>The ray through a screen point in pixels (origin bottom-left) of a screen of the given size.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, float screenWidth, float screenHeight)
    {
        float vx = Rect.X * screenWidth, vy = Rect.Y * screenHeight;
        float vw = MathF.Max(1, Rect.Width * screenWidth), vh = MathF.Max(1, Rect.Height * screenHeight);
        float nx = (screenPoint.X - vx) / vw * 2f - 1f;
        float ny = (screenPoint.Y - vy) / vh * 2f - 1f;
        var viewProj = ViewMatrix * ProjectionMatrix(vw / vh);
        if (!Matrix4x4.Invert(viewProj, out var inv)) return new Ray(Transform.Position, Transform.Forward);
        var near = Vector4.Transform(new Vector4(nx, ny, 0f, 1f), inv);
        var far = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), inv);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }

    /// <summary>Screen position in pixels (origin bottom-left) of a world point, with its distance in front of the camera as Z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        float vw = Rect.Width * screenWidth, vh = Rect.Height * screenHeight;
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(vw / MathF.Max(1, vh)));
        if (MathF.Abs(clip.W) < 1e-8f) return new Vector3(-1, -1, -1);
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3((clip.X / clip.W * 0.5f + 0.5f) * vw + Rect.X * screenWidth, (clip.Y / clip.W * 0.5f + 0.5f) * vh + Rect.Y * screenHeight, depth);
    }
}
