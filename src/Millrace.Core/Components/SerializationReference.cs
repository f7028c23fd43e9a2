using Engine;

namespace Millrace;

/// <summary>
/// Gives a logistic object a stable identity for saving, and names the template it can be made again from.
/// The identity is made on first read, so an object that is never saved never gets one.
/// </summary>
public class SerializationReference : Component
{
    private Guid m_Guid = Guid.Empty;

    /// <summary>The resource path of the template from which the object can be made again; empty by default.</summary>
    public string resourcesPath = string.Empty;

    /// <summary>
    /// The object's identity. Reading it while none is stored makes a new random one and keeps it; writing
    /// stores the given one (a loaded save restores identities this way).
    /// </summary>
    public Guid GUID
    {
        get
        {
            if (m_Guid == Guid.Empty)
                m_Guid = Guid.NewGuid();
            return m_Guid;
        }
        set => m_Guid = value;
    }
}
