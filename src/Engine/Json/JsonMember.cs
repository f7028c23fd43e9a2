using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Json;

/// <summary>
/// One saved member of a type: an instance field that is public or marked <see cref="SerializeFieldAttribute"/>
/// (not <see cref="NonSerializedAttribute"/>, not made by the compiler), or an auto-property with a public
/// getter and a setter of any kind, saved under the property's name through its backing field.
/// </summary>
public sealed class JsonMember
{
    private const BindingFlags kDeclared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, bool), JsonMember[]> s_Cache = new();

    private readonly FieldInfo m_Storage;

    private JsonMember(string name, FieldInfo storage)
    {
        Name = name;
        m_Storage = storage;
    }

    /// <summary>The key: the member's name as declared.</summary>
    public string Name { get; }

    public Type Type => m_Storage.FieldType;

    public object? GetValue(object owner) => m_Storage.GetValue(owner);

    public void SetValue(object owner, object? value) => m_Storage.SetValue(owner, value);

    /// <summary>
    /// The saved members of <paramref name="type"/> in key order: the type's own auto-properties in declaration
    /// order, then its own fields in declaration order, then the same for each base class. A name already taken
    /// by a more derived member is skipped.
    /// </summary>
    public static IReadOnlyList<JsonMember> Of(Type type, bool includeAutoProperties)
    {
        if (s_Cache.TryGetValue((type, includeAutoProperties), out JsonMember[]? cached))
            return cached;
        var members = new List<JsonMember>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            if (includeAutoProperties)
            {
                foreach (PropertyInfo property in t.GetProperties(kDeclared).OrderBy(p => p.MetadataToken))
                {
                    FieldInfo? backing = AutoPropertyStorage(t, property);
                    if (backing is not null && IsSavable(backing.FieldType) && names.Add(property.Name))
                        members.Add(new JsonMember(property.Name, backing));
                }
            }
            foreach (FieldInfo field in t.GetFields(kDeclared).OrderBy(f => f.MetadataToken))
            {
                if (IsSavedField(field) && names.Add(field.Name))
                    members.Add(new JsonMember(field.Name, field));
            }
        }
        JsonMember[] result = members.ToArray();
        s_Cache[(type, includeAutoProperties)] = result;
        return result;
    }

    /// <summary>Whether values of the type can be written at all (delegates, pointers and reflection objects cannot).</summary>
    internal static bool IsSavable(Type type) =>
        !typeof(Delegate).IsAssignableFrom(type) && !type.IsPointer && !type.IsByRefLike
        && !typeof(MemberInfo).IsAssignableFrom(type) && type != typeof(IntPtr) && type != typeof(UIntPtr);

    private static bool IsSavedField(FieldInfo field)
    {
        if (IsNotSerialized(field) || field.IsDefined(typeof(CompilerGeneratedAttribute), false) || field.Name.Contains('<', StringComparison.Ordinal))
            return false;
        if (!field.IsPublic && !field.IsDefined(typeof(SerializeFieldAttribute), false))
            return false;
        return IsSavable(field.FieldType);
    }

    private static bool IsNotSerialized(FieldInfo field) => field.IsDefined(typeof(NonSerializedAttribute), false);

    private static FieldInfo? AutoPropertyStorage(Type declaring, PropertyInfo property)
    {
        if (property.GetIndexParameters().Length > 0 || property.GetMethod is not { IsPublic: true, IsStatic: false } || property.SetMethod is null)
            return null;
        FieldInfo? backing = declaring.GetField($"<{property.Name}>k__BackingField", kDeclared);
        return backing is null || IsNotSerialized(backing) ? null : backing;
    }
}
