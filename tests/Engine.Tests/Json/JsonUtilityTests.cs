/*
 * Round-trips a small private type through JsonUtility, comparing the written text character for
 * character, and checks that text which does not hold a complete JSON object raises a
 * JsonException.
 */
using System.Text.Json;
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonUtilityTests
{
    private sealed class Record
    {
        public int m_Count = 1;
        public float m_Ratio = 0.5f;
        public List<string> m_Names = new();

        public int Auto { get; set; } = 9;
    }

    [Fact]
    public void FieldsAreWrittenPrettyAndReadBackWhileAutoPropertiesAreLeftOut()
    {
        var record = new Record { m_Count = 3, m_Ratio = 2f, m_Names = { "a" }, Auto = 4 };

        string json = JsonUtility.ToJson(record);
        Record read = JsonUtility.FromJson<Record>(json);

        Assert.Equal("{\n    \"m_Count\": 3,\n    \"m_Ratio\": 2.0,\n    \"m_Names\": [\n        \"a\"\n    ]\n}", json);
        // Auto was 4 when written but reads back as 9: its value never reached the text, so the
        // initializer of the new Record stands.
        Assert.Equal((3, 2f, 9), (read.m_Count, read.m_Ratio, read.Auto));
        Assert.Equal(["a"], read.m_Names);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[1]")]
    [InlineData("{ \"m_Count\": ")]
    public void TextThatIsNotAJsonObjectIsRefused(string json) =>
        Assert.ThrowsAny<JsonException>(() => JsonUtility.FromJson<Record>(json));
}
