// Finds out whether the window's framebuffer keeps an alpha channel, which the ground-shadow mask needs.
// Draws one throw-away frame before the game's first.
using Raylib_cs;

namespace Hollowgate.Desktop.Rendering;

internal static class AlphaProbe
{
    public static bool WindowHasAlpha()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(200, 200, 200, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangle(0, 0, 8, 8, new Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.ColorMask(true, true, true, true);
        // Where alpha was kept at 0 this leaves the grey; without an alpha channel it reads 1 and turns black.
        Rlgl.SetBlendFactorsSeparate(0, 0x0305, 1, 0, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawRectangle(0, 0, 8, 8, new Color(0, 0, 0, 255));
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var c = Raylib.GetImageColor(image, 2, 2);
        Raylib.UnloadImage(image);
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        return c.R > 100;
    }
}
