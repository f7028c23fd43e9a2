namespace Vellum.DataBinding;

/// <summary>Marks a type whose observable values a binding may read.</summary>
public interface IDataSource
{
}
