using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;

namespace Engine.Desktop.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Draws every line renderer as a ribbon through Raylib's batch: at each point the ribbon spreads
    /// sideways, perpendicular to the line and to the view, so neighbouring segments share their edge.
    /// Unlit: material colour and texture times the line's colours. A ribbon reaches no further from its points
    /// than half its widest width, so a line whose <see cref="LineRenderer.Bounds"/> lie outside the view is left out.
    /// </summary>
    private void DrawLines(Matrix4x4 view, Matrix4x4 projection, bool orthographic, int mask)
    {
        List<Renderer> renderers = RenderRegistry.Renderers;
        bool any = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not LineRenderer line || !InMask(line, mask) || line.PositionCount < 2 || OutsideView(line.Bounds))
                continue;
            if (!any)
            {
                // The batch multiplies these as Raylib's column-vector matrices, hence the transposes.
                Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
                Rlgl.DisableBackfaceCulling();
                any = true;
            }
            DrawLine(line, orthographic);
            LinesDrawn++;
        }
        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawLine(LineRenderer line, bool orthographic)
    {
        Material? material = line.SharedMaterial;
        Engine.Color tint = material == null ? Engine.Color.White : material.Color;
        if (line.HasPropertyBlock && line.Block.HasProperty(Material.kBaseColor))
            tint = line.Block.GetColor(Material.kBaseColor);
        Engine.Rendering.Texture2D? texture = material == null ? null : material.MainTexture;
        Rlgl.SetTexture(m_Textures.Get(texture).Id);

        int count = line.PositionCount;
        int segments = line.Loop ? count : count - 1;
        Rlgl.CheckRenderBatchLimit(segments * 4);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % count;
            float ta = (float)i / (count - 1), tb = line.Loop && j == 0 ? 1f : (float)j / (count - 1);
            Vector3 a = line.GetWorldPosition(i), b = line.GetWorldPosition(j);
            Vector3 sideA = Side(line, i, orthographic) * (line.WidthAt(ta) * 0.5f);
            Vector3 sideB = Side(line, j, orthographic) * (line.WidthAt(tb) * 0.5f);
            Engine.Color ca = Engine.Color.LerpUnclamped(line.StartColor, line.EndColor, ta) * tint;
            Engine.Color cb = Engine.Color.LerpUnclamped(line.StartColor, line.EndColor, tb) * tint;
            Vertex(a - sideA, ca, ta, 0f);
            Vertex(a + sideA, ca, ta, 1f);
            Vertex(b + sideB, cb, tb, 1f);
            Vertex(b - sideB, cb, tb, 0f);
        }
        Rlgl.End();
    }

    /// <summary>The unit sideways direction at point <paramref name="i"/>: across the line's local direction and the view.</summary>
    private Vector3 Side(LineRenderer line, int i, bool orthographic)
    {
        int count = line.PositionCount;
        int previous = i > 0 ? i - 1 : line.Loop ? count - 1 : i;
        int next = i < count - 1 ? i + 1 : line.Loop ? 0 : i;
        Vector3 point = line.GetWorldPosition(i);
        Vector3 along = line.GetWorldPosition(next) - line.GetWorldPosition(previous);
        Vector3 toViewer = orthographic ? -m_CameraForward : m_CameraPosition - point;
        Vector3 side = Vector3.Cross(along, toViewer);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.Zero;
    }

    private static void Vertex(Vector3 p, Engine.Color c, float u, float v)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
