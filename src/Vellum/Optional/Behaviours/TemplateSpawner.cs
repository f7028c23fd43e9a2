using System.Numerics;
using Engine;
using Engine.Assets;

namespace Vellum;

/// <summary>On its first frame, makes one active copy of <see cref="Template"/> at the world origin, at the scene root.</summary>
public sealed class TemplateSpawner : Behaviour
{
    private Template? m_Template;

    public Template? Template
    {
        get => m_Template;
        set => m_Template = value;
    }

    protected override void Start()
    {
        if (m_Template is not null)
            SceneObjectUtilities.InstantiateInWorldSpace(m_Template, null, Vector3.Zero, Quaternion.Identity, true);
    }
}
