using Engine.Rendering;

namespace Vellum.ColorSchemes;

/// <summary>Takes a material entry in its own way instead of the object's renderers taking it.</summary>
public interface IMaterialSwitcher
{
    Material? Material { get; set; }
}
