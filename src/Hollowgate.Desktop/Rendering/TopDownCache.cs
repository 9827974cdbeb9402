// The static world as a camera looking straight down sees it (the minimap), drawn once into a texture with its depth
// and laid back under the camera each frame as one textured quad; only what moves is drawn over it. Looking straight
// down, a turn about the vertical and a move along the ground only rotate and shift the picture, and the depth of an
// orthographic view is the height alone, so the picture and its depth stay right whichever way the camera turns.
// The picture is kept while the camera's zoom, height and viewport height, the lighting, the looks of its materials
// and every member it holds stay as they were, and the static renderers the camera's own list picks are all in it.
// SceneRenderer.TopDown.cs draws it; this class holds the texture, what it shows and the checks.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Raylib_cs;
using static Hollowgate.Desktop.Rendering.RaylibConvert;
using EngineCamera = Hollowgate.Engine.Rendering.Camera;
using EngineColor = Hollowgate.Engine.Rendering.Color;
using EngineMaterial = Hollowgate.Engine.Rendering.Material;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;
using EngineTexture = Hollowgate.Engine.Rendering.Texture;

namespace Hollowgate.Desktop.Rendering;

internal sealed unsafe class TopDownCache : IDisposable
{
    /// <summary>Texels per screen pixel along each side: laid back turned and shifted, a picture at the screen's own
    /// density would be resampled half a pixel soft; at twice it the edges stay as sharp as drawn directly.</summary>
    public const int Supersample = 2;

    /// <summary>The largest side of the picture in texels. The whole world fits at the usual window sizes; beyond, the
    /// picture covers a part round the camera and is drawn again when the camera nears its edge.</summary>
    public const int MaxSide = 2048;

    /// <summary>How far above the picture the eye is put for shiny surfaces: straight above every point, as an
    /// orthographic camera sees them.</summary>
    private const float EyeHeight = 1e4f;

    /// <summary>What the picture's texels depend on besides the world: the camera's zoom, the viewport's height (the
    /// density), its height above the ground and depth range (the depth values) and the layers it sees.</summary>
    internal readonly record struct ViewKey(float OrthographicSize, int ViewportHeight, float Height, float NearClip, float FarClip, int CullingMask)
    {
        public static ViewKey Of(RenderList list)
        {
            var cam = list.Camera!;
            return new(cam.OrthographicSize, list.Viewport.Height, cam.Transform.Position.Y, cam.NearClip, cam.FarClip, cam.CullingMask);
        }
    }

    private readonly record struct Look(EngineColor Color, EngineTexture? Texture, EngineColor Emissive, float Shininess, bool Unlit, bool Transparent)
    {
        public static Look Of(EngineMaterial m) => new(m.Color, m.Texture, m.Emissive, m.Shininess, m.Unlit, m.Transparent);
    }

    /// <summary>A renderer in the picture as it was drawn, and the level its LOD group showed then.</summary>
    private readonly record struct Member(MeshRenderer Renderer, EngineMesh Mesh, EngineMaterial? Material, Matrix4x4 World, int Layer, LodGroup? Group, int? Level);

    private readonly Dictionary<MeshRenderer, int> _index = new(ReferenceEqualityComparer.Instance);
    private readonly List<Member> _members = new();
    private readonly Dictionary<EngineMaterial, Look> _looks = new(ReferenceEqualityComparer.Instance);
    private readonly RenderList _rowList = new();
    private readonly EngineCamera _rowCamera = new SceneObject("top-down row").AddComponent(new EngineCamera());
    private FrameLighting _lighting;
    private bool _ready;
    private uint _fbo, _color, _depth;
    private int _width, _height, _textureWidth, _textureHeight;

    // The static world's extent on the ground (X, Z), and the part of it the picture covers.
    private float _worldX0, _worldZ0, _worldX1, _worldZ1;
    private float _x0, _z0, _x1, _z1;

    public TopDownCache(ViewKey key) => Key = key;

    public ViewKey Key { get; }

    /// <summary>The renderer's frame count before which the picture is not drawn again (it came out unusable, or kept
    /// going out of date).</summary>
    public int RetryAt { get; set; }

