/*
 * Builds .NET objects from a tree of JSON nodes, or fills an object that the caller passes in.
 * ReadRoot starts a run and TryRead handles each node: it follows the metadata keys first, then
 * picks by type a converter or the value, dictionary, list or record method, the last three of
 * which call TryRead again for their contents. Bad data goes through Fail into the report with its
 * path, and reading goes on with the next member or element. Ids live in the Reader, so one
 * instance serves one tree, while the type name cache is shared by all serializers.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Json;

public sealed partial class JsonTreeSerializer
{
    /// <summary>
    /// Names that led to no type are kept as null, so the scan of the loaded assemblies is not
    /// repeated for them.
    /// </summary>
    private static readonly Dictionary<string, Type?> s_TypesByName = new(StringComparer.Ordinal);

    /// <summary>One run of reading a tree: the objects met under their ids so far.</summary>
    private sealed class Reader
    {
        private readonly JsonTreeSerializer m_Owner;
        private readonly JsonReport m_Report;
        /// <summary>
        /// Keyed by the JSON text of the id, so the string "0" and the number 0 are different ids.
        /// The values are the very instances placed in the result, which is how two references end
        /// up at one object.
        /// </summary>
        private readonly Dictionary<string, object> m_ById = new(StringComparer.Ordinal);

        public Reader(JsonTreeSerializer owner, JsonReport report)
        {
            m_Owner = owner;
            m_Report = report;
        }

        private bool UseMetadata => m_Owner.Options.UseMetadata;

        private JsonMetadataKeys Keys => m_Owner.m_Keys;

        /// <summary>
        /// A failed read gives back the object passed in, which may be null. Null data for a class
        /// counts as a successful read, so the result is then null and not that object.
        /// </summary>
        public object? ReadRoot(JsonNode? data, Type type, object? into) =>
            TryRead(data, type, into, string.Empty, out object? value) ? value : into;

        /// <summary>Reads one value; false (with a note) leaves the member or element it is for as it was.</summary>
        private bool TryRead(JsonNode? node, Type type, object? into, string path, out object? value)
        {
            value = null;
            if (node is null)
            {
                // JSON null fits classes, interfaces and nullable structs: an int? takes it, while
                // an int gets a note and keeps its value.
                if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null)
                    return true;
                return Fail(path, $"Expected {type.Name} in null");
            }
            if (UseMetadata && node is JsonObject obj)
            {
                // A reference stands for the whole object, so it is settled first and other keys
                // beside it are not looked at.
                if (obj.TryGetPropertyValue(Keys.Ref, out JsonNode? reference))
                    return TryResolveReference(reference, type, path, out value);
                if (obj.TryGetPropertyValue(Keys.Type, out JsonNode? typeNode))
                {
                    if (!TryResolveType(typeNode, type, path, out Type? saved))
                        return false;
                    type = saved;
                    // Arrays and plain values have no room for a type key, so the writer wraps
                    // them: an int in a member declared as object comes as its number under the
                    // content key, with the type beside it. The inner node starts over with the
                    // resolved type and no object to fill.
                    if (obj.TryGetPropertyValue(Keys.Content, out JsonNode? content))
                        return TryRead(content, type, null, path, out value);
                }
            }
            // Null is dealt with above, so an int? can go on as an int; the boxed int fits the
            // nullable member too.
            type = Nullable.GetUnderlyingType(type) ?? type;
            if (type == typeof(object))
                return Fail(path, $"Expected a type key for the value in {Text(node)}");
            // Converters come before the built-in kinds, so one can take over a type that would
            // otherwise be read as a list or record. For an object with a type key and no content
            // key, the converter gets the whole node, type key included.
            if (m_Owner.ConverterFor(type) is { } converter)
                return TryReadConverted(converter, node, type, path, out value);
            if (IsValueLike(type))
                return TryReadValue(node, type, path, out value);
            // A dictionary can also be enumerated as a sequence of pairs, so it is tested before
            // the list.
            if (IsDictionary(type, out Type keyType, out Type valueType))
                return TryReadDictionary(node, type, keyType, valueType, path, out value);
            if (IsList(type, out Type elementType))
                return TryReadList(node, type, elementType, path, out value);
            return TryReadRecord(node, type, into, path, out value);
        }

        private bool TryReadConverted(JsonTreeConverter converter, JsonNode node, Type type, string path, out object? value)
        {
            // Only JsonValueException becomes a note; other exceptions leave the run. A null
            // returned by the converter is a valid result and clears the member.
            try
            {
                value = converter.Read(node, type);
                return true;
            }
            catch (JsonValueException e)
            {
                value = null;
                return Fail(path, e.Message);
            }
        }

        private bool TryReadRecord(JsonNode node, Type type, object? into, string path, out object? value)
        {
            value = null;
            if (node is not JsonObject obj)
                return Fail(path, $"Expected object in {Text(node)}");
            // The present object is reused just when its class matches exactly: if the member
            // holds a Cat and the saved type is Dog, a new Dog is created. For a struct, into is a
            // boxed copy, which is filled here and stored back by the caller's SetValue.
            object? record = into is not null && into.GetType() == type ? into : null;
            if (record is null && !TryCreate(type, path, out record))
                return false;
            if (UseMetadata)
            {
                // Registered before the members are read, so a child that points back to its
                // parent finds it, though still partly filled. An id that occurs again replaces
                // the earlier entry.
                if (obj.TryGetPropertyValue(Keys.Id, out JsonNode? id) && id is not null)
                    m_ById[id.ToJsonString()] = record;
                if (type.GetCustomAttribute<JsonVersionAttribute>() is { } version && obj.TryGetPropertyValue(Keys.Version, out JsonNode? saved)
                    && Text(saved) != JsonText.Quote(version.Version))
                    m_Report.Add(path, $"{type.Name} was saved as version {Text(saved)} and is read as version {version.Version}");
            }
            // The loop follows the members of the type and not the keys of the JSON, so unknown
            // keys are passed over without a note. The order matters because references look
            // backwards: the writer walks the members through the same call, and an id has to be
            // read before its references.
            foreach (JsonMember member in JsonMember.Of(type, m_Owner.Options.IncludeAutoProperties))
            {
                // A missing key leaves the member as it is, unlike a key with null, which sets a
                // nullable member to null.
                if (!obj.TryGetPropertyValue(member.Name, out JsonNode? child))
                    continue;
                // A nested record is filled in place, so that its members without keys keep what the owner's constructor gave them.
                if (TryRead(child, member.Type, member.GetValue(record), path.Length == 0 ? member.Name : $"{path}.{member.Name}", out object? memberValue))
                    member.SetValue(record, memberValue);
            }
            value = record;
            return true;
        }

        private bool TryReadList(JsonNode node, Type type, Type elementType, string path, out object? value)
        {
            value = null;
            if (node is not JsonArray array)
                return Fail(path, $"Expected array in {Text(node)}");
            var elements = new List<object?>(array.Count);
            for (int i = 0; i < array.Count; i++)
            {
                // Elements that fail are left out, not replaced by a default, so later ones move
                // up: [1, "x", 3] read as int gives 1 and 3. The path in the note keeps the index
                // from the JSON, here [1].
                if (TryRead(array[i], elementType, null, $"{path}[{i}]", out object? element))
                    elements.Add(element);
            }
            if (type.IsArray)
            {
                var result = Array.CreateInstance(elementType, elements.Count);
                for (int i = 0; i < elements.Count; i++)
                    result.SetValue(elements[i], i);
                value = result;
                return true;
            }
            // An interface is filled through a List of the element type. A class is created as
            // itself and needs a public Add that takes the element type.
            Type concrete = type.IsInterface ? typeof(List<>).MakeGenericType(elementType) : type;
            if (!TryCreate(concrete, path, out object? list))
                return false;
            MethodInfo? add = concrete.GetMethod("Add", [elementType]);
            if (add is null)
                return Fail(path, $"{type.Name} has no Add({elementType.Name}) to fill it with");
            foreach (object? element in elements)
                add.Invoke(list, [element]);
            value = list;
            return true;
        }

        private bool TryReadDictionary(JsonNode node, Type type, Type keyType, Type valueType, string path, out object? value)
        {
            value = null;
            var entries = new List<(object Key, object? Value)>();
            if (node is JsonObject obj)
            {
                foreach ((string name, JsonNode? child) in obj)
                {
                    // The type key of a dictionary lies among its entries and must not become one.
                    // Without metadata such names are ordinary keys.
                    if (UseMetadata && Keys.IsMetadata(name))
                        continue;
                    // The name is wrapped as a JSON string and read like any other value, so
                    // string, char and enum keys need no code of their own. An int key fails here,
                    // as "1" is a string and not a number; the writer puts such keys in the array
                    // form. When the key fails, its value is not read.
                    if (TryRead(JsonValue.Create(name), keyType, null, $"{path}.{name}", out object? key) && key is not null
                        && TryRead(child, valueType, null, $"{path}.{name}", out object? entry))
                        entries.Add((key, entry));
                }
            }
            else if (node is JsonArray array)
            {
                for (int i = 0; i < array.Count; i++)
                {
                    if (array[i] is not JsonObject pair)
                    {
                        Fail($"{path}[{i}]", $"Expected object in {Text(array[i])}");
                        continue;
                    }
                    // The indexer gives null for a missing Key or Value, which is then treated
                    // like a JSON null. A pair whose key comes out null is dropped.
                    if (TryRead(pair["Key"], keyType, null, $"{path}[{i}].Key", out object? key) && key is not null
                        && TryRead(pair["Value"], valueType, null, $"{path}[{i}].Value", out object? entry))
                        entries.Add((key, entry));
                }
            }
            else
            {
                return Fail(path, $"Expected object or array in {Text(node)}");
            }
            Type concrete = type.IsInterface ? typeof(Dictionary<,>).MakeGenericType(keyType, valueType) : type;
            if (!TryCreate(concrete, path, out object? dictionary))
                return false;
            MethodInfo? add = concrete.GetMethod("Add", [keyType, valueType]);
            if (add is null)
                return Fail(path, $"{type.Name} has no Add({keyType.Name}, {valueType.Name}) to fill it with");
            foreach ((object key, object? entry) in entries)
            {
                // Add throws ArgumentException for a key that is already there, and reflection
                // wraps it in a TargetInvocationException. The first entry stays; a later one with
                // the same key is noted and dropped.
                try
                {
                    add.Invoke(dictionary, [key, entry]);
                }
                catch (TargetInvocationException e) when (e.InnerException is ArgumentException)
                {
                    Fail(path, $"The key {key} is given twice");
                }
            }
            value = dictionary;
            return true;
        }

        private bool TryReadValue(JsonNode node, Type type, string path, out object? value)
        {
            value = null;
            if (node is not JsonValue json)
                return Fail(path, $"Expected {type.Name} in {Text(node)}");
            // Nodes parsed from text already hold a JsonElement. Nodes made in memory, such as the
            // names wrapped in TryReadDictionary, do not and are serialized into one, so ValueOf
            // has a single form to check.
            JsonElement element = json.TryGetValue(out JsonElement e) ? e : JsonSerializer.SerializeToElement(json);
            value = ValueOf(element, type);
            // Null can stand for failure here because TryRead has already handled JSON null.
            return value is not null || Fail(path, $"Expected {type.Name} in {Text(node)}");
        }

        /// <summary>The element as a <paramref name="type"/>, or null when it is not one.</summary>
        private static object? ValueOf(JsonElement element, Type type)
        {
            JsonValueKind kind = element.ValueKind;
            if (type == typeof(string))
                return kind == JsonValueKind.String ? element.GetString() : null;
            if (type == typeof(bool))
                return kind is JsonValueKind.True or JsonValueKind.False ? element.GetBoolean() : null;
            if (type == typeof(char))
                return kind == JsonValueKind.String && element.GetString() is { Length: 1 } c ? c[0] : null;
            if (type.IsEnum)
            {
                // Enum.TryParse also takes combined names such as "A, B" and digits in a string,
                // which is what ToString gives for flags and unnamed values. Enums are settled
                // before the switch below because GetTypeCode reports an enum as its underlying
                // number type.
                if (kind == JsonValueKind.String && Enum.TryParse(type, element.GetString(), ignoreCase: false, out object? named))
                    return named;
                // A number is accepted even when no member of the enum has that value.
                return kind == JsonValueKind.Number && element.TryGetInt64(out long number) ? Enum.ToObject(type, number) : null;
            }
            if (kind == JsonValueKind.String && (type == typeof(float) || type == typeof(double)))
                return NonFiniteOf(element.GetString(), type);
            if (kind != JsonValueKind.Number)
                return null;
            // The TryGet methods refuse a number that does not fit, without rounding or wrapping:
            // 300 for a byte or 1.5 for an int gives null and so a note. A number like 1e40 can
            // parse to infinity as a float, hence the extra check there.
            return Type.GetTypeCode(type) switch
            {
                TypeCode.Single => element.TryGetSingle(out float f) && float.IsFinite(f) ? f : null,
                TypeCode.Double => element.TryGetDouble(out double d) ? d : null,
                TypeCode.Decimal => element.TryGetDecimal(out decimal m) ? m : null,
                TypeCode.SByte => element.TryGetSByte(out sbyte n) ? n : null,
                TypeCode.Byte => element.TryGetByte(out byte n) ? n : null,
                TypeCode.Int16 => element.TryGetInt16(out short n) ? n : null,
                TypeCode.UInt16 => element.TryGetUInt16(out ushort n) ? n : null,
                TypeCode.Int32 => element.TryGetInt32(out int n) ? n : null,
                TypeCode.UInt32 => element.TryGetUInt32(out uint n) ? n : null,
                TypeCode.Int64 => element.TryGetInt64(out long n) ? n : null,
                TypeCode.UInt64 => element.TryGetUInt64(out ulong n) ? n : null,
                _ => null,
            };
        }

        private static object? NonFiniteOf(string? text, Type type)
        {
            // Zero marks unknown text: it is finite, so the test below turns it into null. The
            // match is exact, so "nan" is refused.
            double value = text switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => 0d,
            };
            if (double.IsFinite(value))
                return null;
            return type == typeof(float) ? (float)value : value;
        }

        private bool TryResolveReference(JsonNode? reference, Type type, string path, out object? value)
        {
            // The type check keeps an id from putting an object into a member that cannot hold it.
            // The found instance itself is returned, so shared objects and cycles come back as
            // they were.
            if (reference is not null && m_ById.TryGetValue(reference.ToJsonString(), out object? found) && type.IsInstanceOfType(found))
            {
                value = found;
                return true;
            }
            value = null;
            return Fail(path, $"No {type.Name} with the id {Text(reference)} was read before this reference");
        }

        /// <summary>The type a type key names, when it can stand where <paramref name="declared"/> is declared.</summary>
        private bool TryResolveType(JsonNode? typeNode, Type declared, string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Type? type)
        {
            type = null;
            string? name = typeNode is JsonValue v && v.TryGetValue(out string? s) ? s : null;
            if (name is null)
                return Fail(path, $"Expected a type name in {Text(typeNode)}");
            type = FindType(name);
            Type target = Nullable.GetUnderlyingType(declared) ?? declared;
            // A name is accepted when it leads to a savable type that the member can hold; a
            // member declared int? accepts int. Clearing the type on refusal keeps the out value
            // in line with the false result.
            if (type is null || !target.IsAssignableFrom(type) || !JsonMember.IsSavable(type))
            {
                type = null;
                return Fail(path, $"The saved type {name} is not a known {declared.Name}");
            }
            return true;
        }

        private bool TryCreate(Type type, string path, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out object? instance)
        {
            instance = null;
            if (type.IsAbstract || type.IsInterface)
                return Fail(path, $"Cannot create the abstract type {type.Name}");
            try
            {
                // Private constructors without parameters count too. A struct needs none, while a
                // class without one raises the exception caught below.
                instance = Activator.CreateInstance(type, nonPublic: true);
                return instance is not null || Fail(path, $"{type.Name} could not be created");
            }
            catch (MissingMethodException)
            {
                return Fail(path, $"{type.Name} has no constructor without parameters");
            }
        }

        private bool Fail(string path, string message)
        {
            // The result is false in every case, so a caller can note the trouble and give up in
            // one return statement.
            m_Report.Add(path, message);
            return false;
        }
    }

    private static Type? FindType(string name)
    {
        if (s_TypesByName.TryGetValue(name, out Type? cached))
            return cached;
        // For a name without an assembly, Type.GetType searches this assembly and the core
        // library. The other loaded assemblies are then tried in turn, and the first that has the
        // name wins.
        Type? type = Type.GetType(name, throwOnError: false);
        if (type is null)
        {
            foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                type = assembly.GetType(name, throwOnError: false);
                if (type is not null)
                    break;
            }
        }
        s_TypesByName[name] = type;
        return type;
    }
}
