// Haze billboards (fog puffs) drawn into a texture at a fraction of the viewport's resolution and laid over the
// picture once. A puff is a soft blur many times the screen over, so a software rasteriser spends most of a foggy
// frame blending them; at an eighth of the width and height they cost a small part of that, and bilinear filtering
// hides the coarser grid. The view's depth is copied down to the same size, so a puff still goes behind what stands in
// front of it (BillboardDrawer fades it out over the last stretch before a surface instead of a hard cut, which would
// show the coarse grid as steps). Copying the depth, and reading a layer just drawn, make a software rasteriser
// finish everything queued before: in the middle of a frame that stalled the rest of it. So the depth is copied at
// the end of the frame, for the next (a frame's lag at a soft edge eight pixels wide does not show), and the layer is
// drawn before the view's surfaces, so it is long finished when it is laid over them. After a cut last frame's depth
// is another picture's: that frame draws the layer after its surfaces, from their depth, and pays the stall once.
using System.Numerics;
using Raylib_cs;

namespace Hollowgate.Desktop.Rendering;

internal sealed unsafe class HazeLayer(ScreenQuad quad, DrawStats stats) : IDisposable
{
    /// <summary>The layer's texels per viewport pixel, along each side, are one in this many.</summary>
    public const int Downscale = 8;

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x0100, Nearest = 0x2600;
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    private readonly ShaderProgram _composite = new("haze composite", Shaders.HazeCompositeVertex, Shaders.HazeCompositeFragment);
    private uint _colorFbo, _color, _depthFbo, _depth;
    private int _width, _height;
    private uint _target;
    private bool _broken, _checked;
    // Whether the depth copy holds a view of the layer's size, whether the frame's end should copy it again, and
    // whether a layer is drawn and waits to be laid over the picture.
    private bool _captured, _capture, _ready;
    private Matrix4x4 _view, _capturedView;

    /// <summary>Whether two views differ by more than a frame's movement: a point some 20 units ahead lands more than a
    /// hundredth of the view away.</summary>
    private static bool Cut(Matrix4x4 a, Matrix4x4 b)
    {
        if (!Matrix4x4.Invert(a, out var inverse)) return true;
        foreach (var ndc in Probes)
        {
            var world = Vector4.Transform(ndc, inverse);
            var clip = Vector4.Transform(world, b);
            if (clip.W <= 0f) return true;
            if (MathF.Abs(clip.X / clip.W - ndc.X / ndc.W) > 0.02f || MathF.Abs(clip.Y / clip.W - ndc.Y / ndc.W) > 0.02f) return true;
        }
        return false;
    }

    private static readonly Vector4[] Probes = { new(0f, 0f, 0.99f, 1f), new(-0.8f, -0.8f, 0.99f, 1f), new(0.8f, 0.8f, 0.99f, 1f) };
    private (int X, int Y, int W, int H) _viewport;

    /// <summary>The depth texture of the current layer (valid between <see cref="Begin"/> and <see cref="End"/>).</summary>
    public uint DepthTexture => _depth;

    /// <summary>Whether the layer can be used at all: with a driver that cannot copy the window's depth down (a
    /// multisampled window, a depth format it will not convert), haze is drawn directly.</summary>
    public bool Usable => !_broken;

    /// <summary>The layer's size for a viewport: never under one texel.</summary>
    internal static (int Width, int Height) SizeFor(int width, int height) =>
        (Math.Max(1, (width + Downscale - 1) / Downscale), Math.Max(1, (height + Downscale - 1) / Downscale));

    /// <summary>Whether the depth <see cref="CaptureDepth"/> copied at the end of the last frame will do for this
    /// view: the same viewport, and the view moved no more than a frame's worth (after a cut it is another picture's).</summary>
    public bool HasDepthFor((int X, int Y, int W, int H) viewport, Matrix4x4 viewProjection) =>
        Usable && _captured && viewport == _viewport && SizeFor(viewport.W, viewport.H) == (_width, _height)
        && !Cut(_capturedView, viewProjection);

