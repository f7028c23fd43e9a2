using System.Reflection;

namespace Vellum.DataBinding;

/// <summary>
/// Finds a member by name on a type and its bases. Reflection hides the private members of base types, so the
/// look-up walks <see cref="Type.BaseType"/> itself, nearest type first.
/// </summary>
internal static class SettingsMembers
{
    private const BindingFlags kAnyDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
    private const BindingFlags kInstanceDeclared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    /// <summary>A field of the name (any visibility, instance or static), else a property; neither is an error naming both.</summary>
    public static MemberInfo FieldOrProperty(Type type, string name)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            if (t.GetField(name, kAnyDeclared) is { } field)
                return field;
        }
        for (Type? t = type; t != null; t = t.BaseType)
        {
            if (t.GetProperty(name, kAnyDeclared) is { } property)
                return property;
        }
        throw Missing(name, type);
    }

    /// <summary>An instance property of the name, any visibility, inherited included.</summary>
    public static PropertyInfo? InstanceProperty(Type type, string name)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            if (t.GetProperty(name, kInstanceDeclared) is { } property)
                return property;
        }
        return null;
    }

    public static object? Read(MemberInfo member, object instance) => member switch
    {
        FieldInfo field => field.GetValue(field.IsStatic ? null : instance),
        PropertyInfo property => property.GetValue(instance, BindingFlags.DoNotWrapExceptions, null, null, null),
        _ => throw new ArgumentException($"{member.Name} is neither a field nor a property.", nameof(member)),
    };

    public static void Write(MemberInfo member, object instance, object? value)
    {
        switch (member)
        {
            case FieldInfo field:
                field.SetValue(field.IsStatic ? null : instance, value);
                break;
            case PropertyInfo property:
                property.SetValue(instance, value, BindingFlags.DoNotWrapExceptions, null, null, null);
                break;
            default:
                throw new ArgumentException($"{member.Name} is neither a field nor a property.", nameof(member));
        }
    }

    public static InvalidOperationException Missing(string name, Type type) =>
        new(string.Format("No field or property named {0} in {1}", name, type));
}
