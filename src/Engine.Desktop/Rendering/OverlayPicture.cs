using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The interface's picture kept between frames: a transparent texture the size of the target that the overlay's
/// commands are drawn into with premultiplied alpha, and that is then laid over the 3D picture with a
/// premultiplied blend. Drawing widgets into it and laying it over gives what drawing them straight over the
/// picture gives (to rounding), anti-aliased text included: a widget of colour c and opacity a leaves c·a in the
/// texture's colour and a in its coverage, and the texture then adds its colour to what it lets through, (1 - coverage).
/// </summary>
internal sealed class OverlayPicture : IDisposable
{
    // OpenGL's blend factors and equation.
    private const int kGlOne = 1;
    private const int kGlSrcAlpha = 0x0302;
    private const int kGlOneMinusSrcAlpha = 0x0303;
    private const int kGlFuncAdd = 0x8006;

    private RenderTexture2D m_Texture;

    public int Width => m_Texture.Texture.Width;

    public int Height => m_Texture.Texture.Height;

    /// <summary>The picture's texture, rows bottom up, colours premultiplied.</summary>
    public Texture2D Texture => m_Texture.Texture;

    /// <summary>
    /// Starts drawing into the picture within <paramref name="area"/>, which is cleared to transparent; a
    /// picture of another size is made again, all clear. The caller limits its drawing to the area.
    /// </summary>
    public void BeginRedraw(int width, int height, PixelArea area)
    {
        if (m_Texture.Id == 0 || Width != width || Height != height)
        {
            Unload();
            m_Texture = Raylib.LoadRenderTexture(width, height);
            area = new PixelArea(0, 0, width, height);
        }
        Raylib.BeginTextureMode(m_Texture);
        // Clearing keeps to the scissor: the rest of the picture stays as it was.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.XMin, area.YMin, area.Width, area.Height);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        // Colour blends as over the screen; coverage adds up as 1 - (1 - a1)(1 - a2): premultiplied throughout.
        Rlgl.SetBlendFactorsSeparate(kGlSrcAlpha, kGlOneMinusSrcAlpha, kGlOne, kGlOneMinusSrcAlpha, kGlFuncAdd, kGlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Ends drawing into the picture; drawing goes to the window's framebuffer until another target begins.</summary>
    public void EndRedraw()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays the picture's <paramref name="areas"/> (the rest of it is clear) over what the current target holds.</summary>
    public void Composite(ReadOnlySpan<PixelArea> areas)
    {
        if (areas.IsEmpty)
            return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (PixelArea area in areas)
        {
            // Render textures hold their rows bottom up, as the engine counts: a negative source height shows them upright.
            var source = new Rectangle(area.XMin, area.YMin, area.Width, -area.Height);
            var onScreen = new Rectangle(area.XMin, Height - area.YMax, area.Width, area.Height);
            Raylib.DrawTexturePro(m_Texture.Texture, source, onScreen, System.Numerics.Vector2.Zero, 0f, RlColor.White);
        }
        Raylib.EndBlendMode();
    }

    private void Unload()
    {
        if (m_Texture.Id == 0)
            return;
        Raylib.UnloadRenderTexture(m_Texture);
        m_Texture = default;
    }

    public void Dispose() => Unload();
}