    /// <summary>The renderer's frame count when the picture was last drawn (0: not since the last back-off).</summary>
    public int DrawnAt { get; set; }

    /// <summary>Pictures in a row that went out of date within a few frames.</summary>
    public int ShortLived { get; set; }

    public int Width => _width;
    public int Height => _height;

    /// <summary>World units per texel.</summary>
    private float TexelSize => 2f * Key.OrthographicSize / (Supersample * Key.ViewportHeight);

    /// <summary>Texels of one row: a row is drawn by a camera of the map's own zoom, so its LOD choice is the map's.</summary>
    public int RowHeight => Supersample * Key.ViewportHeight;

    public int Rows => _height / Math.Max(1, RowHeight);

    /// <summary>Orthographic views straight down: what they see of the static world is a picture turned and shifted.</summary>
    public static bool Suits(EngineCamera camera) => camera.Orthographic && camera.Transform.Forward.Y < -0.9999f;

    /// <summary>The lighting as far as the picture depends on it (the eye's place does not: fog is off in these views
    /// and the picture's eye is straight above).</summary>
    public static FrameLighting Compared(in FrameLighting lighting) => lighting with { ViewPosition = Vector3.Zero };

    /// <summary>True when the picture shows what the camera's list would draw of the static world this frame.</summary>
    public bool Shows(RenderList list, in FrameLighting compared)
    {
        if (!_ready || ViewKey.Of(list) != Key || compared != _lighting || !Covers(list)) return false;
        foreach (var (material, look) in _looks)
            if (Look.Of(material) != look) return false;
        // Every member still drawn as it was...
        for (int i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            var r = m.Renderer;
            if (r.IsDestroyed || !r.Enabled || r.SceneObject.IsDestroyed || !r.SceneObject.ActiveInHierarchy || r.SceneObject.Layer != m.Layer
                || !ReferenceEquals(r.Mesh, m.Mesh) || !ReferenceEquals(r.Material, m.Material) || r.Transform.LocalToWorld != m.World)
                return false;
            if (m.Group is { } group && list.LevelOf(group) != m.Level) return false;
        }
        // ...and nothing static in view that it lacks (a town shown since, a renderer switched on).
        var opaque = list.Opaque;
        for (int i = 0; i < opaque.Count; i++)
            if (opaque[i].Batch is not null && !_index.ContainsKey(opaque[i].Renderer)) return false;
        return true;
    }

    /// <summary>True when the picture holds all of the static world the camera's view can reach, at any turn.</summary>
    private bool Covers(RenderList list)
    {
        var cam = list.Camera!;
        var (_, _, w, h) = list.Viewport;
        float halfH = cam.OrthographicSize, halfW = halfH * w / h;
        Vector3 right = cam.Transform.Right, up = cam.Transform.Up, at = cam.Transform.Position;
        float hx = MathF.Abs(right.X) * halfW + MathF.Abs(up.X) * halfH;
        float hz = MathF.Abs(right.Z) * halfW + MathF.Abs(up.Z) * halfH;
        float x0 = MathF.Max(at.X - hx, _worldX0), x1 = MathF.Min(at.X + hx, _worldX1);
        float z0 = MathF.Max(at.Z - hz, _worldZ0), z1 = MathF.Min(at.Z + hz, _worldZ1);
        if (x0 >= x1 || z0 >= z1) return true;
        return x0 >= _x0 && x1 <= _x1 && z0 >= _z0 && z1 <= _z1;
    }

