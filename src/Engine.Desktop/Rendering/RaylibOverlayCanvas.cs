using System.Numerics;
using System.Text;
using Engine.Rendering;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The overlay canvas over Raylib's 2D drawing. Calls are recorded during the pass and reach the target at its
/// end (for a frame shown one behind, at the start of the next pass: <see cref="LayOverLast"/>): a frame whose
/// calls equal the last frame's lays the kept picture of them over the 3D picture instead of drawing them again
/// (<see cref="OverlayPicture"/>), one that changes in place has the picture drawn again only there, and one
/// that changes all over, frame after frame, is drawn straight. Converts the engine's bottom-left screen
/// coordinates to Raylib's top-left ones; clips with the GPU scissor (which counts from the bottom like the
/// engine). Text is passed to Raylib as code points from a stack buffer, so drawing text allocates nothing.
/// </summary>
internal sealed unsafe class RaylibOverlayCanvas : IOverlayCanvas, IDisposable
{
    private const int kStackText = 512;

    private readonly BundledFont m_Font;
    private readonly TextureCache m_Textures;
    private readonly List<(int X, int Y, int Width, int Height)> m_Clips = new();
    private readonly OverlayPicture m_Picture = new();
    private readonly OverlayCover m_Cover = new();
    private OverlayCommandList m_Frame = new();
    private OverlayCommandList m_Previous = new();
    // Whether the kept picture shows m_Previous, and whether m_Previous differed from the frame before it.
    private bool m_PictureHoldsPrevious;
    private bool m_PreviousChanged;

