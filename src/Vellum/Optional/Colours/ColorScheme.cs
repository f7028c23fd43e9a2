using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Vellum.ColorSchemes;

/// <summary>
/// A designer's skin for a scene: for each kind of object, how it is painted. A kind without an entry is shown
/// with <see cref="m_ErrorMaterial"/>, so a missing entry stands out instead of keeping the last scheme's look.
/// </summary>
public sealed class ColorScheme : Asset
{
    public enum ColoringMethod
    {
        ChangeMaterial = 0,
        ChangeColor = 1,
        ChangeSkybox = 2,
        ChangeSceneObject = 3,
    }

    public Material? m_ErrorMaterial;
    public List<Entry> m_Entries = new();

    /// <summary>The first entry for <paramref name="type"/>, or a new error-material entry (not stored) without one.</summary>
    public Entry GetEntry(ColorableType type)
    {
        foreach (Entry entry in m_Entries)
        {
            if (entry.Type == type)
                return entry;
        }
        return new Entry { Type = type, Method = ColoringMethod.ChangeMaterial, Material = m_ErrorMaterial };
    }

    /// <summary>Appends, in the order of the kinds, an empty material entry for every kind that has none yet.</summary>
    public void Prepopulate()
    {
        foreach (ColorableType type in Enum.GetValues<ColorableType>())
        {
            if (!m_Entries.Exists(e => e.Type == type))
                m_Entries.Add(new Entry { Type = type, Method = ColoringMethod.ChangeMaterial, Color = Color.Clear });
        }
    }

    /// <summary>How one kind of object is painted: with a material, a colour, or by showing scene objects.</summary>
    public sealed record Entry
    {
        public ColorableType Type { get; init; }

        public ColoringMethod Method { get; init; }

        public Material? Material { get; init; }

        public Color Color { get; init; }

        public bool IsMaterial => Method == ColoringMethod.ChangeMaterial;

        public bool IsSkybox => Method == ColoringMethod.ChangeSkybox;

        public bool IsColor => Method == ColoringMethod.ChangeColor;

        public bool IsSceneObject => Method == ColoringMethod.ChangeSceneObject;
    }
}
