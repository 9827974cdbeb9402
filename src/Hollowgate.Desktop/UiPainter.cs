// Paints the engine's user-interface draw list over the 3D frame: textured and plain quads, and texts
// wrapped and aligned in their boxes. Depends on Raylib; call Paint between BeginDrawing and EndDrawing.
using System.Numerics;
using System.Text;
using Hollowgate.Engine;
using Hollowgate.Engine.UI;
using Raylib_cs;
using EngineColor = Hollowgate.Engine.Rendering.Color;
using EngineTexture = Hollowgate.Engine.Rendering.Texture;
using UiRect = Hollowgate.Engine.UI.Rect;

namespace Hollowgate.Desktop;

internal sealed unsafe class UiPainter : IDisposable
{
    public const string BoldFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    public const string RegularFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // Glyphs are rasterised at this size and scaled down when drawn; bilinear filtering keeps them smooth.
    private const int FontAtlasSize = 64;
    private const float LineSpacing = 1.15f;

    private readonly Dictionary<int, Texture2D?> _textures = new();
    private readonly DebugLog _log;
    private readonly Font _bold;
    private readonly Font _regular;
    private readonly bool _ownsBold;
    private readonly bool _ownsRegular;
    private readonly List<string> _lines = new();
    private readonly StringBuilder _line = new();

    public UiPainter(DebugLog log)
    {
        _log = log;
        _ownsBold = TryLoadFont(BoldFontPath, out _bold);
        if (!_ownsBold)
        {
            _log.Info($"UI font {BoldFontPath} could not be loaded; texts use the built-in font");
            _bold = Raylib.GetFontDefault();
        }
        // Plain texts use the regular face when it is there, otherwise the bold one.
        _ownsRegular = _ownsBold && TryLoadFont(RegularFontPath, out _regular);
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

    private void DrawText(in UiDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
        var font = c.Bold ? _bold : _regular;
        float size = c.FontSize;
        // The built-in bitmap font needs its own spacing; the TTF faces carry theirs in the advances.
        float spacing = _ownsBold ? 0f : size / 10f;
        BreakLines(font, c.Text, size, spacing, c.Wrap ? c.Box.Width : float.PositiveInfinity);

        float lineHeight = size * LineSpacing;
        float blockHeight = size + lineHeight * (_lines.Count - 1);
        var box = c.Box;
        int row = (int)c.Alignment / 3, column = (int)c.Alignment % 3;
        float y = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) * 0.5f,
            _ => box.Y + box.Height - blockHeight,
        };
        var color = ToRaylib(c.Color);
        foreach (var line in _lines)
        {
            if (line.Length > 0)
            {
                float width = Raylib.MeasureTextEx(font, line, size, spacing).X;
                float x = column switch
                {
                    0 => box.X,
                    1 => box.X + (box.Width - width) * 0.5f,
                    _ => box.X + box.Width - width,
                };
                // Whole pixels keep the glyph edges crisp.
                Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            }
            y += lineHeight;
        }
    }

    /// <summary>Splits at '\n', then greedily at spaces so that no line is wider than maxWidth; a single
    /// word wider than the box stays on its own line.</summary>
    private void BreakLines(Font font, string text, float size, float spacing, float maxWidth)
    {
        _lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || Raylib.MeasureTextEx(font, paragraph, size, spacing).X <= maxWidth)
            {
                _lines.Add(paragraph);
                continue;
            }
            _line.Clear();
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (_line.Length > 0)
                {
                    string candidate = _line + " " + word;
                    if (Raylib.MeasureTextEx(font, candidate, size, spacing).X > maxWidth)
                    {
                        _lines.Add(_line.ToString());
                        _line.Clear();
                    }
                    else
                    {
                        _line.Append(' ').Append(word);
                        continue;
                    }
                }
                _line.Append(word);
            }
            _lines.Add(_line.ToString());
        }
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
        return tex;
    }

    private static bool TryLoadFont(string path, out Font font)
    {
        font = default;
        if (!File.Exists(path)) return false;
        font = Raylib.LoadFontEx(path, FontAtlasSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font)) return false;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>ASCII, Latin-1 and the typographic marks English texts use; anything else draws as '?'.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2122 });
        return list.ToArray();
    }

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
