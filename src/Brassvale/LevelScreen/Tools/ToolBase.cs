using Engine;

namespace Brassvale.UI;

/// <summary>
/// A board tool of the level screen: a scene component that works while its scene object is active, with
/// the command it was activated for.
/// <para>Rules for subclasses: name the command type through <see cref="DataType"/> and prepare for a new
/// command in <see cref="Setup"/>, which runs while the object may still be inactive (before its
/// <c>OnEnable</c>). Whatever one activation starts must end in <c>OnDisable</c>, since
/// <see cref="Deactivate"/> only deactivates the object.</para>
/// </summary>
public abstract class ToolBase : Behaviour
{
    private IToolData? m_Arguments;

    /// <summary>The command type the tool works with.</summary>
    public abstract Type DataType { get; }

    /// <summary>The command of the last activation; none before the first.</summary>
    public IToolData? Arguments => m_Arguments;

    /// <summary>Stores the command, calls <see cref="Setup"/>, then activates the tool's scene object.</summary>
    public void Activate(IToolData? arguments)
    {
        m_Arguments = arguments;
        Setup();
        SceneObject.SetActive(true);
    }

    /// <summary>Deactivates the tool's scene object; the command stays stored.</summary>
    public void Deactivate() => SceneObject.SetActive(false);

    /// <summary>Called on every activation, before the object is activated; empty here.</summary>
    protected virtual void Setup()
    {
    }
}
