using Engine;

namespace Brassvale;

/// <summary>
/// Base of every capability of a placeable (moving, turning, demolishing, connecting...). Rules for
/// subclasses: the component lives on the same object as its <see cref="Brassvale.Placeable"/>, which is looked
/// up on first use and kept for the object's life.
/// </summary>
public abstract class PlaceableProperty : Behaviour
{
    private Placeable? m_Placeable;

    /// <summary>The placeable on this object; fails when the object has none (a template error).</summary>
    public Placeable Placeable
    {
        get
        {
            if (m_Placeable == null)
                m_Placeable = GetComponent<Placeable>();
            if (m_Placeable == null)
                throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no Placeable on its object.");
            return m_Placeable;
        }
    }
}
