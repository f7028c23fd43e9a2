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
    private static readonly IComparer<Camera> s_ByDepth = Comparer<Camera>.Create((a, b) => a.Depth.CompareTo(b.Depth));

    private readonly List<BlendedDraw> m_Blended = new();
    private readonly List<(int Location, ShaderPropertyKind Kind, int Count)> m_DirtyUniforms = new();
    private readonly List<(int Location, ShaderPropertyKind Kind, int Count)> m_SetUniforms = new();
    private Matrix4x4 m_ViewProjection;
    private Vector3 m_CameraPosition;
    private Vector3 m_CameraForward;

    private readonly record struct BlendedDraw(Renderer Renderer, Mesh Mesh, int SubMesh, Material Material, float Depth);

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

        Matrix4x4 view = camera.WorldToCameraMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix;
        m_ViewProjection = view * projection;
        m_CameraPosition = camera.Transform.Position;
        m_CameraForward = camera.Transform.Forward;
        int mask = camera.CullingMask;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(kCullEngineBackFaces);
        Rlgl.EnableShader(m_Shader.Shader.Id);
        BeginShaderPass();

        m_Blended.Clear();
        List<Renderer> renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is MeshRenderer meshRenderer && InMask(meshRenderer, mask))
                DrawOpaque(meshRenderer);
        }

        // Decals and blended meshes read depth but leave it as the opaque pass wrote it.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is FloorDecal decal && InMask(decal, mask))
                DrawDecal(decal);
        }
        InsertionSort(m_Blended, s_FarToNear);
        foreach (BlendedDraw draw in m_Blended)
            DrawSubMesh(draw.Renderer, draw.Mesh, draw.SubMesh, draw.Material, draw.Renderer.Transform.LocalToWorldMatrix, null);
        m_Blended.Clear();
        Rlgl.DisableShader();

        DrawLines(view, projection, camera.Orthographic, mask);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(kCullGlBackFaces);

        RunPasses(camera, x, y, w, h);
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

    private void BeginShaderPass()
    {
        LitShader s = m_Shader;
        LitShader.SetInt(s.BaseMap, 0);
        LitShader.SetVector3(s.SunDirection, RenderSettings.SunDirection);
        LitShader.SetVector3(s.SunColor, Rgb(RenderSettings.SunColor));
        LitShader.SetVector3(s.AmbientColor, Rgb(RenderSettings.AmbientLight));
        LitShader.SetFloat(s.Time, Time.TimeSinceStart);
        m_DirtyUniforms.Clear();
    }

    private void DrawOpaque(MeshRenderer renderer)
    {
        Mesh? found = renderer.Mesh;
        if (found == null)
            return;
        Mesh mesh = found;
        int slots = Math.Min(renderer.MaterialCount, mesh.SubMeshCount);
        Matrix4x4 model = renderer.Transform.LocalToWorldMatrix;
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
            DrawSubMesh(renderer, mesh, s, material, model, null);
        }
    }

    private void DrawDecal(FloorDecal decal)
    {
        Material? material = decal.Material;
        if (material == null || decal.Size.X <= 0f || decal.Size.Y <= 0f)
            return;
        var tiling = new Vector4(decal.TextureScale.X, decal.TextureScale.Y, decal.TextureOffset.X, decal.TextureOffset.Y);
        DrawSubMesh(decal, m_DecalQuad, 0, material, decal.RectangleToWorld, tiling);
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
        EngineTexture? texture = ApplyProperties(material, renderer.HasPropertyBlock ? renderer.Block : null);
        if (tiling.HasValue)
            LitShader.SetVector4(s.BaseMapTiling, tiling.Value);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(m_Textures.Get(texture).Id);
        foreach (GpuMesh.DrawRange range in ranges)
        {
            gpu.Draw(range);
            DrawCalls++;
        }
        Rlgl.DisableTexture();
    }

    /// <summary>
    /// Uploads the material's values, then the block's over them; returns the main texture. Uniforms that
    /// the previous draw set and this one does not are zeroed first, so no value leaks between materials.
    /// </summary>
    private EngineTexture? ApplyProperties(Material material, MaterialPropertyBlock? block)
    {
        LitShader s = m_Shader;
        foreach ((int location, ShaderPropertyKind kind, int count) in m_DirtyUniforms)
            UniformValues.Zero(location, kind, count);
        m_DirtyUniforms.Clear();
        LitShader.SetVector4(s.BaseColor, Vector4.One);
        LitShader.SetVector4(s.BaseMapTiling, new Vector4(1f, 1f, 0f, 0f));
        LitShader.SetFloat(s.Unlit, material.ShaderName.StartsWith("Unlit", StringComparison.Ordinal) ? 1f : 0f);
        EngineTexture? texture = null;
        PropertySheet sheet = material.Properties;
        for (int i = 0; i < sheet.Count; i++)
            Upload(sheet[i], ref texture);
        if (block is not null)
        {
            sheet = block.Properties;
            for (int i = 0; i < sheet.Count; i++)
                Upload(sheet[i], ref texture);
        }
        m_DirtyUniforms.AddRange(m_SetUniforms);
        m_SetUniforms.Clear();
        return texture;
    }

    private void Upload(in ShaderProperty p, ref EngineTexture? texture)
    {
        if (p.Kind == ShaderPropertyKind.Texture)
        {
            if (p.Name == Material.kBaseMap)
                texture = p.Texture;
            return;
        }
        int location = m_Shader.Location(p.Name);
        if (location < 0)
            return;
        if (!UniformValues.Set(location, p, out int count))
            return;
        if (location != m_Shader.BaseColor && location != m_Shader.BaseMapTiling && location != m_Shader.Unlit)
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
