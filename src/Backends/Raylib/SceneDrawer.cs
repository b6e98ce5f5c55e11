/*
 * Draws a frame by running a fixed series of passes between Begin3D and End3D. Draw first stores
 * the quality and sets up the view, which the later passes read for culling and detail, then
 * writes the lighting into the shared shader programs. DrawRenderers draws opaque meshes and also
 * collects the see-through ones, so DrawTransparent must follow it. Uniforms, material maps and
 * raylib's blend, depth and cull states outlive a single draw, so each pass sets what it needs and
 * puts back the states it changed.
 */
using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = Dinostride.Platform.Core.Color;
using Material = Dinostride.Platform.Rendering.Material;
using Mesh = Dinostride.Platform.Rendering.Mesh;

namespace Dinostride.Backends.Raylib;

/// <summary>
/// Draws one camera's view of the world into the bound target: sky, terrain, opaque meshes, instanced props,
/// blob shadows, water and other see-through surfaces, then particles. Lighting and fog come from the
/// scene's sun and environment and are the same for every lit surface.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    /// <summary>
    /// The way the light travels, hence the negative y; used when the world has no sun.
    /// </summary>
    private static readonly Vector3 DefaultSun = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.45f));

    private readonly GpuCache _gpu;
    private readonly ShaderLibrary _shaders;
    private readonly RenderEnvironment _fallbackEnvironment = new();
    /// <summary>
    /// One material serves each shader program. Its Maps pointer leads to unmanaged memory, which
    /// ApplyMaterial rewrites before a surface is drawn and Dispose frees.
    /// </summary>
    private Raylib_cs.Material _lit;
    private Raylib_cs.Material _instanced;
    private Raylib_cs.Material _water;
    private Raylib_cs.Material _vertexLit;
    private Raylib_cs.Material _vertexLitInstanced;
    private readonly Texture _blob;
    private readonly Texture _dot;
    private readonly Mesh _shadowQuad = PrimitiveMeshes.Plane(1f, 1f, 1);
    private readonly Mesh _screenQuad = ScreenQuad();
    private Raylib_cs.Material _sky;
    /// <summary>
    /// Refilled by DrawRenderers on each Draw and read by DrawTransparent; kept as a field to reuse
    /// its storage.
    /// </summary>
    private readonly List<TransparentItem> _transparent = new();
    /// <summary>
    /// Keyed by identity, so two lists with equal contents have separate sets. DrawInstanced
    /// replaces an entry when the list's version moves on.
    /// </summary>
    private readonly Dictionary<InstancedProps, InstanceSet> _instanceSets = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Both scratch arrays have the same length and grow together. Only the first entries, as
    /// counted by Gather, are valid; the rest are left over from earlier lists.
    /// </summary>
    private Matrix4x4[] _nearScratch = new Matrix4x4[256];
    private Matrix4x4[] _farScratch = new Matrix4x4[256];

    public FrameView View { get; } = new();
    /// <summary>
    /// The passes only add to these counters and this class does not reset them, so a per-frame
    /// figure needs a reset from outside.
    /// </summary>
    public DrawStats Stats { get; } = new();

    /// <summary>The UI whose world-space canvases are drawn in the 3D pass, when there is one.</summary>
    public Platform.UI.UiSystem? Ui { get; init; }

    public SceneDrawer(GpuCache gpu, ShaderLibrary shaders)
    {
        _gpu = gpu;
        _shaders = shaders;
        _lit = MaterialFor(shaders.Lit);
        _instanced = MaterialFor(shaders.Instanced);
        _water = MaterialFor(shaders.Water);
        _vertexLit = MaterialFor(shaders.VertexLit);
        _vertexLitInstanced = MaterialFor(shaders.VertexLitInstanced);
        _sky = MaterialFor(shaders.Sky);
        // A power below 1 keeps the disc fuller towards its rim: halfway out, 0.7 leaves alpha
        // 0.62, while the particle's 1.2 leaves 0.44.
        _blob = RadialTexture(64, 0.7f, "blob shadow");
        _dot = RadialTexture(32, 1.2f, "particle");
    }

    private static Raylib_cs.Material MaterialFor(ShaderProgram program)
    {
        // Allocates the map array that Dispose later frees.
        var material = Rl.LoadMaterialDefault();
        material.Shader = program.Shader;
        return material;
    }

    /// <summary>Two triangles covering clip space; the sky's vertex shader places them.</summary>
    private static Mesh ScreenQuad()
    {
        var mesh = new Mesh
        {
            Name = "screen quad",
            Vertices = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A white disc whose alpha falls off from the centre; the shape of shadows and particles.</summary>
    private static Texture RadialTexture(int size, float power, string name)
    {
        var texture = new Texture(size, size) { Name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples texel centres, so the disc is symmetric: at size 64 the first and last
                // columns give -0.984 and 0.984.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                // Corners lie more than 1 from the centre. Clamping comes before the power because
                // a negative base with a fractional exponent gives NaN.
                float alpha = MathF.Pow(MathX.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy)), power);
                texture[x, y] = new Color(1f, 1f, 1f, alpha);
            }
        return texture;
    }

    // The quality level of the world being drawn, taken at the start of each draw.
    private RenderQuality _quality = new();

    public RenderTexture2D TargetFor(RenderTexture target) => _gpu.Get(target);

    /// <summary>
    /// The caller binds the target first and passes that target's size. Calls for several cameras
    /// may follow one another, since the view, lighting and see-through list are set afresh each
    /// time.
    /// </summary>
    public void Draw(RenderWorld world, Camera camera, int width, int height)
    {
        _quality = world.Quality;
        // Must come before the lighting and the passes, which read the eye position and test
        // visibility through View.
        View.Set(camera, width, height);
        var env = world.Environment ?? _fallbackEnvironment;
        View.SetFog(env);
        var sun = world.Sun;
        var sunDir = sun is null ? DefaultSun : Vector3.Normalize(sun.Direction);
        var sunColor = sun is null ? new Vector3(1f, 0.96f, 0.88f) : sun.Color.Rgb() * sun.Intensity;

        bool sky = camera.ClearFlags == CameraClearFlags.Sky;
        // This clears depth as well as colour, which the solid passes rely on.
        Rl.ClearBackground((sky ? env.SkyHorizonColor : camera.BackgroundColor).ToRaylib());

        Begin3D();
        // Uniforms belong to a program, so each one that shades the world gets its own copy of the
        // same values.
        SetLighting(_shaders.Lit, env, sunDir, sunColor);
        SetLighting(_shaders.Instanced, env, sunDir, sunColor);
        SetLighting(_shaders.VertexLit, env, sunDir, sunColor);
        SetLighting(_shaders.VertexLitInstanced, env, sunDir, sunColor);
        SetLighting(_shaders.Water, env, sunDir, sunColor);

        var terrain = world.Terrain;
        if (terrain is not null) DrawTerrain(terrain);
        // Shadows go down right after the ground, so the creatures standing in them draw over their edges.
        if (_quality.Shadows) DrawShadows(world.Shadows.Items, terrain);
        DrawRenderers(world.Renderers.Items);
        DrawInstanced(world.Props.Items);
        // The sky after the solid world, so it shades only the pixels still empty.
        if (sky) DrawSky(env, sunDir);
        // From here on surfaces blend with what is already in the image, so the solid world and
        // the sky have to be there first.
        DrawWater(world.Water.Items, env);
        DrawTransparent();
        DrawParticles(world.Particles.Items);
        // Runs before End3D because it needs the camera matrices still loaded.
        if (Ui is { } ui) WorldUi.WorldCanvasPass.Draw(ui, View, _gpu);
        End3D();
    }

    // ------------------------------------------------------------------ sky and matrices

    private void DrawSky(RenderEnvironment env, Vector3 sunDir)
    {
        var sky = _shaders.Sky;
        sky.Set("resolution", new Vector2(View.Width, View.Height));
        sky.Set("camForward", View.Forward);
        sky.Set("camRight", View.Right);
        sky.Set("camUp", View.Up);
        // The horizontal value is the vertical one times the aspect: a 60 degree vertical view at
        // 16:9 gives about 1.03 and 0.58.
        sky.Set("tanHalfFov", new Vector2(View.TanHalfFovY * View.Aspect, View.TanHalfFovY));
        sky.Set("skyTop", env.SkyTopColor.Rgb());
        sky.Set("skyHorizon", env.SkyHorizonColor.Rgb());
        sky.Set("skyGround", env.SkyGroundColor.Rgb());
        // Negated to point from the world to the sun, the opposite of the light's travel.
        sky.Set("sunToward", -sunDir);
        sky.Set("sunDisc", env.SunDiscColor.Rgb());
        // The size is an angle in degrees, passed as a cosine: 2 degrees gives about 0.9994. No
        // cosine reaches 2, so a size of zero or less leaves no direction that can meet the
        // threshold.
        sky.Set("sunCos", env.SunDiscSize > 0f ? MathF.Cos(env.SunDiscSize * MathF.PI / 180f) : 2f);
        sky.Set("stars", env.Stars);
        // The quad's corners run counter-clockwise, the facing that Begin3D culls.
        Rlgl.DisableBackfaceCulling();
        // The sky must leave no depth behind, or it could hide the water and particles drawn after
        // it.
        Rlgl.DisableDepthMask();
        DrawMesh(_screenQuad, _sky, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Begin3D()
    {
        // Shapes already queued belong to the old matrices, so they are drawn before those change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // The projection is saved here and popped in End3D, so the two calls must stay paired. The
        // model-view matrix is not saved; End3D resets it to identity.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(View.Projection.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(View.View.ToRaylib());
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The world's front faces are clockwise on screen; OpenGL's are counter-clockwise, so cull the other side.
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>
    /// The face numbers rlgl's SetCullFace expects: 0 culls front faces, 1 back faces.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static void End3D()
    {
        // Anything still queued has to be drawn before the camera matrices go.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Returns to the state raylib's 2D drawing expects: no depth test, and back faces culled.
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    private void SetLighting(ShaderProgram p, RenderEnvironment env, Vector3 sunDir, Vector3 sunColor)
    {
        p.Set("sunDirection", sunDir);
        p.Set("sunColor", sunColor);
        p.Set("ambientColor", env.AmbientColor.Rgb());
        p.Set("viewPosition", View.Eye);
        p.Set("fogColor", env.FogColor.Rgb());
        p.Set("fogParams", new Vector3(env.FogStart, env.FogEnd, env.FogDensity));
        // Starting values for each Draw, since uniforms keep what the last surface wrote.
        // ApplyMaterial and DrawShadows overwrite them on the programs they use.
        p.Set("litAmount", 1f);
        p.Set("emission", Vector3.Zero);
        p.Set("fogFadesAlpha", 0f);
        p.Set("uvTransform", new Vector4(1f, 1f, 0f, 0f));
    }

    // ------------------------------------------------------------------ solid surfaces

    private void DrawTerrain(Terrain terrain)
    {
        if (!terrain.IsActiveAndEnabled) return;
        bool perVertex = IsPerVertex(terrain.Material);
        // Applied once for all chunks, which share the material. Their vertices are already in
        // world space, hence the identity matrix below.
        if (perVertex) ApplyMaterial(ref _vertexLit, _shaders.VertexLit, terrain.Material);
        else ApplyMaterial(ref _lit, _shaders.Lit, terrain.Material);
        var chunks = terrain.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            // Distance to the near side of the chunk's sphere: a centre 100 away with radius 30
            // gives 70. It is negative when the eye is inside, which counts as near.
            float beyond = Vector3.Distance(chunk.Center, View.Eye) - chunk.Radius;
            if (beyond > _quality.DrawDistance(terrain.DrawDistance) || !View.Sees(chunk.Center, chunk.Radius)) continue;
            var far = beyond > _quality.DetailDistance(terrain.CoarseDistance);
            DrawMesh(far ? chunk.Coarse : chunk.Detailed, perVertex ? _vertexLit : _lit, Matrix4x4.Identity);
        }
    }

    private void DrawRenderers(ReadOnlySpan<MeshRenderer> renderers)
    {
        // Drops what an earlier Draw collected, so one camera's surfaces do not show up in
        // another's view.
        _transparent.Clear();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is null || renderer.Material is null) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            // Cull on the platform mesh's own bounds first, so a creature off screen is never uploaded.
            var (center, radius) = WorldSphere(renderer.Mesh, world);
            float distance = Vector3.Distance(center, View.Eye);
            if (!View.Resolves(distance, radius) || !View.Sees(center, radius)) continue;
            var gpu = _gpu.Get(renderer.Mesh);
            if (gpu is null) continue;
            // Held back after culling and upload, so DrawTransparent need not test visibility
            // again. The distance is kept for its sort.
            if (renderer.Material.Transparent)
            {
                _transparent.Add(new TransparentItem(renderer, distance));
                continue;
            }
            DrawWith(renderer.Material, gpu, world);
        }
    }

    /// <summary>Untextured surfaces take the cheaper per-vertex lighting.</summary>
    private static bool IsPerVertex(Material m) => m.Texture is null && m.RenderTexture is null;

    /// <summary>
    /// Serves both opaque and see-through meshes; the caller sets blending and depth writes.
    /// </summary>
    private void DrawWith(Material material, GpuMesh gpu, Matrix4x4 world)
    {
        bool perVertex = IsPerVertex(material);
        if (perVertex) ApplyMaterial(ref _vertexLit, _shaders.VertexLit, material);
        else ApplyMaterial(ref _lit, _shaders.Lit, material);
        // Rl.DrawMesh draws at once instead of queueing, so culling can be switched around it
        // without a flush.
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Rl.DrawMesh(gpu.Mesh, perVertex ? _vertexLit : _lit, world.ToRaylib());
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
        Stats.DrawCalls++;
        Stats.Triangles += gpu.Mesh.TriangleCount;
    }

    private static (Vector3 Center, float Radius) WorldSphere(Mesh mesh, Matrix4x4 world)
    {
        // A mesh filled by hand may never have called MarkChanged; measure it once so its bounds are real.
        if (mesh.BoundsMin == mesh.BoundsMax && mesh.VertexCount > 1) mesh.RecalculateBounds();
        // The sphere takes half the box's diagonal: a box of 2 by 2 by 1 has diagonal 3, so radius
        // 1.5, and a largest scale of 2 makes it 3.
        var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return (center, (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale);
    }

    /// <summary>
    /// Sets no colour, texture or uniform, so the caller prepares the material first. A mesh the
    /// cache gives no buffers for is skipped and not counted.
    /// </summary>
    private void DrawMesh(Mesh mesh, Raylib_cs.Material material, Matrix4x4 world)
    {
        var gpu = _gpu.Get(mesh);
        if (gpu is null) return;
        Rl.DrawMesh(gpu.Mesh, material, world.ToRaylib());
        Stats.DrawCalls++;
        Stats.Triangles += gpu.Mesh.TriangleCount;
    }

    private unsafe void ApplyMaterial(ref Raylib_cs.Material target, ShaderProgram program, Material material)
    {
        // Writes through the pointer, so the change reaches the shared material and lasts until
        // the next write. The uniforms below last in the same way on the program.
        var map = &target.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = material.Color.ToRaylib();
        // A render texture wins when the material also has an ordinary texture.
        if (material.RenderTexture is not null)
        {
            map->Texture = _gpu.Get(material.RenderTexture).Texture;
            // With scale in xy and offset in zw, v becomes 1 - v, so 0.25 reads 0.75. OpenGL
            // stores render textures bottom row first, and this turns them upright.
            program.Set("uvTransform", new Vector4(1f, -1f, 0f, 1f));
        }
        else
        {
            map->Texture = material.Texture is null ? DefaultTexture : _gpu.Get(material.Texture);
            program.Set("uvTransform", new Vector4(1f, 1f, 0f, 0f));
        }
        program.Set("litAmount", material.Lit ? 1f : 0f);
        program.Set("emission", material.Emission.Rgb());
        program.Set("fogFadesAlpha", 0f);
    }

    /// <summary>
    /// raylib's built-in white pixel; multiplied by the tint it leaves the material's plain colour.
    /// </summary>
    private static Texture2D DefaultTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    // ------------------------------------------------------------------ instancing

    private void DrawInstanced(ReadOnlySpan<InstancedProps> all)
    {
        foreach (var props in all)
        {
            if (props.Mesh is null || props.Material is null || props.Transforms.Count == 0) continue;
            var gpu = _gpu.Get(props.Mesh);
            if (gpu is null) continue;
            // Building sorts the whole list, so the set is reused until the list's version
            // changes.
            if (!_instanceSets.TryGetValue(props, out var set) || set.Version != props.Version)
            {
                set = InstanceSet.From(props, gpu);
                _instanceSets[props] = set;
            }
            // All copies may land in one list, so each array must hold the whole set; Gather
            // writes without checking for room.
            if (_nearScratch.Length < set.Matrices.Length)
            {
                _nearScratch = new Matrix4x4[set.Matrices.Length];
                _farScratch = new Matrix4x4[set.Matrices.Length];
            }
            var coarse = props.CoarseMesh is null ? null : _gpu.Get(props.CoarseMesh);
            float coarseDistance = _quality.DetailDistance(props.CoarseDistance);
            // Squared to match Gather's squared distances: 50 becomes 2500. Without a coarse mesh
            // the limit is infinite and every kept copy goes to the near list.
            float coarseSq = coarse is null ? float.PositiveInfinity : coarseDistance * coarseDistance;
            // Only ground clutter (the layers with no coarse stand-in) is thinned; trees and rocks shape the world.
            bool thin = props.CoarseMesh is null;
            var (near, far) = Gather(set, _quality.DrawDistance(props.DrawDistance), coarseSq, thin);
            bool perVertex = IsPerVertex(props.Material);
            if (perVertex) ApplyMaterial(ref _vertexLitInstanced, _shaders.VertexLitInstanced, props.Material);
            else ApplyMaterial(ref _instanced, _shaders.Instanced, props.Material);
            if (props.Material.DoubleSided) Rlgl.DisableBackfaceCulling();
            var material = perVertex ? _vertexLitInstanced : _instanced;
            // Both levels of detail share the material applied above, so it is set only once.
            DrawCopies(gpu, material, _nearScratch, near);
            if (coarse is not null) DrawCopies(coarse, material, _farScratch, far);
            if (props.Material.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>
    /// Sorts the copies worth drawing into the near and far scratch lists: whole cells off screen or past the
    /// reach are skipped at once, then each copy is tested unless its cell lies wholly in view.
    /// </summary>
    private (int Near, int Far) Gather(InstanceSet set, float drawDistance, float coarseSq, bool thin)
    {
        int near = 0, far = 0;
        var quality = _quality;
        float maxSq = drawDistance * drawDistance;
        var eye = View.Eye;
        // Only copies nearer than the sight target (give or take their size) can stand in front of it.
        bool sight = View.HasSightLine;
        // The 25 is added to the squared distance, so the margin narrows as the target moves away:
        // a target 12 away gives 169, a reach of 13, while one at the eye gives a reach of 5.
        float sightSq = sight ? Vector3.DistanceSquared(eye, View.SightEnd) + 25f : 0f;
        foreach (var cell in set.Cells)
        {
            var cellCenter = new Vector3(cell.Sphere.X, cell.Sphere.Y, cell.Sphere.Z);
            float cellDistance = Vector3.Distance(cellCenter, eye);
            // Compares the nearest point of the cell's sphere with the reach and errs towards
            // keeping the cell; the test on each copy below decides.
            if (cellDistance - cell.Sphere.W > drawDistance + cell.LargestRadius) continue;
            // Tries the best case, the biggest copy as near as it can be. Copies lie wholly inside
            // the cell's sphere, so with cell distance 50, radius 28 and largest radius 3 its
            // centre is at least 25 away. The lower limit keeps the distance from going negative
            // when the eye is inside the cell.
            if (!View.Resolves(MathF.Max(cellDistance - cell.Sphere.W + cell.LargestRadius, cell.LargestRadius), cell.LargestRadius)) continue;
            if (!View.Frustum.Sees(cellCenter, cell.Sphere.W)) continue;
            // When the whole cell is in view, the frustum test on each copy is skipped.
            bool wholly = View.Frustum.Contains(cellCenter, cell.Sphere.W);
            int end = cell.Start + cell.Count;
            for (int i = cell.Start; i < end; i++)
            {
                // The index is the copy's place in the sorted set, which holds until the set is
                // rebuilt, so moving the camera does not change what is asked here.
                if (thin && !quality.KeepsCopy(i)) continue;
                var sphere = set.Spheres[i];
                var center = new Vector3(sphere.X, sphere.Y, sphere.Z);
                float dSq = Vector3.DistanceSquared(center, eye);
                if (dSq > maxSq || !View.Resolves(MathF.Sqrt(dSq), sphere.W)) continue;
                if (!wholly && !View.Frustum.Sees(center, sphere.W)) continue;
                // Copies standing between the eye and the sight target are left out, so the target
                // stays visible.
                if (sight && dSq < sightSq && View.BlocksSight(center, sphere.W)) continue;
                if (dSq > coarseSq) _farScratch[far++] = set.Matrices[i];
                else _nearScratch[near++] = set.Matrices[i];
            }
        }
        return (near, far);
    }

    private void DrawCopies(GpuMesh gpu, Raylib_cs.Material material, Matrix4x4[] matrices, int count)
    {
        if (count == 0) return;
        Rl.DrawMeshInstanced(gpu.Mesh, material, matrices, count);
        Stats.DrawCalls++;
        Stats.Instances += count;
        // Widened before multiplying: 50,000 triangles in 50,000 copies make 2.5 billion, more
        // than an int holds.
        Stats.Triangles += (long)gpu.Mesh.TriangleCount * count;
    }

    // ------------------------------------------------------------------ decals and see-through surfaces

    private void DrawShadows(ReadOnlySpan<BlobShadow> shadows, Terrain? terrain)
    {
        if (shadows.Length == 0) return;
        var gpu = _gpu.Get(_shadowQuad);
        if (gpu is null) return;
        var lit = _shaders.Lit;
        unsafe
        {
            var map = &_lit.Maps[(int)MaterialMapIndex.Albedo];
            // Borrows the shared lit material. Later users go through ApplyMaterial, which sets
            // texture and colour again.
            map->Texture = _gpu.Get(_blob);
        }
        // The blob is drawn unlit, with its black tint set per shadow below. fogFadesAlpha goes
        // back to 0 after the loop because ordinary meshes use the same program.
        lit.Set("litAmount", 0f);
        lit.Set("emission", Vector3.Zero);
        lit.Set("fogFadesAlpha", 1f);
        lit.Set("uvTransform", new Vector4(1f, 1f, 0f, 0f));
        Rl.BeginBlendMode(BlendMode.Alpha);
        // The quads float slightly above the ground; if they wrote depth, they would hide the feet
        // of creatures drawn later and cut into each other.
        Rlgl.DisableDepthMask();
        foreach (var shadow in shadows)
        {
            var position = shadow.Transform.Position;
            // Far or tiny shadows are skipped before the terrain is sampled for them.
            float distance = Vector3.Distance(position, View.Eye);
            // The radius is widened by FadeHeight because the shadow may land that far below the
            // object.
            if (!View.Resolves(distance, shadow.Radius) || !View.Sees(position, shadow.Radius + shadow.FadeHeight)) continue;
            // Without terrain the ground is a flat plane at height 0.
            float ground = terrain?.SampleHeight(position.X, position.Z) ?? 0f;
            var normal = terrain?.Field?.SampleNormal(position.X, position.Z) ?? Vector3.UnitY;
            float above = position.Y - ground;
            // Fades with height: opacity 0.5, 1 above the ground with fade height 4, gives 0.375.
            // An object below the ground keeps full opacity, and the minimum of 0.01 prevents
            // division by zero.
            float alpha = shadow.Opacity * MathX.Clamp01(1f - above / MathF.Max(shadow.FadeHeight, 0.01f));
            if (alpha <= 0.01f) continue;
            // Lifted along the slope's normal so the quad does not flicker against the ground at
            // equal depth.
            var at = new Vector3(position.X, ground, position.Z) + normal * 0.3f;
            // Tests again at the true landing spot, since the earlier test was deliberately loose.
            if (!View.Sees(at, shadow.Radius)) continue;
            var tilt = Quaternion.Normalize(FromTo(Vector3.UnitY, normal));
            // Row-vector order: scale the unit quad to the shadow's diameter, tilt it to the
            // slope, then move it into place.
            var world = Matrix4x4.CreateScale(shadow.Radius * 2f, 1f, shadow.Radius * 2f) * Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(at);
            unsafe
            {
                _lit.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(0, 0, 0, (int)(alpha * 255));
            }
            Rl.DrawMesh(gpu.Mesh, _lit, world.ToRaylib());
            Stats.DrawCalls++;
            Stats.Triangles += 2;
        }
        Rlgl.EnableDepthMask();
        Rl.EndBlendMode();
        lit.Set("fogFadesAlpha", 0f);
    }

    /// <summary>
    /// Gives the shortest turn between two unit vectors, not normalized; the caller does that. For
    /// 60 degrees the axis has length 0.866 and the real part is 1.5, which normalizes to 0.866,
    /// the cosine of 30. Opposite vectors leave no axis, so a half turn about X is used, which
    /// suits the upright start vector passed here.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float real = 1f + Vector3.Dot(from, to);
        return real < 1e-5f ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : new Quaternion(axis, real);
    }

    private void DrawWater(ReadOnlySpan<WaterSurface> surfaces, RenderEnvironment env)
    {
        if (surfaces.Length == 0) return;
        var program = _shaders.Water;
        Rl.BeginBlendMode(BlendMode.Alpha);
        // With no depth written, see-through surfaces and particles behind the water can still be
        // drawn later.
        Rlgl.DisableDepthMask();
        foreach (var water in surfaces)
        {
            var center = water.Transform.Position;
            // Half the diagonal of a square is about 0.707 of its side, so 0.71 just covers the
            // corners: a side of 100 gives radius 71.
            if (!View.Sees(center, water.Size * 0.71f)) continue;
            // Carries height, radians per unit of length, and how far the wave has moved. A
            // wavelength of 10 gives 0.628; the minimum prevents division by zero.
            program.Set("wave", new Vector4(water.WaveHeight, 2f * MathF.PI / MathF.Max(water.WaveLength, 0.01f), water.Phase * water.WaveSpeed, 0f));
            program.Set("shallowColor", water.ShallowColor.ToVector4());
            program.Set("deepColor", water.DeepColor.ToVector4());
            var offset = water.Material.TextureOffset;
            program.Set("ripples", new Vector4(offset.X, offset.Y, 1f / MathF.Max(water.RippleSize, 0.01f), water.RippleStrength));
            // A shade 35 percent of the way from the horizon's colour to the top's.
            program.Set("skyColor", Color.Lerp(env.SkyHorizonColor, env.SkyTopColor, 0.35f).Rgb());
            // Only the position is used, so rotation or scale on the transform has no effect on
            // the water.
            DrawMesh(water.Mesh, _water, Matrix4x4.CreateTranslation(center));
        }
        Rlgl.EnableDepthMask();
        Rl.EndBlendMode();
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        // Alpha blending depends on order: a near surface must be laid over those behind it.
        _transparent.Sort(TransparentItem.FarthestFirst);
        Rl.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent)
        {
            var renderer = item.Renderer;
            // DrawRenderers has already turned away renderers without a mesh or material, so the
            // null-forgiving marks hold here.
            var gpu = _gpu.Get(renderer.Mesh!);
            if (gpu is not null) DrawWith(renderer.Material!, gpu, renderer.Transform.LocalToWorldMatrix);
        }
        Rlgl.EnableDepthMask();
        Rl.EndBlendMode();
    }

    // ------------------------------------------------------------------ particles

    private void DrawParticles(ReadOnlySpan<ParticleSystem> systems)
    {
        if (systems.Length == 0) return;
        var tex = _gpu.Get(_dot);
        // Draws what is queued before culling and depth writes change beneath it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        // The camera's own axes span each quad, so particles always face the viewer.
        var right = View.Right;
        var up = View.Up;
        foreach (var system in systems)
        {
            if (system.Count == 0) continue;
            Rl.BeginBlendMode(system.Preset.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var particle in system.Particles)
            {
                float half = system.SizeAt(particle) * 0.5f;
                var (red, green, blue, alpha) = system.ColorAt(particle).ToBytes();
                Rlgl.Color4ub(red, green, blue, alpha);
                var rx = right * half;
                var uy = up * half;
                // The four corners go round from the lower left. v is 1 at the bottom because the
                // texture's first row is its top.
                Vertex(particle.Position - rx - uy, 0f, 1f);
                Vertex(particle.Position + rx - uy, 1f, 1f);
                Vertex(particle.Position + rx + uy, 1f, 0f);
                Vertex(particle.Position - rx + uy, 0f, 0f);
            }
            Rlgl.End();
            // Drawn now, while culling is off: the batch is otherwise flushed later, after culling is back on,
            // and a blend mode that does not change flushes nothing.
            Rlgl.DrawRenderBatchActive();
            // Returns rlgl to its default texture, so later shapes do not pick up the particle
            // disc.
            Rlgl.SetTexture(0);
            Rl.EndBlendMode();
            Stats.DrawCalls++;
            Stats.Particles += system.Count;
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The order matters: rlgl attaches the current texture coordinate and colour to a vertex when
    /// Vertex3f is called. The colour is set once per particle and shared by its four corners.
    /// </summary>
    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>
    /// Call once, after the last Draw: the material fields still hold pointers to the freed arrays.
    /// </summary>
    public unsafe void Dispose()
    {
        // The shaders belong to the library; free only the map arrays these materials allocated.
        Rl.MemFree(_lit.Maps);
        Rl.MemFree(_instanced.Maps);
        Rl.MemFree(_water.Maps);
        Rl.MemFree(_vertexLit.Maps);
        Rl.MemFree(_vertexLitInstanced.Maps);
        Rl.MemFree(_sky.Maps);
    }
}
