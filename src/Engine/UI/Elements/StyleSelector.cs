namespace Engine.UI.Elements;

/// <summary>The pointer states a selector can ask for.</summary>
[Flags]
public enum ElementStates
{
    None = 0,

    /// <summary>":hover": the pointer is over the element or a child.</summary>
    Hover = 1,

    /// <summary>":active": the element is pressed.</summary>
    Active = 2,

    /// <summary>":empty": the element has no children and shows no text (see <see cref="Element.IsEmpty"/>).</summary>
    Empty = 4,
}

/// <summary>
/// One compound selector: an optional kind ("label"), any number of classes (".build"), an optional name
/// ("#save") and optional states (":hover", ":active", ":empty"), all of which an element must have. Its specificity
/// orders rules: a name counts 100, each class and state 10, a kind 1.
/// </summary>
public sealed class StyleSelector
{
    private readonly string[] m_Classes;

    public StyleSelector(string? typeName, IReadOnlyList<string> classes, string? name, ElementStates states)
    {
        TypeName = typeName;
        m_Classes = [.. classes];
        Name = name;
        States = states;
        Specificity = (name is null ? 0 : 100) + 10 * (m_Classes.Length + CountStates(states)) + (typeName is null ? 0 : 1);
    }

    public string? TypeName { get; }

    public IReadOnlyList<string> Classes => m_Classes;

    public string? Name { get; }

    public ElementStates States { get; }

    public int Specificity { get; }

    public bool Matches(Element element)
    {
        if (TypeName is not null && TypeName != element.TypeName)
            return false;
        if (Name is not null && Name != element.Name)
            return false;
        for (int i = 0; i < m_Classes.Length; i++)
        {
            if (!element.HasClass(m_Classes[i]))
                return false;
        }
        if ((States & ElementStates.Hover) != 0 && !element.IsHovered)
            return false;
        if ((States & ElementStates.Active) != 0 && !element.IsPressed)
            return false;
        if ((States & ElementStates.Empty) != 0 && !element.IsEmpty)
            return false;
        return true;
    }

    public override string ToString()
    {
        string text = TypeName ?? string.Empty;
        foreach (string c in m_Classes)
            text += "." + c;
        if (Name is not null)
            text += "#" + Name;
        if ((States & ElementStates.Hover) != 0)
            text += ":hover";
        if ((States & ElementStates.Active) != 0)
            text += ":active";
        if ((States & ElementStates.Empty) != 0)
            text += ":empty";
        return text.Length == 0 ? "*" : text;
    }

    private static int CountStates(ElementStates states) => System.Numerics.BitOperations.PopCount((uint)states);
}
