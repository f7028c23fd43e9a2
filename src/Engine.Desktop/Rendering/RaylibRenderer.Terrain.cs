/*
 * Draws one terrain by giving the splat shader its matrices, lighting, control texture and
 * per-layer textures, tints and tilings, then drawing the mesh's ranges and adding to the frame's
 * counters. It relies on m_ViewProjection already holding the current camera's matrix. Both early
 * returns come before the shader switch, so a skipped terrain leaves the bound shader as it was.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Desktop.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Draws a terrain's surface with the splat shader, then binds the lit shader again for what follows.</summary>
    private void DrawTerrain(Terrain terrain)
    {
        Mesh? mesh = terrain.SurfaceMesh;
        Engine.Rendering.Texture2D? control = terrain.ControlTexture;
        TerrainData? data = terrain.TerrainData;
        if (mesh == null || control == null || data == null)
            return;
        GpuMesh gpu = m_Meshes.Get(mesh);
        TerrainShader s = m_TerrainShader;
        // Terrains stand at their position, unturned and unscaled.
        Matrix4x4 model = Matrix4x4.CreateTranslation(terrain.Origin);
        if (OutsideView(gpu, model))
            return;
        Rlgl.EnableShader(s.Shader.Id);
        LitShader.SetMatrix(s.Mvp, model * m_ViewProjection);
        LitShader.SetMatrix(s.Model, model);
        // The model matrix only translates, so normals need no turning or rescaling.
        LitShader.SetMatrix(s.NormalMatrix, Matrix4x4.Identity);
        LitShader.SetVector3(s.SunDirection, RenderSettings.SunDirection);
        LitShader.SetVector3(s.SunColor, Rgb(RenderSettings.SunColor));
        LitShader.SetVector3(s.AmbientColor, Rgb(RenderSettings.AmbientLight));

        LitShader.SetInt(s.Control, 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(m_Textures.Get(control).Id);
        for (int i = 0; i < Terrain.kMaxDrawnLayers; i++)
        {
            TerrainLayer? layer = data.GetLayer(i);
            // Slot 0 holds the control texture, so layer i samples slot i + 1.
            LitShader.SetInt(s.Layers[i], i + 1);
            Rlgl.ActiveTextureSlot(i + 1);
            Rlgl.EnableTexture(m_Textures.Get(layer?.DiffuseTexture).Id);
            // A missing layer still sets its uniforms, with a black tint, so no values linger from
            // the terrain drawn before.
            Engine.Color tint = layer?.Tint ?? Engine.Color.Black;
            LitShader.SetVector4(s.Tints[i], new Vector4(tint.R, tint.G, tint.B, tint.A));
            Vector2 tile = layer?.TileSize ?? Vector2.One;
            // Tiling is repeats per unit: a 4 by 8 tile gives 0.25 and 0.125.
            LitShader.SetVector2(s.Tilings[i], new Vector2(1f / tile.X, 1f / tile.Y));
        }
        foreach (GpuMesh.DrawRange range in gpu.Ranges[0])
        {
            gpu.Draw(range);
            TrianglesDrawn += range.Count / 3;
            DrawCalls++;
            GpuDrawCalls++;
        }
        // Counting down leaves slot 0 active for later draws that bind a texture without choosing
        // a slot.
        for (int i = Terrain.kMaxDrawnLayers; i >= 0; i--)
        {
            Rlgl.ActiveTextureSlot(i);
            Rlgl.DisableTexture();
        }
        Rlgl.EnableShader(m_Shader.Shader.Id);
    }
}
