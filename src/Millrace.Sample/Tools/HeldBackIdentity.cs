using Engine;

namespace Millrace.Sample;

/// <summary>
/// A placement tool's ghost's identity for the save file, held back until the ghost is placed: a save taken
/// while something is being placed must not write the ghost, and a load must neither bring it back as built
/// nor take it from the tool.
/// </summary>
internal sealed class HeldBackIdentity
{
    private string? m_TemplatePath;

    /// <summary>Takes the ghost's <see cref="SerializationReference"/> off it, keeping its template path.</summary>
    public void HoldBack(SceneObject ghost)
    {
        m_TemplatePath = null;
        SerializationReference? identity = ghost.GetComponent<SerializationReference>();
        if (!identity)
            return;
        m_TemplatePath = identity.resourcesPath;
        EngineObject.DestroyImmediate(identity);
    }

    /// <summary>Gives the placed object the identity held back from its ghost, if it had one.</summary>
    public void GiveBack(SceneObject placed)
    {
        if (m_TemplatePath is not null)
            placed.AddComponent<SerializationReference>().resourcesPath = m_TemplatePath;
        m_TemplatePath = null;
    }
}
