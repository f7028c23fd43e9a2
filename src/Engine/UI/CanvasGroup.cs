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
        Walk(node, g =>
        {
            alpha *= g.m_Alpha;
            return true;
        });
        return alpha;
    }

    /// <summary>Whether pointer rays may hit graphics on <paramref name="node"/> (no group above forbids it).</summary>
    public static bool AllowsRaycasts(Transform node)
    {
        bool allowed = true;
        Walk(node, g => allowed = g.BlocksRaycasts);
        return allowed;
    }

    /// <summary>Whether controls on <paramref name="node"/> may be used (no group above forbids it).</summary>
    public static bool AllowsInteraction(Transform node)
    {
        bool allowed = true;
        Walk(node, g => allowed = g.Interactable);
        return allowed;
    }

    /// <summary>Visits the enabled groups from <paramref name="node"/> upwards while <paramref name="visit"/> returns true.</summary>
    private static void Walk(Transform node, Func<CanvasGroup, bool> visit)
    {
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            foreach (Component c in t.SceneObject.Components)
            {
                if (c is not CanvasGroup group || group.IsDestroyed || !group.Enabled)
                    continue;
                if (!visit(group) || group.IgnoreParentGroups)
                    return;
            }
        }
    }
}
