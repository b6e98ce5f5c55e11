/*
 * Turns platform meshes, textures and render textures into raylib objects on request, and keeps
 * them in dictionaries for later frames. Each Get looks up its dictionary first and uploads on a
 * miss. For meshes and textures a hit also stamps the entry with the current frame and compares
 * versions, so changed content reaches the GPU at the next request. BeginFrame moves the frame
 * counter those stamps are taken from, and periodically unloads entries whose stamp has grown old.
 * Render textures carry no stamp or version and stay until Dispose.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib;

/// <summary>
/// The one owner of GPU copies of the platform's meshes, textures and render textures. Uploads on first use,
/// re-uploads when a version rises, drops what has not been drawn for a while (its object is gone) and
/// unloads everything when disposed, which must happen before the window closes.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    /// <summary>
    /// Counted in BeginFrame calls, not seconds. The sweep runs on every 120th call, so an entry
    /// goes 600 to 719 frames after its last use: one last used at frame 50 survives the sweep at
    /// 600 (550 frames idle) and goes at 720.
    /// </summary>
    private const int EvictAfterFrames = 600;

    /// <summary>
    /// Keys compare by reference, so two meshes with equal contents get separate GPU copies, and
    /// editing a mesh cannot lose its entry.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, Raylib_cs.RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Meshes already logged as over the vertex limit, so that one requested every frame does not
    /// fill the log.
    /// </summary>
    private readonly HashSet<Mesh> _reportedTooLarge = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _staleMeshes = new();
    private readonly List<Texture> _staleTextures = new();
    private readonly Log _log;
    private int _frame;

    public GpuCache(Log log) => _log = log;

    public int MeshCount => _meshes.Count;

    /// <summary>Call once a frame: advances the clock that decides what is stale.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        // Stale entries are gathered into reused lists first: a dictionary cannot lose entries while it is walked.
        foreach (var (mesh, gpu) in _meshes)
            if (_frame - gpu.LastUsedFrame >= EvictAfterFrames) _staleMeshes.Add(mesh);
        foreach (var mesh in _staleMeshes)
        {
            // Unload before removing: the entry holds the handles needed to free the GPU buffers.
            Rl.UnloadMesh(_meshes[mesh].Mesh);
            _meshes.Remove(mesh);
        }
        _staleMeshes.Clear();
        foreach (var (tex, gpu) in _textures)
            if (_frame - gpu.LastUsedFrame >= EvictAfterFrames) _staleTextures.Add(tex);
        foreach (var tex in _staleTextures)
        {
            Rl.UnloadTexture(_textures[tex].Texture);
            _textures.Remove(tex);
        }
        _staleTextures.Clear();
    }

    /// <summary>The GPU copy of <paramref name="mesh"/>, or null when it cannot be drawn (empty, too many vertices).</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu.LastUsedFrame = _frame;
            // Any difference counts, not just a higher number.
            if (gpu.Version != mesh.Version) Refresh(mesh, gpu);
            return gpu;
        }
        // Nothing is stored for an empty mesh, so one that gets its vertices later is uploaded on
        // the first request after that.
        if (mesh.VertexCount == 0 || mesh.Indices.Length < 3) return null;
        // Indices are uploaded as 16-bit values, so a larger mesh would have its indices wrapped
        // to the wrong vertices by the cast in Upload.
        if (mesh.VertexCount > ushort.MaxValue)
        {
            if (_reportedTooLarge.Add(mesh)) _log.Error($"mesh '{mesh.Name}' has {mesh.VertexCount} vertices; the limit is {ushort.MaxValue}, split it", "render");
            return null;
        }
        gpu = new GpuMesh { Mesh = Upload(mesh), Version = mesh.Version, VertexCount = mesh.VertexCount, LastUsedFrame = _frame };
        Bound(mesh, gpu);
        _meshes[mesh] = gpu;
        return gpu;
    }

    private unsafe void Refresh(Mesh mesh, GpuMesh gpu)
    {
        // The in-place path needs an equal vertex count because the buffers keep the size they
        // were allocated with. It sends no texture coordinates or indices, so those on the GPU
        // stay as first uploaded.
        if (mesh.Dynamic && mesh.VertexCount == gpu.VertexCount)
        {
            // Same layout: rewrite positions, normals and colours in place (buffers 0, 2 and 3).
            Fill(mesh, ref gpu.Mesh);
            // Sizes are in bytes: three floats make 12 per position or normal, four channels make
            // 4 per colour. 100 vertices send 1200, 1200 and 400 bytes.
            Rl.UpdateMeshBuffer(gpu.Mesh, 0, gpu.Mesh.Vertices, mesh.VertexCount * 12, 0);
            Rl.UpdateMeshBuffer(gpu.Mesh, 2, gpu.Mesh.Normals, mesh.VertexCount * 12, 0);
            Rl.UpdateMeshBuffer(gpu.Mesh, 3, gpu.Mesh.Colors, mesh.VertexCount * 4, 0);
        }
        else
        {
            // The old buffers are freed first, since assigning the new mesh overwrites their only
            // handles.
            Rl.UnloadMesh(gpu.Mesh);
            if (mesh.VertexCount == 0 || mesh.VertexCount > ushort.MaxValue)
            {
                _meshes.Remove(mesh);
                return;
            }
            gpu.Mesh = Upload(mesh);
            gpu.VertexCount = mesh.VertexCount;
        }
        gpu.Version = mesh.Version;
        Bound(mesh, gpu);
    }

    private static void Bound(Mesh mesh, GpuMesh gpu)
    {
        // Bounds straight from the vertices: a mesh filled by hand may never have called MarkChanged.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var vertex in mesh.Vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }
        // The sphere encloses the bounding box, so it can be looser than the tightest fit: corners
        // (-1, 0, -1) and (1, 2, 1) give centre (0, 1, 0) and radius about 1.73.
        gpu.BoundsCenter = (min + max) * 0.5f;
        gpu.BoundsRadius = (max - min).Length() * 0.5f;
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var rm = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        rm.AllocColors();
        rm.AllocIndices();
        Fill(mesh, ref rm);
        var indices = rm.IndicesAs<ushort>();
        for (int i = 0; i < mesh.TriangleCount * 3; i++) indices[i] = (ushort)mesh.Indices[i];
        Rl.UploadMesh(ref rm, mesh.Dynamic);
        return rm;
    }

    /// <summary>
    /// Writes the CPU-side arrays that raylib uploads from, so they must already be allocated for
    /// this vertex count. Normals, texture coordinates or colours that run short are padded with
    /// straight up, zero and white.
    /// </summary>
    private static void Fill(Mesh mesh, ref Raylib_cs.Mesh rm)
    {
        int count = mesh.VertexCount;
        mesh.Vertices.AsSpan(0, count).CopyTo(rm.VerticesAs<Vector3>());
        var normals = rm.NormalsAs<Vector3>();
        for (int i = 0; i < count; i++) normals[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
        var uvs = rm.TexCoordsAs<Vector2>();
        for (int i = 0; i < count; i++) uvs[i] = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
        var colors = rm.ColorsAs<byte>();
        for (int i = 0; i < count; i++)
        {
            var (r, g, b, a) = (i < mesh.Colors.Length ? mesh.Colors[i] : Color.White).ToBytes();
            colors[i * 4] = r;
            colors[i * 4 + 1] = g;
            colors[i * 4 + 2] = b;
            colors[i * 4 + 3] = a;
        }
    }

    public unsafe Raylib_cs.Texture2D Get(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var gpu))
        {
            gpu.LastUsedFrame = _frame;
            if (gpu.Version != texture.Version)
            {
                var bytes = Pixels(texture);
                fixed (byte* p = bytes) Rl.UpdateTexture(gpu.Texture, p);
                // UpdateTexture writes the top level only; rebuild the smaller ones from it.
                var t = gpu.Texture;
                Rl.GenTextureMipmaps(ref t);
                gpu.Texture = t;
                gpu.Version = texture.Version;
            }
            return gpu.Texture;
        }
        var data = Pixels(texture);
        Raylib_cs.Texture2D tex;
        // The array is pinned only for the upload. The image borrows managed memory, so it must
        // not be given to raylib's UnloadImage.
        fixed (byte* p = data)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Rl.LoadTextureFromImage(image);
        }
        // Trilinear filtering blends between mipmap levels, so they are built before the filter is
        // set.
        Rl.GenTextureMipmaps(ref tex);
        Rl.SetTextureFilter(tex, Raylib_cs.TextureFilter.Trilinear);
        _textures[texture] = new GpuTexture { Texture = tex, Version = texture.Version, LastUsedFrame = _frame };
        return tex;
    }

    /// <summary>
    /// Packs the colours as four bytes each in R, G, B, A order, matching the format given at
    /// upload: pixel 5 fills bytes 20 to 23.
    /// </summary>
    private static byte[] Pixels(Texture texture)
    {
        var bytes = new byte[texture.Width * texture.Height * 4];
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            var (r, g, b, a) = texture.Pixels[i].ToBytes();
            bytes[i * 4] = r;
            bytes[i * 4 + 1] = g;
            bytes[i * 4 + 2] = b;
            bytes[i * 4 + 3] = a;
        }
        return bytes;
    }

    /// <summary>
    /// The size is read once, at the first request; later calls return that same target.
    /// </summary>
    public Raylib_cs.RenderTexture2D Get(RenderTexture target)
    {
        if (_targets.TryGetValue(target, out var rt)) return rt;
        rt = Rl.LoadRenderTexture(target.Width, target.Height);
        Rl.SetTextureFilter(rt.Texture, Raylib_cs.TextureFilter.Bilinear);
        _targets[target] = rt;
        return rt;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Rl.UnloadMesh(gpu.Mesh);
        foreach (var gpu in _textures.Values) Rl.UnloadTexture(gpu.Texture);
        foreach (var rt in _targets.Values) Rl.UnloadRenderTexture(rt);
        // Clearing the dictionaries means a second Dispose finds nothing to unload twice.
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
