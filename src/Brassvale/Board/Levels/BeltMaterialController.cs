using Engine;
using Engine.Rendering;

namespace Brassvale;

/// <summary>
/// Shows the run switch on the belts: while the factory runs, the belt models' shared materials get the float
/// "_IsOn" = 1 (their bands scroll), else 0. Listens to <see cref="Factory.PowerChanged"/> while enabled.
/// </summary>
public sealed class BeltMaterialController : Behaviour
{
    /// <summary>The material float that tells a belt band whether the factory runs.</summary>
    public const string kIsOnProperty = "_IsOn";

    private readonly List<Material> m_BeltMaterials = new();
    private Factory? m_Factory;

    /// <summary>The shared materials of the belt models; set in the scene.</summary>
    public List<Material> BeltMaterials => m_BeltMaterials;

    /// <summary>Writes "_IsOn" to every belt material from the factory's state.</summary>
    public void UpdateView()
    {
        float isOn = m_Factory != null && m_Factory.IsOn ? 1f : 0f;
        foreach (Material material in m_BeltMaterials)
        {
            if (material)
                material.SetFloat(kIsOnProperty, isOn);
        }
    }

    /// <exception cref="InvalidOperationException">The scene has no <see cref="Factory"/>.</exception>
    protected override void OnEnable()
    {
        m_Factory = Factory.Instance;
        if (m_Factory == null)
            throw new InvalidOperationException($"{nameof(BeltMaterialController)} on '{Name}' finds no {nameof(Factory)} in the scene.");
        m_Factory.PowerChanged.AddListener(UpdateView);
        UpdateView();
    }

    protected override void OnDisable()
    {
        if (m_Factory != null)
            m_Factory.PowerChanged.RemoveListener(UpdateView);
        m_Factory = null;
    }
}
