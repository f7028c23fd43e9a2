namespace Engine.UI;

/// <summary>
/// Settings for a node and everything below it: <see cref="Alpha"/> multiplies the opacity of every graphic
/// below; with <see cref="Interactable"/> off the buttons, toggles and sliders below ignore input; with
/// <see cref="BlocksRaycasts"/> off the graphics below take no pointer rays, so pointers pass through to
/// what lies behind. Groups nest (alphas multiply, and any group that forbids wins) up to a group with
/// <see cref="IgnoreParentGroups"/>. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float m_Alpha = 1f;

    /// <summary>Opacity of the group, clamped to [0, 1].</summary>
    public float Alpha
    {
        get => m_Alpha;
        set => m_Alpha = Mathx.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups on <paramref name="node"/> and above it.</summary>
    public static float EffectiveAlpha(Transform node)
    {
        float alpha = 1f;
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || group.IsDestroyed || !group.Enabled)
                    continue;
                alpha *= group.m_Alpha;
                if (group.IgnoreParentGroups)
                    return alpha;
            }
        }
        return alpha;
    }

    /// <summary>Whether pointer rays may hit graphics on <paramref name="node"/> (no group above forbids it).</summary>
    public static bool AllowsRaycasts(Transform node) => Allows(node, interaction: false);

    /// <summary>Whether controls on <paramref name="node"/> may be used (no group above forbids it).</summary>
    public static bool AllowsInteraction(Transform node) => Allows(node, interaction: true);

    /// <summary>False as soon as an enabled group from <paramref name="node"/> upwards forbids; a group that ignores its parents ends the search.</summary>
    private static bool Allows(Transform node, bool interaction)
    {
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || group.IsDestroyed || !group.Enabled)
                    continue;
                if (!(interaction ? group.Interactable : group.BlocksRaycasts))
                    return false;
                if (group.IgnoreParentGroups)
                    return true;
            }
        }
        return true;
    }
}
