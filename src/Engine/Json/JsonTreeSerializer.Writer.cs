/*
 * Turns an object graph into a tree of JSON nodes. With metadata on, WriteRoot first lets
 * FindShared walk the graph to learn which records are reached more than once; Write then picks a
 * form by the runtime type and calls itself for members, elements and entries. A shared record is
 * written in full with an id at its first place and as a reference later. Both walks use m_OnPath
 * against endless recursion and take their entries out again on the way back. A value that cannot
 * be saved becomes null with a note in the report.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Engine.Json;

public sealed partial class JsonTreeSerializer
{
    /// <summary>One run of writing a tree: which objects are shared, the ids given so far, the objects being written.</summary>
    private sealed class Writer
    {
        private readonly JsonTreeSerializer m_Owner;
        private readonly JsonReport m_Report;
        /// <summary>
        /// Records met by FindShared; a second meeting puts the record into m_Shared as well.
        /// Identity counts in all these collections, so two equal but separate objects are not
        /// merged.
        /// </summary>
        private readonly HashSet<object> m_Seen = new(ReferenceEqualityComparer.Instance);
        private readonly HashSet<object> m_Shared = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Filled when a shared record is first written, so an entry means its full form already
        /// has a place and a reference will do.
        /// </summary>
        private readonly Dictionary<object, string> m_Ids = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// What lies between the root and the current spot, not everything visited. Write leaves
        /// shared records out, since their id already ends a cycle.
        /// </summary>
        private readonly HashSet<object> m_OnPath = new(ReferenceEqualityComparer.Instance);

        public Writer(JsonTreeSerializer owner, JsonReport report)
        {
            m_Owner = owner;
            m_Report = report;
        }

        private bool UseMetadata => m_Owner.Options.UseMetadata;

        private JsonMetadataKeys Keys => m_Owner.m_Keys;

        public JsonNode? WriteRoot(object? value, Type declaredType)
        {
            // Must run before Write, which needs the complete m_Shared to put the id on the first
            // place written. Without metadata the set stays empty, and each record of a reference
            // type goes through Enter instead.
            if (UseMetadata)
                FindShared(value);
            return Write(value, declaredType, string.Empty);
        }

        private JsonNode? Write(object? value, Type declaredType, string path)
        {
            if (value is null)
                return null;
            Type type = value.GetType();
            if (!JsonMember.IsSavable(type))
            {
                m_Report.Add(path, $"A {type.Name} cannot be saved");
                return null;
            }
            string? typeName = UseMetadata && NeedsTypeKey(declaredType, type) ? TypeName(type) : null;
            JsonTreeConverter? converter = m_Owner.ConverterFor(type);
            JsonNode? node;
            if (converter is not null)
                node = WriteConverted(converter, value, type, path);
            else if (IsValueLike(type))
                return WithType(WriteValue(value), typeName);
            else if (IsDictionary(type, out Type keyType, out Type valueType))
                node = WriteDictionary(value, keyType, valueType, path);
            else if (IsList(type, out Type elementType))
                node = WriteList((IEnumerable)value, elementType, path);
            else
                return WriteRecord(value, type, typeName, path);
            // Records have returned above, because WriteRecord places the type key itself: after
            // the id, and not at all on a reference.
            return WithType(node, typeName);
        }

        private JsonNode? WriteConverted(JsonTreeConverter converter, object value, Type type, string path)
        {
            try
            {
                return converter.Write(value, type);
            }
            catch (JsonValueException e)
            {
                m_Report.Add(path, e.Message);
                return null;
            }
        }

        /// <summary>
        /// Chars and enums go out as strings, the form ValueOf reads back. The throw is reached if
        /// IsValueLike admits a type without a case here, so the two must be kept in step.
        /// </summary>
        private static JsonValue WriteValue(object value) => value switch
        {
            bool b => JsonValue.Create(b),
            string s => JsonValue.Create(s),
            char c => JsonValue.Create(c.ToString()),
            float f => JsonValue.Create(f),
            double d => JsonValue.Create(d),
            decimal m => JsonValue.Create(m),
            Enum e => JsonValue.Create(e.ToString()),
            sbyte n => JsonValue.Create(n),
            byte n => JsonValue.Create(n),
            short n => JsonValue.Create(n),
            ushort n => JsonValue.Create(n),
            int n => JsonValue.Create(n),
            uint n => JsonValue.Create(n),
            long n => JsonValue.Create(n),
            ulong n => JsonValue.Create(n),
            _ => throw new ArgumentException($"{value.GetType().Name} is not a value type of JSON.", nameof(value)),
        };

        private JsonNode? WriteRecord(object value, Type type, string? typeName, string path)
        {
            // Structs have no identity, as each read boxes a new copy, so they get neither an id
            // nor a cycle check.
            bool tracked = !type.IsValueType;
            var obj = new JsonObject();
            if (tracked && UseMetadata && m_Shared.Contains(value))
            {
                // With one record in two members, the first visit finds no id, takes "0" from the
                // empty m_Ids and writes the members; the second returns just a reference to "0".
                // The id is stored before the members are written, so a child that points back
                // gets a reference too.
                if (m_Ids.TryGetValue(value, out string? id))
                    return new JsonObject { [Keys.Ref] = id };
                id = m_Ids.Count.ToString(CultureInfo.InvariantCulture);
                m_Ids[value] = id;
                obj[Keys.Id] = id;
            }
            else if (tracked && !Enter(value, path))
            {
                return null;
            }
            if (typeName is not null)
                obj[Keys.Type] = typeName;
            if (UseMetadata && type.GetCustomAttribute<JsonVersionAttribute>() is { } version)
                obj[Keys.Version] = version.Version;
            foreach (JsonMember member in JsonMember.Of(type, m_Owner.Options.IncludeAutoProperties))
                obj[member.Name] = Write(member.GetValue(value), member.Type, Join(path, member.Name));
            // Leaving the path lets a sibling write the same object again. For structs and shared
            // records, which were not entered, this does nothing.
            m_OnPath.Remove(value);
            return obj;
        }

        private JsonNode? WriteList(IEnumerable list, Type elementType, string path)
        {
            // Collections get no ids: a list held by two members is written twice and read back as
            // two lists. A list inside itself becomes null at the inner place.
            if (!Enter(list, path))
                return null;
            var array = new JsonArray();
            int i = 0;
            foreach (object? element in list)
                array.Add(Write(element, elementType, $"{path}[{i++}]"));
            m_OnPath.Remove(list);
            return array;
        }

        /// <summary>An object keyed by the written keys when all of them are distinct strings, else an array of key-value objects.</summary>
        private JsonNode? WriteDictionary(object dictionary, Type keyType, Type valueType, string path)
        {
            if (!Enter(dictionary, path))
                return null;
            var entries = new List<(JsonNode? Key, string? Name, object? Value)>();
            var keys = new HashSet<string>(StringComparer.Ordinal);
            bool byString = true;
            foreach ((object? key, object? value) in Entries(dictionary))
            {
                // Keys are written first because their nodes decide the form. Strings, chars and
                // enum names give an object; int keys 1 and 2 give an array of pairs, as they are
                // numbers in JSON. Two keys with the same text also lead to the array, where
                // neither entry is lost.
                JsonNode? keyNode = Write(key, keyType, $"{path}.Key");
                string? name = keyNode is JsonValue v && v.TryGetValue(out string? s) ? s : null;
                byString &= name is not null && keys.Add(name);
                entries.Add((keyNode, name, value));
            }
            // Values wait until the form is known, since it sets their path: path.name in an
            // object, path[i].Value in an array.
            JsonNode result;
            if (byString)
            {
                var obj = new JsonObject();
                foreach ((JsonNode? _, string? name, object? value) in entries)
                {
                    if (name is not null)
                        obj[name] = Write(value, valueType, Join(path, name));
                }
                result = obj;
            }
            else
            {
                var array = new JsonArray();
                for (int i = 0; i < entries.Count; i++)
                {
                    JsonNode? key = entries[i].Key;
                    // A node can have one parent, and adding it elsewhere throws. A converter that
                    // returns the same node for two keys would run into this, so the second gets a
                    // copy.
                    if (key?.Parent is not null)
                        key = key.DeepClone();
                    array.Add(new JsonObject { ["Key"] = key, ["Value"] = Write(entries[i].Value, valueType, $"{path}[{i}].Value") });
                }
                result = array;
            }
            m_OnPath.Remove(dictionary);
            return result;
        }

        /// <summary>The entries of a dictionary: through <see cref="IDictionary"/> when it is one, else as its key-value pairs.</summary>
        private static IEnumerable<(object? Key, object? Value)> Entries(object dictionary)
        {
            // IDictionary gives DictionaryEntry items whatever the concrete class. Other types are
            // read by reflection from the Key and Value properties of each pair.
            if (dictionary is IDictionary plain)
            {
                foreach (DictionaryEntry entry in plain)
                    yield return (entry.Key, entry.Value);
                yield break;
            }
            foreach (object? pair in (IEnumerable)dictionary)
            {
                if (pair is null)
                    continue;
                Type type = pair.GetType();
                yield return (type.GetProperty("Key")?.GetValue(pair), type.GetProperty("Value")?.GetValue(pair));
            }
        }

        /// <summary>Marks an object as being written; false (and a note) when it is already, which would never end.</summary>
        private bool Enter(object value, string path)
        {
            // A caller that gets true must remove the object when it is done, or a later sibling
            // holding the same object would be taken for a cycle.
            if (m_OnPath.Add(value))
                return true;
            m_Report.Add(path, $"The {value.GetType().Name} contains itself and is left out");
            return false;
        }

        /// <summary>Puts the type key on a node: first key of an object, or beside the value in a content wrapper.</summary>
        private JsonNode? WithType(JsonNode? node, string? typeName)
        {
            if (typeName is null || node is null)
                return node;
            var typed = new JsonObject();
            if (node is JsonObject obj)
            {
                typed[Keys.Type] = typeName;
                // The keys are copied first because the loop changes the object. Each member is
                // removed from the old object before it is added to the new one, as a node with a
                // parent cannot be added again.
                foreach (string key in obj.Select(p => p.Key).ToArray())
                {
                    JsonNode? member = obj[key];
                    obj.Remove(key);
                    typed[key] = member;
                }
                return typed;
            }
            // An array or plain value has no keys, so it is wrapped; TryRead unwraps it by the
            // content key.
            typed[Keys.Content] = node;
            typed[Keys.Type] = typeName;
            return typed;
        }

        /// <summary>Walks the graph once and collects the objects reached more than once, which get ids.</summary>
        private void FindShared(object? value)
        {
            if (value is null)
                return;
            Type type = value.GetType();
            // These are the types that Write does not follow further, so the objects within a
            // converted value are not counted.
            if (!JsonMember.IsSavable(type) || IsValueLike(type) || m_Owner.ConverterFor(type) is not null)
                return;
            bool isDictionary = IsDictionary(type, out _, out _);
            if (isDictionary || IsList(type, out _))
            {
                // Collections are checked against the current path and not put into m_Seen. A list
                // held by two members is thus walked twice, as it is written twice, and the
                // records in it count as shared.
                if (!m_OnPath.Add(value))
                    return;
                if (isDictionary)
                {
                    foreach ((object? key, object? element) in Entries(value))
                    {
                        FindShared(key);
                        FindShared(element);
                    }
                }
                else
                {
                    foreach (object? element in (IEnumerable)value)
                        FindShared(element);
                }
                m_OnPath.Remove(value);
                return;
            }
            // At the second meeting the record is marked and the walk stops, which ends cycles.
            // Its members are not counted again, because the second place will hold just a
            // reference.
            if (!type.IsValueType && !m_Seen.Add(value))
            {
                m_Shared.Add(value);
                return;
            }
            // Must visit the same members as WriteRecord, or the ids would not match what is
            // written.
            foreach (JsonMember member in JsonMember.Of(type, m_Owner.Options.IncludeAutoProperties))
                FindShared(member.GetValue(value));
        }

        /// <summary>
        /// An int in a member declared int? needs no key, since the reader unwraps the nullable
        /// type; an int in a member declared object does.
        /// </summary>
        private static bool NeedsTypeKey(Type declared, Type actual) =>
            declared != actual && Nullable.GetUnderlyingType(declared) != actual;

        private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";
    }
}
