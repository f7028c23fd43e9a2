using System.Text.Json.Nodes;
using Engine.Json;

namespace Engine.Tests.Json;

/// <summary>Trees written and read by the serializer, printed with <see cref="JsonText"/> so the expected files read as files.</summary>
public sealed class JsonTreeSerializerTests
{
    private readonly JsonTreeSerializer m_Serializer;

    public JsonTreeSerializerTests()
    {
        // The prefix is taken when a serializer is made; later changes leave it alone.
        JsonMetadata.Prefix = "@";
        m_Serializer = new JsonTreeSerializer();
        JsonMetadata.Prefix = JsonMetadata.kDefaultPrefix;
        m_Serializer.AddConverter(new TokenConverter());
    }

    private class Base
    {
        public int m_BaseField = 1;

        public string BaseAuto { get; set; } = "b";
    }

    private sealed class Sample : Base
    {
        public static int s_Ignored = 5;
        public float m_Float = 2f;
        [NonSerialized] public int m_Skipped = 9;
        public Action? m_Callback = () => { };
        [SerializeField] private bool m_Private = true;
        private int m_Hidden = 7;

        public event Action? Changed;

        public int Auto { get; private set; } = 4;

        public int Computed => 3;

        public int HandWritten
        {
            get => m_Hidden;
            set => m_Hidden = value;
        }

        public bool Private => m_Private;

        public void Raise() => Changed?.Invoke();
    }

    private interface IShape
    {
    }

    private sealed class Circle : IShape
    {
        public float m_Radius = 1f;
    }

    private sealed class Square : IShape
    {
        public int m_Side = 2;
    }

    private sealed class Shapes
    {
        public List<IShape> m_Items = new();
        public object? m_Anything;
        public IShape? m_Exact = null;
    }

    private sealed class Node
    {
        public string m_Name = string.Empty;
        public Node? m_Next;
        public Node? m_Other;
    }

    [JsonVersion("2")]
    private sealed class Versioned
    {
        public int m_Value;
    }

    private sealed class Tables
    {
        public Dictionary<string, int> m_ByName = new();
        public Dictionary<int, string> m_ById = new();
        public Dictionary<DayOfWeek, bool> m_ByDay = new();
        public int[] m_Numbers = [];
        public List<string?> m_Words = new();
    }

    private sealed class Token
    {
        public string m_Name = string.Empty;
    }

    private sealed class Holder
    {
        public Token? m_Token = new() { m_Name = "constructor" };
        public int m_Count = 5;
        public float m_Ratio = 0.5f;
        public DayOfWeek m_Day = DayOfWeek.Monday;
        public Circle m_Circle = new() { m_Radius = 3f };
    }

    /// <summary>Writes tokens as "T:" + name and refuses anything else when reading.</summary>
    private sealed class TokenConverter : JsonTreeConverter
    {
        public override bool CanProcess(Type type) => type == typeof(Token);

        public override JsonNode? Write(object value, Type type) => "T:" + ((Token)value).m_Name;

        public override object? Read(JsonNode data, Type type) =>
            data is JsonValue v && v.TryGetValue(out string? s) && s.StartsWith("T:", StringComparison.Ordinal)
                ? new Token { m_Name = s[2..] }
                : throw new JsonValueException("Not a token: " + data.ToJsonString());
    }

    private string Write<T>(T value) => JsonText.Write(m_Serializer.Serialize(value, typeof(T)));

    private T Read<T>(string text, JsonReport? report = null) where T : new() =>
        (T)m_Serializer.Deserialize(JsonText.Parse(text), typeof(T), new T(), report)!;

    [Fact]
    public void MembersAreOwnAutoPropertiesThenOwnFieldsThenTheBaseClassUnderTheirDeclaredNames()
    {
        var sample = new Sample();
        sample.Raise();

        Assert.Equal(
            "{\n" +
            "    \"Auto\": 4,\n" +
            "    \"m_Float\": 2.0,\n" +
            "    \"m_Private\": true,\n" +
            "    \"BaseAuto\": \"b\",\n" +
            "    \"m_BaseField\": 1\n" +
            "}",
            Write(sample));
    }

    [Fact]
    public void ReadingFillsTheMembersItHasKeysForAndKeepsTheRest()
    {
        var report = new JsonReport();
        Sample sample = Read<Sample>(
            "{ \"Auto\": 8, \"m_Private\": false, \"m_float\": 9.5, \"Unknown\": [1, 2], \"m_Skipped\": 1, \"m_Hidden\": 1, \"m_BaseField\": 3 }",
            report);

        Assert.Equal(8, sample.Auto);
        Assert.False(sample.Private);
        Assert.Equal(3, sample.m_BaseField);
        // Keys are case-sensitive; keys without a saved member are ignored, and missing keys keep the constructor's values.
        Assert.Equal(2f, sample.m_Float);
        Assert.Equal(9, sample.m_Skipped);
        Assert.Equal(7, sample.HandWritten);
        Assert.Equal("b", sample.BaseAuto);
        Assert.True(report.Succeeded, report.ToString());
    }

