using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Draws one small quad through each of the frame's programs in the states the frame draws them in (the
    /// scene's opaque copies, plain and textured, single draws, blended ones, the smoothing pass in both its
    /// forms, the interface's shapes and text into a picture and laid over), into pictures the next frame draws
    /// over whole (that frame is drawn and shown at once). A software renderer compiles the code for each
    /// program and state when it first draws with it, on this thread: done while the game's content still loads
    /// elsewhere, that no longer delays the first frame. A hardware renderer compiles when the program is
    /// linked, so nothing is drawn there, nor into an off-screen target, whose pictures are read back.
    /// </summary>
    public void WarmUp()
    {
        if (m_Disposed || m_Offscreen || !GlDriver.IsSoftware())
            return;
        int width = TargetWidth, height = TargetHeight;
        if (m_Smoothing is not null)
        {
            KeepPicture(width, height);
            Raylib.BeginTextureMode(m_Picture);
            // The quads are drawn into the kept 3D picture: the next frame draws its own before showing one.
            m_PictureHeld = false;
        }
        // A quad a few pixels across in a corner of the picture, whatever the target's size.
        Matrix4x4 corner = Matrix4x4.CreateScale(0.01f) * Matrix4x4.CreateTranslation(-0.99f, -0.99f, 0.5f);
        GpuMesh quad = m_Meshes.Get(m_DecalQuad);
        GpuMesh.DrawRange range = quad.Ranges[0][0];

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        m_Instances.Clear();
        m_Instances.Add(corner, Vector4.One);
        m_Instances.Upload();
        foreach (LitShader instanced in new[] { m_PlainInstancedShader, m_InstancedShader })
        {
            Rlgl.EnableShader(instanced.Shader.Id);
            LitShader.SetMatrix(instanced.ViewProjection, Matrix4x4.Identity);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(m_Textures.Get(null).Id);
            quad.DrawInstanced(range, m_Instances, 0, 1);
        }
        Rlgl.EnableShader(m_Shader.Shader.Id);
        LitShader.SetMatrix(m_Shader.Mvp, corner);
        LitShader.SetMatrix(m_Shader.NormalMatrix, Matrix4x4.Identity);
        quad.Draw(range);
        // Decals and blended meshes: blended, reading depth without writing it.
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        quad.Draw(range);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(kCullGlBackFaces);
        // The smoothing pass and the interface draw into the window's picture, which the first frame replaces
        // before it is shown: shapes and text blended straight, and a picture laid over premultiplied.
        var spot = new Raylib_cs.Rectangle(0f, 0f, 4f, 4f);
        if (m_Smoothing is not null)
        {
            Raylib.EndTextureMode();
            m_Smoothing.Draw(m_Picture.Texture, width, height);
            // Its form that lays the interface's kept picture over (any picture of the size will do for that).
            m_Smoothing.Draw(m_Picture.Texture, width, height, m_Picture.Texture);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTexturePro(m_Picture.Texture, spot, spot, Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndBlendMode();
        }
        Raylib.DrawRectangleRec(spot, Raylib_cs.Color.White);
        Raylib.DrawTextEx(m_Font.Font, "Ag", Vector2.Zero, 12f, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }
}