    /// <summary>Chooses the part of the world the picture covers: all of it if it fits, else a part round the camera.
    /// False when not even the camera's own view fits.</summary>
    public bool Plan(RenderList list, Scene scene)
    {
        _ready = false;
        if (!WorldExtent(scene, list.Camera!)) return false;
        float t = TexelSize, rowDepth = 2f * Key.OrthographicSize;
        var at = list.Camera!.Transform.Position;
        int rowHeight = RowHeight;
        if (rowHeight > MaxSide) return false;

        int width = (int)MathF.Ceiling((_worldX1 - _worldX0) / t);
        _x0 = _worldX0;
        if (width > MaxSide)
        {
            width = MaxSide;
            _x0 = Snap(Math.Clamp(at.X - width * t / 2f, _worldX0, _worldX1 - width * t), _worldX0, t);
        }
        _x1 = _x0 + width * t;

        int rows = Math.Max(1, (int)MathF.Ceiling((_worldZ1 - _worldZ0) / rowDepth));
        _z0 = _worldZ0;
        if (rows * rowHeight > MaxSide)
        {
            rows = MaxSide / rowHeight;
            _z0 = Snap(Math.Clamp(at.Z - rows * rowDepth / 2f, _worldZ0, _worldZ1 - rows * rowDepth), _worldZ0, t);
        }
        _z1 = _z0 + rows * rowDepth;
        _width = Math.Max(1, width);
        _height = rows * rowHeight;
        return true;
    }

    private static float Snap(float v, float origin, float step) => origin + MathF.Floor((v - origin) / step) * step;

