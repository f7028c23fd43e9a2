/*
 * Checks the JSON that the shared SaveManager.Instance writes for records holding engine objects,
 * and what loading that JSON gives back. The constructor registers two GameEvents under "Data/"
 * paths, which has to happen before a save can turn an event into its path or a load can find it
 * again. SaveAndRead saves a record under the fixed name "record" and returns the raw text, so a
 * test can compare the layout and then load the same name to compare objects.
 */
using Engine;
using Engine.Assets;
using Engine.Hosting;

namespace Vellum.Tests.Persistence;

/// <summary>What the shared save manager writes: "@" metadata where needed and engine objects as "Data/" paths.</summary>
public sealed class SaveFileLayoutTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the host exists before the two events are
    /// constructed.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    private readonly GameEvent m_Won = new("Won");
    private readonly GameEvent m_Lost = new("Lost");

    public SaveFileLayoutTests()
    {
        Resources.Register("Data/Won", m_Won);
        Resources.Register("Data/Lost", m_Lost);
    }

    public void Dispose() => m_Host.Dispose();

    private sealed class EventRecord
    {
        public GameEvent? m_Last;
        public GameEvent? m_Fallback = null;
        /// <summary>
        /// Declared as object, so the field's type says nothing about its value and the saved form
        /// has to carry the type itself.
        /// </summary>
        public object? m_Anything;
        public Dictionary<GameEvent, int> m_Counts = new();
        /// <summary>
        /// Declared as Step; storing a TimedStep here makes the saved text name the runtime type.
        /// </summary>
        public Step m_Step = new();
    }

    private class Step
    {
        public int m_Order = 1;
    }

    private sealed class TimedStep : Step
    {
        public float m_Seconds = 2f;
    }

    private static string SaveAndRead<T>(T record)
    {
        SaveManager.Instance.Save("record", record);
        return SaveManager.Instance.LoadText("record");
    }

    [Fact]
    public void EngineObjectsAreSavedAsDataPathsAndReadBackFromTheResourceStore()
    {
        var record = new EventRecord { m_Last = m_Won, m_Anything = m_Lost, m_Counts = { [m_Won] = 2, [m_Lost] = 1 }, m_Step = new TimedStep() };

        string text = SaveAndRead(record);
        EventRecord read = SaveManager.Instance.Load<EventRecord>("record");

        // A GameEvent in a field of its own type, or used as a dictionary key, is a bare path,
        // while in the object field the path is wrapped with its type. For TimedStep the derived
        // field m_Seconds comes before the inherited m_Order.
        Assert.Equal(
            "{\n" +
            "    \"m_Last\": \"Data/Won\",\n" +
            "    \"m_Fallback\": null,\n" +
            "    \"m_Anything\": {\n        \"@content\": \"Data/Lost\",\n        \"@type\": \"Vellum.GameEvent\"\n    },\n" +
            "    \"m_Counts\": {\n        \"Data/Won\": 2,\n        \"Data/Lost\": 1\n    },\n" +
            "    \"m_Step\": {\n" +
            $"        \"@type\": \"{typeof(TimedStep).FullName}\",\n" +
            "        \"m_Seconds\": 2.0,\n        \"m_Order\": 1\n    }\n" +
            "}",
            text);
        // Same, not Equal: loading must return the registered instance and not a copy.
        Assert.Same(m_Won, read.m_Last);
        Assert.Same(m_Lost, read.m_Anything);
        Assert.Equal(new Dictionary<GameEvent, int> { [m_Won] = 2, [m_Lost] = 1 }, read.m_Counts);
        Assert.IsType<TimedStep>(read.m_Step);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void ADestroyedObjectIsSavedAsNull()
    {
        var gone = new GameEvent("Gone");
        // The C# reference stays non-null after this; the save must notice that the object behind
        // it is destroyed.
        EngineObject.DestroyImmediate(gone);

        Assert.Contains("\"m_Last\": null", SaveAndRead(new EventRecord { m_Last = gone }), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"Data/Missing\"", "Unsupported path Data/Missing")]
    [InlineData("\"Data/Lost\"", "")]
    [InlineData("12", "Expected string in 12")]
    [InlineData("{ \"name\": \"Won\" }", "Expected string in {\"name\":\"Won\"}")]
    public void AReferenceThatCannotBeReadKeepsTheConstructorsValueWithAWarning(string saved, string failure)
    {
        var constructed = new EventRecord();
        // The order 3 differs from the initial 1, so reading it back proves that a bad m_Last does
        // not stop the rest of the record from loading.
        SaveManager.Instance.SaveText("record", $"{{ \"m_Last\": {saved}, \"m_Step\": {{ \"m_Order\": 3 }} }}");

        EventRecord read = SaveManager.Instance.Load<EventRecord>("record");

        Assert.Equal(3, read.m_Step.m_Order);
        // An empty failure text marks the row whose path is registered and must load without a
        // warning.
        if (failure.Length == 0)
        {
            Assert.Same(m_Lost, read.m_Last);
            Assert.Empty(m_Host.LogCapture.Warnings);
            return;
        }
        Assert.Equal(constructed.m_Last, read.m_Last);
        Assert.Contains("m_Last: " + failure, Assert.Single(m_Host.LogCapture.Warnings).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSharedManagerIsMadeOnceAndAgainWithTheSameLayoutAfterAnEngineReset()
    {
        StateManager first = SaveManager.Instance;
        Assert.Same(first, SaveManager.Instance);

        EngineLoop.ResetAll();
        // Registered again so that the event has a path in the store after the reset.
        Resources.Register("Data/Won", m_Won);

        Assert.NotSame(first, SaveManager.Instance);
        Assert.Contains("\"@type\"", SaveAndRead(new EventRecord { m_Step = new TimedStep() }), StringComparison.Ordinal);
    }
}