    [Theory]
    [InlineData("{ \"m_Count\": \"many\" }", "m_Count: Expected Int32 in \"many\"")]
    [InlineData("{ \"m_Count\": 2.5 }", "m_Count: Expected Int32 in 2.5")]
    [InlineData("{ \"m_Count\": null }", "m_Count: Expected Int32 in null")]
    [InlineData("{ \"m_Ratio\": true }", "m_Ratio: Expected Single in true")]
    [InlineData("{ \"m_Day\": \"Someday\" }", "m_Day: Expected DayOfWeek in \"Someday\"")]
    [InlineData("{ \"m_Circle\": [1] }", "m_Circle: Expected object in [1]")]
    [InlineData("{ \"m_Circle\": { \"m_Radius\": {} } }", "m_Circle.m_Radius: Expected Single in {}")]
    [InlineData("{ \"m_Token\": 12 }", "m_Token: Not a token: 12")]
    public void AValueThatCannotBeReadLeavesItsMemberAsConstructedAndIsReported(string text, string failure)
    {
        var report = new JsonReport();
        Holder holder = Read<Holder>(text, report);

        Assert.Equal(failure, Assert.Single(report.Failures));
        Assert.Equal("constructor", holder.m_Token!.m_Name);
        Assert.Equal(5, holder.m_Count);
        Assert.Equal(0.5f, holder.m_Ratio);
        Assert.Equal(DayOfWeek.Monday, holder.m_Day);
        Assert.Equal(3f, holder.m_Circle.m_Radius);
    }

    [Fact]
    public void ConvertersAndValuesRoundTrip()
    {
        var holder = new Holder { m_Token = new Token { m_Name = "gear" }, m_Count = -3, m_Ratio = 2f, m_Day = DayOfWeek.Friday };

        string text = Write(holder);
        Holder read = Read<Holder>(text);

        Assert.Equal(
            "{\n    \"m_Token\": \"T:gear\",\n    \"m_Count\": -3,\n    \"m_Ratio\": 2.0,\n    \"m_Day\": \"Friday\",\n    \"m_Circle\": {\n        \"m_Radius\": 3.0\n    }\n}",
            text);
        Assert.Equal("gear", read.m_Token!.m_Name);
        Assert.Equal((-3, 2f, DayOfWeek.Friday, 3f), (read.m_Count, read.m_Ratio, read.m_Day, read.m_Circle.m_Radius));
    }

    [Fact]
    public void DictionariesWithStringKeysAreObjectsAndOthersAreKeyValueArrays()
    {
        var tables = new Tables
        {
            m_ByName = { ["Iron Ore"] = 3, ["Gear"] = 1 },
            m_ById = { [7] = "seven", [1] = "one" },
            m_ByDay = { [DayOfWeek.Sunday] = true },
            m_Numbers = [4, 5],
            m_Words = { "a", null },
        };

        string text = Write(tables);
        Tables read = Read<Tables>(text);

        Assert.Equal(
            "{\n" +
            "    \"m_ByName\": {\n        \"Iron Ore\": 3,\n        \"Gear\": 1\n    },\n" +
            "    \"m_ById\": [\n" +
            "        {\n            \"Key\": 7,\n            \"Value\": \"seven\"\n        },\n" +
            "        {\n            \"Key\": 1,\n            \"Value\": \"one\"\n        }\n" +
            "    ],\n" +
            "    \"m_ByDay\": {\n        \"Sunday\": true\n    },\n" +
            "    \"m_Numbers\": [\n        4,\n        5\n    ],\n" +
            "    \"m_Words\": [\n        \"a\",\n        null\n    ]\n" +
            "}",
            text);
        Assert.Equal(tables.m_ByName, read.m_ByName);
        Assert.Equal(tables.m_ById, read.m_ById);
        Assert.Equal(tables.m_ByDay, read.m_ByDay);
        Assert.Equal(tables.m_Numbers, read.m_Numbers);
        Assert.Equal(tables.m_Words, read.m_Words);
    }

