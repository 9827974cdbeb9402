// Draws a sky material's look behind everything a perspective camera drew: a full-viewport pass just in
// front of the far plane, so only pixels no surface covered pay for it.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Raylib_cs;

namespace Hollowgate.Desktop.Rendering;

internal sealed class SkyPass(ScreenQuad quad) : IDisposable
{
    private const float FarDepth = 0.99999f;
    private readonly ShaderProgram _sky = new("sky", Shaders.ScreenVertex, Shaders.SkyFragmentSource);

    public void Draw(SkyLook look, RenderList list, in FrameLighting lighting, RenderSettings settings, float time)
    {
        var cam = list.Camera!;
        var (x, y, w, h) = list.Viewport;
        float tanY = MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        _sky.Set("viewportOrigin", new Vector2(x, y));
        _sky.Set("viewportSize", new Vector2(w, h));
        _sky.Set("camForward", cam.Transform.Forward);
        _sky.Set("camRight", cam.Transform.Right);
        _sky.Set("camUp", cam.Transform.Up);
        _sky.Set("tanHalf", new Vector2(tanY * w / h, tanY));
        _sky.Set("lensShift", cam.LensShift);
        FrameLighting.ApplySky(_sky, look);
        _sky.Set("stars", look.Stars);
        _sky.Set("clouds", Math.Clamp(look.Clouds, 0f, 1f));
        _sky.Set("time", time);
        _sky.Set("fogColor", lighting.FogColor);
        // Thick fog swallows the horizon: the same density that hides the town at 60 units hides the sky's lower part.
        _sky.Set("fogAmount", lighting.FogDensity > 0 ? Math.Clamp(settings.FogDensity * 45f, 0f, 1f) : 0f);
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        quad.Draw(_sky, FarDepth);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _sky.Dispose();
}
