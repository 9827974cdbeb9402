// Uploads engine meshes and textures to the GPU once and keeps them until the scene changes or the window closes.
// Depends on Raylib; entries are keyed by the engine objects' ids.
using Raylib_cs;
using EngineMesh = Hollowgate.Engine.Rendering.Mesh;
using EngineTexture = Hollowgate.Engine.Rendering.Texture;

namespace Hollowgate.Desktop.Rendering;

internal sealed unsafe class GpuCache : IDisposable
{
    private readonly Dictionary<int, Mesh> _meshes = new();
    private readonly Dictionary<int, Texture2D> _textures = new();

    /// <summary>Bytes handed to the driver (or freed by it) since the last <see cref="TakeChurn"/>: what the C heap was
    /// used for and may hold on to.</summary>
    private long _churn;

    // Uploaded for a scene that has not started yet, which the clearing at its start keeps.
    private readonly HashSet<int> _aheadMeshes = new(), _aheadTextures = new();

    public Mesh Get(EngineMesh source)
    {
        if (_meshes.TryGetValue(source.Id, out var mesh)) return mesh;
        mesh = new Mesh(source.Vertices.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<System.Numerics.Vector3>();
        var n = mesh.NormalsAs<System.Numerics.Vector3>();
        var c = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Hollowgate.Engine.Rendering.Color32>(mesh.ColorsAs<byte>());
        var t = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < source.Vertices.Length; i++)
        {
            v[i] = source.Vertices[i];
            n[i] = source.Normals[i];
            c[i] = source.Colors?[i] ?? Hollowgate.Engine.Rendering.Color32.White;
            t[i] = source.Uvs?[i] ?? default;
        }
        source.Indices.AsSpan().CopyTo(idx);
        Raylib.UploadMesh(ref mesh, false);
        _churn += source.Vertices.Length * 36L;
        DropVertexCopy(ref mesh);
        _meshes[source.Id] = mesh;
        return mesh;
    }

    /// <summary>
    /// Frees Raylib's CPU copy of the vertex arrays once the buffers hold them: nothing draws from it, and the driver keeps
    /// its own. The indices stay, because DrawMesh draws unindexed when they are null.
    /// </summary>
    private static void DropVertexCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
    }

    public Texture2D Get(EngineTexture source)
    {
        if (_textures.TryGetValue(source.Id, out var tex)) return tex;
        // Smooth textures carry their mipmaps from here rather than asking the driver, which is slow at it in software.
        int levels = source.Smooth ? MipChain.Levels(source.Width, source.Height) : 1;
        var pixels = source.Smooth ? MipChain.Build(source.Pixels, source.Width, source.Height) : source.Pixels;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = source.Width, Height = source.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        _churn += pixels.Length;
        if (source.Smooth)
        {
            // A surface that tiles covers much of the screen: the nearest mip level is sharp enough for it and reads
            // half the texels.
            Raylib.SetTextureFilter(tex, source.Tiles ? TextureFilter.Bilinear : TextureFilter.Trilinear);
        }
        Raylib.SetTextureWrap(tex, source.Tiles ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[source.Id] = tex;
        return tex;
    }

    /// <summary>The uploaded mesh of this id, for meshes whose CPU copy went once they were uploaded.</summary>
    public bool TryGet(int id, out Mesh mesh) => _meshes.TryGetValue(id, out mesh);

    /// <summary>Frees one mesh now, for meshes the renderer made and no longer needs.</summary>
    public void Release(EngineMesh source) => Release(source.Id);

    public void Release(int id)
    {
        if (_meshes.Remove(id, out var mesh)) Raylib.UnloadMesh(mesh);
    }

    /// <summary>Uploads a mesh for the scene that starts next, to be kept by <see cref="Clear"/> when it does.</summary>
    public void UploadAhead(EngineMesh source)
    {
        Get(source);
        _aheadMeshes.Add(source.Id);
    }

    public void UploadAhead(EngineTexture source)
    {
        Get(source);
        _aheadTextures.Add(source.Id);
    }

    /// <summary>What was uploaded ahead is for a scene that will not start: it goes with the next clearing.</summary>
    public void ForgetAhead()
    {
        _aheadMeshes.Clear();
        _aheadTextures.Clear();
    }

    /// <summary>Frees everything, or everything but what was uploaded ahead for the scene now starting; later requests
    /// upload again. Called when a new scene replaces the old one.</summary>
    public void Clear(bool keepAhead = false)
    {
        if (_meshes.Count + _textures.Count > 0) _churn += 1L << 30;
        foreach (var (id, m) in _meshes)
            if (!(keepAhead && _aheadMeshes.Contains(id))) Raylib.UnloadMesh(m);
        foreach (var (id, t) in _textures)
            if (!(keepAhead && _aheadTextures.Contains(id))) Raylib.UnloadTexture(t);
        Keep(_meshes, keepAhead ? _aheadMeshes : null);
        Keep(_textures, keepAhead ? _aheadTextures : null);
        _aheadMeshes.Clear();
        _aheadTextures.Clear();
    }

    private static void Keep<T>(Dictionary<int, T> entries, HashSet<int>? ids)
    {
        if (ids is null || ids.Count == 0)
        {
            entries.Clear();
            return;
        }
        foreach (int id in entries.Keys.Where(id => !ids.Contains(id)).ToList()) entries.Remove(id);
    }

    /// <summary>The bytes uploaded since the last call (a cleared cache counts as a great many).</summary>
    public long TakeChurn()
    {
        long churn = _churn;
        _churn = 0;
        return churn;
    }

    public void Dispose() => Clear();
}
