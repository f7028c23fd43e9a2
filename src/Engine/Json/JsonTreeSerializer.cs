using System.Collections;
using System.Text.Json.Nodes;

namespace Engine.Json;

/// <summary>
/// Turns objects into JSON trees and fills objects from them, member by member (see <see cref="JsonMember"/>):
/// numbers, bools, strings, chars and enum names (as strings) are values; lists and arrays are arrays;
/// dictionaries are objects when every key is written as a string, else arrays of {"Key", "Value"} objects;
/// anything else is an object of its members. Types named by <see cref="JsonTreeConverter"/>s are written their way.
/// <para>With metadata (<see cref="JsonTreeOptions.UseMetadata"/>) the keys of <see cref="JsonMetadata"/> appear
/// only where needed: the type key when a value's type is not the declared one (a value that is not an object is
/// then wrapped as {content, type}); id on an object that is referenced more than once in the tree and ref for its
/// later references; version on types with <see cref="JsonVersionAttribute"/>.</para>
/// <para>Reading matches keys exactly, ignores keys without a member and keeps the current value of any member
/// whose key is missing or whose value cannot be read; each value not read is noted in the <see cref="JsonReport"/>.
/// A saved type key only picks a type that can stand where the member is declared.</para>
/// </summary>
public sealed partial class JsonTreeSerializer
{
    private readonly List<JsonTreeConverter> m_Converters = new();
    private readonly JsonMetadataKeys m_Keys;

    public JsonTreeSerializer(JsonTreeOptions? options = null)
    {
        Options = options ?? JsonTreeOptions.Full;
        m_Keys = new JsonMetadataKeys(JsonMetadata.Prefix);
    }

    public JsonTreeOptions Options { get; }

    /// <summary>Adds a converter; converters added earlier are asked first.</summary>
    public void AddConverter(JsonTreeConverter converter)
    {
        ArgumentNullException.ThrowIfNull(converter);
        m_Converters.Add(converter);
    }

    /// <summary>The tree of <paramref name="value"/> written as a <paramref name="declaredType"/>; what could not be written is null in the tree and noted in <paramref name="report"/>.</summary>
    public JsonNode? Serialize(object? value, Type declaredType, JsonReport? report = null)
    {
        ArgumentNullException.ThrowIfNull(declaredType);
        var writer = new Writer(this, report ?? new JsonReport());
        return writer.WriteRoot(value, declaredType);
    }

    /// <summary>
    /// A <paramref name="type"/> read from <paramref name="data"/>. When <paramref name="into"/> is given and the
    /// data is an object of its type, that object is filled in place and returned, so members without a key keep
    /// the values it has. Values that cannot be read are noted in <paramref name="report"/>.
    /// </summary>
    public object? Deserialize(JsonNode? data, Type type, object? into = null, JsonReport? report = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        var reader = new Reader(this, report ?? new JsonReport());
        return reader.ReadRoot(data, type, into);
    }

    private JsonTreeConverter? ConverterFor(Type type)
    {
        foreach (JsonTreeConverter converter in m_Converters)
        {
            if (converter.CanProcess(type))
                return converter;
        }
        return null;
    }

    private static bool IsValueLike(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal);

    /// <summary>The key and value types of a dictionary type, from its generic dictionary interface.</summary>
    private static bool IsDictionary(Type type, out Type keyType, out Type valueType)
    {
        foreach (Type candidate in SelfAndInterfaces(type))
        {
            if (!candidate.IsGenericType)
                continue;
            Type definition = candidate.GetGenericTypeDefinition();
            if (definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>))
            {
                Type[] arguments = candidate.GetGenericArguments();
                keyType = arguments[0];
                valueType = arguments[1];
                return true;
            }
        }
        keyType = valueType = typeof(object);
        return false;
    }

    /// <summary>The element type of an array or other enumerable type that is not a string or a dictionary.</summary>
    private static bool IsList(Type type, out Type elementType)
    {
        elementType = typeof(object);
        if (type == typeof(string) || IsDictionary(type, out _, out _))
            return false;
        if (type.IsArray)
        {
            elementType = type.GetElementType() ?? typeof(object);
            return type.GetArrayRank() == 1;
        }
        foreach (Type candidate in SelfAndInterfaces(type))
        {
            if (candidate.IsGenericType && candidate.GetGenericTypeDefinition() == typeof(IEnumerable<>))
            {
                elementType = candidate.GetGenericArguments()[0];
                return true;
            }
        }
        return typeof(IEnumerable).IsAssignableFrom(type);
    }

    private static IEnumerable<Type> SelfAndInterfaces(Type type)
    {
        yield return type;
        foreach (Type i in type.GetInterfaces())
            yield return i;
    }

    private static string TypeName(Type type) => type.FullName ?? type.Name;

    private static string Text(JsonNode? node) => node is null ? "null" : node.ToJsonString();
}
