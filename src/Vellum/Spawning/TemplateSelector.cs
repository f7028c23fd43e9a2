using Engine;

namespace Vellum;

/// <summary>Holds the template a <see cref="ChildSpawner"/> copies: a component on the template's root.</summary>
public sealed class TemplateSelector : Behaviour
{
    private Component? m_Template;

    public Component? Template
    {
        get => m_Template;
        set => m_Template = value;
    }
}
