using Engine;
using Engine.Hosting;

namespace Vellum.ColorSchemes;

/// <summary>
/// Chooses the colour scheme of the app run. The selected scheme is static: it outlives the scene that chose
/// it, and every <see cref="ColorableObject"/> enabled later paints itself with it. Objects enabled before any
/// scheme was chosen stay as they are until one is.
/// </summary>
public sealed class ColorSchemeManager : Behaviour
{
    private static ColorSchemeManager? s_Instance;
    private static ColorScheme? s_SelectedScheme;

    public List<ColorScheme?> m_Schemes = new();
    public int m_SchemeIndex;

    static ColorSchemeManager() => EngineLoop.Resetting += ResetStatics;

    /// <summary>The manager that woke last, else the first one among the active scene objects (then kept).</summary>
    public static ColorSchemeManager? Instance
    {
        get
        {
            if (!s_Instance)
                s_Instance = FindObjectOfType<ColorSchemeManager>();
            return s_Instance;
        }
    }

    /// <summary>The scheme chosen last in this app run; none before the first choice.</summary>
    public static ColorScheme? SelectedScheme => s_SelectedScheme;

    /// <summary>Forgets the manager and the choice, as at the start of an app run.</summary>
    public static void ResetStatics()
    {
        s_Instance = null;
        s_SelectedScheme = null;
    }

    /// <summary>
    /// Selects the scheme at <paramref name="index"/> wrapped around the list (so -1 is the last) and repaints every
    /// active colourable object. Nothing happens with an empty list.
    /// </summary>
    public void SetScheme(int index)
    {
        if (m_Schemes.Count == 0)
            return;
        // A true modulo: any index lands in the list, not only those from -count up.
        m_SchemeIndex = Mathx.Mod(index, m_Schemes.Count);
        s_SelectedScheme = m_Schemes[m_SchemeIndex];
        foreach (ColorableObject colorable in FindObjectsOfType<ColorableObject>())
            colorable.Recolor(s_SelectedScheme);
    }

    public void Next() => SetScheme(m_SchemeIndex + 1);

    public void Previous() => SetScheme(m_SchemeIndex - 1);

    public void UpdateScheme() => SetScheme(m_SchemeIndex);

    public void SetRandomScheme()
    {
        if (m_Schemes.Count > 0)
            SetScheme(Rng.Range(0, m_Schemes.Count));
    }

    protected override void Awake() => s_Instance = this;
}