    /// <summary>The ground extent of every static renderer the camera could show, on or off.</summary>
    private bool WorldExtent(Scene scene, EngineCamera camera)
    {
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (var obj in scene.Walk(activeOnly: false))
        {
            if (obj.GetComponent<StaticBatch>() is null) continue;
            foreach (var r in obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.Mesh is not { Vertices.Length: > 0 } mesh || !camera.Sees(r.SceneObject.Layer)) continue;
                var b = mesh.Bounds.Transformed(r.Transform.LocalToWorld);
                x0 = MathF.Min(x0, b.Min.X);
                z0 = MathF.Min(z0, b.Min.Z);
                x1 = MathF.Max(x1, b.Max.X);
                z1 = MathF.Max(z1, b.Max.Z);
            }
        }
        if (x0 >= x1 || z0 >= z1) return false;
        (_worldX0, _worldZ0, _worldX1, _worldZ1) = (x0, z0, x1, z1);
        return true;
    }

    /// <summary>Builds the list of each row of the planned picture (the static renderers a camera of the view's zoom
    /// sees there), hands it to <paramref name="drawRow"/> with the row's viewport in the texture, and takes its
    /// renderers into the picture's members.</summary>
    /// <param name="compared">the lighting drawn with, as <see cref="Compared"/> gives it</param>
    public void BuildRows(Renderables renderables, EngineCamera camera, in FrameLighting compared, Action<RenderList>? drawRow)
    {
        _index.Clear();
        _members.Clear();
        _looks.Clear();
        _lighting = compared;
        for (int row = 0; row < Rows; row++)
        {
            PlaceRow(_rowCamera, camera, row);
            _rowList.CullDistance = float.PositiveInfinity;
            // The view keeps a renderer as wide as its limit along either of its turned axes; a box's side is at least
            // its width along any turned axis over √2, so this keeps everything the view could keep at any turn.
            _rowList.MinOrthographicPixels = SceneRenderer.MinMapPixels * Supersample / MathF.Sqrt(2f);
            _rowList.Build(renderables, _rowCamera, _width, _height);
            drawRow?.Invoke(_rowList);
            Note(_rowList);
        }
    }

    /// <summary>Points the row camera at row <paramref name="row"/> of the picture: the map's zoom, height and depth
    /// range, looking straight down with north (+Z) up.</summary>
    private void PlaceRow(EngineCamera rowCamera, EngineCamera camera, int row)
    {
        float rowDepth = 2f * Key.OrthographicSize;
        rowCamera.Orthographic = true;
        rowCamera.OrthographicSize = Key.OrthographicSize;
        rowCamera.NearClip = camera.NearClip;
        rowCamera.FarClip = camera.FarClip;
        rowCamera.CullingMask = camera.CullingMask;
        rowCamera.ClearFlags = CameraClear.Nothing;
        rowCamera.Rect = new ViewRect(0f, (float)(row * RowHeight) / _height, 1f, (float)RowHeight / _height);
        rowCamera.Transform.SetPositionAndRotation(
            new Vector3((_x0 + _x1) / 2f, Key.Height, _z0 + (row + 0.5f) * rowDepth),
            MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f)));
    }

    /// <summary>The lighting the picture is drawn with: the camera's, the eye straight above the picture.</summary>
    public FrameLighting LightingFor(in FrameLighting lighting) =>
        lighting with { ViewPosition = new Vector3((_x0 + _x1) / 2f, Key.Height + EyeHeight, (_z0 + _z1) / 2f) };

    /// <summary>Makes the texture (at the planned size) current and clears it to empty: no colour, no coverage, far.
    /// False when the driver cannot draw into it.</summary>
    public bool Begin()
    {
        if (_fbo == 0 || _width != _textureWidth || _height != _textureHeight)
        {
            Release();
            _color = Rlgl.LoadTexture(null, _width, _height, PixelFormat.UncompressedR8G8B8A8, 1);
            _depth = Rlgl.LoadTextureDepth(_width, _height, false);
            _fbo = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(_fbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            (_textureWidth, _textureHeight) = (_width, _height);
            if (_color == 0 || _depth == 0 || !Rlgl.FramebufferComplete(_fbo))
            {
                Release();
                return false;
            }
            var tex = ColorTexture;
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        }
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>Takes the static renderers of a row's list into the picture's members.</summary>
    private void Note(RenderList row)
    {
        var opaque = row.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var item = opaque[i];
            if (item.Batch is null || _index.ContainsKey(item.Renderer)) continue;
            var r = item.Renderer;
            _index[r] = _members.Count;
            _members.Add(new Member(r, item.Mesh, item.Material, item.World, r.SceneObject.Layer, r.Group, r.Group is { } g ? row.LevelOf(g) : null));
            if (item.Material is { } m) _looks.TryAdd(m, Look.Of(m));
        }
    }

    /// <summary>Marks every texel a surface was drawn on as covered (alpha one): the surfaces' own alpha is not
    /// coverage, and laying the picture back blends by it. Leaves the texture current.</summary>
    public void End(ScreenQuad quad)
    {
        Rlgl.DrawRenderBatchActive();
        Complete();
        // Without the depth test's other way round, the surfaces' alpha has to do (opaque ones are drawn at one).
        if (!GlDepth.Available) return;
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.DisableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        // In front of the cleared far depth, behind everything drawn.
        GlDepth.Func(GlDepth.Greater);
        quad.Fill(EngineColor.White, 0.9f);
        Rlgl.DrawRenderBatchActive();
        GlDepth.Func(GlDepth.LessOrEqual);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>The rows are drawn: from now on the checks compare against what they hold.</summary>
    public void Complete() => _ready = true;

    /// <summary>Lays the picture under the camera of the current pass (its matrices set), colour and depth; texels
    /// nothing was drawn on leave what is there.</summary>
    /// <param name="program">the top-down program (<see cref="Shaders.TopDownVertex"/>)</param>
    /// <param name="quad">a unit square on the ground, X and Z from 0 to 1 and its texture coordinates the same</param>
    public void Draw(GpuCache gpu, DrawStats stats, ShaderProgram program, EngineMesh quad)
    {
        float y = Key.Height - (Key.NearClip + Key.FarClip) / 2f;
        var place = Matrix4x4.CreateScale(_x1 - _x0, 1f, _z1 - _z0) * Matrix4x4.CreateTranslation(_x0, y, _z0);
        ref var material = ref program.Material;
        material.Maps[0].Texture = ColorTexture;
        material.Maps[0].Color = Raylib_cs.Color.White;
        material.Maps[1].Texture = new Texture2D { Id = _depth, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        program.Set("texSize", new Vector2(_width, _height));
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(gpu.Get(quad), material, ToRaylib(place));
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        stats.DrawCalls++;
    }

    private Texture2D ColorTexture => new() { Id = _color, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Forgets the picture (a new scene); the texture is kept for the next.</summary>
    public void Forget()
    {
        _ready = false;
        _index.Clear();
        _members.Clear();
        _looks.Clear();
    }

    private void Release()
    {
        // Raylib deletes a framebuffer's depth texture with it (and binds the window's framebuffer).
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        else if (_depth != 0) Rlgl.UnloadTexture(_depth);
        if (_color != 0) Rlgl.UnloadTexture(_color);
        _fbo = _color = _depth = 0;
        _textureWidth = _textureHeight = 0;
        _ready = false;
    }

    public void Dispose() => Release();
}