    public RaylibOverlayCanvas(BundledFont font, TextureCache textures)
    {
        m_Font = font;
        m_Textures = textures;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>When set, every pass adds the time of each step of its interface (benches only; off by default).</summary>
    internal static OverlayTimes? Times { get; set; }

    /// <summary>How the last pass's interface was drawn.</summary>
    public OverlayDraw LastDraw { get; private set; }

    /// <summary>Starts a pass over a target of the given size.</summary>
    public void Begin(int width, int height)
    {
        Width = width;
        Height = height;
        m_Clips.Clear();
        m_Frame.Clear(width, height);
        Times?.Start();
    }

    /// <summary>
    /// Ends a pass: the recorded calls reach the current target, straight or through the kept picture. Drawing
    /// into the picture leaves the current target, so <paramref name="target"/> is begun again afterwards
    /// (none: the window). Without <paramref name="layOver"/> the pass only brings the kept picture up to date
    /// and keeps its calls, and <see cref="LayOverLast"/> lays them over a target later.
    /// </summary>
    public void End(RenderTexture2D? target, bool layOver = true)
    {
        OverlayTimes? times = Times;
        m_Clips.Clear();
        times?.Lap(OverlayStep.Record);
        bool inPlace = TryFindChange(out PixelArea area);
        bool changed = !inPlace || !area.IsEmpty;
        times?.Lap(OverlayStep.Compare);
        if (m_Frame.Count == 0)
        {
            m_PictureHoldsPrevious = false;
            LastDraw = OverlayDraw.Nothing;
        }
        else if (inPlace && m_PictureHoldsPrevious)
        {
            if (changed)
                Redraw(area, target);
            LastDraw = changed ? OverlayDraw.Patched : OverlayDraw.Reused;
        }
        else if (!inPlace && m_PreviousChanged)
        {
            // Changing all over, frame after frame: a kept picture would be drawn and laid over for nothing.
            if (layOver)
                Replay(m_Frame, limit: null);
            m_PictureHoldsPrevious = false;
            LastDraw = OverlayDraw.Direct;
        }
        else
        {
            // A change all over after frames that held still, or the first frame that changes only in place.
            Redraw(new PixelArea(0, 0, Width, Height), target);
            m_PictureHoldsPrevious = true;
            LastDraw = OverlayDraw.Redrawn;
        }
        times?.Lap(OverlayStep.Draw);
        // The picture now holds this frame's calls (they become m_Previous below): it is what is laid over.
        if (layOver && m_PictureHoldsPrevious)
            m_Picture.Composite(m_Cover.Areas);
        Rlgl.DrawRenderBatchActive();
        times?.Finish(OverlayStep.Composite);
        m_PreviousChanged = changed;
        (m_Previous, m_Frame) = (m_Frame, m_Previous);
    }

    /// <summary>
    /// The kept picture when it holds the last ended pass's interface, for a pass that lays it over itself
    /// instead of <see cref="LayOverLast"/>; null when that pass drew its calls straight or drew nothing.
    /// </summary>
    public Raylib_cs.Texture2D? KeptPictureOfLast => m_PictureHoldsPrevious ? m_Picture.Texture : null;

    /// <summary>
    /// Lays the last ended pass's interface over the current target once more: its kept picture, or its calls
    /// drawn straight when it was not kept. The target must be the size that pass was.
    /// </summary>
    public void LayOverLast()
    {
        OverlayTimes? times = Times;
        times?.Start();
        if (m_PictureHoldsPrevious)
            m_Picture.Composite(m_Cover.Areas);
        else
            Replay(m_Previous, limit: null);
        Rlgl.DrawRenderBatchActive();
        times?.Lap(OverlayStep.Composite);
    }

    /// <summary>
    /// Works out the pixels each of this frame's calls touches (carried over from the last frame for a call that
    /// is the same), and where the calls differ from the last frame's when they differ in place: the same calls
    /// in the same order and clips, some of them moved, recoloured, retextured or retexted, within half the
    /// target. The area is empty when nothing differs.
    /// </summary>
    private bool TryFindChange(out PixelArea area)
    {
        area = PixelArea.Empty;
        bool sameTarget = m_Frame.Target == m_Previous.Target;
        bool inPlace = sameTarget && m_Frame.Count == m_Previous.Count;
        var target = new PixelArea(0, 0, Width, Height);
        for (int i = 0; i < m_Frame.Count; i++)
        {
            ref readonly OverlayCommand now = ref m_Frame[i];
            bool same = sameTarget && i < m_Previous.Count && now.Equals(m_Previous[i]);
            ref PixelArea bounds = ref m_Frame.BoundsOf(i);
            bounds = same ? m_Previous.BoundsOf(i) : Bounds(now).Intersect(target);
            if (same || !inPlace)
                continue;
            if (now.Kind != m_Previous[i].Kind || now.Kind is OverlayCommandKind.SetClip or OverlayCommandKind.ClearClip)
                inPlace = false;
            else
                area = area.Union(bounds).Union(m_Previous.BoundsOf(i));
        }
        return inPlace && area.PixelCount * 2 <= target.PixelCount;
    }

    /// <summary>Every pixel a drawing call can touch, with a margin for glyphs that reach past their advance and for filtering.</summary>
    private PixelArea Bounds(in OverlayCommand command)
    {
        switch (command.Kind)
        {
            case OverlayCommandKind.DrawQuad:
                Vector2 min = Vector2.Min(Vector2.Min(command.BottomLeft, command.BottomRight), Vector2.Min(command.TopRight, command.TopLeft));
                Vector2 max = Vector2.Max(Vector2.Max(command.BottomLeft, command.BottomRight), Vector2.Max(command.TopRight, command.TopLeft));
                return PixelArea.Around(Rect.FromMinMax(min, max), 1f);
            case OverlayCommandKind.SetClip or OverlayCommandKind.ClearClip:
                return PixelArea.Empty;
            case OverlayCommandKind.DrawText:
                float size = command.Rect.Width;
                Vector2 extent = MeasureText(command.Text ?? "", size);
                return PixelArea.Around(new Rect(command.Rect.X, command.Rect.Y - extent.Y, extent.X, extent.Y), 2f + size * 0.25f);
            default:
                return PixelArea.Around(command.Rect, 1f);
        }
    }

    /// <summary>Draws this frame's calls into the kept picture within <paramref name="area"/>, then begins <paramref name="target"/> again.</summary>
    private void Redraw(PixelArea area, RenderTexture2D? target)
    {
        m_Picture.BeginRedraw(Width, Height, area);
        Replay(m_Frame, area);
        m_Picture.EndRedraw();
        m_Cover.Build(m_Frame, Width, Height);
        if (target is RenderTexture2D texture)
            Raylib.BeginTextureMode(texture);
    }

    public void FillRect(Rect rect, Engine.Color color) =>
        m_Frame.Add(new OverlayCommand { Kind = OverlayCommandKind.FillRect, Rect = rect, Color = color });

    public void DrawTexture(EngineTexture texture, Rect rect, Rect uv, Engine.Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        m_Frame.Add(OverlayCommand.Textured(OverlayCommandKind.DrawTexture, texture) with { Rect = rect, Uv = uv, Color = tint });
    }

    public void DrawQuad(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, EngineTexture? texture, Rect uv, Engine.Color tint) =>
        m_Frame.Add(OverlayCommand.Textured(OverlayCommandKind.DrawQuad, texture) with
        {
            BottomLeft = bottomLeft,
            BottomRight = bottomRight,
            TopRight = topRight,
            TopLeft = topLeft,
            Uv = uv,
            Color = tint,
        });

    public void DrawText(string text, Vector2 topLeft, float size, Engine.Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
            return;
        m_Frame.Add(new OverlayCommand { Kind = OverlayCommandKind.DrawText, Text = text, Rect = new Rect(topLeft.X, topLeft.Y, size, 0f), Color = color });
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
            return Vector2.Zero;
        int bytes = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> utf8 = bytes <= kStackText * 4 ? stackalloc byte[bytes] : new byte[bytes];
        int written = Encoding.UTF8.GetBytes(text, utf8);
        utf8[written] = 0;
        Raylib.SetTextLineSpacing(LineGap(size));
        fixed (byte* p = utf8)
            return Raylib.MeasureTextEx(m_Font.Font, (sbyte*)p, size, 0f);
    }

    public void PushClip(Rect rect)
    {
        int x = (int)MathF.Floor(rect.X), y = (int)MathF.Floor(rect.Y);
        int right = (int)MathF.Ceiling(rect.XMax), top = (int)MathF.Ceiling(rect.YMax);
        if (m_Clips.Count > 0)
        {
            (int px, int py, int pw, int ph) = m_Clips[^1];
            x = Math.Max(x, px);
            y = Math.Max(y, py);
            right = Math.Min(right, px + pw);
            top = Math.Min(top, py + ph);
        }
        var clip = (x, y, Math.Max(0, right - x), Math.Max(0, top - y));
        m_Clips.Add(clip);
        m_Frame.Add(SetClip(clip));
    }

    public void PopClip()
    {
        if (m_Clips.Count == 0)
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        m_Clips.RemoveAt(m_Clips.Count - 1);
        // The enclosing clip is recorded as set again, so that drawing needs no stack of its own.
        m_Frame.Add(m_Clips.Count == 0 ? new OverlayCommand { Kind = OverlayCommandKind.ClearClip } : SetClip(m_Clips[^1]));
    }

    /// <summary>Draws recorded calls into the current target, in order, within <paramref name="limit"/> if given; the scissor is closed at the end.</summary>
    private void Replay(OverlayCommandList commands, PixelArea? limit)
    {
        bool clipped = limit is not null;
        if (limit is PixelArea all)
            Scissor(all);
        for (int i = 0; i < commands.Count; i++)
        {
            ref readonly OverlayCommand command = ref commands[i];
            // Under a software renderer every triangle costs the drawing thread, inside the scissor or not.
            if (limit is PixelArea area && command.Kind is not (OverlayCommandKind.SetClip or OverlayCommandKind.ClearClip)
                && commands.BoundsOf(i).Intersect(area).IsEmpty)
                continue;
            switch (command.Kind)
            {
                case OverlayCommandKind.FillRect:
                    Raylib.DrawRectangleRec(ToRaylib(command.Rect), ToRaylib(command.Color));
                    break;
                case OverlayCommandKind.DrawTexture:
                    DrawTextureNow(command);
                    break;
                case OverlayCommandKind.DrawQuad:
                    DrawQuadNow(command);
                    break;
                case OverlayCommandKind.DrawText:
                    DrawTextNow(command.Text ?? "", new Vector2(command.Rect.X, command.Rect.Y), command.Rect.Width, command.Color);
                    break;
                case OverlayCommandKind.SetClip:
                    Rlgl.DrawRenderBatchActive();
                    var clip = new PixelArea((int)command.Rect.X, (int)command.Rect.Y, (int)command.Rect.XMax, (int)command.Rect.YMax);
                    Scissor(limit is PixelArea within ? clip.Intersect(within) : clip);
                    clipped = true;
                    break;
                case OverlayCommandKind.ClearClip:
                    Rlgl.DrawRenderBatchActive();
                    if (limit is PixelArea only)
                    {
                        Scissor(only);
                    }
                    else
                    {
                        Rlgl.DisableScissorTest();
                        clipped = false;
                    }
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (clipped)
            Rlgl.DisableScissorTest();
    }

    private void DrawTextureNow(in OverlayCommand command)
    {
        Raylib_cs.Texture2D gpu = m_Textures.Get(command.Texture);
        Rect uv = command.Uv;
        // Texture rows run bottom up; a negative source height makes Raylib draw the top row at the top.
        var source = new Rectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, -uv.Height * gpu.Height);
        Raylib.DrawTexturePro(gpu, source, ToRaylib(command.Rect), Vector2.Zero, 0f, ToRaylib(command.Color));
    }

    private void DrawQuadNow(in OverlayCommand command)
    {
        uint id = command.Texture is null ? Rlgl.GetTextureIdDefault() : m_Textures.Get(command.Texture).Id;
        RlColor color = ToRaylib(command.Color);
        Rect uv = command.Uv;
        Vector2 bottomLeft = command.BottomLeft, bottomRight = command.BottomRight, topRight = command.TopRight, topLeft = command.TopLeft;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Texture rows are uploaded bottom row first, so the engine's texture coordinates are the GPU's.
        // Raylib draws its own quads counter-clockwise on screen; a mirrored quad (seen from behind) is
        // emitted the other way round, each corner keeping its texture coordinate, so culling keeps it.
        Vector2 edgeA = bottomRight - bottomLeft, edgeB = topLeft - bottomLeft;
        if (edgeA.X * edgeB.Y - edgeA.Y * edgeB.X >= 0f)
        {
            Corner(topLeft, uv.X, uv.YMax);
            Corner(bottomLeft, uv.X, uv.Y);
            Corner(bottomRight, uv.XMax, uv.Y);
            Corner(topRight, uv.XMax, uv.YMax);
        }
        else
        {
            Corner(topRight, uv.XMax, uv.YMax);
            Corner(bottomRight, uv.XMax, uv.Y);
            Corner(bottomLeft, uv.X, uv.Y);
            Corner(topLeft, uv.X, uv.YMax);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawTextNow(string text, Vector2 topLeft, float size, Engine.Color color)
    {
        int count = 0;
        Span<int> codepoints = text.Length <= kStackText ? stackalloc int[text.Length] : new int[text.Length];
        foreach (Rune rune in text.EnumerateRunes())
            codepoints[count++] = rune.Value;
        Raylib.SetTextLineSpacing(LineGap(size));
        fixed (int* points = codepoints)
            Raylib.DrawTextCodepoints(m_Font.Font, points, count, new Vector2(topLeft.X, Height - topLeft.Y), size, 0f, ToRaylib(color));
    }

    private static void Scissor(PixelArea area)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.XMin, area.YMin, area.Width, area.Height);
    }

    private static OverlayCommand SetClip((int X, int Y, int Width, int Height) clip) =>
        new() { Kind = OverlayCommandKind.SetClip, Rect = new Rect(clip.X, clip.Y, clip.Width, clip.Height) };

    /// <summary>One corner of a quadrilateral, flipped into Raylib's top-down screen.</summary>
    private void Corner(Vector2 point, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, Height - point.Y);
    }

    /// <summary>Lines of text sit a fifth of their size apart.</summary>
    private static int LineGap(float size) => (int)MathF.Round(size * 0.2f);

    private Rectangle ToRaylib(Rect rect) => new(rect.X, Height - rect.YMax, rect.Width, rect.Height);

    internal static RlColor ToRaylib(Engine.Color c) =>
        new((byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.A, 0f, 1f) * 255f));

    public void Dispose() => m_Picture.Dispose();
}