    [Fact]
    public void ATypeKeyAppearsOnlyWhereTheValueIsNotOfTheDeclaredType()
    {
        var shapes = new Shapes { m_Items = { new Circle { m_Radius = 2f }, new Square() }, m_Anything = 5 };

        string text = Write(shapes);
        Shapes read = Read<Shapes>(text);

        string circle = typeof(Circle).FullName!, square = typeof(Square).FullName!;
        Assert.Equal(
            "{\n" +
            "    \"m_Items\": [\n" +
            $"        {{\n            \"@type\": \"{circle}\",\n            \"m_Radius\": 2.0\n        }},\n" +
            $"        {{\n            \"@type\": \"{square}\",\n            \"m_Side\": 2\n        }}\n" +
            "    ],\n" +
            "    \"m_Anything\": {\n        \"@content\": 5,\n        \"@type\": \"System.Int32\"\n    },\n" +
            "    \"m_Exact\": null\n" +
            "}",
            text);
        Assert.Equal(2f, Assert.IsType<Circle>(read.m_Items[0]).m_Radius);
        Assert.IsType<Square>(read.m_Items[1]);
        Assert.Equal(5, read.m_Anything);
        Assert.DoesNotContain("@", Write(new Holder()), StringComparison.Ordinal);
    }

    [Fact]
    public void ASavedTypeKeyCanOnlyChooseATypeThatFitsTheMember()
    {
        var report = new JsonReport();
        Shapes read = Read<Shapes>(
            "{ \"m_Exact\": { \"@type\": \"System.IO.FileInfo\" }, \"m_Items\": [ { \"@type\": \"No.Such.Type\" }, { \"@type\": \"" + typeof(Square).FullName + "\" } ] }",
            report);

        Assert.Null(read.m_Exact);
        Assert.IsType<Square>(Assert.Single(read.m_Items));
        Assert.Equal(
            ["m_Items[0]: The saved type No.Such.Type is not a known IShape", "m_Exact: The saved type System.IO.FileInfo is not a known IShape"],
            report.Failures);
    }

    [Fact]
    public void AnObjectReferencedTwiceGetsAnIdAndLaterReferencesPointAtIt()
    {
        var shared = new Node { m_Name = "shared" };
        var root = new Node { m_Name = "root", m_Next = shared, m_Other = shared };
        shared.m_Next = root;

        string text = Write(root);
        Node read = Read<Node>(text);

        Assert.Equal(
            "{\n" +
            "    \"@id\": \"0\",\n" +
            "    \"m_Name\": \"root\",\n" +
            "    \"m_Next\": {\n" +
            "        \"@id\": \"1\",\n" +
            "        \"m_Name\": \"shared\",\n" +
            "        \"m_Next\": {\n            \"@ref\": \"0\"\n        },\n" +
            "        \"m_Other\": null\n" +
            "    },\n" +
            "    \"m_Other\": {\n        \"@ref\": \"1\"\n    }\n" +
            "}",
            text);
        Assert.Same(read.m_Next, read.m_Other);
        Assert.Same(read, read.m_Next!.m_Next);
    }

    [Fact]
    public void VersionedTypesCarryTheirVersionAndAnOtherVersionIsReadWithANote()
    {
        Assert.Equal("{\n    \"@version\": \"2\",\n    \"m_Value\": 3\n}", Write(new Versioned { m_Value = 3 }));

        var report = new JsonReport();
        Versioned read = Read<Versioned>("{ \"@version\": \"1\", \"m_Value\": 4 }", report);

        Assert.Equal(4, read.m_Value);
        Assert.Equal("Versioned was saved as version \"1\" and is read as version 2", Assert.Single(report.Failures));
    }

    [Fact]
    public void WithoutMetadataSharedObjectsAreCopiedAndACycleIsLeftOutWithANote()
    {
        var plain = new JsonTreeSerializer(JsonTreeOptions.FieldsOnly);
        var shared = new Node { m_Name = "shared" };
        var root = new Node { m_Name = "root", m_Next = shared, m_Other = shared };
        var report = new JsonReport();

        JsonNode? copies = plain.Serialize(root, typeof(Node), report);
        shared.m_Next = root;
        JsonNode? cycle = plain.Serialize(root, typeof(Node), report);

        Assert.Equal(copies!["m_Next"]!.ToJsonString(), copies["m_Other"]!.ToJsonString());
        Assert.Null(cycle!["m_Next"]!["m_Next"]);
        Assert.Null(cycle["m_Other"]!["m_Next"]);
        Assert.Equal(["m_Next.m_Next: The Node contains itself and is left out", "m_Other.m_Next: The Node contains itself and is left out"], report.Failures);
        Assert.DoesNotContain("BaseAuto", JsonText.Write(plain.Serialize(new Sample(), typeof(Sample))), StringComparison.Ordinal);
    }

    [Fact]
    public void ListElementsThatCannotBeReadAreLeftOut()
    {
        var report = new JsonReport();
        Tables read = Read<Tables>("{ \"m_Numbers\": [1, \"two\", 3], \"m_ByName\": { \"a\": 1, \"b\": \"x\" } }", report);

        Assert.Equal([1, 3], read.m_Numbers);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, read.m_ByName);
        Assert.Equal(["m_ByName.b: Expected Int32 in \"x\"", "m_Numbers[1]: Expected Int32 in \"two\""], report.Failures);
    }
}
