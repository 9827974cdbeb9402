// Paints the engine's user-interface draw list over the 3D frame: textured and plain quads, and texts laid out by
// the game's InterfaceText in the shipped fonts. Depends on Raylib; call Paint between BeginDrawing and EndDrawing.
using System.Numerics;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures.Text;
using Raylib_cs;
using EngineColor = Hollowgate.Engine.Rendering.Color;
using EngineTexture = Hollowgate.Engine.Rendering.Texture;
using Font = Raylib_cs.Font;
using UiRect = Hollowgate.Engine.UI.Rect;

namespace Hollowgate.Desktop;

internal sealed unsafe class UiPainter : IDisposable
{
    // Glyphs are rasterised at this size and scaled down when drawn; bilinear filtering keeps them smooth.
    private const int FontAtlasSize = 64;
    // Labels rarely change from frame to frame; past this many different ones the cache starts again.
    private const int MaxCachedLayouts = 1024;

    private readonly Dictionary<int, Texture2D?> _textures = new();
    private readonly Dictionary<(string Text, float Size, bool Bold, float Wrap), TextBlock> _layouts = new();
    private readonly DebugLog _log;
    private readonly Font _bold;
    private readonly Font _regular;
    private readonly bool _ownsBold;
    private readonly bool _ownsRegular;

    public UiPainter(DebugLog log)
    {
        _log = log;
        _ownsBold = TryLoadFont(FontFiles.SansBold, out _bold);
        if (!_ownsBold)
        {
            _log.Info($"UI font {FontFiles.SansBold} could not be loaded; texts use the built-in font");
            _bold = Raylib.GetFontDefault();
        }
        // Plain texts use the regular face when it is there, otherwise the bold one.
        _ownsRegular = _ownsBold && TryLoadFont(FontFiles.Sans, out _regular);
        if (!_ownsRegular) _regular = _bold;
    }

    /// <summary>Paints every command in order; the list's boxes are screen pixels with the origin top-left.</summary>
    public void Paint(UiDrawList list)
    {
        foreach (var c in list.Commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.Quad: DrawQuad(c); break;
                case UiDrawKind.Text: DrawText(c); break;
                // The camera itself is drawn into its viewport by the scene renderer.
                case UiDrawKind.Viewport: break;
            }
        }
    }

    private void DrawQuad(in UiDrawCommand c)
    {
        var dest = ToRaylib(c.Box);
        var tint = ToRaylib(c.Color);
        if (c.Texture is null || GetTexture(c.Texture) is not { } tex)
        {
            Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        var uv = c.Uv;
        var source = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>Lines and pen positions come from the game's own measurer, so what is drawn is what the layout
    /// tests measured; Raylib only supplies each glyph's picture.</summary>
    private void DrawText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
        var font = c.Bold ? _bold : _regular;
        float size = c.FontSize;
        var block = Layout(c.Text, size, c.Bold, c.Wrap ? c.Box.Width : float.PositiveInfinity);

        var box = c.Box;
        int row = (int)c.Alignment / 3, column = (int)c.Alignment % 3;
        float y = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - block.Height) * 0.5f,
            _ => box.Y + box.Height - block.Height,
        };
        var color = ToRaylib(c.Color);
        // By index: a foreach over the interface would box an enumerator for every text every frame.
        for (int l = 0; l < block.Lines.Count; l++)
        {
            var line = block.Lines[l];
            float x = column switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.Width) * 0.5f,
                _ => box.X + box.Width - line.Width,
            };
            // Whole pixels for the line keep the glyph edges crisp.
            float left = MathF.Round(x), top = MathF.Round(y);
            for (int i = 0; i < line.Text.Length; i++)
            {
                char ch = line.Text[i];
                if (ch != ' ') Raylib.DrawTextCodepoint(font, ch, new Vector2(left + line.Pens[i], top), size, color);
            }
            y += block.LineHeight;
        }
    }

    private TextBlock Layout(string text, float size, bool bold, float wrap)
    {
        var key = (text, size, bold, wrap);
        if (_layouts.TryGetValue(key, out var block)) return block;
        if (_layouts.Count >= MaxCachedLayouts) _layouts.Clear();
        return _layouts[key] = InterfaceText.Layout(text, size, bold, float.IsPositiveInfinity(wrap) ? null : wrap);
    }

    /// <summary>Uploads a texture the first time it is drawn; a failed upload is logged once and the quad drawn plain.</summary>
    private Texture2D? GetTexture(EngineTexture source)
    {
        if (_textures.TryGetValue(source.Id, out var cached)) return cached;
        Texture2D tex;
        fixed (byte* p = source.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (!Raylib.IsTextureValid(tex))
        {
            _log.Error($"UI picture '{source.Name}' ({source.Width}×{source.Height}) could not be uploaded; drawn as a plain rectangle");
            _textures[source.Id] = null;
            return null;
        }
        Raylib.SetTextureFilter(tex, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _textures[source.Id] = tex;
        // The GPU has it now; a picture that can repaint itself need not be kept twice.
        source.ReleasePixels();
        return tex;
    }

    /// <summary>Loads a font the game ships into a glyph atlas; false when this build lacks it or Raylib refuses it.</summary>
    private static bool TryLoadFont(string file, out Font font)
    {
        font = default;
        if (FontFiles.Read(file) is not { } bytes) return false;
        font = Raylib.LoadFontFromMemory(".ttf", bytes, FontAtlasSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font)) return false;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    private static readonly int[] Codepoints = InterfaceText.Codepoints.ToArray();

    private static Rectangle ToRaylib(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
        if (_ownsRegular) Raylib.UnloadFont(_regular);
        if (_ownsBold) Raylib.UnloadFont(_bold);
    }
}
