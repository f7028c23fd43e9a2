using Engine;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>
/// A lamp below a machine that lights while the machine lacks power: hidden at full efficiency, yellow while
/// it works at part speed and red at none. A machine that was never switched on has efficiency 0 and so
/// shows red. A lamp with no power node above it switches its own object off when created.
/// </summary>
public sealed class PowerEfficiencyToColor : Behaviour
{
    public static readonly Color kNoPower = new(1f, 0f, 0f, 1f);
    public static readonly Color kLowPower = new(1f, 0.92156863f, 0.015686275f, 1f);

    private LogisticComponent? m_Machine;
    private Renderer? m_Renderer;
    private Material? m_OwnMaterial;

    protected override void Awake()
    {
        m_Machine = GetComponentInParent<LogisticComponent>();
        m_Renderer = GetComponent<Renderer>();
        if (!GetComponentInParent<PowerGridComponent>())
        {
            SceneObject.SetActive(false);
            return;
        }
        // Copies of one template share the lamp's material; each lamp colours its own copy.
        if (m_Renderer)
            RendererMaterials.Own(m_Renderer, ref m_OwnMaterial);
    }

    protected override void Update()
    {
        if (!m_Machine || !m_Renderer)
            return;
        float efficiency = m_Machine.PowerEfficiency;
        if (efficiency >= 1f)
        {
            m_Renderer.Enabled = false;
            return;
        }
        m_Renderer.Enabled = true;
        if (m_OwnMaterial)
            m_OwnMaterial.Color = efficiency <= 0f ? kNoPower : kLowPower;
    }
}