    /// <summary>Makes the cleared layer the target, its viewport the whole texture (the camera's matrices stay: clip
    /// space maps onto it as it did onto the viewport). Its depth is the view's own, copied down now, or with
    /// <paramref name="copyDepth"/> false the one <see cref="HasDepthFor"/> approved. False when the layer cannot be
    /// had; nothing is changed then.</summary>
    public bool Begin((int X, int Y, int W, int H) viewport, Matrix4x4 viewProjection, bool copyDepth)
    {
        if (!Usable) return false;
        // Raylib's own blit takes no rectangles.
        if (_blit is null) _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)GlMultiDraw.Find("glBlitFramebuffer");
        if (_blit is null)
        {
            _broken = true;
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var (w, h) = SizeFor(viewport.W, viewport.H);
        if ((w, h) != (_width, _height) && !Allocate(w, h)) return false;
        if (!copyDepth && !_captured) return false;
        _target = Rlgl.GetActiveFramebuffer();
        _viewport = viewport;
        if (copyDepth)
        {
            if (!CopyDepth())
            {
                Restore();
                return false;
            }
            _capturedView = viewProjection;
        }
        _capture = true;
        _view = viewProjection;
        Rlgl.EnableFramebuffer(_colorFbo);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // Premultiplied: the layer holds what the puffs add and how much of the picture they leave, so laying it
        // over once is the same as blending each puff into the picture.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        return true;
    }

    /// <summary>Copies the depth of the viewport the layer was last used for down to the layer, for the next frame's
    /// haze. Called once the frame's views are drawn: a copy makes a software rasteriser finish everything before it,
    /// which here it must do before the picture is shown anyway, where in the middle of the frame it stalled the rest.</summary>
    public void CaptureDepth()
    {
        if (!_capture) return;
        _capture = false;
        Rlgl.DrawRenderBatchActive();
        CopyDepth();
        _capturedView = _view;
        Rlgl.EnableFramebuffer(_target);
    }

    private bool CopyDepth()
    {
        var (w, h) = (_width, _height);
        // A blit is clipped by the scissor, which holds the viewport of the target, not of the layer.
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(ReadFramebuffer, _target);
        Rlgl.BindFramebuffer(DrawFramebuffer, _depthFbo);
        if (!_checked) for (int i = 0; i < 16 && GlError() != 0; i++) { }
        // Depth is filtered by the nearest sample, the only filter a depth blit has.
        var v = _viewport;
        _blit(v.X, v.Y, v.X + v.W, v.Y + v.H, 0, 0, w, h, DepthBufferBit, Nearest);
        if (!_checked)
        {
            if (GlError() != 0)
            {
                // The window's depth is of another format: try the next, and draw this frame's haze directly.
                if (++_format == DepthFormats.Length) _broken = true;
                _width = _height = 0;
                _captured = false;
                return false;
            }
            _checked = true;
        }
        _captured = true;
        return true;
    }

    /// <summary>The blend the layer's billboards are drawn with (between Begin and End).</summary>
    public static BlendMode Blend => BlendMode.CustomSeparate;

