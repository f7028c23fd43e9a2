using System.Numerics;
using Engine;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// The machine bar: one <see cref="PlaceableButton"/> per machine the level makes available, in the level's
/// order, built on the bar's first frame. Placeholders left in the container by the scene go when the bar wakes.
/// </summary>
public sealed class PlaceableBar : Behaviour
{
    private PlaceableButton? m_ButtonTemplate;
    private Transform? m_ButtonContainer;

    public PlaceableButton? ButtonTemplate
    {
        get => m_ButtonTemplate;
        set => m_ButtonTemplate = value;
    }

    /// <summary>The layout node that holds the buttons.</summary>
    public Transform? ButtonContainer
    {
        get => m_ButtonContainer;
        set => m_ButtonContainer = value;
    }

    /// <summary>
    /// A button per template, in order: each a copy of the button template under the container, made inactive,
    /// given its machine, then activated, so it wakes drawn.
    /// </summary>
    /// <exception cref="InvalidOperationException">The bar has no button template or no container.</exception>
    public void SetAvailableMachines(IEnumerable<Placeable> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        Transform? container = m_ButtonContainer;
        if (!m_ButtonTemplate || container is null || !container.SceneObject)
            throw new InvalidOperationException($"The machine bar '{Name}' needs its button template and its container.");
        foreach (Placeable template in templates)
        {
            PlaceableButton button = SceneObjectUtilities.InstantiateInWorldSpace(m_ButtonTemplate, container, Vector3.Zero, Quaternion.Identity, false);
            button.Transform.LocalPosition = Vector3.Zero;
            button.Transform.LocalRotation = Quaternion.Identity;
            button.Placeable = template;
            button.SceneObject.SetActive(true);
        }
    }

    protected override void Awake()
    {
        Transform? container = m_ButtonContainer;
        if (container is null || !container.SceneObject)
            return;
        for (int i = container.ChildCount - 1; i >= 0; i--)
            Destroy(container.GetChild(i).SceneObject);
    }

    /// <summary>The current level's machines; a bar on a screen without a level stays empty.</summary>
    protected override void Start()
    {
        LevelDefinition? level = GameplayData.CurrentLevel;
        if (level != null)
            SetAvailableMachines(level.AvailableMachines);
    }
}
