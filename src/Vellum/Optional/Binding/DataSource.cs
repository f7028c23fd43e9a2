namespace Vellum.DataBinding;

/// <summary>A group of observable values with one shared instance, created on first read and kept for the app run.</summary>
/// <typeparam name="T">The concrete source, deriving from this class.</typeparam>
public abstract class DataSource<T> where T : DataSource<T>, new()
{
    private static T? s_Instance;

    public static T Instance => s_Instance ??= new T();
}