    /// <summary>Goes back to the picture; the layer is handed to the rasteriser now, so that it is finished long
    /// before <see cref="Composite"/> reads it.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Restore();
        GlFlush.Now();
        _ready = true;
    }

    /// <summary>Lays the layer drawn since the last call over its viewport; nothing when none was.</summary>
    public void Composite()
    {
        if (!_ready) return;
        _ready = false;
        _composite.Material.Maps[0].Texture = new Texture2D { Id = _color, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _composite.Material.Maps[0].Color = Raylib_cs.Color.White;
        // Premultiplied for alpha too: the window's alpha stays whole where it was.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableDepthTest();
        quad.Draw(_composite);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndBlendMode();
        stats.Triangles += 2;
    }

    private void Restore()
    {
        Rlgl.EnableFramebuffer(_target);
        Rlgl.Viewport(_viewport.X, _viewport.Y, _viewport.W, _viewport.H);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(_viewport.X, _viewport.Y, _viewport.W, _viewport.H);
    }

    private bool Allocate(int w, int h)
    {
        Release();
        _color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        _depth = DepthTexture2D(w, h, DepthFormats[_format]);
        _colorFbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_colorFbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool colorOk = Rlgl.FramebufferComplete(_colorFbo);
        _depthFbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_depthFbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool depthOk = Rlgl.FramebufferComplete(_depthFbo);
        Rlgl.DisableFramebuffer();
        if (_color == 0 || _depth == 0 || !colorOk || !depthOk)
        {
            Release();
            _broken = true;
            return false;
        }
        // Bilinear: the layer is stretched back over the viewport.
        Rlgl.TextureParameters(_color, 0x2801 /* GL_TEXTURE_MIN_FILTER */, 0x2601 /* GL_LINEAR */);
        Rlgl.TextureParameters(_color, 0x2800 /* GL_TEXTURE_MAG_FILTER */, 0x2601);
        Rlgl.TextureParameters(_color, 0x2802 /* GL_TEXTURE_WRAP_S */, 0x812F /* GL_CLAMP_TO_EDGE */);
        Rlgl.TextureParameters(_color, 0x2803 /* GL_TEXTURE_WRAP_T */, 0x812F);
        (_width, _height) = (w, h);
        _captured = false;
        return true;
    }

    private void Release()
    {
        // Unloading a framebuffer unloads its depth attachment, not its colour.
        if (_colorFbo != 0) Rlgl.UnloadFramebuffer(_colorFbo);
        if (_color != 0) Rlgl.UnloadTexture(_color);
        if (_depthFbo != 0) Rlgl.UnloadFramebuffer(_depthFbo);
        else if (_depth != 0) Rlgl.UnloadTexture(_depth);
        _colorFbo = _color = _depthFbo = _depth = 0;
        _width = _height = 0;
    }

    /// <summary>A depth blit needs the layer's depth in the window's own format; this is what windows are usually
    /// given (depth with stencil, plain 24-bit, 32-bit float), tried in turn until one copies.</summary>
    private static readonly (uint Internal, uint Format, uint Type)[] DepthFormats =
    {
        (0x88F0 /* GL_DEPTH24_STENCIL8 */, 0x84F9 /* GL_DEPTH_STENCIL */, 0x84FA /* GL_UNSIGNED_INT_24_8 */),
        (0x81A6 /* GL_DEPTH_COMPONENT24 */, 0x1902 /* GL_DEPTH_COMPONENT */, 0x1405 /* GL_UNSIGNED_INT */),
        (0x8CAC /* GL_DEPTH_COMPONENT32F */, 0x1902, 0x1406 /* GL_FLOAT */),
    };
    private int _format;

    private static uint DepthTexture2D(int w, int h, (uint Internal, uint Format, uint Type) f)
    {
        var gen = (delegate* unmanaged<int, uint*, void>)GlMultiDraw.Find("glGenTextures");
        var bind = (delegate* unmanaged<uint, uint, void>)GlMultiDraw.Find("glBindTexture");
        var image = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GlMultiDraw.Find("glTexImage2D");
        if (gen is null || bind is null || image is null) return 0;
        const uint texture2D = 0x0DE1;
        uint id = 0;
        gen(1, &id);
        bind(texture2D, id);
        image(texture2D, 0, (int)f.Internal, w, h, 0, f.Format, f.Type, null);
        bind(texture2D, 0);
        // Read texel by texel; the parameters must still say so for the texture to be complete.
        Rlgl.TextureParameters(id, 0x2801 /* GL_TEXTURE_MIN_FILTER */, 0x2600 /* GL_NEAREST */);
        Rlgl.TextureParameters(id, 0x2800 /* GL_TEXTURE_MAG_FILTER */, 0x2600);
        return id;
    }

    private static delegate* unmanaged<uint> _getError;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blit;

    private static uint GlError()
    {
        if (_getError is null) _getError = (delegate* unmanaged<uint>)GlMultiDraw.Find("glGetError");
        return _getError is null ? 0u : _getError();
    }

    public void Dispose()
    {
        Release();
        _composite.Dispose();
    }
}
