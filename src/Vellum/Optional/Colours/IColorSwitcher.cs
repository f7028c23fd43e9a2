using Engine;

namespace Vellum.ColorSchemes;

/// <summary>Paints its object with one colour, for entries of <see cref="ColorScheme.ColoringMethod.ChangeColor"/>.</summary>
public interface IColorSwitcher
{
    Color Color { get; set; }
}
