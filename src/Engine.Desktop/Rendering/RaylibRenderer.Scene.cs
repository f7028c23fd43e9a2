using System.Numerics;
using Engine.Rendering;
using Engine.Timing;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    // GL culls clockwise faces as "front" here: the engine's triangles face the side they appear clockwise
    // from, and the projection keeps the picture's handedness, so the engine's back faces are GL's front.
    private const int kCullEngineBackFaces = 0;
    private const int kCullGlBackFaces = 1;

    private static readonly IComparer<BlendedDraw> s_FarToNear = Comparer<BlendedDraw>.Create((a, b) => b.Depth.CompareTo(a.Depth));
    private static readonly IComparer<Batch> s_NearToFar = Comparer<Batch>.Create((a, b) => a.Depth.CompareTo(b.Depth));
    private static readonly IComparer<Camera> s_ByDepth = Comparer<Camera>.Create((a, b) => a.Depth.CompareTo(b.Depth));

    private readonly List<BlendedDraw> m_Blended = new();
    private readonly List<OpaqueDraw> m_Singles = new();
    private OpaqueDraw[] m_Opaque = new OpaqueDraw[256];
    private long[] m_OpaqueKeys = new long[256];
    private int[] m_OpaqueOrder = new int[256];
    private int m_OpaqueCount;
    private readonly List<Batch> m_Batches = new();
    private readonly InstanceBuffer m_Instances = new();
    private readonly List<(int Location, ShaderPropertyKind Kind, int Count)> m_DirtyUniforms = new();
    private readonly List<(int Location, ShaderPropertyKind Kind, int Count)> m_InstancedDirtyUniforms = new();
    private readonly List<(int Location, ShaderPropertyKind Kind, int Count)> m_PlainDirtyUniforms = new();
    private readonly List<(int Location, ShaderPropertyKind Kind, int Count)> m_SetUniforms = new();
    private Matrix4x4 m_ViewProjection;
    private ViewFrustum m_Frustum;
    private Vector3 m_CameraPosition;
    private Vector3 m_CameraForward;

    private readonly record struct BlendedDraw(Renderer Renderer, Mesh Mesh, int SubMesh, Material Material, float Depth);

    /// <summary>A run of batched draws in the sorted order, with the mean depth of its copies along the view.</summary>
    private readonly record struct Batch(int Start, int Count, float Depth);

    /// <summary>
    /// One opaque sub-mesh to draw: batched ones go in one instanced call per mesh, sub-mesh and material, each
    /// copy with its <see cref="Color"/>; the others (a property block that sets more than the colour) are
    /// drawn one by one.
    /// </summary>
    private readonly record struct OpaqueDraw(MeshRenderer Renderer, Mesh Mesh, int SubMesh, Material Material, Vector4 Color, Matrix4x4 Model)
    {
        /// <summary>
        /// Orders draws by material, then mesh and sub-mesh, so that each batch lies together. Should two keys
        /// meet by accident, the batch is only split in two: <see cref="SameBatch"/> compares the objects.
        /// </summary>
        public long BatchKey => ((long)Material.InstanceId << 32) | (uint)((Mesh.InstanceId << 3) | (SubMesh & 7));

        public bool SameBatch(in OpaqueDraw other) =>
            ReferenceEquals(Material, other.Material) && ReferenceEquals(Mesh, other.Mesh) && SubMesh == other.SubMesh;
    }

    private void DrawCameras(int width, int height)
    {
        m_Cameras.Clear();
        IReadOnlyList<Camera> cameras = Camera.AllCameras;
        for (int i = 0; i < cameras.Count; i++)
            m_Cameras.Add(cameras[i]);
        // Stable for equal depths: enable order decides.
        InsertionSort(m_Cameras, s_ByDepth);
        if (m_Cameras.Count == 0)
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
            return;
        }
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        foreach (Camera camera in m_Cameras)
        {
            if (camera.IsActiveAndEnabled)
                DrawCamera(camera, width, height);
        }
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, width, height);
    }

    private void DrawCamera(Camera camera, int width, int height)
    {
        Rect r = camera.Rect;
        int x = (int)MathF.Round(r.X * width), y = (int)MathF.Round(r.Y * height);
        int w = Math.Max(1, (int)MathF.Round(r.Width * width)), h = Math.Max(1, (int)MathF.Round(r.Height * height));
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h, width, height);
        StageProbe?.Invoke("clear");

        Matrix4x4 view = camera.WorldToCameraMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix;
        m_ViewProjection = view * projection;
        m_Frustum = new ViewFrustum(m_ViewProjection);
        m_CameraPosition = camera.Transform.Position;
        m_CameraForward = camera.Transform.Forward;
        int mask = camera.CullingMask;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(kCullEngineBackFaces);
        BeginShaderPass(m_PlainInstancedShader, m_PlainDirtyUniforms);
        BeginShaderPass(m_InstancedShader, m_InstancedDirtyUniforms);
        BeginShaderPass(m_Shader, m_DirtyUniforms);

        m_Blended.Clear();
        m_Singles.Clear();
        m_OpaqueCount = 0;
        List<Renderer> renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is MeshRenderer meshRenderer && InMask(meshRenderer, mask))
                CollectOpaque(meshRenderer);
        }
        // Opaque surfaces replace what lies behind them: blending with it would only cost a read of each pixel.
        Rlgl.DrawRenderBatchActive();
        if (!BlendOpaque)
            Rlgl.DisableColorBlend();
        DrawOpaque();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is Terrain terrain && InMask(terrain, mask))
                DrawTerrain(terrain);
        }
        Rlgl.EnableColorBlend();
        StageProbe?.Invoke("terrain");

        // Decals and blended meshes read depth but leave it as the opaque pass wrote it.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is FloorDecal decal && InMask(decal, mask))
                DrawDecal(decal);
        }
        StageProbe?.Invoke("decals");
        InsertionSort(m_Blended, s_FarToNear);
        foreach (BlendedDraw draw in m_Blended)
            DrawSubMesh(draw.Renderer, draw.Mesh, draw.SubMesh, draw.Material, draw.Renderer.Transform.LocalToWorldMatrix, null);
        m_Blended.Clear();
        Rlgl.DisableShader();

        StageProbe?.Invoke("blended");
        DrawLines(view, projection, camera.Orthographic, mask);
        StageProbe?.Invoke("lines");

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(kCullGlBackFaces);

        RunPasses(camera, x, y, w, h);
        StageProbe?.Invoke("passes");
    }

    private static void Clear(Camera camera, int x, int y, int w, int h, int width, int height)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing)
            return;
        Raylib_cs.Color c = RaylibOverlayCanvas.ToRaylib(camera.ClearFlags == CameraClearFlags.SolidColor ? camera.BackgroundColor : RenderSettings.SkyColor);
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        bool partial = x > 0 || y > 0 || w < width || h < height;
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        Rlgl.ClearScreenBuffers();
        if (partial)
            Rlgl.DisableScissorTest();
    }

    private static bool InMask(Renderer renderer, int mask) =>
        renderer.IsActiveAndEnabled && (mask & (1 << renderer.Layer)) != 0;

    /// <summary>Binds the program and sets its per-frame uniforms; it stays bound.</summary>
    private void BeginShaderPass(LitShader s, List<(int Location, ShaderPropertyKind Kind, int Count)> dirty)
    {
        Rlgl.EnableShader(s.Shader.Id);
        LitShader.SetInt(s.BaseMap, 0);
        LitShader.SetVector3(s.SunDirection, RenderSettings.SunDirection);
        LitShader.SetVector3(s.SunColor, Rgb(RenderSettings.SunColor));
        LitShader.SetVector3(s.AmbientColor, Rgb(RenderSettings.AmbientLight));
        LitShader.SetFloat(s.Time, Time.TimeSinceStart);
        dirty.Clear();
    }

    /// <summary>Notes the renderer's opaque sub-meshes for <see cref="DrawOpaque"/> and its blended ones for later.</summary>
    private void CollectOpaque(MeshRenderer renderer)
    {
        Mesh? found = renderer.Mesh;
        if (found == null)
            return;
        Mesh mesh = found;
        int slots = Math.Min(renderer.MaterialCount, mesh.SubMeshCount);
        Matrix4x4 model = renderer.Transform.LocalToWorldMatrix;
        if (OutsideView(m_Meshes.Get(mesh), model))
            return;
        MaterialPropertyBlock? block = renderer.HasPropertyBlock ? renderer.Block : null;
        bool batched = block is null || SetsOnlyTheColor(block);
        for (int s = 0; s < slots; s++)
        {
            Material? material = renderer.GetSharedMaterial(s);
            if (material == null)
                continue;
            if (material.IsTransparent)
            {
                float depth = Vector3.Dot(renderer.Bounds.Center - m_CameraPosition, m_CameraForward);
                m_Blended.Add(new BlendedDraw(renderer, mesh, s, material, depth));
                continue;
            }
            if (!batched)
            {
                m_Singles.Add(new OpaqueDraw(renderer, mesh, s, material, default, model));
                continue;
            }
            if (m_OpaqueCount == m_Opaque.Length)
            {
                Array.Resize(ref m_Opaque, m_Opaque.Length * 2);
                Array.Resize(ref m_OpaqueKeys, m_Opaque.Length);
                Array.Resize(ref m_OpaqueOrder, m_Opaque.Length);
            }
            var draw = new OpaqueDraw(renderer, mesh, s, material, ColorOf(material, block), model);
            m_OpaqueKeys[m_OpaqueCount] = draw.BatchKey;
            m_OpaqueOrder[m_OpaqueCount] = m_OpaqueCount;
            m_Opaque[m_OpaqueCount++] = draw;
        }
    }

    /// <summary>
    /// Draws the collected opaque sub-meshes: every group of one mesh, sub-mesh and material in one instanced
    /// call (the copies' matrices and colours uploaded once for the frame), then the rest one by one.
    /// </summary>
    private void DrawOpaque()
    {
        // Sorting plain keys with the draws' indices beside them allocates nothing.
        Array.Sort(m_OpaqueKeys, m_OpaqueOrder, 0, m_OpaqueCount);
        m_Instances.Clear();
        for (int i = 0; i < m_OpaqueCount; i++)
        {
            ref readonly OpaqueDraw draw = ref m_Opaque[m_OpaqueOrder[i]];
            m_Instances.Add(draw.Model, draw.Color);
        }
        m_Instances.Upload();

        // Batches go near to far, so that the depth test turns away the hidden parts of what comes later
        // before they are shaded (the ground under the board, the tiles under the belts).
        m_Batches.Clear();
        int start = 0;
        while (start < m_OpaqueCount)
        {
            ref readonly OpaqueDraw first = ref m_Opaque[m_OpaqueOrder[start]];
            float depth = ViewDepth(first.Model);
            int end = start + 1;
            while (end < m_OpaqueCount && first.SameBatch(m_Opaque[m_OpaqueOrder[end]]))
                depth += ViewDepth(m_Opaque[m_OpaqueOrder[end++]].Model);
            m_Batches.Add(new Batch(start, end - start, depth / (end - start)));
            start = end;
        }
        InsertionSort(m_Batches, s_NearToFar);

        int flushEvery = FlushEveryBatches, sinceFlush = 0;
        foreach (Batch batch in m_Batches)
        {
            DrawBatch(m_Opaque[m_OpaqueOrder[batch.Start]], batch.Start, batch.Count);
            StageProbe?.Invoke(m_Opaque[m_OpaqueOrder[batch.Start]].Mesh.Name);
            if (flushEvery > 0 && ++sinceFlush == flushEvery)
            {
                GlDriver.Flush();
                sinceFlush = 0;
            }
        }

        Rlgl.EnableShader(m_Shader.Shader.Id);
        foreach (OpaqueDraw draw in m_Singles)
        {
            DrawSubMesh(draw.Renderer, draw.Mesh, draw.SubMesh, draw.Material, draw.Model, null);
            StageProbe?.Invoke("single " + draw.Mesh.Name);
        }
        // The renderers are let go of, so that none is kept alive by this frame's lists.
        Array.Clear(m_Opaque, 0, m_OpaqueCount);
        m_OpaqueCount = 0;
        m_Singles.Clear();
    }

    /// <summary>
    /// Whether a mesh under a model matrix lies wholly outside this camera's view, so that drawing it would
    /// cover no pixel: its box (of its vertices, kept with its GPU copy) through the matrix, against the view's
    /// six planes. The lit and terrain shaders place every vertex by its matrix alone, so nothing they draw
    /// leaves that box.
    /// </summary>
    private bool OutsideView(GpuMesh mesh, in Matrix4x4 model) =>
        CullOutsideView && m_Frustum.Excludes(BoundsMath.Transform(mesh.Bounds, model));

    /// <summary>Whether a world box lies wholly outside this camera's view.</summary>
    private bool OutsideView(in Bounds world) => CullOutsideView && m_Frustum.Excludes(world);

    /// <summary>How far along the view the origin of a copy lies.</summary>
    private float ViewDepth(in Matrix4x4 model) => Vector3.Dot(model.Translation - m_CameraPosition, m_CameraForward);

    private void DrawBatch(in OpaqueDraw first, int firstInstance, int count)
    {
        GpuMesh gpu = m_Meshes.Get(first.Mesh);
        List<GpuMesh.DrawRange> ranges = gpu.Ranges[first.SubMesh];
        if (ranges.Count == 0)
            return;
        // Without a texture or vertex colours the plain form draws the same for less.
        bool plain = DrawPlainCopies && gpu.AllWhite && first.Material.MainTexture == null;
        LitShader s = plain ? m_PlainInstancedShader : m_InstancedShader;
        Rlgl.EnableShader(s.Shader.Id);
        LitShader.SetMatrix(s.ViewProjection, m_ViewProjection);
        EngineTexture? texture = ApplyProperties(s, plain ? m_PlainDirtyUniforms : m_InstancedDirtyUniforms, first.Material, null);
        // Each copy brings its own colour; the program's own stays white.
        LitShader.SetVector4(s.BaseColor, Vector4.One);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(m_Textures.Get(texture).Id);
        foreach (GpuMesh.DrawRange range in ranges)
        {
            gpu.DrawInstanced(range, m_Instances, firstInstance, count);
            TrianglesDrawn += range.Count / 3 * count;
            DrawCalls += count;
            GpuDrawCalls++;
        }
        Rlgl.DisableTexture();
    }

    /// <summary>Whether a block changes nothing but "_BaseColor", which a batched copy carries itself.</summary>
    private static bool SetsOnlyTheColor(MaterialPropertyBlock block)
    {
        for (int i = 0; i < block.PropertyCount; i++)
        {
            ShaderProperty p = block.GetProperty(i);
            if (p.Kind != ShaderPropertyKind.Vector || p.Name != Material.kBaseColor)
                return false;
        }
        return true;
    }

    /// <summary>The colour a single draw would give "_BaseColor": the block's, else the material's, else white.</summary>
    private static Vector4 ColorOf(Material material, MaterialPropertyBlock? block)
    {
        if (block is not null && block.Properties.TryGet(Material.kBaseColor, out ShaderProperty fromBlock) && fromBlock.Kind == ShaderPropertyKind.Vector)
            return fromBlock.Vector;
        if (material.Properties.TryGet(Material.kBaseColor, out ShaderProperty own) && own.Kind == ShaderPropertyKind.Vector)
            return own.Vector;
        return Vector4.One;
    }

    private void DrawDecal(FloorDecal decal)
    {
        Material? material = decal.Material;
        if (material == null || decal.Size.X <= 0f || decal.Size.Y <= 0f)
            return;
        Matrix4x4 model = decal.RectangleToWorld;
        if (OutsideView(m_Meshes.Get(m_DecalQuad), model))
            return;
        var tiling = new Vector4(decal.TextureScale.X, decal.TextureScale.Y, decal.TextureOffset.X, decal.TextureOffset.Y);
        DrawSubMesh(decal, m_DecalQuad, 0, material, model, tiling);
    }

    private void DrawSubMesh(Renderer renderer, Mesh mesh, int subMesh, Material material, Matrix4x4 model, Vector4? tiling)
    {
        GpuMesh gpu = m_Meshes.Get(mesh);
        List<GpuMesh.DrawRange> ranges = gpu.Ranges[subMesh];
        if (ranges.Count == 0)
            return;
        LitShader s = m_Shader;
        LitShader.SetMatrix(s.Mvp, model * m_ViewProjection);
        // Normals go by the inverse transpose, so scaled objects keep them perpendicular to their faces.
        LitShader.SetMatrix(s.NormalMatrix, Matrix4x4.Invert(model, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity);
        EngineTexture? texture = ApplyProperties(m_Shader, m_DirtyUniforms, material, renderer.HasPropertyBlock ? renderer.Block : null);
        if (tiling.HasValue)
            LitShader.SetVector4(s.BaseMapTiling, tiling.Value);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(m_Textures.Get(texture).Id);
        foreach (GpuMesh.DrawRange range in ranges)
        {
            gpu.Draw(range);
            TrianglesDrawn += range.Count / 3;
            DrawCalls++;
            GpuDrawCalls++;
        }
        Rlgl.DisableTexture();
    }

    /// <summary>
    /// Uploads the material's values, then the block's over them; returns the main texture. Uniforms that
    /// the previous draw set and this one does not are zeroed first, so no value leaks between materials.
    /// </summary>
    private EngineTexture? ApplyProperties(LitShader s, List<(int Location, ShaderPropertyKind Kind, int Count)> dirty, Material material, MaterialPropertyBlock? block)
    {
        foreach ((int location, ShaderPropertyKind kind, int count) in dirty)
            UniformValues.Zero(location, kind, count);
        dirty.Clear();
        LitShader.SetVector4(s.BaseColor, Vector4.One);
        LitShader.SetVector4(s.BaseMapTiling, new Vector4(1f, 1f, 0f, 0f));
        LitShader.SetFloat(s.Unlit, material.ShaderName.StartsWith("Unlit", StringComparison.Ordinal) ? 1f : 0f);
        EngineTexture? texture = null;
        PropertySheet sheet = material.Properties;
        for (int i = 0; i < sheet.Count; i++)
            Upload(s, sheet[i], ref texture);
        if (block is not null)
        {
            sheet = block.Properties;
            for (int i = 0; i < sheet.Count; i++)
                Upload(s, sheet[i], ref texture);
        }
        dirty.AddRange(m_SetUniforms);
        m_SetUniforms.Clear();
        return texture;
    }

    private void Upload(LitShader shader, in ShaderProperty p, ref EngineTexture? texture)
    {
        if (p.Kind == ShaderPropertyKind.Texture)
        {
            if (p.Name == Material.kBaseMap)
                texture = p.Texture;
            return;
        }
        int location = shader.Location(p.Name);
        if (location < 0)
            return;
        if (!UniformValues.Set(location, p, out int count))
            return;
        if (location != shader.BaseColor && location != shader.BaseMapTiling && location != shader.Unlit)
            m_SetUniforms.Add((location, p.Kind, count));
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>A stable sort that allocates nothing (List.Sort wraps its comparer in a new delegate each call); the lists are short.</summary>
    private static void InsertionSort<T>(List<T> items, IComparer<T> comparer)
    {
        for (int i = 1; i < items.Count; i++)
        {
            T item = items[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
