using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonTextTests
{
    [Theory]
    [InlineData(2f, "2.0")]
    [InlineData(2.5f, "2.5")]
    [InlineData(-0.1f, "-0.1")]
    [InlineData(0f, "0.0")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(100000f, "100000.0")]
    public void FloatsUseTheInvariantShortestFormWithAPoint(float value, string expected)
    {
        Assert.Equal(expected, JsonText.FormatFloat(value));
        Assert.Equal(expected, JsonText.Write(JsonValue.Create(value)));
    }

    [Theory]
    [InlineData(2d, "2.0")]
    [InlineData(0.1d, "0.1")]
    [InlineData(1e300d, "1E+300")]
    public void DoublesToo(double value, string expected) => Assert.Equal(expected, JsonText.Write(JsonValue.Create(value)));

    [Fact]
    public void NonFiniteFloatsAreWrittenAsStringsBecauseJsonHasNoNumbersForThem()
    {
        Assert.Equal("\"NaN\"", JsonText.Write(JsonValue.Create(float.NaN)));
        Assert.Equal("\"Infinity\"", JsonText.Write(JsonValue.Create(float.PositiveInfinity)));
        Assert.Equal("\"-Infinity\"", JsonText.Write(JsonValue.Create(double.NegativeInfinity)));
    }

    [Fact]
    public void NestedContainersAreIndentedByFourSpacesPerDepthWithLineFeedsOnly()
    {
        var tree = new JsonObject
        {
            ["name"] = "Gear \"A\"\n\\",
            ["empty list"] = new JsonArray(),
            ["empty object"] = new JsonObject(),
            ["list"] = new JsonArray(1, new JsonObject { ["x"] = true }, null),
            ["count"] = 3,
        };

        Assert.Equal(
            "{\n" +
            "    \"name\": \"Gear \\\"A\\\"\\n\\\\\",\n" +
            "    \"empty list\": [],\n" +
            "    \"empty object\": {},\n" +
            "    \"list\": [\n" +
            "        1,\n" +
            "        {\n" +
            "            \"x\": true\n" +
            "        },\n" +
            "        null\n" +
            "    ],\n" +
            "    \"count\": 3\n" +
            "}",
            JsonText.Write(tree));
    }

    [Fact]
    public void OnlyQuotesBackslashesAndControlCharactersAreEscaped()
    {
        Assert.Equal("\"<é & ü> \\u0001\\t\"", JsonText.Quote("<é & ü> \u0001\t"));
    }

    [Fact]
    public void AParsedTreeIsWrittenBackWithItsNumbersAsTheyWere()
    {
        const string kText = "{\n    \"a\": 2.50,\n    \"b\": [],\n    \"c\": \"x\\u0041\"\n}";

        Assert.Equal("{\n    \"a\": 2.50,\n    \"b\": [],\n    \"c\": \"xA\"\n}", JsonText.Write(JsonText.Parse(kText)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ \"a\": 1, ")]
    [InlineData("{ \"a\": 1, \"a\": 2 }")]
    [InlineData("{ a: 1 }")]
    [InlineData("{ \"a\": 1, }")]
    public void ParsingRefusesTextThatIsNotStrictJson(string text) =>
        Assert.ThrowsAny<JsonException>(() => JsonText.Parse(text));
}
