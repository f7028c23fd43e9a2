namespace Engine.UI;

/// <summary>
/// The interface's draws for one frame, in the order they must be painted: world-space canvases first,
/// then screen overlays, each group by <see cref="Canvas.SortingOrder"/> and creation order; inside a canvas
/// in hierarchy order, each graphic after its <see cref="Shadow"/> and <see cref="Outline"/> copies.
/// The desktop back end paints the list after the 3D scene; tests read it headless.
/// </summary>
public static class UiDrawList
{
    private static readonly List<Canvas> s_Roots = new();
    private static readonly List<Shadow> s_Effects = new();

    /// <summary>Lays out every canvas, then fills <paramref name="output"/> (cleared first) with its draws.</summary>
    public static void Build(List<UiDrawCommand> output)
    {
        output.Clear();
        UiLayout.UpdateAll();
        var context = new UiDrawContext(output);
        foreach (Canvas canvas in SortedRootCanvases())
        {
            UiTraversal.Visit(canvas, (graphic, state) =>
            {
                context.Begin(canvas, graphic, state.Clip);
                AddGraphic(context, graphic, state.Alpha);
            });
        }
    }

    /// <summary>The enabled root canvases in painting order.</summary>
    internal static List<Canvas> SortedRootCanvases()
    {
        s_Roots.Clear();
        foreach (Canvas c in Canvas.EnabledCanvases)
        {
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsRootCanvas)
                s_Roots.Add(c);
        }
        s_Roots.Sort((a, b) =>
        {
            int mode = b.RenderMode.CompareTo(a.RenderMode);
            if (mode != 0)
                return mode;
            int order = a.SortingOrder.CompareTo(b.SortingOrder);
            return order != 0 ? order : a.InstanceId.CompareTo(b.InstanceId);
        });
        return s_Roots;
    }

    private static void AddGraphic(UiDrawContext context, Graphic graphic, float groupAlpha)
    {
        Color color = graphic.Color * graphic.StateTint;
        s_Effects.Clear();
        graphic.SceneObject.GetComponents(s_Effects);
        foreach (Shadow effect in s_Effects)
        {
            if (!effect.Enabled)
                continue;
            float alpha = effect.EffectColor.A * groupAlpha * (effect.UseGraphicAlpha ? color.A : 1f);
            Color effectColor = effect.EffectColor.WithAlpha(alpha);
            foreach (System.Numerics.Vector2 offset in effect.Offsets())
                graphic.AddDrawCommands(context, effectColor, offset);
        }
        graphic.AddDrawCommands(context, color.WithAlpha(color.A * groupAlpha), System.Numerics.Vector2.Zero);
    }
}
