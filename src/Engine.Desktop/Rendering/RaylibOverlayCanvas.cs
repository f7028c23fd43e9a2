using System.Numerics;
using System.Text;
using Engine.Rendering;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The overlay canvas over Raylib's 2D drawing. Converts the engine's bottom-left screen coordinates to
/// Raylib's top-left ones; clips with the GPU scissor (which counts from the bottom like the engine). Text is
/// passed to Raylib as code points from a stack buffer, so drawing text allocates nothing.
/// </summary>
internal sealed unsafe class RaylibOverlayCanvas : IOverlayCanvas
{
    private const int kStackText = 512;

    private readonly BundledFont m_Font;
    private readonly TextureCache m_Textures;
    private readonly List<(int X, int Y, int Width, int Height)> m_Clips = new();

    public RaylibOverlayCanvas(BundledFont font, TextureCache textures)
    {
        m_Font = font;
        m_Textures = textures;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Starts a pass over a target of the given size.</summary>
    public void Begin(int width, int height)
    {
        Width = width;
        Height = height;
        m_Clips.Clear();
    }

    /// <summary>Ends a pass: pending 2D drawing is flushed and any clip left open is closed.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (m_Clips.Count > 0)
            Rlgl.DisableScissorTest();
        m_Clips.Clear();
    }

    public void FillRect(Rect rect, Engine.Color color) =>
        Raylib.DrawRectangleRec(ToRaylib(rect), ToRaylib(color));

    public void DrawTexture(EngineTexture texture, Rect rect, Rect uv, Engine.Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Raylib_cs.Texture2D gpu = m_Textures.Get(texture);
        // Texture rows run bottom up; a negative source height makes Raylib draw the top row at the top.
        var source = new Rectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, -uv.Height * gpu.Height);
        Raylib.DrawTexturePro(gpu, source, ToRaylib(rect), Vector2.Zero, 0f, ToRaylib(tint));
    }

    public void DrawQuad(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, EngineTexture? texture, Rect uv, Engine.Color tint)
    {
        uint id = texture is null ? Rlgl.GetTextureIdDefault() : m_Textures.Get(texture).Id;
        RlColor color = ToRaylib(tint);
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

    public void DrawText(string text, Vector2 topLeft, float size, Engine.Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
            return;
        int count = 0;
        Span<int> codepoints = text.Length <= kStackText ? stackalloc int[text.Length] : new int[text.Length];
        foreach (Rune rune in text.EnumerateRunes())
            codepoints[count++] = rune.Value;
        Raylib.SetTextLineSpacing(LineGap(size));
        fixed (int* points = codepoints)
            Raylib.DrawTextCodepoints(m_Font.Font, points, count, new Vector2(topLeft.X, Height - topLeft.Y), size, 0f, ToRaylib(color));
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
        Rlgl.DrawRenderBatchActive();
        m_Clips.Add(clip);
        Apply(clip);
    }

    public void PopClip()
    {
        if (m_Clips.Count == 0)
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        Rlgl.DrawRenderBatchActive();
        m_Clips.RemoveAt(m_Clips.Count - 1);
        if (m_Clips.Count == 0)
            Rlgl.DisableScissorTest();
        else
            Apply(m_Clips[^1]);
    }

    private static void Apply((int X, int Y, int Width, int Height) clip)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
    }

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
}
