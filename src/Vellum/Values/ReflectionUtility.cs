using System.Reflection;

namespace Vellum;

/// <summary>Reads and writes a public property of an object by name, looked up on the object's own run-time type.</summary>
public static class ReflectionUtility
{
    private const BindingFlags kLookup = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// The value of the property <paramref name="propertyName"/> of <paramref name="instance"/>, or the boolean
    /// false (boxed) when the type has no such public property. Errors thrown by the property's getter reach
    /// the caller unwrapped.
    /// </summary>
    public static object? GetPropertyValue(object instance, string propertyName)
    {
        ArgumentNullException.ThrowIfNull(instance);
        PropertyInfo? property = instance.GetType().GetProperty(propertyName, kLookup);
        if (property is null)
            return false;
        return property.GetValue(instance, BindingFlags.DoNotWrapExceptions, null, null, null);
    }

    /// <summary>
    /// Sets the property <paramref name="propertyName"/> of <paramref name="instance"/> to <paramref name="value"/>
    /// and returns true; returns false, changing nothing, when the type has no such public property. Errors
    /// thrown by the property's setter reach the caller unwrapped.
    /// </summary>
    public static bool SetPropertyValue(object instance, string propertyName, object? value)
    {
        ArgumentNullException.ThrowIfNull(instance);
        PropertyInfo? property = instance.GetType().GetProperty(propertyName, kLookup);
        if (property is null)
            return false;
        property.SetValue(instance, value, BindingFlags.DoNotWrapExceptions, null, null, null);
        return true;
    }
}
