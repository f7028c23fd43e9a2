using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the engine's rendering model through Raylib, once per frame (<see cref="EngineLoop.Renderer"/>):
/// every enabled camera in increasing depth, each clearing its viewport and drawing, in its culling mask,
/// the opaque meshes, then floor decals, then blended meshes far to near, then line ribbons, then the render
/// pipeline's passes; after all cameras the registered overlays. Meshes, decals, terrains and line ribbons that
/// lie wholly outside a camera's view are left out of its frame (<see cref="CullOutsideView"/>). Targets the window, or an
/// off-screen picture of a fixed size.
/// In steady state (no new meshes, textures or names) a frame allocates nothing.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderBackend, IDisposable
{
    // Measured under Mesa's llvmpipe on the largest level: each hand-over costs the driver's threads a wait for
    // each other, and with frames drawn one behind they have the smoothing pass to shade meanwhile; every eighth
    // batch did better than every fourth (every sixth to sixteenth alike), drawn behind or at once.
    private const int kSoftwareFlushBatches = 8;

    private readonly LitShader m_Shader;
    private readonly TerrainShader m_TerrainShader;
    private readonly LitShader m_InstancedShader;
    private readonly LitShader m_PlainInstancedShader;
    private readonly MeshCache m_Meshes = new();
    private readonly TextureCache m_Textures = new();
    private readonly BundledFont m_Font;
    private readonly RaylibOverlayCanvas m_Canvas;
    private readonly Mesh m_DecalQuad = Primitives.Quad();
    private readonly List<Camera> m_Cameras = new();
    private readonly RaylibRenderContext m_PassContext;
    private RenderTexture2D m_Target;
    private bool m_Offscreen;
    private EdgeSmoothing? m_Smoothing;
    private RenderTexture2D m_Picture;
    // Whether m_Picture holds the 3D picture of the last frame drawn (for a frame drawn one behind).
    private bool m_PictureHeld;
    // Whether the last frame recorded the overlays (the calls the canvas keeps are that frame's).
    private bool m_OverlaysHeld;
    // The framebuffer the cameras draw into this frame (0 is the window's), for the render passes.
    private uint m_SceneTarget;
    private bool m_CaptureRequested;
    private bool m_CaptureShownRequested;
    private bool m_Disposed;

    /// <summary>Needs an open Raylib window (the GPU context).</summary>
    public RaylibRenderer()
    {
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The renderer needs an open window; create it through DesktopHost.");
        m_Shader = new LitShader();
        m_TerrainShader = new TerrainShader();
        m_InstancedShader = new LitShader(instanced: true);
        m_PlainInstancedShader = new LitShader(instanced: true, plain: true);
        m_Font = new BundledFont();
        m_Canvas = new RaylibOverlayCanvas(m_Font, m_Textures);
        m_PassContext = new RaylibRenderContext(m_Meshes, m_Textures);
        bool software = GlDriver.IsSoftware();
        FlushEveryBatches = software ? kSoftwareFlushBatches : 0;
        PresentOneFrameBehind = software;
        // Labels lay out with the font the overlay draws them in.
        Ui.RaylibFontMetrics.Install(m_Font.Font);
    }

    /// <summary>Width in pixels of what is drawn into: the off-screen picture, else the window.</summary>
    public int TargetWidth => m_Offscreen ? m_Target.Texture.Width : Raylib.GetRenderWidth();

    public int TargetHeight => m_Offscreen ? m_Target.Texture.Height : Raylib.GetRenderHeight();

    public bool IsOffscreen => m_Offscreen;

    public int FramesRendered { get; private set; }

    /// <summary>
    /// Mesh draws of the last frame (one per sub-mesh range and copy), the render passes' draws included: what
    /// was drawn, however few calls it took. What was left out as outside a camera's view is not counted, here
    /// nor in <see cref="GpuDrawCalls"/> and <see cref="TrianglesDrawn"/>.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draw calls the last frame sent to the GPU: an instanced call of many copies counts once.</summary>
    public int GpuDrawCalls { get; private set; }

    /// <summary>
    /// Triangles of the meshes and terrains the cameras drew in the last frame, each instanced copy counted:
    /// under a software renderer the vertex work and triangle setup run on the thread that draws, so this
    /// weighs on the frame. Line ribbons and the render passes' draws are not counted.
    /// </summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>Line ribbons the cameras drew in the last frame (each camera's counted).</summary>
    internal int LinesDrawn { get; private set; }

    /// <summary>GPU meshes held now.</summary>
    public int CachedMeshCount => m_Meshes.Count;

    /// <summary>The frame captured after <see cref="RequestCapture"/>, until the next capture.</summary>
    public FrameCapture? LastCapture { get; private set; }

    internal MeshCache Meshes => m_Meshes;

    /// <summary>
    /// Whether each camera leaves out the meshes, floor decals and terrains whose box (of the mesh's vertices,
    /// through its matrix) lies wholly outside its view, beyond an edge of its viewport, behind its near plane
    /// or past its far one, and the line ribbons whose points, padded by half the widest width, do. What is
    /// left out could cover no pixel, so the picture is the same either way; a software renderer spends nearly
    /// as long on a triangle outside the picture as on one inside. The render passes' draws are never left
    /// out. On by default; tests and the benchmark turn it off to compare.
    /// </summary>
    internal bool CullOutsideView { get; set; } = true;

    /// <summary>
    /// How many of the scene's batched draws go to the driver before it is handed them (<see cref="GlDriver.Flush"/>);
    /// 0 waits for the frame's end. A software renderer works out vertices and sorts triangles into tiles on this
    /// thread and shades the tiles on its own threads only once handed the commands: handing them over along the
    /// way lets the shading of the first draws run beside the setting up of the later ones, where the frame would
    /// otherwise do the two one after the other. Set for a software renderer, off for a hardware one (whose
    /// driver hands work on by itself); the benchmark turns it off to compare. The picture is the same either way.
    /// </summary>
    internal int FlushEveryBatches { get; set; }

    /// <summary>
    /// Whether, with edge smoothing on and drawing into the window, a frame first shows the last frame's 3D
    /// picture, smoothed, with the last frame's interface over it, and then draws its own 3D picture for the next
    /// frame to show: what the window shows is each frame's picture as it was, one frame later. A software
    /// renderer then shades the smoothing pass on its own threads while this thread sets up the new 3D picture's
    /// triangles, where otherwise the smoothing could only begin once the 3D picture was finished; a hardware
    /// GPU's driver runs frames ahead by itself. A frame whose picture is captured (<see cref="RequestCapture"/>),
    /// the first with smoothing, the first at a new size, the first back in the window and the first after a
    /// <see cref="WarmUp"/> are drawn and shown at once, as is every frame without smoothing or into an
    /// off-screen target. Set for a software renderer, off for a hardware one.
    /// </summary>
    internal bool PresentOneFrameBehind { get; set; }

    /// <summary>
    /// Whether a frame drawn one behind lays the interface's kept picture over in the smoothing pass (one pass over
    /// the window's pixels instead of two) rather than after it; on by default (the benchmark compares).
    /// </summary>
    internal bool LayOverInSmoothing { get; set; } = true;

    /// <summary>
    /// Whether batches of copies with no texture and no vertex colours are drawn with the plain instanced shader,
    /// which draws the same picture for less work (on by default; the benchmark turns it off to compare).
    /// </summary>
    internal bool DrawPlainCopies { get; set; } = true;

    /// <summary>Whether opaque meshes and terrains are blended with what lies behind them, as before; off by default (the benchmark compares).</summary>
    internal bool BlendOpaque { get; set; }

    /// <summary>
    /// Called at each stage of the frame with the stage's name (the benchmark finishes the GPU's work there to
    /// time each stage); null in the game.
    /// </summary>
    internal Action<string>? StageProbe { get; set; }

    /// <summary>Whether the registered overlays are drawn (the benchmark turns them off to time the 3D pass alone).</summary>
    internal bool DrawOverlays { get; set; } = true;

    /// <summary>How the last frame's interface was drawn: straight, into the kept picture, or from it.</summary>
    internal OverlayDraw LastOverlayDraw => m_Canvas.LastDraw;

    /// <summary>
    /// Whether the cameras' picture is smoothed along its edges in one pass (<see cref="EdgeSmoothing"/>) before
    /// the overlays are drawn over it, crisp. Off by default; the host turns it on for an anti-aliased window.
    /// </summary>
    public bool SmoothEdges
    {
        get => m_Smoothing is not null;
        set
        {
            if (value == SmoothEdges)
                return;
            if (value)
            {
                m_Smoothing = new EdgeSmoothing();
                return;
            }
            m_Smoothing?.Dispose();
            m_Smoothing = null;
            UnloadPicture();
        }
    }

    /// <summary>Draws into an off-screen picture of this size from now on (the window shows nothing new).</summary>
    public void SetOffscreen(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"An off-screen target needs a positive size, got {width} x {height}.");
        if (m_Offscreen)
            Raylib.UnloadRenderTexture(m_Target);
        m_Target = Raylib.LoadRenderTexture(width, height);
        m_Offscreen = true;
        m_PictureHeld = false;
    }

    /// <summary>Draws into the window again.</summary>
    public void SetOnscreen()
    {
        if (!m_Offscreen)
            return;
        Raylib.UnloadRenderTexture(m_Target);
        m_Target = default;
        m_Offscreen = false;
        // The kept 3D picture was drawn for the other target: the window's first frame is drawn and shown at once.
        m_PictureHeld = false;
    }

    /// <summary>Reads the next frame back into <see cref="LastCapture"/> once it is drawn.</summary>
    public void RequestCapture() => m_CaptureRequested = true;

    /// <summary>
    /// Reads what the next frame shows back into <see cref="LastCapture"/>: the frame's own picture, or the last
    /// frame's where the next one is drawn one behind (<see cref="PresentOneFrameBehind"/>), as the window shows it.
    /// </summary>
    internal void RequestCaptureOfShown() => m_CaptureShownRequested = true;

    public void Render()
    {
        if (m_Disposed)
            return;
        int width = TargetWidth, height = TargetHeight;
        Raylib.BeginDrawing();
        EdgeSmoothing? smoothing = m_Smoothing;
        DrawCalls = 0;
        TrianglesDrawn = 0;
        GpuDrawCalls = 0;
        LinesDrawn = 0;
        if (smoothing is not null && PresentOneFrameBehind && !m_Offscreen && !m_CaptureRequested && m_PictureHeld
            && m_Picture.Texture.Width == width && m_Picture.Texture.Height == height)
        {
            RenderBehind(smoothing, width, height);
            return;
        }
        if (smoothing is not null)
        {
            KeepPicture(width, height);
            Raylib.BeginTextureMode(m_Picture);
            m_SceneTarget = m_Picture.Id;
        }
        else
        {
            if (m_Offscreen)
                Raylib.BeginTextureMode(m_Target);
            m_SceneTarget = m_Offscreen ? m_Target.Id : 0u;
        }

        StageProbe?.Invoke("before drawing");
        DrawCameras(width, height);
        if (smoothing is not null)
        {
            m_PictureHeld = true;
            Raylib.EndTextureMode();
            if (m_Offscreen)
                Raylib.BeginTextureMode(m_Target);
            smoothing.Draw(m_Picture.Texture, width, height);
            GpuDrawCalls++;
            StageProbe?.Invoke("edge smoothing");
        }
        m_OverlaysHeld = DrawOverlays;
        if (DrawOverlays)
        {
            m_Canvas.Begin(width, height);
            Overlays.DrawAll(m_Canvas);
            m_Canvas.End(m_Offscreen ? m_Target : null);
            StageProbe?.Invoke("interface");
        }

        bool capture = m_CaptureRequested || m_CaptureShownRequested;
        m_CaptureRequested = false;
        m_CaptureShownRequested = false;
        if (capture && !m_Offscreen)
            Capture(Raylib.LoadImageFromScreen(), rowsBottomUp: false);
        if (m_Offscreen)
        {
            Raylib.EndTextureMode();
            if (capture)
                Capture(Raylib.LoadImageFromTexture(m_Target.Texture), rowsBottomUp: true);
        }
        Raylib.EndDrawing();
        StageProbe?.Invoke("present");
        FramesRendered++;
    }

    /// <summary>
    /// A frame that shows the last one's 3D picture, smoothed, and its interface, then draws its own 3D picture
    /// for the next frame to show (see <see cref="PresentOneFrameBehind"/>); it brings the interface's kept
    /// picture up to date between the two, after the last one is laid over.
    /// </summary>
    private void RenderBehind(EdgeSmoothing smoothing, int width, int height)
    {
        StageProbe?.Invoke("before drawing");
        // The last interface kept as a picture is laid over in the smoothing pass itself; one drawn straight after it.
        Raylib_cs.Texture2D? kept = m_OverlaysHeld && LayOverInSmoothing ? m_Canvas.KeptPictureOfLast : null;
        smoothing.Draw(m_Picture.Texture, width, height, kept);
        GpuDrawCalls++;
        // Handed over at once, the pass is shaded while the interface is recorded and the 3D picture set up.
        if (FlushEveryBatches > 0)
            GlDriver.Flush();
        StageProbe?.Invoke("edge smoothing");
        if (m_OverlaysHeld && kept is null)
            m_Canvas.LayOverLast();
        m_OverlaysHeld = DrawOverlays;
        if (DrawOverlays)
        {
            m_Canvas.Begin(width, height);
            Overlays.DrawAll(m_Canvas);
            m_Canvas.End(null, layOver: false);
            StageProbe?.Invoke("interface");
        }
        Raylib.BeginTextureMode(m_Picture);
        m_SceneTarget = m_Picture.Id;
        DrawCameras(width, height);
        Raylib.EndTextureMode();
        if (m_CaptureShownRequested)
        {
            // What the window is about to show, after all of the frame's drawing.
            m_CaptureShownRequested = false;
            Capture(Raylib.LoadImageFromScreen(), rowsBottomUp: false);
        }
        Raylib.EndDrawing();
        StageProbe?.Invoke("present");
        FramesRendered++;
    }

    /// <summary>A picture for the cameras of the target's size, made again when the size changes.</summary>
    private void KeepPicture(int width, int height)
    {
        if (m_Picture.Id != 0 && m_Picture.Texture.Width == width && m_Picture.Texture.Height == height)
            return;
        UnloadPicture();
        m_Picture = Raylib.LoadRenderTexture(width, height);
        // Smoothing samples between pixels: linear filtering, and edges clamped so that the border does not wrap.
        Raylib.SetTextureFilter(m_Picture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(m_Picture.Texture, TextureWrap.Clamp);
    }

    private void UnloadPicture()
    {
        m_PictureHeld = false;
        if (m_Picture.Id == 0)
            return;
        Raylib.UnloadRenderTexture(m_Picture);
        m_Picture = default;
    }

    private void Capture(Image image, bool rowsBottomUp)
    {
        try
        {
            LastCapture = FrameCapture.FromImage(image, rowsBottomUp);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        SetOnscreen();
        SmoothEdges = false;
        m_PassContext.Dispose();
        m_Canvas.Dispose();
        m_Meshes.Dispose();
        m_Textures.Dispose();
        Ui.RaylibFontMetrics.Uninstall();
        m_Font.Dispose();
        m_Instances.Dispose();
        m_InstancedShader.Dispose();
        m_PlainInstancedShader.Dispose();
        m_Shader.Dispose();
        m_TerrainShader.Dispose();
    }
}
