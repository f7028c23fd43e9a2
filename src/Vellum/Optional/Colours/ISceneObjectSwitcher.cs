namespace Vellum.ColorSchemes;

/// <summary>An object that shows its own parts for a scheme.</summary>
public interface ISceneObjectSwitcher
{
    ColorScheme? ColorScheme { get; }
}
