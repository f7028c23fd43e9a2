namespace Vellum.DataBinding;

/// <summary>Where a bound member lives: on an object of the scene or on a data source.</summary>
public enum PropertyOwner
{
    SceneObject = 0,
    DataSources = 1,
}
