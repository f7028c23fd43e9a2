/*
 * Turns recorded render commands and filtered object draws into rlgl calls for the camera that
 * RaylibRenderer.RunPasses brackets with BeginCamera and EndCamera. Bind is the pivot: it selects
 * the framebuffer and records its rectangle and whether depth counts, which ClearTarget,
 * ApplyState and BindUniforms read later. Blit and DrawRenderers then take the same path: find the
 * pass program, apply its state, upload uniforms and textures, draw, unbind. Collect and Sort fill
 * a reused list for the object draws. GL state persists from call to call, so the order of binding
 * and drawing matters throughout.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The render passes' side of one camera at a time: carries out command buffers (temporary textures, targets,
/// clears, global vectors, full-screen passes) and draws filtered renderers with an override shader pass, all
/// through rlgl. Between <see cref="BeginCamera"/> and <see cref="EndCamera"/> it owns the GL state; the end
/// gives back every temporary texture and leaves the camera's picture bound as the lit pass expects it.
/// Allocates nothing in steady state.
/// </summary>
internal sealed unsafe class RaylibRenderContext : RenderContext, IDisposable
{
    // GL's cull-face choice that drops the engine's back faces (see the renderer's scene pass).
    private const int kCullEngineBackFaces = 0;
    /// <summary>
    /// EndCamera puts this choice back, matching what DrawCamera sets just before it runs the
    /// passes.
    /// </summary>
    private const int kCullGlBackFaces = 1;

    /// <summary>
    /// Both caches are handed in by the creator and are not released by Dispose; the shader cache
    /// and temporaries below are created here and are.
    /// </summary>
    private readonly MeshCache m_Meshes;
    private readonly TextureCache m_Textures;
    private readonly PassShaderCache m_Shaders = new();
    private readonly TemporaryTextures m_Temporaries = new();
    /// <summary>
    /// Not cleared between cameras here, so a vector set during one camera's passes is still
    /// uploaded during the next.
    /// </summary>
    private readonly PropertySheet m_Globals = new();
    private readonly Mesh m_Quad = FullScreenQuad();
    private readonly List<ObjectDraw> m_Draws = new();

    /// <summary>
    /// Null outside BeginCamera and EndCamera; DrawRenderers then draws nothing, and HasRenderersOn
    /// applies the given layer mask alone.
    /// </summary>
    private Camera? m_Camera;
    private Matrix4x4 m_ViewProjection;
    private Vector3 m_CameraPosition;
    private Vector3 m_CameraForward;
    private (int X, int Y, int Width, int Height) m_Viewport;
    private uint m_CameraFramebuffer;
    /// <summary>
    /// Rectangle of the target bound last, written only by Bind. It limits clears and is uploaded
    /// to shaders, so a framebuffer bound by another route would leave it stale.
    /// </summary>
    private (int X, int Y, int Width, int Height) m_TargetRect;
    /// <summary>
    /// True for the camera's picture, false for temporary textures; ApplyState keeps the depth test
    /// off when it is false.
    /// </summary>
    private bool m_TargetHasDepth;

    /// <summary>
    /// Depth is the distance along the camera's forward axis, not the straight-line distance, and
    /// Queue comes from the renderer's own material rather than the override.
    /// </summary>
    private readonly record struct ObjectDraw(MeshRenderer Renderer, Mesh Mesh, int SubMesh, int Queue, float Depth);

    public RaylibRenderContext(MeshCache meshes, TextureCache textures)
    {
        m_Meshes = meshes;
        m_Textures = textures;
    }

    /// <summary>Draws of objects and full-screen passes since <see cref="BeginCamera"/>.</summary>
    public int DrawCalls { get; private set; }

    public TemporaryTextures Temporaries => m_Temporaries;

    /// <summary>
    /// Starts a camera whose picture is <paramref name="cameraFramebuffer"/> (0: the window) within the viewport
    /// <paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/> x <paramref name="height"/>.
    /// </summary>
    public void BeginCamera(Camera camera, Matrix4x4 viewProjection, uint cameraFramebuffer, int x, int y, int width, int height)
    {
        m_Camera = camera;
        m_ViewProjection = viewProjection;
        m_CameraPosition = camera.Transform.Position;
        m_CameraForward = camera.Transform.Forward;
        m_CameraFramebuffer = cameraFramebuffer;
        m_Viewport = (x, y, width, height);
        DrawCalls = 0;
        m_Temporaries.NextFrame();
        // Must follow the framebuffer and viewport assignments above, because Bind reads both.
        Bind(RenderTargetId.CameraTarget);
    }

    /// <summary>Gives back the camera's temporary textures and restores the state the scene pass leaves.</summary>
    public void EndCamera()
    {
        m_Temporaries.ReleaseAll();
        Rlgl.DisableShader();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(kCullGlBackFaces);
        // Also resets the GL viewport, which a pass drawing into a temporary texture leaves at
        // that texture's size.
        Bind(RenderTargetId.CameraTarget);
        m_Camera = null;
    }

    /// <summary>
    /// Commands run strictly in recorded order and take effect at once. If one throws, the earlier
    /// ones stay applied; RunPasses still reaches EndCamera through its finally block.
    /// </summary>
    public override void ExecuteCommandBuffer(CommandBuffer commandBuffer)
    {
        ArgumentNullException.ThrowIfNull(commandBuffer);
        for (int i = 0; i < commandBuffer.Count; i++)
        {
            RenderCommand c = commandBuffer[i];
            switch (c.Kind)
            {
                case RenderCommandKind.GetTemporaryTexture:
                    m_Temporaries.Get(Named(c), c.Descriptor, c.Filter);
                    break;
                case RenderCommandKind.ReleaseTemporaryTexture:
                    m_Temporaries.Release(Named(c));
                    break;
                case RenderCommandKind.SetRenderTarget:
                    Bind(c.Destination);
                    break;
                case RenderCommandKind.ClearRenderTarget:
                    ClearTarget(c.Color, c.ClearDepth);
                    break;
                case RenderCommandKind.SetGlobalVector:
                    m_Globals.SetVector(Named(c), c.Vector);
                    break;
                case RenderCommandKind.Blit:
                    Blit(c.Source, c.Destination, c.Material ?? throw new InvalidOperationException("A blit command needs a material."), c.Pass);
                    break;
            }
        }
    }

    /// <summary>
    /// Draws into whichever target is bound at the time. Renderers are chosen by layer and by their
    /// own material's queue, yet drawn with the override material's pass.
    /// </summary>
    public override void DrawRenderers(in DrawingSettings drawing, in FilteringSettings filtering)
    {
        Material material = drawing.OverrideMaterial ?? throw new ArgumentException("The back end draws filtered renderers with an override material only.", nameof(drawing));
        PassProgram? program = m_Shaders.Get(material, drawing.OverrideMaterialPassIndex);
        if (program is null || m_Camera is null)
            return;
        Collect(filtering, m_Camera.CullingMask);
        if (m_Draws.Count == 0)
            return;
        Sort(drawing.SortingCriteria);

        // Flushes what Raylib has batched, so that geometry queued earlier is drawn under its own
        // state and not under the pass's.
        Rlgl.DrawRenderBatchActive();
        ApplyState(program.Pass);
        // Needed on each call, since a preceding Blit leaves culling disabled.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(kCullEngineBackFaces);
        Rlgl.EnableShader(program.Shader.Id);
        // Zero means there is no source texture, so a sampler with the source's name is looked up
        // like the others.
        int units = BindUniforms(program, material, 0);
        foreach (ObjectDraw draw in m_Draws)
        {
            // Model comes first because these matrices transform row vectors: object to world,
            // then world to clip.
            LitShader.SetMatrix(program.Mvp, draw.Renderer.Transform.LocalToWorldMatrix * m_ViewProjection);
            GpuMesh gpu = m_Meshes.Get(draw.Mesh);
            foreach (GpuMesh.DrawRange range in gpu.Ranges[draw.SubMesh])
            {
                gpu.Draw(range);
                DrawCalls++;
            }
        }
        UnbindTextures(units);
        Rlgl.DisableShader();
        // Drops the references to renderers and meshes but keeps the list's capacity for the next
        // call.
        m_Draws.Clear();
    }

    public void Dispose()
    {
        m_Temporaries.Dispose();
        m_Shaders.Dispose();
    }

    private void Blit(RenderTargetId source, RenderTargetId destination, Material material, int pass)
    {
        // Source and program are checked before Bind, so a rejected or skipped blit leaves the
        // previous target bound.
        if (source.IsCameraTarget)
            throw new NotSupportedException("A full-screen pass reads a temporary texture; the camera's picture cannot be read back.");
        if (!m_Temporaries.TryGetLive(source.TextureName, out TemporaryTextures.Entry? sourceTexture))
            throw new InvalidOperationException($"No temporary texture '{source.TextureName}' is live to read in pass {pass} of '{material.ShaderName}'.");
        PassProgram? program = m_Shaders.Get(material, pass);
        if (program is null)
            return;
        // Comes before ApplyState and BindUniforms, which depend on the destination's depth flag
        // and rectangle. The destination stays bound after the blit, so later draws go there too.
        Bind(destination);
        Rlgl.DrawRenderBatchActive();
        ApplyState(program.Pass);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(program.Shader.Id);
        // The quad's corners are already in clip space, so no transform is wanted.
        LitShader.SetMatrix(program.Mvp, Matrix4x4.Identity);
        int units = BindUniforms(program, material, sourceTexture.Texture);
        GpuMesh quad = m_Meshes.Get(m_Quad);
        quad.Draw(quad.Ranges[0][0]);
        DrawCalls++;
        UnbindTextures(units);
        Rlgl.DisableShader();
    }

    private void Bind(RenderTargetId target)
    {
        // Batched geometry belongs to the old target and must be drawn before the framebuffer
        // changes.
        Rlgl.DrawRenderBatchActive();
        if (target.IsCameraTarget)
        {
            if (m_CameraFramebuffer == 0)
                Rlgl.DisableFramebuffer();
            else
                Rlgl.EnableFramebuffer(m_CameraFramebuffer);
            m_TargetRect = m_Viewport;
            m_TargetHasDepth = true;
        }
        else
        {
            if (!m_Temporaries.TryGetLive(target.TextureName, out TemporaryTextures.Entry? texture))
                throw new InvalidOperationException($"No temporary texture '{target.TextureName}' is live to draw into; get it first.");
            Rlgl.EnableFramebuffer(texture.Framebuffer);
            m_TargetRect = (0, 0, texture.Width, texture.Height);
            m_TargetHasDepth = false;
        }
        Rlgl.Viewport(m_TargetRect.X, m_TargetRect.Y, m_TargetRect.Width, m_TargetRect.Height);
    }

    /// <summary>Clears within the target's viewport only, so a camera that covers part of the window leaves the rest.</summary>
    private void ClearTarget(Color color, bool depth)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
        // A pass that writes no colour leaves the mask off, and GL clears obey the mask, so it is
        // reopened first.
        Rlgl.ColorMask(true, true, true, true);
        // ClearScreenBuffers clears colour and depth together; closing the depth mask is what
        // preserves depth.
        if (!depth)
            Rlgl.DisableDepthMask();
        // GL clears ignore the viewport, so only the scissor confines them to the target's
        // rectangle.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(m_TargetRect.X, m_TargetRect.Y, m_TargetRect.Width, m_TargetRect.Height);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthMask();
    }

    private void ApplyState(ShaderPass pass)
    {
        bool writes = pass.WritesColor;
        Rlgl.ColorMask(writes, writes, writes, writes);
        if (pass.Blend == ShaderBlend.Alpha)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
        if (pass.DepthTest && m_TargetHasDepth)
            Rlgl.EnableDepthTest();
        else
            Rlgl.DisableDepthTest();
        // Passes may test against the scene's depth but never write it, so later passes test
        // against the same values.
        Rlgl.DisableDepthMask();
    }

    /// <summary>Sets the target rectangle, the globals and the material's values, and binds the program's textures; returns the units used.</summary>
    private int BindUniforms(PassProgram program, Material material, uint sourceTexture)
    {
        program.BeginUniforms();
        var rect = new Vector4(m_TargetRect.X, m_TargetRect.Y, m_TargetRect.Width, m_TargetRect.Height);
        LitShader.SetVector4(program.TargetRect, rect);
        // Globals go first and the material's values second, so where both hold a name the
        // material's is uploaded last.
        program.Upload(m_Globals);
        program.Upload(material.Properties);
        program.EndUniforms();

        // A sampler's index is also its texture unit. Its texture is the blit source if the name
        // matches, else a live temporary of that name, else the material's own; a temporary
        // therefore hides a material texture with the same name.
        IReadOnlyList<string> samplers = program.Samplers;
        for (int unit = 0; unit < samplers.Count; unit++)
        {
            string name = samplers[unit];
            uint id;
            if (name == PassProgram.kSourceTexture && sourceTexture != 0)
                id = sourceTexture;
            else if (m_Temporaries.TryGetLive(name, out TemporaryTextures.Entry? temporary))
                id = temporary.Texture;
            else
                id = m_Textures.Get(material.GetTexture(name)).Id;
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(id);
            LitShader.SetInt(program.SamplerLocation(unit), unit);
        }
        Rlgl.ActiveTextureSlot(0);
        return samplers.Count;
    }

    /// <summary>
    /// Counts down so that unit 0 is active at the end: with three units it clears 2, 1, then 0.
    /// With none, BindUniforms has already selected unit 0.
    /// </summary>
    private static void UnbindTextures(int units)
    {
        for (int unit = units - 1; unit >= 0; unit--)
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
        }
    }

    /// <summary>Whether any mesh renderer the camera sees (its culling mask) is drawn on one of the layers.</summary>
    public override bool HasRenderersOn(int layerMask)
    {
        // Looks at layers and enabled state only, not at meshes, materials or queues, so a true
        // result does not promise that DrawRenderers will find something to draw.
        int mask = m_Camera is null ? layerMask : layerMask & m_Camera.CullingMask;
        if (mask == 0)
            return false;
        List<Renderer> renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is MeshRenderer renderer && renderer.IsActiveAndEnabled && (mask & (1 << renderer.Layer)) != 0)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Rebuilds the draw list in registry order, one entry per accepted sub-mesh; Sort relies on
    /// that order to settle ties.
    /// </summary>
    private void Collect(in FilteringSettings filtering, int cullingMask)
    {
        m_Draws.Clear();
        List<Renderer> renderers = RenderRegistry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer || !renderer.IsActiveAndEnabled)
                continue;
            int layer = renderer.Layer;
            if (!filtering.Accepts(layer) || (cullingMask & (1 << layer)) == 0)
                continue;
            Mesh? mesh = renderer.Mesh;
            if (mesh == null)
                continue;
            // Pairs materials with sub-meshes by index and ignores the surplus: three materials on
            // a mesh of two sub-meshes give two slots.
            int slots = Math.Min(renderer.MaterialCount, mesh.SubMeshCount);
            // Measured once from the centre of the bounds, so the sub-meshes of one renderer share
            // a depth and keep their slot order when queues match.
            float depth = Vector3.Dot(renderer.Bounds.Center - m_CameraPosition, m_CameraForward);
            for (int s = 0; s < slots; s++)
            {
                Material? own = renderer.GetSharedMaterial(s);
                if (own != null && filtering.RenderQueueRange.Contains(own.RenderQueue))
                    m_Draws.Add(new ObjectDraw(renderer, mesh, s, own.RenderQueue, depth));
            }
        }
    }

    /// <summary>A stable insertion sort (the lists are short, and it allocates nothing).</summary>
    private void Sort(SortingCriteria criteria)
    {
        if (criteria == SortingCriteria.None)
            return;
        for (int i = 1; i < m_Draws.Count; i++)
        {
            ObjectDraw item = m_Draws[i];
            int j = i - 1;
            // The strict comparison stops at equal items, which keeps ties in order: depths 5, 2a,
            // 2b sorted front to back become 2a, 2b, 5.
            while (j >= 0 && Compare(m_Draws[j], item, criteria) > 0)
            {
                m_Draws[j + 1] = m_Draws[j];
                j--;
            }
            m_Draws[j + 1] = item;
        }
    }

    /// <summary>
    /// Queue decides first when requested, and depth only separates equal queues. If both depth
    /// directions are set, front to back wins.
    /// </summary>
    private static int Compare(in ObjectDraw a, in ObjectDraw b, SortingCriteria criteria)
    {
        if ((criteria & SortingCriteria.RenderQueue) != 0 && a.Queue != b.Queue)
            return a.Queue.CompareTo(b.Queue);
        if ((criteria & SortingCriteria.FrontToBack) != 0)
            return a.Depth.CompareTo(b.Depth);
        if ((criteria & SortingCriteria.BackToFront) != 0)
            return b.Depth.CompareTo(a.Depth);
        return 0;
    }

    private static string Named(in RenderCommand command) =>
        command.Name ?? throw new InvalidOperationException($"A {command.Kind} command needs a name.");

    /// <summary>
    /// Rounds, then clamps, so out-of-range colours saturate instead of wrapping: 1.2 gives 306 and
    /// becomes 255, while -0.1 becomes 0.
    /// </summary>
    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    /// <summary>Two triangles over clip space, texture coordinates 0 to 1 from the bottom-left.</summary>
    private static Mesh FullScreenQuad()
    {
        var quad = new Mesh("Full-screen quad");
        quad.SetVertices([new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f)]);
        quad.SetUvs([new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)]);
        // The triangles share the diagonal from bottom-left to top-right; Blit turns culling off,
        // so their winding does not matter there.
        quad.SetTriangles([0, 1, 2, 0, 2, 3]);
        return quad;
    }
}
