using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The interface's draws for one frame, in the order they must be painted: world-space canvases first,
/// then screen overlays, each group by <see cref="Canvas.SortingOrder"/> and creation order; inside a canvas
/// in hierarchy order, each graphic after its <see cref="Shadow"/> and <see cref="Outline"/> copies.
/// The desktop back end paints the list after the 3D scene; tests read it headless. Building the list of
/// an unchanged interface allocates nothing.
/// </summary>
public static class UiDrawList
{
    private static readonly List<Canvas> s_Roots = new();
    private static readonly Builder s_Builder = new();

    /// <summary>
    /// Fills <paramref name="output"/> (cleared first) with the draws of every enabled root canvas of
    /// <paramref name="layer"/>; with <paramref name="layout"/>, lays every canvas out first (the frame loop
    /// has done so before drawing).
    /// </summary>
    public static void Build(List<UiDrawCommand> output, bool layout = true, UiPaintLayer layer = UiPaintLayer.All)
    {
        output.Clear();
        if (layout)
            UiLayout.UpdateAll();
        List<Canvas> roots = SortedRootCanvases();
        s_Builder.Begin(output);
        for (int i = 0; i < roots.Count; i++)
        {
            if (layer != UiPaintLayer.All && roots[i].IsAboveScreenFade != (layer == UiPaintLayer.AboveScreenFade))
                continue;
            s_Builder.Canvas = roots[i];
            UiTraversal.Visit(roots[i], s_Builder);
        }
        s_Builder.End();
    }

    /// <summary>Forgets the last frame's canvases (the engine's reset).</summary>
    internal static void Reset() => s_Roots.Clear();

    /// <summary>The enabled root canvases in painting order (a shared list, refilled by each call).</summary>
    internal static List<Canvas> SortedRootCanvases()
    {
        s_Roots.Clear();
        IReadOnlyList<Canvas> enabled = Canvas.EnabledCanvases;
        for (int i = 0; i < enabled.Count; i++)
        {
            Canvas c = enabled[i];
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsRootCanvas)
                s_Roots.Add(c);
        }
        s_Roots.Sort(static (a, b) =>
        {
            // As numbers: an enum's own CompareTo takes an object and boxes both sides.
            int mode = ((int)b.RenderMode).CompareTo((int)a.RenderMode);
            if (mode != 0)
                return mode;
            int order = a.SortingOrder.CompareTo(b.SortingOrder);
            return order != 0 ? order : a.InstanceId.CompareTo(b.InstanceId);
        });
        return s_Roots;
    }

    private sealed class Builder : UiTraversal.IVisitor
    {
        private readonly List<Shadow> m_Effects = new();
        private readonly UiDrawContext m_Context = new();

        public Canvas Canvas { get; set; } = null!;

        public void Begin(List<UiDrawCommand> output) => m_Context.Output = output;

        /// <summary>Lets go of the output and of the last canvas and graphic drawn, so none outlives its frame here.</summary>
        public void End()
        {
            m_Context.End();
            Canvas = null!;
            m_Effects.Clear();
        }

        public void Visit(Graphic graphic, UiTraversal.State state)
        {
            UiDrawContext context = m_Context;
            context.Begin(Canvas, graphic, state.Clip);
            Color color = graphic.Color * graphic.StateTint;
            m_Effects.Clear();
            graphic.SceneObject.GetComponents(m_Effects);
            foreach (Shadow effect in m_Effects)
            {
                if (!effect.Enabled)
                    continue;
                float alpha = effect.EffectColor.A * state.Alpha * (effect.UseGraphicAlpha ? color.A : 1f);
                Color effectColor = effect.EffectColor.WithAlpha(alpha);
                for (int i = 0; i < effect.CopyCount; i++)
                    graphic.AddDrawCommands(context, effectColor, effect.GetCopyOffset(i));
            }
            graphic.AddDrawCommands(context, color.WithAlpha(color.A * state.Alpha), Vector2.Zero);
        }
    }
}
