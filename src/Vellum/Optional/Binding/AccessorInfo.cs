namespace Vellum.DataBinding;

/// <summary>
/// A stored description of one member of a type, by full names, as a binding editor fills it. It holds data
/// only; the names are resolved just to display them.
/// </summary>
[Serializable]
public readonly record struct AccessorInfo(string TypeFullName, string MemberName, AccessorType AccessorType, MemberType MemberType, string MemberTypeFullName)
{
    public const string kNone = "<None>";

    public static readonly AccessorInfo Null = new(kNone, kNone, AccessorType.Getter, MemberType.Field, string.Empty);

    public bool IsNull => string.IsNullOrEmpty(TypeFullName) || TypeFullName == kNone;

    public string TypeName => GetDisplayName(TypeFullName);

    public string MemberTypeName => GetDisplayName(MemberTypeFullName);

    /// <summary>"&lt;None&gt;" for no name, "Invalid(name)" when no loaded assembly has a type of that full name, else the type's short name.</summary>
    public static string GetDisplayName(string? fullName)
    {
        if (string.IsNullOrEmpty(fullName))
            return kNone;
        return FindType(fullName)?.Name ?? "Invalid(" + fullName + ")";
    }

    public override string ToString()
    {
        if (IsNull)
            return TypeFullName;
        string text = TypeName + "/" + MemberName;
        return MemberType == MemberType.Method ? text + "(" + MemberTypeName + ")" : text;
    }

    /// <summary>Looks in every loaded assembly: <see cref="Type.GetType(string)"/> alone sees only the caller's and the core library.</summary>
    private static Type? FindType(string fullName)
    {
        foreach (System.Reflection.Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetType(fullName, throwOnError: false) is { } type)
                return type;
        }
        return null;
    }
}
